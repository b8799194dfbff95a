using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>
/// Tells the player that the level cannot be played, instead of an empty board: a short card whose close button
/// leaves the game the way the quit confirmation does, so the host hears of it.
/// </summary>
public sealed class LevelNotLoadedCard : Component
{
    public Button? closeButton;

    /// <summary>The quit confirmation whose confirm is the way out.</summary>
    public ConfirmationPopup? quitPath;

    public void Show() => SceneObject.SetActive(true);

    protected override void OnEnable() => closeButton?.OnClick.AddListener(OnClose);

    protected override void OnDisable() => closeButton?.OnClick.RemoveListener(OnClose);

    private void OnClose()
    {
        SceneObject.SetActive(false);
        if (quitPath is null)
        {
            Log.Error("The level card has no way out to the host.");
            return;
        }
        quitPath.OnConfirm();
    }
}
