/*
 * Checks that a solution file written by the analyze command drives a headless game to the same
 * outcome. Both steps run inside the test process: AppCommandLine writes the moves to the
 * fixture's folder, then GameHost plays them from that path. The first test expects a win in the
 * host log, while the second cuts the moves short and expects exit code 1 and a logged error.
 */
using Tilestead.App;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>A solver's winning taps, written by the analysis and played headless through the real game's input path.</summary>
public sealed class ReplayEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the cases share no solution, preferences
    /// or host log.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(5, 5)]
    [InlineData(12, 3)]
    // The booster lessons: the finish-match and the shuffle are forced after the first tap, and the file presses them.
    [InlineData(3, 2)]
    [InlineData(4, 7)]
    public void The_solution_of_a_deal_replayed_through_the_game_wins_it(int level, int seed)
    {
        var replay = Path.Combine(folder, "solution.json");
        var hostLog = Path.Combine(folder, "host.jsonl");
        var solved = AppCommandLine.Run(["analyze", "--level", $"{level}", "--seed", $"{seed}", "--solution", replay], _ => 1, new StringWriter(), new StringWriter());
        Assert.Equal(0, solved);

        var options = AppCommandLine.TryParse(
            ["--headless", "--replay", replay, "--frames", "6000", "--host-log", hostLog, "--prefs", Path.Combine(folder, "prefs.json")], out var errors);
        Assert.Empty(errors);
        Assert.Equal(0, GameHost.Run(options!, new TilesteadModule(), new StringWriter()));

        var log = File.ReadAllText(hostLog);
        // The event is JSON inside a JSON string, so its quotes appear escaped in the log. For
        // level 5 the text sought is \"stage_id\":5,\"result\":\"win\", which also needs the two
        // fields side by side in this order.
        Assert.Contains($"\\\"stage_id\\\":{level},\\\"result\\\":\\\"win\\\"", log);
        Assert.DoesNotContain("defeat", log);
    }

    [Fact]
    public void A_replay_that_does_not_win_ends_the_run_with_exit_1_and_says_why()
    {
        var replay = Path.Combine(folder, "solution.json");
        Assert.Equal(0, AppCommandLine.Run(["analyze", "--level", "6", "--seed", "2", "--solution", replay], _ => 1, new StringWriter(), new StringWriter()));
        var file = global::Game.Analysis.ReplayFile.Read(replay)!;
        // Keeps the first half of the moves, rounded down: of 9 moves, 5 are removed from index 4
        // on and 4 remain.
        file.moves.RemoveRange(file.moves.Count / 2, file.moves.Count - file.moves.Count / 2);
        file.Write(replay);
        var log = new Tilestead.Engine.Core.CaptureLogSink();
        // The log is shared by the whole process, so the sink is added before the run and removed
        // in the finally block even if the assertion fails.
        Tilestead.Engine.Core.Log.AddSink(log);

        var options = AppCommandLine.TryParse(["--headless", "--replay", replay, "--frames", "6000", "--prefs", Path.Combine(folder, "prefs.json")], out _);
        try
        {
            Assert.Equal(1, GameHost.Run(options!, new TilesteadModule(), new StringWriter()));
        }
        finally
        {
            Tilestead.Engine.Core.Log.RemoveSink(log);
        }
        Assert.True(log.Contains(Tilestead.Engine.Core.LogLevel.Error, "the level is not won; the replay stops."));
    }
}
