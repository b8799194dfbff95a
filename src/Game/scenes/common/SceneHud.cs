using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>
/// The head-up display a scene puts on its overlay: the close button in the top right corner and the quit confirmation
/// it opens (Escape opens and dismisses it too). The confirmation draws over every other panel of the overlay.
/// </summary>
public static class SceneHud
{
    public const string ConfirmTitle = "Leave the game?";
    public const string ConfirmBody = "Your progress in this level will be lost.";

    /// <summary>The city's question: nothing is lost there, the way so far is saved.</summary>
    public const string CityConfirmBody = "Your progress is saved.";
    public const string ConfirmCaption = "Leave";
    public const string CancelCaption = "Stay";

    /// <summary>The quit confirmation draws over every other panel of the overlay, whatever is added after it.</summary>
    public const int ConfirmationSortingOrder = 500;

    /// <summary>
    /// The HUD on <paramref name="overlay"/>; <paramref name="inCity"/> asks the city's question, whose Leave closes the
    /// game, and opens it for every close request (Escape, the page), as the game manager does in a level.
    /// </summary>
    public static SceneHudParts Build(Transform overlay, bool inCity = false)
    {
        using (Runtime.Current.Building())
        {
            var hud = UiObject.CreateStretched("Hud", overlay);
            var hudView = hud.AddComponent<HudView>();
            // The play column: the reference width, centred, so on a wide window the button stays by the board.
            var column = UiObject.Create("PlayColumn", hud.Transform);
            var columnRect = (RectTransform)column.Transform;
            columnRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));
            columnRect.SizeDelta = new Vector2(Canvas.ReferenceWidth, 0f);
            columnRect.AnchoredPosition = Vector2.Zero;
            var closeButton = ResultWidgets.IconButton("CloseButton", column.Transform, "close_button", new Vector2(110f, 110f));
            var closeRect = (RectTransform)closeButton.Transform;
            closeRect.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
            closeRect.AnchoredPosition = new Vector2(-28f, -28f);
            hudView.closeButton = closeButton;

            // The key has an object of its own: the HUD hides itself on levels without a close button, the key stays.
            var closeKey = UiObject.CreateStretched("CloseRequestKey", overlay).AddComponent<CloseRequestKey>();
            var popup = BuildConfirmationPopup(overlay, inCity ? CityConfirmBody : ConfirmBody, out var confirmButton, out var cancelButton);
            popup.closesGame = inCity;
            if (inCity) hud.AddComponent<ConfirmationOnRequest>().confirmationPopup = popup.SceneObject;
            hudView.confirmationPopup = popup;
            closeKey.confirmationPopup = popup.SceneObject;
            return new SceneHudParts(hudView, closeButton, popup, confirmButton, cancelButton);
        }
    }

    private static ConfirmationPopup BuildConfirmationPopup(Transform parent, string body, out Button confirmButton, out Button cancelButton)
    {
        var root = UiObject.CreateStretched("ConfirmationPopup", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ConfirmationSortingOrder;
        ResultWidgets.Dim(root.Transform);
        var panel = ResultWidgets.Panel("Panel", root.Transform, new Vector2(0f, 60f), new Vector2(880f, 600f));
        ResultWidgets.Label("Title", panel.Transform, ConfirmTitle, new Vector2(0f, 180f), new Vector2(800f, 110f), 76, ResultWidgets.TitleColor, bold: true);
        ResultWidgets.Label("Body", panel.Transform, body, new Vector2(0f, 55f), new Vector2(760f, 110f), 46, ResultWidgets.BodyColor);
        // Staying is the safe choice and the one drawn as the way on; leaving is red, so it is never pressed by habit.
        confirmButton = ResultWidgets.TextButton("ConfirmButton", panel.Transform, ConfirmCaption, "red", new Vector2(-195f, -150f), new Vector2(350f, 150f));
        cancelButton = ResultWidgets.TextButton("CancelButton", panel.Transform, CancelCaption, "green", new Vector2(195f, -150f), new Vector2(350f, 150f));
        var popup = root.AddComponent<ConfirmationPopup>();
        popup.confirmButton = confirmButton;
        popup.cancelButton = cancelButton;
        root.SetActive(false);
        return popup;
    }
}
