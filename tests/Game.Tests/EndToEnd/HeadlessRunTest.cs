/*
 * Checks that the game can run for a fixed number of frames without a window. One test starts the
 * executable and reads its printed statistics; the other runs the game in the test process, where
 * the loaded native modules can be inspected.
 */
using System.Diagnostics;
using Tilestead.App;

namespace Tilestead.Game.Tests.EndToEnd;

public class HeadlessRunTest
{
    [Fact]
    public void The_executable_runs_600_headless_frames_and_exits_0()
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"tilestead-prefs-{Guid.NewGuid():N}.json");
        var result = AppProcess.Run(AppProcess.DotnetHost, [AppProcess.AppDll, "--headless", "--frames", "600", "--stats", "--prefs", prefs], TimeSpan.FromMinutes(1));

        // The condition is asserted with a message so that a failure shows what the process
        // printed.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains("frames: 600", result.Output);
        File.Delete(prefs);
    }

    [Fact]
    public void A_headless_run_makes_no_native_graphics_call()
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"tilestead-prefs-{Guid.NewGuid():N}.json");
        var options = new AppOptions { Headless = true, Frames = 30, PrefsPath = prefs };

        Assert.Equal(0, GameHost.Run(options, new TilesteadModule(), TextWriter.Null));
        File.Delete(prefs);

        // The module list covers the whole test process, so the graphics library must not have
        // been loaded by anything else running in it either.
        using var self = Process.GetCurrentProcess();
        foreach (ProcessModule module in self.Modules)
            Assert.DoesNotContain("raylib", module.ModuleName, StringComparison.OrdinalIgnoreCase);
    }
}
