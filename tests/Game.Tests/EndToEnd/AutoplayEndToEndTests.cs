/*
 * Plays whole games with the bot and judges each by what it leaves behind: the exit code, the
 * frame count, the envelopes in the host log, the campaign file and the entries in Logs.
 * AutoplayRun builds a command line, runs the game in this process and returns all of these but
 * the log entries. The Describe helpers shrink each JSON envelope to a short phrase, so a session
 * can be compared as an ordered list. One test starts the built executable as its own process
 * instead and reads what it prints.
 */
using System.Text.Json;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>Whole sessions, headless, played by the bot through the real input path.</summary>
public sealed class AutoplayEndToEndTests : GameTestBase
{
    /// <summary>
    /// Looked for both in Logs and in the printed output of the executable, so the text has to
    /// match in both places.
    /// </summary>
    private const string GameWon = "game-finished : won";
    private const string GameLost = "game-finished : lost";
    /// <summary>
    /// Stands before the envelope's JSON in a log message; cutting off its length leaves text that
    /// Describe can parse.
    /// </summary>
    private const string SentToHost = "Sending message to native code: ";

    [Fact]
    public void The_bot_wins_level_1_the_host_log_tells_start_win_and_finish_and_the_run_ends_by_itself()
    {
        var run = AutoplayRun.Play(level: 1, seed: 1, frames: 20000);

        // The exit code alone proves little: a run stopped by the frame limit also exits with 0,
        // so the frame count has to show that this one ended earlier.
        Assert.Equal(0, run.ExitCode);
        Assert.True(run.Frames < 20000, $"the run went on to the frame limit ({run.Frames})");
        // Once, although the merge icons still in the air when it is won land afterwards and report the win again.
        Assert.Single(Logs.Entries, e => e.Message.StartsWith("game-finished", StringComparison.Ordinal));
        Assert.True(Logs.Contains(GameWon));
        // Compares order as well as content: start, result, then the finish envelope, which is
        // therefore the last line read below.
        Assert.Equal(["Tracking minigame-started", "Tracking minigame-result win", "MiniGameFinish"], run.HostLog.Select(Describe));
        using var finish = JsonDocument.Parse(run.HostLog[^1]);
        var envelope = finish.RootElement;
        Assert.True(envelope.GetProperty("won").GetBoolean());
        // Level 1 starts with one shuffle, one finish-match and no new-slot booster, and the bot needed none.
        Assert.Equal((1, 1, 0), (envelope.GetProperty("shuffleBoosterCount").GetInt32(),
            envelope.GetProperty("finishMatchBoosterCount").GetInt32(), envelope.GetProperty("extraSlotBoosterCount").GetInt32()));
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_again()
    {
        var first = AutoplayRun.Play(level: 5, seed: 3, frames: 20000);
        // ToList copies the entries, so clearing Logs for the second run cannot empty what the
        // first one left.
        var firstLog = Logs.Entries.ToList();
        Logs.Clear();
        // Both games run in this process, so static state left by the first could change how the
        // second plays out.
        ResetStatics();

        var second = AutoplayRun.Play(level: 5, seed: 3, frames: 20000);

        // Logs holds only the second run here; the equality below extends the win to the first.
        Assert.True(Logs.Contains(GameWon));
        Assert.Equal(firstLog, Logs.Entries);
        Assert.Equal(first.HostLog, second.HostLog);
        Assert.Equal(first.Frames, second.Frames);
    }

    [Fact]
    public void The_executable_with_autoplay_wins_level_1_and_exits_0()
    {
        // The GUID gives a path no other test uses, so the run starts without stored preferences.
        var prefs = Path.Combine(Path.GetTempPath(), $"tilestead-prefs-{Guid.NewGuid():N}.json");
        var result = AppProcess.Run(AppProcess.DotnetHost,
            [AppProcess.AppDll, "--headless", "--level", "1", "--seed", "1", "--autoplay", "--frames", "20000", "--prefs", prefs],
            TimeSpan.FromMinutes(2));
        // Does nothing when the run wrote no preferences, and comes before the checks so that a
        // failing one leaves no file behind.
        File.Delete(prefs);

        // Assert.True instead of Assert.Equal, so that a failure shows both output streams of the
        // process.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains(GameWon, result.Output);
    }

    [Fact]
    public void A_level_the_bot_cannot_win_is_lost()
    {
        using var content = new ContentWithLosingLevel();

        var run = AutoplayRun.Play(ContentWithLosingLevel.LevelId, seed: 1, frames: 600);

        // A lost game is still a regular run: the exit code tells how the program ended, not how
        // the game did.
        Assert.Equal(0, run.ExitCode);
        Assert.True(Logs.Contains(GameLost));
        Assert.False(Logs.Contains(GameWon));
        // One retry is allowed; the second loss offers the skip, which the bot takes.
        Assert.Equal(
            ["Tracking minigame-started", "Tracking minigame-result defeat", "Tracking minigame-started", "Tracking minigame-result defeat", "Tracking minigame-result skip"],
            run.HostLog.Select(Describe));
        Assert.True(Logs.Contains("retry-clicked"));
        Assert.True(Logs.Contains("skip-clicked"));
    }

    [Theory]
    [InlineData(120)]
    [InlineData(0)] // the first line, read before the game scene is there: held until it is
    public void The_page_s_close_request_opens_the_popup_and_confirming_it_reports_a_skip_and_an_unfinished_game(int waitFrames)
    {
        // The first line delays the second by the given number of frames, so 120 sends the request
        // well after the launch and 0 sends it at once.
        var run = AutoplayRun.Play(level: 5, seed: 1, frames: 20000,
            hostIn: [$"wait {waitFrames}", """page {"messageType":"showCloseConfirmationPopup"}"""]);

        Assert.Equal(0, run.ExitCode);
        Assert.True(run.Frames < 20000, $"the run went on to the frame limit ({run.Frames})");
        Assert.False(Logs.Contains(GameWon));
        // Neither a win nor a defeat comes before the skip, so the request itself ended the game.
        Assert.Equal(["Tracking minigame-started", "Tracking minigame-result skip", "MiniGameFinish"], run.HostLog.Select(Describe));
        using var finish = JsonDocument.Parse(run.HostLog[^1]);
        Assert.False(finish.RootElement.GetProperty("won").GetBoolean());
    }

    [Fact]
    public void Without_a_host_every_envelope_is_still_logged_and_the_game_goes_on()
    {
        // hostIn is passed as null so that "--no-host" lands among the extra arguments.
        var run = AutoplayRun.Play(level: 1, seed: 1, frames: 3000, hostIn: null, "--no-host");

        Assert.Equal(0, run.ExitCode);
        // Exactly the limit: the win is logged, yet without a host it does not end the run.
        Assert.Equal(3000, run.Frames);
        Assert.Empty(run.HostLog);
        Assert.True(Logs.Contains(GameWon));
        // No host log exists to read, so the envelopes are taken from the log messages, with the
        // prefix cut off; they are the same three as with a host.
        var sent = Logs.Entries.Where(e => e.Message.StartsWith(SentToHost, StringComparison.Ordinal)).Select(e => Describe(e.Message[SentToHost.Length..]));
        Assert.Equal(["Tracking minigame-started", "Tracking minigame-result win", "MiniGameFinish"], sent);
    }

    [Fact]
    public void The_bare_run_is_a_campaign_where_a_skip_after_the_allowed_tries_passes_the_level()
    {
        using var content = new ContentWithLosingLevel();

        // Past the tutorial and every shipped level: the losing level is next; once it is skipped the campaign is complete.
        var run = AutoplayRun.PlayCampaign(ContentWithLosingLevel.EverythingButTheLosingLevelPassed, seed: 1, frames: 3000);

        Assert.Equal(0, run.ExitCode);
        // Only the first five are compared, as the run may report more in the frames that remain.
        var sessions = run.HostLog.Select(DescribeWithStage).ToList();
        Assert.Equal(
            [$"Tracking minigame-started {ContentWithLosingLevel.LevelId}", "Tracking minigame-result defeat",
             $"Tracking minigame-started {ContentWithLosingLevel.LevelId}", "Tracking minigame-result defeat", "Tracking minigame-result skip"],
            sessions.Take(5));
        // Matched as text: the comma before and the bracket after mean that the skipped level must
        // be the last entry of its list.
        Assert.Contains($",{ContentWithLosingLevel.LevelId}]", run.CampaignProgress);
    }

    [Fact]
    public void The_bare_campaign_goes_from_the_tutorial_to_the_city_and_on_in_order_each_won_building_placed_in_the_city()
    {
        var run = AutoplayRun.PlayCampaign("", seed: 1, frames: 9000);

        Assert.Equal(0, run.ExitCode);
        var started = run.HostLog.Select(DescribeWithStage).Where(e => e.StartsWith("Tracking minigame-started", StringComparison.Ordinal)).ToList();
        // The campaign's order is not by number: level 3 comes before level 2.
        Assert.Equal(["Tracking minigame-started 1", "Tracking minigame-started 3", "Tracking minigame-started 2", "Tracking minigame-started 4", "Tracking minigame-started 5"], started.Take(5));
        Assert.True(Logs.Contains("The host opens the player's city."));
        Assert.True(Logs.Contains("autoplay: dragging Building_2"));
        using var progress = JsonDocument.Parse(run.CampaignProgress!);
        // Each placed building is known by the level that gave it; the checks below allow further
        // buildings, since the run may get past level 5.
        var buildings = progress.RootElement.GetProperty("buildings").EnumerateArray().Select(b => b.GetProperty("levelId").GetInt32()).ToList();
        Assert.Contains(2, buildings);
        Assert.Contains(5, buildings);
        Assert.True(progress.RootElement.GetProperty("coins").GetInt32() > 0);
    }

    [Fact]
    public void After_the_last_level_the_city_shows_the_campaigns_end_once_then_the_level_map()
    {
        using var content = new ContentWithLosingLevel();
        // Everything passed but the losing level; a win of it is recorded as if it had been won.
        var allPassed = ContentWithLosingLevel.EverythingButTheLosingLevelPassed.Replace("]}", $",{ContentWithLosingLevel.LevelId}]}}", StringComparison.Ordinal);

        // The Replace puts the losing level's id before the closing "]}" of the list, so no level
        // is left to win and 400 frames are enough to reach the end.
        var run = AutoplayRun.PlayCampaign(allPassed, seed: 1, frames: 400);

        Assert.True(Logs.Contains("The campaign is complete:"));
        Assert.True(Logs.Contains("The level map opens:"));
        // Kept in the campaign file, so the fact that the end was shown outlasts the run.
        Assert.Contains("\"completionSeen\":true", run.CampaignProgress);
    }

    [Fact]
    public void Leaving_a_level_through_the_quit_confirmation_closes_the_game_and_the_level_is_offered_again()
    {
        // With levels 1 to 4 passed, level 5 is the next one, and both runs have to start it.
        const string progress = """{"tutorialDone":true,"levelsPassed":[1,2,3,4]}""";
        string[] leave = ["""page {"messageType":"showCloseConfirmationPopup"}"""];

        var run = AutoplayRun.PlayCampaign(progress, seed: 1, frames: 3000, hostIn: leave);

        Assert.Equal(0, run.ExitCode);
        // The skip comes on the first try here and must not count as passing the level, which the
        // second run checks.
        Assert.Equal(["Tracking minigame-started 5", "Tracking minigame-result skip", "MiniGameFinish"], run.HostLog.Select(DescribeWithStage));
        Assert.True(Logs.Contains("The host closes the game."));

        // The first run's folder is deleted by now, so its progress is handed on as text; the
        // fallback serves only if no campaign file was left.
        var again = AutoplayRun.PlayCampaign(run.CampaignProgress ?? progress, seed: 1, frames: 200);
        Assert.Equal("Tracking minigame-started 5", again.HostLog.Select(DescribeWithStage).First());
    }

    [Fact]
    public void Without_a_usable_script_the_first_session_is_the_game_and_its_continue_ends_the_tutorial_so_the_campaign_moves_on()
    {
        // Valid JSON, but "steps" is a number and not a list, so the script is refused with the
        // error checked below.
        using var content = new ContentWithScript("""{"steps":3}""");

        var run = AutoplayRun.PlayCampaign("""{"tutorialDone":false,"highestLevelPassed":0}""", seed: 1, frames: 6000);

        Assert.Equal(0, run.ExitCode);
        Assert.True(Logs.Contains(LogLevel.Error, "must be an object with a list \"steps\""));
        // The first session is a real game of level 1 with a result, and CloseUnity stands where
        // other sessions send MiniGameFinish.
        Assert.Equal(
            ["Tracking minigame-started 1", "Tracking minigame-result win", "CloseUnity", "Tracking minigame-started 2"],
            run.HostLog.Select(DescribeWithStage).Take(4));
    }

    /// <summary>
    /// An envelope in short: its type, and for tracking the event name and result. Every line must read as JSON, and a
    /// tracking envelope's data must read as JSON again. With <paramref name="withStage"/> a game start names its level.
    /// </summary>
    private static string Describe(string envelope) => Describe(envelope, withStage: false);

    private static string DescribeWithStage(string envelope) => Describe(envelope, withStage: true);

    /// <summary>
    /// For example, type "Tracking" with the data string
    /// {"eventName":"minigame-result","data":{"result":"win"}} gives "Tracking minigame-result
    /// win".
    /// </summary>
    private static string Describe(string envelope, bool withStage)
    {
        using var outer = JsonDocument.Parse(envelope);
        var type = outer.RootElement.GetProperty("type").GetString();
        // Other types return before their data is touched, since they need not carry a string of
        // JSON there.
        if (type != "Tracking") return type!;
        using var inner = JsonDocument.Parse(outer.RootElement.GetProperty("data").GetString()!);
        var text = "Tracking " + inner.RootElement.GetProperty("eventName").GetString();
        // A stage_id of 5 gives "Tracking minigame-started 5"; other events keep their short form
        // even with the stage asked for.
        if (withStage && text == "Tracking minigame-started") text += " " + inner.RootElement.GetProperty("data").GetProperty("stage_id").GetInt32();
        // A start carries no result, so a missing one is no error and the text stays as it is.
        return inner.RootElement.GetProperty("data").TryGetProperty("result", out var result) ? text + " " + result.GetString() : text;
    }
}
