/*
 * Follows a player's campaign across launches and checks what each session starts with, what ends
 * it and what is remembered. Each call to Session builds a new Campaign on the same progress file,
 * so anything a later session knows has passed through that file. Tests drive a session with the
 * JSON envelopes the game sends, or with direct calls such as Play and RecordWin, and then read
 * its Step and open the next session. EndFrame matters because some envelopes are judged together
 * with the others of their frame.
 */
using Game.Desktop;
using Home;
using MiniGame.Config;
using Util;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Desktop;

/// <summary>The desktop host's part in a player's run: which record each session is launched with, and what ends it.</summary>
public sealed class CampaignTests : GameTestBase
{
    private const int LevelCount = 10;
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-campaign-").FullName;

    /// <summary>
    /// Lies in a temporary folder of this test instance, so progress is shared between its sessions
    /// and not between tests. A rejected file is expected beside it with ".corrupt" added to the
    /// name.
    /// </summary>
    private string ProgressPath => Path.Combine(folder, "preferences.campaign.json");

    private Campaign Session() => new(ProgressPath, [.. Enumerable.Range(1, LevelCount)]);

    /// <summary>
    /// The data field is itself JSON text inside a JSON string, hence the escaped quotes. With
    /// three dollar signs only triple braces open a hole, so the single and double braces stay
    /// literal.
    /// </summary>
    private static string Result(int stage, string result) =>
        $$$"""{"type":"Tracking","data":"{\"eventName\":\"minigame-result\",\"data\":{\"minigame\":\"vostrels\",\"stage_id\":{{{stage}}},\"result\":\"{{{result}}}\",\"duration\":3,\"shuffle_boosters_used\":0,\"automerge_boosters_used\":0}}"}""";

    private static string Started(int stage) =>
        $$$"""{"type":"Tracking","data":"{\"eventName\":\"minigame-started\",\"data\":{\"minigame\":\"vostrels\",\"stage_id\":{{{stage}}}}}"}""";

    /// <summary>
    /// The flag is spelled out because a C# bool would be written as "True", which is not valid
    /// JSON.
    /// </summary>
    private static string Finish(bool won) =>
        $$"""{"type":"MiniGameFinish","won":{{(won ? "true" : "false")}},"shuffleBoosterCount":1,"extraSlotBoosterCount":0,"finishMatchBoosterCount":1}""";

    private const string CloseUnity = """{"type":"CloseUnity"}""";

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void A_new_player_starts_with_the_tutorial_then_the_city_whose_campfire_offers_the_first_level_not_passed()
    {
        var tutorial = Session();
        Assert.Equal("""{"isTutorial":true,"levelId":-1,"locale":"en_US"}""", tutorial.StartupDataJson);
        Assert.Equal(HomeVisit.None, tutorial.Visit);
        // The tutorial plays level 1 and level 3; level 2 comes next, then 4.
        foreach (var envelope in new[] { Started(1), Result(1, "win"), Started(3), Result(3, "win") }) tutorial.Observe(envelope);
        // Winning both tutorial levels does not end the session; only the close request that
        // follows moves it on.
        tutorial.EndFrame();
        Assert.Equal(CampaignStep.Play, tutorial.Step);
        tutorial.Observe(CloseUnity);
        Assert.Equal(CampaignStep.NextSession, tutorial.Step);

        var city = Session();
        Assert.Equal(HomeVisit.City, city.Visit);
        Assert.Equal(2, city.NextLevelId);
        // Play stores the chosen level before ending the session, which is how the next launch
        // opens level 2 and not the city.
        city.Play(2);
        Assert.Equal(CampaignStep.NextSession, city.Step);

        var level = Session();
        Assert.Equal(HomeVisit.None, level.Visit);
        Assert.Equal("""{"isTutorial":false,"levelId":2,"locale":"en_US"}""", level.StartupDataJson);
        level.Observe(Result(2, "win"));
        level.Observe(Finish(won: true));
        Assert.Equal(CampaignStep.NextSession, level.Step);

        var back = Session();
        Assert.Equal(HomeVisit.City, back.Visit);
        // Level 3 was already passed in the tutorial, so the next level after 2 is 4.
        Assert.Equal(4, back.NextLevelId);
    }

