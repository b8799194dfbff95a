/*
 * Describes one tutorial step under the fixed tutorial id; unlike TutorialTechTrackingPayload, it
 * carries no tutorial version.
 */
namespace Tracking;

public struct TutorialFunnelTrackingPayload
{
    public string tutorial_id;
    public int tutorial_step_id;
    public string? tutorial_step_name;

    public TutorialFunnelTrackingPayload(int stepId, string? stepName)
    {
        tutorial_id = TrackingIds.Tutorial;
        tutorial_step_id = stepId;
        tutorial_step_name = stepName;
    }
}
