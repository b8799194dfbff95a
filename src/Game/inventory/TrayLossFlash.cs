using Audio;
using Game;
using Game.Messages;
using Tilestead.Engine.Core;

namespace Inventory;

/// <summary>
/// Makes a lost game's full tray plain to see: every slot frame glows red from the loss until the next session starts,
/// and the loss sound plays as the tray fills.
/// </summary>
public sealed class TrayLossFlash : Component
{
    public InventorySlotView?[] slots = [];
    public RandomSoundDefinition? lossSound;

    protected override void OnCreate()
    {
        MessageHub.Subscribe<GameOverMessage>(OnGameOver);
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<GameOverMessage>(OnGameOver);
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
    }

    private void OnGameOver(GameOverMessage message)
    {
        // Merge icons still in the air can report a second end; the first one counts.
        if (message.IsWin || GameState.IsGameOver) return;
        SetAll(true);
        AudioService.PlaySound(lossSound?.GetRandomSound());
    }

    private void OnGameInitialized(GameInitializedMessage message) => SetAll(false);

    private void SetAll(bool on)
    {
        for (var i = 0; i < slots.Length; i++) slots[i]?.Highlight(on);
    }
}
