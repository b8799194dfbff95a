/*
 * Switches one list of scene objects on when a session starts and off when a game ends, won or
 * lost, driven only by the two hub messages.
 */
using Game;
using Game.Messages;
using Tilestead.Engine.Core;

namespace Ui;

/// <summary>Shows the in-game elements at every session start and hides them while a result is shown.</summary>
public sealed class GameEndViews : Component
{
    /// <summary>Objects shown during play.</summary>
    public SceneObject?[] gameEndViews = [];

    /// <summary>
    /// Messages are heard only while this component is enabled, so it must not sit under an object
    /// in its own list: hiding that object would unsubscribe it before the next session start.
    /// </summary>
    protected override void OnEnable()
    {
        MessageHub.Subscribe<GameOverMessage>(OnGameOver);
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
    }

    protected override void OnDisable()
    {
        MessageHub.Unsubscribe<GameOverMessage>(OnGameOver);
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
    }

    private void OnGameInitialized(GameInitializedMessage message) => SetViewsActive(true);

    private void OnGameOver(GameOverMessage message) => SetViewsActive(false);

    private void SetViewsActive(bool active)
    {
        for (var i = 0; i < gameEndViews.Length; i++)
        {
            var view = gameEndViews[i];
            if (view is not null && view.IsAlive) view.SetActive(active);
        }
    }
}
