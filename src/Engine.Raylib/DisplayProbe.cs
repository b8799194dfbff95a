namespace Tilestead.Engine.Raylib;

/// <summary>
/// Tells, before raylib is asked for a window, whether there is a display to open it on. Without one, raylib's window
/// set-up fails and its next calls crash the process, so the window must not be tried at all.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage = "No display found; run with --headless, or under a desktop session";

    /// <summary>
    /// On Linux and the BSDs: a Wayland socket or an X display that can be reached (a local display's socket exists; a
    /// remote one is taken on trust). Elsewhere the desktop always has a display.
    /// </summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return HasWayland(environment) || HasX11(environment("DISPLAY"));
    }

    private static bool HasWayland(Func<string, string?> environment)
    {
        var name = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(name)) return false;
        if (Path.IsPathRooted(name)) return File.Exists(name);
        var runtimeDir = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDir) && File.Exists(Path.Combine(runtimeDir, name));
    }

    private static bool HasX11(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return false;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        if (host is not ("" or "unix")) return true;
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        return number.Length > 0 && number.All(char.IsAsciiDigit) && File.Exists("/tmp/.X11-unix/X" + number);
    }
}
