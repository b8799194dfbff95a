namespace Tracking;

/// <summary>The fixed names of the tracking events and their ids.</summary>
public static class TrackingIds
{
    public const string MiniGame = "vostrels";
    public const string Tutorial = "first_session_vostrels";
    public const string TutorialVersion = "0";

    public const string GameStartedEvent = "minigame-started";
    public const string GameResultEvent = "minigame-result";
    public const string TutorialFunnelEvent = "tutorial-step";
    public const string TutorialTechEvent = "tutorial-sub-step";
}
