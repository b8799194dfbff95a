using Game;
using MiniGame.Config;
using TalvoNative.Communication;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Tracking;

/// <summary>Builds the analytics events from their arguments and the session state and sends each to the host at once.</summary>
public static class TrackingService
{
    public static void SendGameStartedTrackingEvent() => Send(new GameStartedTrackingEventData(GameState.LevelId));

    public static void SendGameResultTrackingEvent(GameResultType result)
    {
        Log.Info($"Sending game result tracking event: {result}");
        // Both times are whole seconds: the start was truncated when it was taken, so the end is too.
        var durationSeconds = (int)Time.TimeSinceStart - GameState.StartTime;
        Send(new GameResultTrackingEventData(
            GameState.LevelId,
            result,
            durationSeconds,
            GameState.BoostersUsed));
    }

    public static void SendTutorialFunnelTrackingEvent(int stepId, string? stepName) =>
        Send(new TutorialFunnelTrackingEventData(stepId, stepName));

    public static void SendTutorialTechTrackingEvent(int technicalStepId, string? objectName, string? type) =>
        Send(new TutorialTechTrackingEventData(technicalStepId, objectName, type));

    private static void Send(object trackingEvent) =>
        TalvoMessageService.SendMessage(new TalvoMessage.TrackingMessage(Json.ToJson(trackingEvent)));
}
