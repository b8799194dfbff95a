namespace Tracking;

public struct TutorialTechTrackingPayload
{
    public string tutorial_id;
    public string? tutorial_step_name;
    public int tutorial_step_id;
    public string? sub_step_id;
    public string tutorial_version;

    /// <summary>The object name is stored as the step name and the type text as the sub-step id.</summary>
    public TutorialTechTrackingPayload(int technicalStepId, string? objectName, string? type)
    {
        tutorial_id = TrackingIds.Tutorial;
        tutorial_step_name = objectName;
        tutorial_step_id = technicalStepId;
        sub_step_id = type;
        tutorial_version = TrackingIds.TutorialVersion;
    }
}
