using System.Diagnostics;
using Tilestead.Game.Tests.Tutorial;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>The first session killed outright after its first restore point, and started again on the same preferences.</summary>
public sealed class TutorialRestoreEndToEndTests : IDisposable
{
    private const string TutorialRecord = """{"isTutorial":true,"levelId":-1,"locale":"en_US"}""";

    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-restore-e2e-").FullName;

    private string Prefs => Path.Combine(folder, "prefs.json");

    private List<string> Arguments(string hostLog) =>
    [
        AppProcess.AppDll, "--headless", "--autoplay", "--seed", "1", "--frames", "20000",
        "--startup-data", TutorialRecord, "--prefs", Prefs, "--host-log", hostLog,
    ];

    [Fact]
    public void A_run_killed_after_a_restore_point_resumes_there_when_started_again()
    {
        var firstLog = Path.Combine(folder, "host-1.jsonl");
        var exitCode = RunUntilLine(Arguments(firstLog), "TUTORIAL - Current step: 5 ChooseFirstLevel");

        Assert.Equal(128 + 9, exitCode);
        Assert.Contains("\"RestorePoint\":\"BeforeFirstLevel\"", File.ReadAllText(Prefs));
        Assert.DoesNotContain(File.ReadAllLines(firstLog), line => line.Contains("CloseUnity", StringComparison.Ordinal));

        var secondLog = Path.Combine(folder, "host-2.jsonl");
        var second = AppProcess.Run(AppProcess.DotnetHost, Arguments(secondLog), TimeSpan.FromMinutes(2));

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Error}");
        // The steps before the restore point are walked in restore mode: logged, but neither shown nor tracked.
        Assert.Contains("TUTORIAL - Current step: 3 Welcome", second.Output);
        Assert.Single(second.Output.Split('\n'), l => l.Contains("autoplay: tapping the speech bubble", StringComparison.Ordinal));
        var hostLines = File.ReadAllLines(secondLog);
        Assert.Equal(Enumerable.Range(5, 7), TrackingLog.TechnicalSteps(hostLines));
        Assert.Contains(hostLines, line => line.Contains("\"eventName\\\":\\\"minigame-result\\\"", StringComparison.Ordinal));
        Assert.Equal("{\"type\":\"CloseUnity\"}", hostLines[^1]);
    }

    /// <summary>Starts the executable and kills it (SIGKILL) as soon as it prints <paramref name="line"/>; returns its exit code.</summary>
    private static int RunUntilLine(IEnumerable<string> arguments, string line)
    {
        var start = new ProcessStartInfo(AppProcess.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var seen = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null && e.Data.Contains(line, StringComparison.Ordinal)) seen.TrySetResult();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var reached = seen.Task.Wait(TimeSpan.FromMinutes(1));
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Assert.True(reached, $"the run never printed '{line}'");
        return process.ExitCode;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
