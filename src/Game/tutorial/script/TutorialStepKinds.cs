using Tutorial.Steps;

using Util;

namespace Tutorial;

/// <summary>
/// The step kinds a tutorial script may use, by the name the script gives in "kind" (the class name without "Step").
/// A new kind is its step class plus one line here; its public fields are what the script can set.
/// </summary>
public static class TutorialStepKinds
{
    [KeptAcrossRuns]
    private static readonly Dictionary<string, Func<BaseTutorialStep>> kinds = new(StringComparer.Ordinal)
    {
        ["AddRemoveElementsToWhitelist"] = () => new AddRemoveElementsToWhitelistStep(),
        ["CameraPan"] = () => new CameraPanStep(),
        ["EnvironmentUpdate"] = () => new EnvironmentUpdateStep(),
        ["HighlightCells"] = () => new HighlightCellsStep(),
        ["HudElementChange"] = () => new HudElementChangeStep(),
        ["LoadCity"] = () => new LoadCityStep(),
        ["MeltSnow"] = () => new MeltSnowStep(),
        ["PlayMiniGame"] = () => new PlayMiniGameStep(),
        ["PositionElement"] = () => new PositionElementStep(),
        ["RemoveBuildingHighlight"] = () => new RemoveBuildingHighlightStep(),
        ["Restore"] = () => new RestoreStep(),
        ["RestoreLoadCity"] = () => new RestoreLoadCityStep(),
        ["SetGameObjectActive"] = () => new SetGameObjectActiveStep(),
        ["SetInputBlockerActive"] = () => new SetInputBlockerActiveStep(),
        ["SetMiniGameLevel"] = () => new SetMiniGameLevelStep(),
        ["SetOpacity"] = () => new SetOpacityStep(),
        ["SetText"] = () => new SetTextStep(),
        ["SpeechBubble"] = () => new SpeechBubbleStep(),
        ["TrackingFunnel"] = () => new TrackingFunnelStep(),
        ["TriggerAnimation"] = () => new TriggerAnimationStep(),
        ["TutorialArrow"] = () => new TutorialArrowStep(),
        ["TutorialHandDrag"] = () => new TutorialHandDragStep(),
        ["TutorialHandTap"] = () => new TutorialHandTapStep(),
        ["TutorialVignette"] = () => new TutorialVignetteStep(),
        ["WaitForAnyInput"] = () => new WaitForAnyInputStep(),
        ["WaitForBuildingPosition"] = () => new WaitForBuildingPositionStep(),
        ["WaitForClick"] = () => new WaitForClickStep(),
        ["WaitForMessage"] = () => new WaitForMessageStep(),
        ["WaitForSeconds"] = () => new WaitForSecondsStep(),
    };

    public static IEnumerable<string> Names => kinds.Keys;

    /// <summary>A new, unattached step of the named kind; null for a name no kind has.</summary>
    public static BaseTutorialStep? Create(string kind) => kinds.TryGetValue(kind, out var create) ? create() : null;
}
