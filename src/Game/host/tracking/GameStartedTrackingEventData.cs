/*
 * Pairs the started event's name with a payload built from the stage id alone.
 */
namespace Tracking;

public struct GameStartedTrackingEventData
{
    public string eventName;
    public GameStartedPayload data;

    public GameStartedTrackingEventData(int stageId)
    {
        eventName = TrackingIds.GameStartedEvent;
        data = new GameStartedPayload(stageId);
    }
}
