using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>
/// The game screen's close button: it opens the quit confirmation, and the whole HUD hides itself for levels that
/// hide the close button.
/// </summary>
public sealed class HudView : Component
{
    public Button? closeButton;
    public ConfirmationPopup? confirmationPopup;

    // The HUD hides its own object, so it listens for session starts from creation to destruction: listening only
    // while enabled would leave it deaf, and hidden for good, once a level had hidden it.
    protected override void OnCreate() => MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);

    protected override void OnDestroy() => MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);

    protected override void OnEnable()
    {
        closeButton?.OnClick.AddListener(OnClose);
        if (confirmationPopup is not null && confirmationPopup.IsAlive) confirmationPopup.SceneObject.SetActive(false);
    }

    protected override void OnDisable() => closeButton?.OnClick.RemoveListener(OnClose);

    public void OnGameInitialized(GameInitializedMessage message)
    {
        var hide = GameState.Config?.HideCloseButton ?? false;
        SceneObject.SetActive(!hide);
    }

    public void OnClose()
    {
        if (confirmationPopup is not null && confirmationPopup.IsAlive) confirmationPopup.SceneObject.SetActive(true);
    }
}
