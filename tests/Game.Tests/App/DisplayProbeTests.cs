/*
 * Checks how DisplayProbe decides whether a window could open, and what the application does when
 * it could not. The first two tests hand the probe a lookup function in place of the environment;
 * the last starts the real application as a child process. On systems other than Linux they return
 * at once and pass without checking anything.
 */
using Tilestead.App;
using Tilestead.Engine.Raylib;
using Tilestead.Game.Tests.EndToEnd;

namespace Tilestead.Game.Tests.App;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", null, false)]
    [InlineData("nonsense", null, false)]
    [InlineData(":98765", null, false)] // a local display whose socket is not there
    [InlineData("unix:98765.0", null, false)]
    [InlineData("remote-host:0", null, true)] // taken on trust
    [InlineData(null, "wayland-98765", false)]
    public void A_display_is_found_only_where_one_can_be_reached(string? display, string? wayland, bool expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var runtimeDir = Path.GetTempPath();

        // The runtime folder is a real one, so the Wayland row fails for want of the named socket
        // and not for want of its folder.
        var found = DisplayProbe.HasDisplay(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            "XDG_RUNTIME_DIR" => runtimeDir,
            _ => null,
        });

        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_wayland_socket_that_is_there_is_a_display()
    {
        if (!OperatingSystem.IsLinux()) return;
        var socket = Path.GetTempFileName();
        try
        {
            // An ordinary file given by its full path is enough here, with no runtime folder set.
            Assert.True(DisplayProbe.HasDisplay(name => name == "WAYLAND_DISPLAY" ? socket : null));
        }
        finally
        {
            File.Delete(socket);
        }
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_exits_as_an_internal_failure_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var prefs = Path.Combine(Path.GetTempPath(), $"tilestead-prefs-{Guid.NewGuid():N}.json");

        // Both variables are null so that a desktop machine running the tests does not open a
        // window.
        var result = AppProcess.Run(AppProcess.DotnetHost, [AppProcess.AppDll, "--frames", "5", "--prefs", prefs], TimeSpan.FromMinutes(1),
            environment: new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(ExitCodes.InternalFailure, result.ExitCode);
        Assert.Contains(DisplayProbe.NoDisplayMessage, result.Output + result.Error);
    }
}
