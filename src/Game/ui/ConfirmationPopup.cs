/*
 * Listens to its two buttons only while enabled, so reopening the popup does not make one click
 * run a handler twice. Both answers hide the popup; confirming also sends the tracking event and
 * then publishes the finish message.
 */
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Tracking;

namespace Ui;

/// <summary>Asks whether the player really wants to leave the mini-game; confirming reports an unfinished game.</summary>
public sealed class ConfirmationPopup : Component
{
    public Button? confirmButton;
    public Button? cancelButton;

    protected override void OnEnable()
    {
        confirmButton?.OnClick.AddListener(OnConfirm);
        cancelButton?.OnClick.AddListener(OnCancel);
    }

    protected override void OnDisable()
    {
        confirmButton?.OnClick.RemoveListener(OnConfirm);
        cancelButton?.OnClick.RemoveListener(OnCancel);
    }

    public void OnConfirm()
    {
        // Hidden first, so the popup is already inactive when subscribers react to the finish
        // message.
        SceneObject.SetActive(false);
        TrackingService.SendGameResultTrackingEvent(GameResultType.skip);
        MessageHub.Publish(new MiniGameFinishedMessage(
            false,
            GameState.GetBoosterCount(BoostType.Shuffle),
            GameState.GetBoosterCount(BoostType.FinishMatch),
            0));
    }

    public void OnCancel() => SceneObject.SetActive(false);
}
