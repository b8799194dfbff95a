/*
 * Plays the tutorial record through AutoplayRun twice with one seed and checks what the host
 * heard. Story folds the host log, one JSON envelope per line, into short strings such as
 * "minigame-result 1 win", and the first run's list must match the expected one in content and
 * order. The repeat run is compared on the raw log and the frame count instead, so a difference in
 * an event that Story drops still fails the test.
 */
using System.Text.Json;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>The whole first session played by the bot in a run the host drives in tutorial mode.</summary>
public class FirstSessionEndToEndTests
{
    private const string TutorialRecord = """{"isTutorial":true,"locale":"en_US"}""";

    [Fact]
    public void The_host_hears_the_funnel_both_levels_and_the_close_in_story_order_and_a_seeded_run_repeats_exactly()
    {
        var run = AutoplayRun.PlayRecord(TutorialRecord, seed: 1, frames: 20000);

        Assert.Equal(0, run.ExitCode);
        Assert.True(run.Frames < 20000, "the session did not end by itself");
        Assert.Equal(
        [
            "funnel welcome", "funnel first_level",
            "minigame-started 1", "minigame-result 1 win",
            "funnel building_placed", "funnel first_thaw", "funnel second_level",
            "minigame-started 3", "minigame-result 3 win",
            "funnel full_thaw", "funnel research_unlocked", "funnel new_age", "funnel tutorial_done",
            "CloseUnity",
        ], Story(run.HostLog));
        // Story keeps only the type of this envelope and drops unlisted tracking events, so the
        // raw last line is checked too: an extra field, or any event after the close, fails here.
        Assert.Equal("{\"type\":\"CloseUnity\"}", run.HostLog[^1]);

        var again = AutoplayRun.PlayRecord(TutorialRecord, seed: 1, frames: 20000);
        Assert.Equal(run.Frames, again.Frames);
        Assert.Equal(run.HostLog, again.HostLog);
    }

    /// <summary>The envelopes that tell the story: funnel steps, level starts and results, and anything not tracking.</summary>
    private static List<string> Story(IEnumerable<string> hostLog)
    {
        var story = new List<string>();
        foreach (var line in hostLog)
        {
            using var envelope = JsonDocument.Parse(line);
            var type = envelope.RootElement.GetProperty("type").GetString()!;
            if (type != "Tracking")
            {
                story.Add(type);
                continue;
            }
            // An envelope's data is a string that itself holds JSON, hence the second parse; the
            // event's own fields sit one level deeper, in the inner data object.
            using var tracking = JsonDocument.Parse(envelope.RootElement.GetProperty("data").GetString()!);
            var data = tracking.RootElement.GetProperty("data");
            // Without a default case, tracking events of other names leave no trace in the story.
            switch (tracking.RootElement.GetProperty("eventName").GetString())
            {
                case "tutorial-step":
                    story.Add("funnel " + data.GetProperty("tutorial_step_name").GetString());
                    break;
                case "minigame-started":
                    story.Add("minigame-started " + data.GetProperty("stage_id").GetInt32());
                    break;
                case "minigame-result":
                    story.Add($"minigame-result {data.GetProperty("stage_id").GetInt32()} {data.GetProperty("result").GetString()}");
                    break;
            }
        }
        return story;
    }
}
