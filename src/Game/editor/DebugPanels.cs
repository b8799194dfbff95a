using Util;

namespace UI.DebugUi;

/// <summary>
/// Whether the run asked for the debug panels from its start (--debug). Without it they stay hidden until F1 is
/// pressed in a window, so a player who did not ask never sees them.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class DebugPanels
{
    public static bool ShowAtStart { get; set; }

    internal static void ResetForRun() => ShowAtStart = false;
}
