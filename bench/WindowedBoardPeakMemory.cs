using Tilestead.Engine.Core;
using Tilestead.Engine.Raylib;

namespace Tilestead.Benchmarks;

/// <summary>
/// Not a timing: opens the window, builds a board of the given size as <see cref="WindowedFrameBenchmark"/> does, shows
/// a number of frames and prints the process's peak resident memory (Linux VmHWM), to set beside the game's own
/// (<c>/usr/bin/time -v Tilestead --level 10 …</c>) and a bare window's. Run as
/// <c>xvfb-run -a -s '-screen 0 1280x1024x24' dotnet Tilestead.Benchmarks.dll peak-memory 1200 [frames]</c>.
/// </summary>
internal static class WindowedBoardPeakMemory
{
    public const string Command = "peak-memory";

    public static int Run(string[] args)
    {
        var tiles = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1200;
        var frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 240;
        using var window = RaylibWindowHost.Open(new WindowSettings())
            ?? throw new InvalidOperationException("No window: run under xvfb-run.");
        var runtime = new Runtime(window.Graphics, window.Audio, window.Input, seed: 1);
        RaylibWindowHost.ApplyScreenSize(runtime);
        _ = new BenchmarkBoard(tiles, runtime, window.Graphics.Present);
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(BenchmarkBoard.Frame);
            window.Graphics.Present();
        }
        Console.WriteLine($"tiles {tiles}, frames {frames + 120}: {PeakResident()}");
        return 0;
    }

    private static string PeakResident()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return line;
        }
        return "VmHWM: unknown (not Linux)";
    }
}