    [Fact]
    public void Leaving_the_tutorial_s_city_closes_the_run_and_the_next_launch_is_the_tutorial_again()
    {
        var tutorial = Session();
        var question = new Tilestead.Engine.Core.SceneObject("Question").AddComponent<global::Ui.ConfirmationPopup>();
        question.closesGame = true;
        // The confirmed question makes the difference here: the same close request without it ends
        // the tutorial as done and leads to the next session.
        question.OnConfirm();
        tutorial.Observe(CloseUnity);

        Assert.Equal(CampaignStep.Close, tutorial.Step);
        Assert.True(Session().IsTutorialSession);
    }

    /// <summary>Each row is one level session's envelopes, frame by frame ("|" ends a frame).</summary>
    [Theory]
    [InlineData(new[] { "result 3 win", "finish won" }, CampaignStep.NextSession, 4)]
    [InlineData(new[] { "result 3 defeat", "|", "started 3", "result 3 defeat", "|", "result 3 skip" }, CampaignStep.NextSession, 4)]
    [InlineData(new[] { "result 3 skip", "finish lost" }, CampaignStep.Close, 3)]
    [InlineData(new[] { "result 3 defeat", "|", "result 3 skip", "finish lost" }, CampaignStep.Close, 3)]
    [InlineData(new[] { "finish lost" }, CampaignStep.Close, 3)]
    [InlineData(new[] { "close" }, CampaignStep.Close, 3)]
    public void A_level_passes_by_a_win_or_the_result_screens_skip_and_never_by_leaving(string[] envelopes, CampaignStep step, int nextLevel)
    {
        // The "playing" entry makes the session open straight into level 3, with levels 1 and 2
        // behind it.
        File.WriteAllText(ProgressPath, """{"tutorialDone":true,"levelsPassed":[1,2],"playing":3}""");
        var session = Session();
        Assert.Equal(3, session.LevelId);

        foreach (var line in envelopes)
        {
            if (line == "|") session.EndFrame();
            else session.Observe(Envelope(line));
        }
        // A skip is judged at the end of its frame. Alone in the frame it passes level 3 and the
        // next is 4; together with a lost finish it means the player left, so the run closes and
        // level 3 stays next.
        session.EndFrame();

        Assert.Equal(step, session.Step);
        var after = Session();
        // The city follows even after a close, so ending a level also clears the "playing" entry.
        Assert.Equal(HomeVisit.City, after.Visit);
        Assert.Equal(nextLevel, after.NextLevelId);
    }

    [Theory]
    [InlineData("result 3 defeat")]
    [InlineData("started 3")]
    public void A_level_that_did_not_end_is_played_again_at_the_next_launch(string envelope)
    {
        string[] envelopes = [envelope];
        File.WriteAllText(ProgressPath, """{"tutorialDone":true,"levelsPassed":[1,2],"playing":3}""");
        var session = Session();
        foreach (var line in envelopes) session.Observe(Envelope(line));
        session.EndFrame();

        Assert.Equal(CampaignStep.Play, session.Step);
        // Neither a defeat nor a start ends the level, so the "playing" entry stays in the file
        // and the next launch skips the city.
        Assert.Equal((HomeVisit.None, 3), (Session().Visit, Session().LevelId));
    }

