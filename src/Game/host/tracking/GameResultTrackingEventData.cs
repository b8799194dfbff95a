/*
 * Pairs the result event's name with its payload; TrackingService turns the pair into JSON text
 * and sends it inside a TrackingMessage.
 */
namespace Tracking;

public struct GameResultTrackingEventData
{
    public string eventName;
    public GameResultPayload data;

    public GameResultTrackingEventData(int stageId, GameResultType result, int durationSeconds, int shuffleBoostersUsed, int automergeBoostersUsed)
    {
        eventName = TrackingIds.GameResultEvent;
        data = new GameResultPayload(stageId, result, durationSeconds, shuffleBoostersUsed, automergeBoostersUsed);
    }
}
