using Game;
using Game.Messages;
using Tilestead.Engine.Core;

namespace Ui;

/// <summary>
/// The first-move hint the game manager shows at a session's start while the first-move tutorial is not done; it steps
/// aside as soon as a tile leaves the board, and at the game's end.
/// </summary>
public sealed class FirstMovePanel : Component
{
    protected override void OnEnable()
    {
        MessageHub.Subscribe<TileRemovedFromGridMessage>(OnTileRemoved);
        MessageHub.Subscribe<GameOverMessage>(OnGameOver);
    }

    protected override void OnDisable()
    {
        MessageHub.Unsubscribe<TileRemovedFromGridMessage>(OnTileRemoved);
        MessageHub.Unsubscribe<GameOverMessage>(OnGameOver);
    }

    private void OnTileRemoved(TileRemovedFromGridMessage message) => SceneObject.SetActive(false);

    private void OnGameOver(GameOverMessage message) => SceneObject.SetActive(false);
}
