using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using TalvoNative.Communication;
using Tracking;
using Util;

namespace Ui;

/// <summary>
/// Asks whether the player really wants to leave the mini-game; confirming reports an unfinished game. In the city,
/// where no level is running, confirming asks the host to close the game instead: the tutorial's progress is kept by
/// its restore points.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public sealed class ConfirmationPopup : Component
{
    public Button? confirmButton;
    public Button? cancelButton;

    /// <summary>Confirming closes the game (the city's question) instead of reporting an unfinished level.</summary>
    public bool closesGame;

    /// <summary>Whether the player left the game through a city's question in this run.</summary>
    public static bool PlayerLeftGame { get; private set; }

    internal static void ResetForRun() => PlayerLeftGame = false;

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
        SceneObject.SetActive(false);
        if (closesGame)
        {
            Log.Info("leave-clicked");
            PlayerLeftGame = true;
            TalvoMessageService.SendMessage(new TalvoMessage.CloseUnityMessage());
            return;
        }
        TrackingService.SendGameResultTrackingEvent(GameResultType.skip);
        // Leaving reports no extra-slot boosters left, whatever the player holds.
        MessageHub.Publish(new MiniGameFinishedMessage(false, GameState.BoostersLeft.With(BoostType.NewSlot, 0)));
    }

    public void OnCancel() => SceneObject.SetActive(false);
}
