using Game;
using Game.Messages;
using Tilestead.Engine.Core;

namespace Ui;

/// <summary>
/// Hides its object when the end card is announced and shows it again at the next session start. On the win panel it
/// holds the landed building picture, which gives way to the upgraded building in the world once the camera zooms in.
/// </summary>
public sealed class HiddenAtEndCard : Component
{
    protected override void OnCreate()
    {
        MessageHub.Subscribe<ShowGameEndMessage>(OnShowGameEnd);
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<ShowGameEndMessage>(OnShowGameEnd);
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
    }

    private void OnShowGameEnd(ShowGameEndMessage message) => SceneObject.SetActive(false);

    private void OnGameInitialized(GameInitializedMessage message) => SceneObject.SetActive(true);
}
