using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;

namespace Ui;

/// <summary>
/// Escape on the desktop asks to close the game, as the page's close request does; pressed again while the
/// confirmation is open, it dismisses it.
/// </summary>
public sealed class CloseRequestKey : Component
{
    public SceneObject? confirmationPopup;

    protected override void OnUpdate()
    {
        if (!Runtime.Input.IsKeyPressed(Key.Escape)) return;
        if (confirmationPopup is not null && confirmationPopup.IsAlive && confirmationPopup.ActiveSelf)
        {
            confirmationPopup.SetActive(false);
            return;
        }
        MessageHub.Publish(new ShowConfirmationPopupMessage());
    }
}
