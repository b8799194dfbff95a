/*
 * Reports the authored id and name when a normal run passes this step. A restore sends nothing, so
 * resuming does not report the milestone again.
 */
using Tracking;

namespace Tutorial.Steps;

/// <summary>Sends the funnel tracking event of a tutorial milestone.</summary>
public sealed class TrackingFunnelStep : BaseTutorialStep
{
    [Required]
    public int stepId;

    [Required]
    public string stepName = "";

    public override bool ExecuteDirectly => true;

    public override bool SkipOnRestore => true;

    public override void Execute(bool isRestore)
    {
        if (!isRestore) TrackingService.SendTutorialFunnelTrackingEvent(stepId, stepName);
    }
}
