/*
 * Joins the funnel event's name to its step payload, which TrackingService sends as JSON text.
 */
namespace Tracking;

public struct TutorialFunnelTrackingEventData
{
    public string eventName;
    public TutorialFunnelTrackingPayload data;

    public TutorialFunnelTrackingEventData(int stepId, string? stepName)
    {
        eventName = TrackingIds.TutorialFunnelEvent;
        data = new TutorialFunnelTrackingPayload(stepId, stepName);
    }
}
