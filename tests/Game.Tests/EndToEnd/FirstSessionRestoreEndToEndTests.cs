using Tilestead.Game.Tests.Tutorial;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// The first session killed outright (SIGKILL) after level 1's building is placed, started again on the same preferences
/// and killed after the first thaw, then started a third time: each start resumes at the last restore point with the
/// city as it was, and the last one plays to the end.
/// </summary>
[Collection(nameof(FirstSessionRestoreEndToEndTests))]
public sealed class FirstSessionRestoreEndToEndTests : IDisposable
{
    private const string TutorialRecord = """{"isTutorial":true,"locale":"en_US"}""";

    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-first-session-e2e-").FullName;

    private string Prefs => Path.Combine(folder, "prefs.json");

    private List<string> Arguments(string hostLog) =>
    [
        AppProcess.AppDll, "--headless", "--autoplay", "--seed", "1", "--frames", "20000",
        "--startup-data", TutorialRecord, "--prefs", Prefs, "--host-log", hostLog,
    ];

    [Fact]
    public void A_run_killed_twice_resumes_at_its_last_restore_point_with_the_city_as_it_was()
    {
        var firstLog = Path.Combine(folder, "host-1.jsonl");
        var (exitCode, _) = RunUntilLine(Arguments(firstLog), " LetItThaw");
        Assert.Equal(128 + 9, exitCode);
        Assert.Contains("\"RestorePoint\":\"BuildingPlaced\"", File.ReadAllText(Prefs));
        Assert.DoesNotContain(File.ReadAllLines(firstLog), line => line.Contains("CloseUnity", StringComparison.Ordinal));

        var secondLog = Path.Combine(folder, "host-2.jsonl");
        (exitCode, var secondOutput) = RunUntilLine(Arguments(secondLog), " TapCampfireAgain");
        Assert.Equal(128 + 9, exitCode);
        Assert.Contains(
            "TUTORIAL - Restored at 'BuildingPlaced': building (6, 6), temperature -12, happiness 60%, population 4, coins 120", secondOutput);
        // The welcome, level 1 and the drag are not asked again: the run goes on with the thaw.
        Assert.DoesNotContain("autoplay: dragging", secondOutput);
        Assert.DoesNotContain(TrackingLog.Events(File.ReadAllLines(secondLog), "minigame-started"), e => e.GetProperty("stage_id").GetInt32() == 1);
        // The kill lands a few frames after the line, while the campfire's bubble waits for a tap.
        Assert.Equal(["first_thaw"], FunnelSteps(File.ReadAllLines(secondLog)));
        Assert.Contains("\"RestorePoint\":\"FirstThaw\"", File.ReadAllText(Prefs));

        var thirdLog = Path.Combine(folder, "host-3.jsonl");
        var third = AppProcess.Run(AppProcess.DotnetHost, Arguments(thirdLog), TimeSpan.FromMinutes(2));
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}\n{third.Error}");
        Assert.Contains(
            "TUTORIAL - Restored at 'FirstThaw': building (6, 6), temperature -7, happiness 70%, population 6, coins 170", third.Output);
        var hostLines = File.ReadAllLines(thirdLog);
        Assert.Equal(["second_level", "full_thaw", "research_unlocked", "new_age", "tutorial_done"], FunnelSteps(hostLines));
        Assert.Single(TrackingLog.Events(hostLines, "minigame-result"));
        Assert.Equal("{\"type\":\"CloseUnity\"}", hostLines[^1]);
    }

    private static List<string> FunnelSteps(IEnumerable<string> hostLines) =>
        TrackingLog.Events(hostLines, "tutorial-step").Select(e => e.GetProperty("tutorial_step_name").GetString()!).ToList();

    /// <summary>
    /// Starts the executable and kills it (SIGKILL) as soon as it logs the start of a step whose name ends the line with
    /// <paramref name="stepSuffix"/>; returns its exit code and what it printed.
    /// </summary>
    private static (int ExitCode, string Output) RunUntilLine(IEnumerable<string> arguments, string stepSuffix)
    {
        var result = AppProcess.RunUntilLine(AppProcess.DotnetHost, arguments,
            line => line.Contains("TUTORIAL - Current step: ", StringComparison.Ordinal) && line.EndsWith(stepSuffix, StringComparison.Ordinal),
            signal: 9, pause: TimeSpan.Zero, $"a step named '{stepSuffix.Trim()}'");
        return (result.ExitCode, result.Output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