    [Fact]
    public void The_city_starts_the_next_level_or_a_passed_one_again_but_never_one_further_on()
    {
        File.WriteAllText(ProgressPath, """{"tutorialDone":true,"levelsPassed":[1,2]}""");

        var city = Session();
        // Level 3 is the next one, so 5 is refused: the step stays at Play and nothing is stored
        // that would take the next launch out of the city.
        city.Play(5);
        Assert.Equal((CampaignStep.Play, HomeVisit.City), (city.Step, Session().Visit));
        city.Play(1);
        Assert.Equal(1, Session().LevelId);

        var again = Session();
        // A won finish with no result before it still ends the replay. Having replayed level 1
        // does not move the next level back from 3.
        again.Observe(Finish(won: true));
        var reopened = Session();
        // Reopen asks for another session without choosing a level, so the city comes up again.
        reopened.Reopen();
        Assert.Equal(CampaignStep.NextSession, reopened.Step);
        Assert.Equal((HomeVisit.City, 3), (Session().Visit, Session().NextLevelId));
    }

    [Fact]
    public void Back_to_the_city_leaves_the_level_unpassed()
    {
        File.WriteAllText(ProgressPath, """{"tutorialDone":true,"levelsPassed":[1,2],"playing":3}""");
        var session = Session();
        session.Observe(Result(3, "defeat"));
        // The defeat alone would leave level 3 to be played again at the next launch; going back
        // to the city ends the session and drops that.
        session.BackToCity();

        Assert.Equal(CampaignStep.NextSession, session.Step);
        var city = Session();
        Assert.Equal((HomeVisit.City, 3), (city.Visit, city.NextLevelId));
    }

    [Fact]
    public void Wins_pay_into_the_wallet_keep_the_best_stars_and_bring_their_building_until_it_is_placed()
    {
        File.WriteAllText(ProgressPath, """{"tutorialDone":true,"levelsPassed":[1],"playing":2}""");
        var first = Session();
        // Coins add up over both entries, 100 + 30 = 130, whichever way their last argument is
        // set. The building entry pays nothing into the wallet and is tracked apart from it.
        first.RecordWin(2, [new LevelRewardData(RewardType.Coins, 100, false), new LevelRewardData(RewardType.Gems, 5, false),
            new LevelRewardData(RewardType.Building2, 1, false), new LevelRewardData(RewardType.Coins, 30, true)], stars: 3, wonBuilding: true);
        Assert.Equal([2], Session().PendingBuildings);

        var again = Session();
        // A second win adds its 7 points to the stored wallet, keeps the 3 stars over the new 1,
        // and does not list the waiting building twice.
        again.RecordWin(2, [new LevelRewardData(RewardType.TalvoPoints, 7, false)], stars: 1, wonBuilding: true);
        var city = Session();
        Assert.Equal((130, 5, 0, 7), (city.Wallet.coins, city.Wallet.gems, city.Wallet.supplies, city.Wallet.points));
        Assert.Equal(3, city.BestStars(2));
        Assert.Equal([2], city.PendingBuildings);
        // RecordWin alone marks the level as passed; no result envelope was observed in this test.
        Assert.True(city.HasPassed(2));

        city.PlaceBuilding(2, new Vector2Int(5, 1));
        var placed = Session();
        Assert.Empty(placed.PendingBuildings);
        Assert.Equal((2, 5, 1), (placed.Buildings[0].levelId, placed.Buildings[0].x, placed.Buildings[0].y));
        // Once building 2 is placed, winning its level again must not bring it back to the waiting
        // list.
        placed.RecordWin(2, [], stars: 2, wonBuilding: true);
        Assert.Empty(Session().PendingBuildings);
    }

    [Fact]
    public void A_file_that_knows_only_the_highest_level_passed_goes_on_after_it()
    {
        // With no list of passed levels, the single number counts for levels 1 to 4.
        File.WriteAllText(ProgressPath, """{"tutorialDone":true,"highestLevelPassed":4}""");

        Assert.Equal(5, Session().NextLevelId);
    }

