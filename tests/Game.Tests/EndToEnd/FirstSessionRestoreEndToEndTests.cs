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

    /// <summary>A run to the end, or one whose bot stops at <paramref name="untilStep"/> and waits there until it is killed.</summary>
    private List<string> Arguments(string hostLog, string? untilStep = null) =>
    [
        AppProcess.AppDll, "--headless", "--autoplay", "--seed", "1",
        .. untilStep is null ? ["--frames", "20000"] : new[] { "--autoplay-until", untilStep },
        "--startup-data", TutorialRecord, "--prefs", Prefs, "--host-log", hostLog,
    ];

    [Fact]
    public void A_run_killed_twice_resumes_at_its_last_restore_point_with_the_city_as_it_was()
    {
        var firstLog = Path.Combine(folder, "host-1.jsonl");
        var (exitCode, _) = KillWhenHeldAt(Arguments(firstLog, "LetItThaw"), "LetItThaw");
        Assert.Equal(128 + 9, exitCode);
        Assert.Contains("\"RestorePoint\":\"BuildingPlaced\"", File.ReadAllText(Prefs));
        Assert.DoesNotContain(File.ReadAllLines(firstLog), line => line.Contains("CloseUnity", StringComparison.Ordinal));

        var secondLog = Path.Combine(folder, "host-2.jsonl");
        (exitCode, var secondOutput) = KillWhenHeldAt(Arguments(secondLog, "TapCampfireAgain"), "TapCampfireAgain");
        Assert.Equal(128 + 9, exitCode);
        Assert.Contains(
            "TUTORIAL - Restored at 'BuildingPlaced': building (6, 6), temperature -12, happiness 60%, population 4, coins 120", secondOutput);
        // The welcome, level 1 and the drag are not asked again: the run goes on with the thaw.
        Assert.DoesNotContain("autoplay: dragging", secondOutput);
        Assert.DoesNotContain(TrackingLog.Events(File.ReadAllLines(secondLog), "minigame-started"), e => e.GetProperty("stage_id").GetInt32() == 1);
        // The kill lands while the campfire's bubble waits for a tap nobody gives.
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
    /// Starts the executable and kills it (SIGKILL) once its bot has stopped answering at <paramref name="step"/>: the run
    /// then waits at the next step that asks for the player, so the kill lands at the same point however late it comes.
    /// </summary>
    private static (int ExitCode, string Output) KillWhenHeldAt(IEnumerable<string> arguments, string step)
    {
        var line = "autoplay: holding from step " + step;
        var result = AppProcess.RunUntilLine(AppProcess.DotnetHost, arguments,
            l => l.EndsWith(line, StringComparison.Ordinal), signal: 9, pause: TimeSpan.FromMilliseconds(100), line);
        return (result.ExitCode, result.Output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
