using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Util;

namespace Ui;

/// <summary>The reward bar's progress as a number a player reads at a glance ("45%", "45 %" or "%45" as the language writes it), kept with every collected reward.</summary>
public sealed class RewardProgressLabel : Component
{
    /// <summary>The label and the shadow drawn under it.</summary>
    public Text?[] labels = [];

    protected override void OnCreate()
    {
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Subscribe<RewardCollectedMessage>(OnRewardCollected);
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Unsubscribe<RewardCollectedMessage>(OnRewardCollected);
    }

    private void OnGameInitialized(GameInitializedMessage message) => Show(0f);

    private void OnRewardCollected(RewardCollectedMessage message) => Show(message.Progress);

    private void Show(float progress)
    {
        var required = GameState.Config?.RewardConfig.RequiredProgress ?? 0f;
        var percent = required > 0f ? (int)MathF.Floor(Math.Clamp(progress / required, 0f, 1f) * 100f) : 0;
        var text = LocaNumbers.Percent(percent);
        foreach (var label in labels)
            if (label is not null) label.Value = text;
    }
}