    [Fact]
    public void Once_every_level_is_passed_the_campaign_is_complete_and_says_so_once()
    {
        File.WriteAllText(ProgressPath, """{"tutorialDone":true,"levelsPassed":[1,2,3,4,5,6,7,8,9],"playing":10}""");
        var last = Session();
        Assert.Equal(10, last.LevelId);
        Assert.False(last.IsComplete);
        // A win is stored as soon as it is observed, with neither a finish nor the end of a frame,
        // unlike a skip.
        last.Observe(Result(10, "win"));

        var city = Session();
        Assert.True(city.IsComplete);
        Assert.True(city.IsJustCompleted);
        Assert.Equal(-1, city.NextLevelId);
        // Being complete is lasting, while being just completed holds until this call stores that
        // the player has seen it. Without the call, later launches would announce it again.
        city.CompletionSeen();
        Assert.False(Session().IsJustCompleted);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[true]")]
    [InlineData("")]
    public void A_progress_file_that_is_not_an_object_starts_a_new_campaign_with_a_warning_and_is_kept_aside(string text)
    {
        // The rows cover text that is not JSON, valid JSON of another shape, and an empty file.
        File.WriteAllText(ProgressPath, text);

        var session = Session();

        Assert.True(session.IsTutorialSession);
        Assert.True(Logs.Contains(LogLevel.Warning, "Campaign progress"));
        Assert.Equal(text, File.ReadAllText(ProgressPath + ".corrupt"));
    }

    [Theory]
    [InlineData("""{"tutorialDone":true,"highestLevelPassed":"four"}""", "highestLevelPassed", false, 1)]
    [InlineData("""{"tutorialDone":true,"highestLevelPassed":4.5}""", "highestLevelPassed", false, 1)]
    [InlineData("""{"tutorialDone":"yes","highestLevelPassed":4}""", "tutorialDone", true, -1)]
    [InlineData("""{"tutorialDone":null,"highestLevelPassed":4,"later":{"x":1}}""", "tutorialDone", true, -1)]
    public void A_wrong_typed_field_starts_afresh_alone_with_a_warning_naming_it_and_the_old_file_kept(
        string text, string field, bool tutorial, int level)
    {
        File.WriteAllText(ProgressPath, text);

        var session = Session();

        // Only the wrong field falls back to its default. A bad level number leaves the tutorial
        // done and starts at level 1; a bad tutorial flag brings back the tutorial, whose level is
        // -1.
        Assert.Equal(tutorial, session.IsTutorialSession);
        Assert.Equal(level, session.LevelId);
        // Exactly one warning is allowed, so the unknown "later" field in the last row must pass
        // without one.
        var warning = Assert.Single(Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains($"'{field}'", warning.Message);
        Assert.Contains(".corrupt", warning.Message);
        Assert.Equal(text, File.ReadAllText(ProgressPath + ".corrupt"));
        // The good value is written back, so the next launch reads a sound file without a warning.
        Logs.Entries.Clear();
        var next = Session();
        Assert.Empty(Logs.Entries);
        Assert.Equal(level, next.LevelId);
        if (tutorial)
        {
            // Finishing the tutorial brings the kept level number into play: 4 was still stored,
            // so the next level is 5.
            next.Observe(CloseUnity);
            Assert.Equal(5, Session().LevelId);
        }
    }

    [Fact]
    public void Envelopes_that_are_not_results_or_ends_change_nothing()
    {
        var session = Session();
        foreach (var envelope in new[] { Started(1), """{"type":"Debug","message":"x"}""", "not json", "", """{"type":"Tracking","data":"oops"}""" })
            session.Observe(envelope);

        Assert.Equal(CampaignStep.Play, session.Step);
        // Opening a session for a new player does not write a file either; the first real change
        // does.
        Assert.False(File.Exists(ProgressPath));
    }

    /// <summary>
    /// Turns the short row notation into envelopes, for example "result 3 win" into a win on stage
    /// 3. The "|" mark has to be handled by the caller, since an unknown first word throws.
    /// </summary>
    private static string Envelope(string line)
    {
        var parts = line.Split(' ');
        return parts[0] switch
        {
            "result" => Result(int.Parse(parts[1]), parts[2]),
            "started" => Started(int.Parse(parts[1])),
            "finish" => Finish(parts[1] == "won"),
            "close" => CloseUnity,
            _ => throw new ArgumentException(line),
        };
    }
}
