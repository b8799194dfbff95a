using Util;

namespace Home;

/// <summary>
/// The player's campaign for the current run, when the desktop host plays one; null in a run the host app drives.
/// Set by the host before the first scene loads and cleared with the run.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class PlayerHome
{
    public static IPlayerHome? Current { get; set; }

    /// <summary>The city visit's restore of the tutorial city has finished; the player's state goes on top of it.</summary>
    public static bool IsCityRestored { get; set; }

    public static bool IsCityVisit => Current is { Visit: HomeVisit.City };

    internal static void ResetForRun()
    {
        Current = null;
        IsCityRestored = false;
    }
}
