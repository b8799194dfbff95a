/*
 * Runs small scripts through the controller and checks what a run leaves behind: the step indices
 * tracked at the host, the stored restore point, the level, the logs and the finished message.
 * Most scripts consist of level steps and restore points, which end without any input, so one or
 * two frames are enough for a whole run. A restore depends on a preference or an override that
 * must be in place before the fixture starts. The level number tells how far a script really got.
 */
using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tutorial;

namespace Tilestead.Game.Tests.Tutorial;

public class TutorialRunnerTests : GameTestBase
{
    /// <summary>
    /// Called without steps it gives an empty list, which is still a valid script.
    /// </summary>
    private static string Script(params string[] steps) => "{\"steps\":[" + string.Join(",", steps) + "]}";

    private static string Level(string name, int level) => $$"""{"name":"{{name}}","kind":"SetMiniGameLevel","levelId":{{level}}}""";

    /// <summary>
    /// The step's own name gets an R in front, so that a match on the restore point's name is not
    /// mistaken for one on the step name.
    /// </summary>
    private static string Restore(string name) => $$"""{"name":"R{{name}}","kind":"Restore","restorePointName":"{{name}}"}""";

    private TutorialFixture Start(string script)
    {
        var fixture = new TutorialFixture(Runtime, script);
        fixture.Start();
        return fixture;
    }

    [Fact]
    public void A_normal_run_tracks_every_step_by_index_and_ends_with_the_finished_message_and_close_envelope()
    {
        var finished = Record<TutorialFinishedMessage>();
        var fixture = Start(Script(Level("S0", 2), Restore("A"), Level("S2", 3)));
        StepFrames(2);

        Assert.Equal([0, 1, 2], TrackingLog.TechnicalSteps(fixture.Host.Received));
        Assert.Single(finished);
        Assert.Equal("{\"type\":\"CloseUnity\"}", fixture.Host.Received[^1]);
        // The restore step stores its point in a normal run as well, ready for the next start.
        Assert.Equal("A", Preferences.GetString(TutorialController.RestorePointPreferenceKey));
        Assert.Equal(3, GameState.LevelId);
    }

    [Fact]
    public void A_restore_replays_up_to_the_stored_point_quietly_uncovers_there_and_runs_on_normally()
    {
        // B is entry 3, so entries 0 to 3 are replayed and left untracked, and entry 4 is the
        // first that the host hears of.
        Preferences.SetString(TutorialController.RestorePointPreferenceKey, "B");
        var fixture = Start(Script(Level("S0", 2), Restore("A"), Level("S2", 3), Restore("B"), Level("S4", 4)));
        StepFrames(1);

        Assert.Equal([4], TrackingLog.TechnicalSteps(fixture.Host.Received));
        Assert.Equal("B", Preferences.GetString(TutorialController.RestorePointPreferenceKey));
        Assert.True(fixture.Controller.fadeAnimation!.IsPlaying(TutorialController.FadeInClip));
        Assert.Equal(4, GameState.LevelId);
        // The log line for S2 proves that the steps before the point are really run, not jumped
        // over; the level cannot show it, since S4 sets it again.
        Assert.True(Logs.Contains(LogLevel.Warning, "TUTORIAL - Current step: 2 S2"));
    }

    [Fact]
    public void An_override_wins_over_the_stored_point()
    {
        Preferences.SetString(TutorialController.RestorePointPreferenceKey, "A");
        // Built by hand because the helper starts the fixture at once, and the override has to be
        // set before that. With the stored A, which is entry 1, the tracked steps would be 2, 3
        // and 4 instead of just 4.
        var fixture = new TutorialFixture(Runtime, Script(Level("S0", 2), Restore("A"), Level("S2", 3), Restore("B"), Level("S4", 4))) { OverrideRestorePoint = "B" };
        fixture.Start();
        StepFrames(1);
        Assert.Equal([4], TrackingLog.TechnicalSteps(fixture.Host.Received));
    }

    [Fact]
    public void A_step_skipped_on_restore_by_its_entry_still_runs_in_a_normal_run()
    {
        // The flag concerns restoring alone, so with no stored point the step must set its level
        // and be tracked like others.
        var fixture = Start(Script("""{"name":"S0","kind":"SetMiniGameLevel","levelId":5,"skipOnRestore":true}"""));
        StepFrames(1);
        Assert.Equal(5, GameState.LevelId);
        Assert.Equal([0], TrackingLog.TechnicalSteps(fixture.Host.Received));
    }

    [Fact]
    public void A_stored_point_the_script_does_not_have_starts_from_the_beginning_with_a_warning()
    {
        Preferences.SetString(TutorialController.RestorePointPreferenceKey, "Gone");
        var fixture = Start(Script(Level("S0", 2), Restore("A"), Level("S2", 3)));
        StepFrames(1);

        Assert.True(Logs.Contains(LogLevel.Warning, "The restore point 'Gone' names no step of the tutorial; starting from the beginning."));
        Assert.Equal([0, 1, 2], TrackingLog.TechnicalSteps(fixture.Host.Received));
    }

    [Fact]
    public void An_empty_script_finishes_at_once()
    {
        var finished = Record<TutorialFinishedMessage>();
        var fixture = Start(Script());
        StepFrames(1);
        Assert.Single(finished);
        // With no step to track, the close envelope is the one thing the host receives.
        Assert.Equal(["{\"type\":\"CloseUnity\"}"], fixture.Host.Received);
    }

    [Fact]
    public void A_step_that_fails_is_logged_by_name_and_the_tutorial_goes_on()
    {
        var finished = Record<TutorialFinishedMessage>();
        // The script itself is accepted; both steps fail when they run and look for their element.
        // The click step must not wait for an element that is not there, or the level step after
        // it would not be reached.
        Start(Script(
            """{"name":"ShowMissing","kind":"SetGameObjectActive","key":"Missing"}""",
            """{"name":"WaitForMissing","kind":"WaitForClick","key":"Missing"}""",
            Level("After", 6)));
        StepFrames(2);

        Assert.True(Logs.Contains(LogLevel.Error, "TUTORIAL - Step 'ShowMissing' failed and is left out: no tutorial element is registered under 'Missing'"));
        Assert.True(Logs.Contains(LogLevel.Error, "TUTORIAL - Step 'WaitForMissing' failed"));
        Assert.Equal(6, GameState.LevelId);
        Assert.Single(finished);
    }

    [Fact]
    public void A_restore_point_is_on_disk_as_soon_as_it_is_passed()
    {
        var prefs = Path.Combine(Directory.CreateTempSubdirectory("tilestead-restore-").FullName, "prefs.json");
        // Points the preferences at a new path before the start, so that the restore step writes
        // there.
        Preferences.Load(prefs);
        // The long wait keeps the tutorial from ending, so the file's content cannot come from a
        // save at the finish.
        Start(Script(Restore("Saved"), """{"name":"Wait","kind":"WaitForSeconds","seconds":100}"""));
        StepFrames(1);

        Assert.Contains("\"RestorePoint\":\"Saved\"", File.ReadAllText(prefs));
        Directory.Delete(Path.GetDirectoryName(prefs)!, recursive: true);
    }
}
