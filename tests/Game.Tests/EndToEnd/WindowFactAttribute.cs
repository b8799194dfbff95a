/*
 * Decides whether the machine can show a window and marks window tests skipped where it cannot.
 * The constructor reads a shared lazy reason, so the probe, which really starts xvfb-run, runs on
 * first use only and later attributes reuse its answer.
 */
namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>A fact that needs a virtual display; it reports itself skipped, with the reason, where none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> reasonToSkip = new(FindReasonToSkip);

    public WindowFactAttribute()
    {
        if (reasonToSkip.Value is { } reason) Skip = reason;
    }

    public static string XvfbRun => AppProcess.FindOnPath("xvfb-run") ?? "xvfb-run";

    private static string? FindReasonToSkip()
    {
        if (!OperatingSystem.IsLinux()) return "The window test runs under Xvfb, which needs Linux.";
        if (AppProcess.FindOnPath("xvfb-run") is null) return "xvfb-run is not installed (.ci/run installs it).";
        try
        {
            // `true` does nothing and exits with 0, so another exit code points to the display.
            var probe = AppProcess.Run(XvfbRun, ["-a", "-s", "-screen 0 1080x1920x24", "true"], TimeSpan.FromSeconds(30));
            return probe.ExitCode == 0 ? null : $"xvfb-run could not start a display: {probe.Error.Trim()}";
        }
        catch (Exception e)
        {
            return $"xvfb-run could not start a display: {e.Message}";
        }
    }
}
