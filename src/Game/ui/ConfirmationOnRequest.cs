using Game;
using Game.Messages;
using Tilestead.Engine.Core;

namespace Ui;

/// <summary>
/// Opens a scene's quit question when a close is requested (Escape, the page's request) in a scene without a game
/// manager to do it, such as the city.
/// </summary>
public sealed class ConfirmationOnRequest : Component
{
    public SceneObject? confirmationPopup;

    protected override void OnEnable() => MessageHub.Subscribe<ShowConfirmationPopupMessage>(OnRequest);

    protected override void OnDisable() => MessageHub.Unsubscribe<ShowConfirmationPopupMessage>(OnRequest);

    private void OnRequest(ShowConfirmationPopupMessage message)
    {
        if (confirmationPopup is not null && confirmationPopup.IsAlive) confirmationPopup.SetActive(true);
    }
}
