using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tutorial;

namespace Ui;

/// <summary>
/// The first-move hint the game manager shows at a session's start while the first-move tutorial is not done. It
/// stays only where it teaches: on a level whose data asks for the first-move tutorial, and not where the advisor's
/// portrait already says it (one message at a time). It steps aside as soon as a tile leaves the board, and at the
/// game's end.
/// </summary>
public sealed class FirstMovePanel : Component
{
    /// <summary>The advisor's portrait of the game scene; on its level its bubble gives this hint instead.</summary>
    public CharacterPortraitUi? portrait;

    protected override void OnEnable()
    {
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Subscribe<TileRemovedFromGridMessage>(OnTileRemoved);
        MessageHub.Subscribe<GameOverMessage>(OnGameOver);
    }

    protected override void OnDisable()
    {
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Unsubscribe<TileRemovedFromGridMessage>(OnTileRemoved);
        MessageHub.Unsubscribe<GameOverMessage>(OnGameOver);
    }

    /// <summary>Whether the current level is one where this hint teaches.</summary>
    public bool Teaches() =>
        GameState.Config is { HasTutorial: true } && (portrait is null || GameState.LevelId != portrait.levelToShow);

    private void OnGameInitialized(GameInitializedMessage message)
    {
        if (!Teaches()) SceneObject.SetActive(false);
    }

    private void OnTileRemoved(TileRemovedFromGridMessage message) => SceneObject.SetActive(false);

    private void OnGameOver(GameOverMessage message) => SceneObject.SetActive(false);
}
