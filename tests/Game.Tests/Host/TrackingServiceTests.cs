/*
 * Checks the JSON of the tracking events sent through the message service. Each event is
 * serialized and placed as text in the data field of a Tracking envelope, so the tests unwrap the
 * logged envelopes and compare the inner text exactly. Level id, start time and booster use come
 * from the static GameState, which StartLevel fills without a scene. The last test uses a full
 * game scene to see when the started event is sent.
 */
using Client;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Game.Tests.Session;
using Tracking;
using static Tilestead.Game.Tests.Session.LevelConfigs;

namespace Tilestead.Game.Tests.Host;

public class TrackingServiceTests : GameTestBase
{
    private const string SendPrefix = "Sending message to native code: ";

    /// <summary>
    /// Cuts off the log prefix, reads the rest as a TrackingMessage and returns its inner event
    /// text. Reading the log means that no host has to be defined.
    /// </summary>
    private List<string> SentEvents() =>
        Logs.Entries.FindAll(e => e.Message.StartsWith(SendPrefix, StringComparison.Ordinal))
            .ConvertAll(e => Json.FromJson<TalvoNative.Communication.TalvoMessage.TrackingMessage>(e.Message[SendPrefix.Length..]).data!);

    /// <summary>
    /// GameState.Initialize takes the start time from the current clock, so a test has to step the
    /// runtime first if it wants a start other than zero.
    /// </summary>
    private static void StartLevel(int levelId, params BoosterConfig[] boosters)
    {
        var level = Level(levelId, 1, 10);
        level.boosters = boosters;
        GameState.LevelId = levelId;
        GameState.Initialize(level, Resources((ResourceType.Wood, 10)));
    }

    [Fact]
    public void The_duration_is_whole_seconds_from_the_truncated_start_to_the_truncated_end()
    {
        // The start at 10.9 s is kept as 10 and the end at 71.2 s counts as 71, so the duration is
        // 61. Truncating the elapsed 60.3 s instead would give 60.
        Runtime.Step(10.9f);
        StartLevel(3, Booster(BoostType.Shuffle, 2), Booster(BoostType.FinishMatch, 3), Booster(BoostType.NewSlot, 1));
        Assert.Equal(10, GameState.StartTime);
        // Two of three finish-match boosters are spent, which the event reports as
        // automerge_boosters_used 2.
        GameState.ConsumeBooster(BoostType.FinishMatch);
        GameState.ConsumeBooster(BoostType.FinishMatch);
        GameState.ConsumeBooster(BoostType.NewSlot);
        Runtime.Step(60.3f);
        // Makes the service's own log line the first entry.
        Logs.Clear();

        TrackingService.SendGameResultTrackingEvent(GameResultType.defeat);

        Assert.Equal("Sending game result tracking event: defeat", Logs.Entries[0].Message);
        // 71.2 s truncates to 71; shuffle boosters all left give 0 used; new-slot boosters are not reported.
        Assert.Equal(
            ["""{"eventName":"minigame-result","data":{"minigame":"vostrels","stage_id":3,"result":"defeat","duration":61,"shuffle_boosters_used":0,"automerge_boosters_used":2}}"""],
            SentEvents());
    }

    [Fact]
    public void Tutorial_events_carry_their_arguments_and_every_event_is_one_tracking_envelope()
    {
        TrackingService.SendTutorialFunnelTrackingEvent(4, "intro");
        TrackingService.SendTutorialTechTrackingEvent(12, "Step_Speech", "SpeechStep");

        Assert.Equal(
            [
                """{"eventName":"tutorial-step","data":{"tutorial_id":"first_session_vostrels","tutorial_step_id":4,"tutorial_step_name":"intro"}}""",
                """{"eventName":"tutorial-sub-step","data":{"tutorial_id":"first_session_vostrels","tutorial_step_name":"Step_Speech","tutorial_step_id":12,"sub_step_id":"SpeechStep","tutorial_version":"0"}}""",
            ],
            SentEvents());
    }

    [Fact]
    public void Every_game_start_sends_the_started_event_so_a_loss_and_retry_report_result_then_start()
    {
        // Level id 2 selects the second level of the list and returns as stage_id 2.
        StartupDataProvider.SetIntentExtra("""{"levelId":2}""");
        _ = new GameSceneFixture(Runtime, LevelList(Level(1, 2, 10), Level(2, 2, 10)), Resources((ResourceType.Wood, 10)));
        StepFrames(1);

        // The game-over message adds no event of its own here: the result comes from the direct
        // call below, which keeps the total at three.
        MessageHub.Publish(new GameOverMessage(false));
        TrackingService.SendGameResultTrackingEvent(GameResultType.defeat);
        MessageHub.Publish(new GameRestartMessage());

        var started = """{"eventName":"minigame-started","data":{"minigame":"vostrels","stage_id":2}}""";
        var events = SentEvents();
        Assert.Equal(3, events.Count);
        Assert.Equal(started, events[0]);
        // Only the beginning is compared; the duration and booster counts after it are left open.
        Assert.StartsWith("""{"eventName":"minigame-result","data":{"minigame":"vostrels","stage_id":2,"result":"defeat",""", events[1], StringComparison.Ordinal);
        Assert.Equal(started, events[2]);
    }
}
