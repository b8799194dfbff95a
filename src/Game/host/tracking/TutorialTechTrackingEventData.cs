/*
 * Names the sub-step event and passes its arguments to the payload, which stores objectName as the
 * step name.
 */
namespace Tracking;

public struct TutorialTechTrackingEventData
{
    public string eventName;
    public TutorialTechTrackingPayload data;

    public TutorialTechTrackingEventData(int technicalStepId, string? objectName, string? type)
    {
        eventName = TrackingIds.TutorialTechEvent;
        data = new TutorialTechTrackingPayload(technicalStepId, objectName, type);
    }
}
