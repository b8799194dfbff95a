using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Tilestead.Benchmarks;

/// <summary>
/// Whole processes from launch to exit, beside their yardsticks: a .NET hello-world, the game headless up to its
/// first game frame of level 10 (the third frame), a bare raylib window that opens, clears and closes, and the game
/// in the window up to the same frame. Uses the Release builds of the executable and of bench/startup; the "-r2r"
/// cases use the release as the README publishes it (dotnet publish src/App -c Release -r linux-x64 --self-contained
/// -o publish/tilestead: compiled ahead of time, framework and game in one image), the form a player gets. The
/// windowed cases need a display (run under xvfb-run).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
[MedianColumn]
public class StartupBenchmark
{
    private string executable = "";
    private string[] arguments = [];
    private string prefsFolder = "";

    [Params("hello-world", "game-headless", "game-headless-r2r", "bare-window", "game-windowed", "game-windowed-r2r")]
    public string Process { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var root = RepositoryRoot();
        prefsFolder = Directory.CreateTempSubdirectory("tilestead-startup").FullName;
        var prefs = Path.Combine(prefsFolder, "prefs.json");
        var game = Path.Combine(root, "src/App/bin/Release/net10.0/Tilestead");
        var published = Path.Combine(root, "publish/tilestead/Tilestead");
        (executable, arguments) = Process switch
        {
            "hello-world" => (Path.Combine(root, "bench/startup/HelloWorld/bin/Release/net10.0/Tilestead.HelloWorld"), Array.Empty<string>()),
            "bare-window" => (Path.Combine(root, "bench/startup/BareWindow/bin/Release/net10.0/Tilestead.BareWindow"), Array.Empty<string>()),
            "game-headless" => (game, new[] { "--headless", "--level", "10", "--frames", "3", "--prefs", prefs }),
            "game-windowed" => (game, new[] { "--level", "10", "--frames", "3", "--prefs", prefs }),
            "game-headless-r2r" => (published, new[] { "--headless", "--level", "10", "--frames", "3", "--prefs", prefs }),
            "game-windowed-r2r" => (published, new[] { "--level", "10", "--frames", "3", "--prefs", prefs }),
            _ => throw new InvalidOperationException($"Unknown process '{Process}'."),
        };
        if (!File.Exists(executable)) throw new InvalidOperationException($"'{executable}' is missing: build (and for -r2r publish) the Release executable first.");
    }

    [Benchmark]
    public int Launch()
    {
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = System.Diagnostics.Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"'{executable}' ended with {process.ExitCode}.");
        return process.ExitCode;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(prefsFolder, recursive: true);

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tilestead.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("The benchmark does not run inside the repository.");
    }
}
