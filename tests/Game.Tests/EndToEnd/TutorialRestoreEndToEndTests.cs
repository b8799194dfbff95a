using Tilestead.Game.Tests.Tutorial;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// A first session killed outright after a restore point, and started again on the same preferences. The first run has
/// no bot, so it stands still at the step after the restore point until it is killed; the second run's bot plays on.
/// </summary>
public sealed class TutorialRestoreEndToEndTests : IDisposable
{
    private const string TutorialRecord = """{"isTutorial":true,"levelId":-1,"locale":"en_US"}""";

    private const string Script = """
        {"steps":[
          {"name":"FunnelStart","kind":"TrackingFunnel","stepId":1,"stepName":"start"},
          {"name":"City","kind":"LoadCity"},
          {"name":"CityOnRestore","kind":"RestoreLoadCity"},
          {"name":"Saved","kind":"Restore","restorePointName":"Saved"},
          {"name":"Nudge","kind":"WaitForAnyInput"},
          {"name":"Level","kind":"SetMiniGameLevel","levelId":1},
          {"name":"Play","kind":"PlayMiniGame"},
          {"name":"Uncover","kind":"TriggerAnimation","key":"ScreenFade","animationName":"FadeInAnimation"},
          {"name":"Bye","kind":"SpeechBubble","texts":["Level complete!"]},
          {"name":"FunnelEnd","kind":"TrackingFunnel","stepId":2,"stepName":"end"}
        ]}
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-restore-e2e-").FullName;

    public TutorialRestoreEndToEndTests()
    {
        var shipped = Tilestead.Engine.Storage.Resources.Root;
        foreach (var dir in Directory.GetDirectories(shipped, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(Content, Path.GetRelativePath(shipped, dir)));
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(Content, Path.GetRelativePath(shipped, file)));
        File.WriteAllText(Path.Combine(Content, "tutorial", "first_session.json"), Script);
    }

    private string Content => Path.Combine(folder, "content");
    private string Prefs => Path.Combine(folder, "prefs.json");

    /// <summary>The bot's run stops after 20,000 frames; the run without a bot has no frame limit, so only the kill ends it.</summary>
    private List<string> Arguments(string hostLog, bool autoplay)
    {
        var args = new List<string>
        {
            AppProcess.AppDll, "--headless", "--seed", "1", "--content", Content,
            "--startup-data", TutorialRecord, "--prefs", Prefs, "--host-log", hostLog,
        };
        if (autoplay) args.AddRange(["--autoplay", "--frames", "20000"]);
        return args;
    }

    [Fact]
    public void A_run_killed_after_a_restore_point_resumes_there_when_started_again()
    {
        var firstLog = Path.Combine(folder, "host-1.jsonl");
        var killed = AppProcess.RunUntilLine(AppProcess.DotnetHost, Arguments(firstLog, autoplay: false), "TUTORIAL - Current step: 4 Nudge", signal: 9);

        Assert.Equal(128 + 9, killed.ExitCode);
        Assert.Contains("\"RestorePoint\":\"Saved\"", File.ReadAllText(Prefs));
        Assert.Equal([0, 1, 2, 3, 4], TrackingLog.TechnicalSteps(File.ReadAllLines(firstLog)));

        var secondLog = Path.Combine(folder, "host-2.jsonl");
        var second = AppProcess.Run(AppProcess.DotnetHost, Arguments(secondLog, autoplay: true), TimeSpan.FromMinutes(2));

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Error}");
        // The steps up to the restore point are walked in restore mode: logged, not tracked; the city comes back.
        Assert.Contains("TUTORIAL - Current step: 1 City", second.Output);
        Assert.DoesNotContain("could not be loaded", second.Output);
        var hostLines = File.ReadAllLines(secondLog);
        Assert.Equal([4, 5, 6, 7, 8, 9], TrackingLog.TechnicalSteps(hostLines));
        Assert.Equal(["end"], TrackingLog.Events(hostLines, "tutorial-step").Select(e => e.GetProperty("tutorial_step_name").GetString()));
        Assert.Contains(hostLines, line => line.Contains("minigame-result", StringComparison.Ordinal));
        Assert.Equal("{\"type\":\"CloseUnity\"}", hostLines[^1]);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
