/*
 * Pins the solver's verdicts and winning lines on small levels whose answers can be checked by
 * hand, and what it answers when its state, time or memo limit is tight. Each test builds a level,
 * solves it with seed 1 and compares the verdict with the moves or the states searched. Where a
 * deal should also be hard or easy in play, a GreedyBot run or direct moves on a GameModel confirm
 * it.
 */
using Game.Analysis;
using MiniGame.Config;
using static MiniGame.Config.ResourceType;

namespace Tilestead.Game.Tests.Analysis;

[Collection(nameof(SolverTests))]
public class SolverTests
{
    /// <summary>
    /// The number is the length of the winning line, 0 when there is none. The right end takes 7:
    /// four upper tiles, then the three Wood they cover.
    /// </summary>
    public static TheoryData<string, SolverVerdict, int> Fixtures() => new()
    {
        { "three Wood side by side", SolverVerdict.Winnable, 3 },
        { "buried Wood", SolverVerdict.Unwinnable, 0 },
        { "Wood at the right end", SolverVerdict.Winnable, 7 },
    };

    /// <summary>
    /// An unknown name falls through to the right-end level instead of failing, so a new fixture
    /// needs its own arm here.
    /// </summary>
    private static LevelSetup Fixture(string name) => name switch
    {
        "three Wood side by side" => AnalysisLevels.TwoRows([Wood, Wood, Wood], []),
        "buried Wood" => AnalysisLevels.BuriedWood(),
        _ => AnalysisLevels.WoodAtTheRightEnd(),
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_solver_answers_each_small_deal_as_worked_out_by_hand(string name, SolverVerdict verdict, int lineLength)
    {
        var result = new Solver().Solve(Fixture(name), seed: 1);

        Assert.Equal(verdict, result.Verdict);
        Assert.Equal(lineLength, result.Moves.Count);
    }

    [Fact]
    public void Only_the_right_end_wins_where_the_greedy_player_starts_on_the_left_and_loses()
    {
        var level = AnalysisLevels.WoodAtTheRightEnd();
        var result = new Solver().Solve(level, seed: 1);

        // Lower tiles are numbered 0–7 and upper tiles 8–14 in deal order: the line takes upper tiles 3–6 and the Wood.
        Assert.Equal([4, 6, 7, 11, 12, 13, 14], result.Moves.Order());
        Assert.Equal(GameOutcome.Lost, BotRun.Play(new GameModel(level), new GreedyBot(useBoosters: false), seed: 1));
    }

    [Fact]
    public void A_budget_too_small_to_search_every_line_answers_unknown()
    {
        // The same deal is proved unwinnable under the default budget, so a search cut short must
        // not pass for a proof.
        var result = new Solver { Budget = 3 }.Solve(AnalysisLevels.BuriedWood(), seed: 1);

        Assert.Equal(SolverVerdict.Unknown, result.Verdict);
        Assert.Empty(result.Moves);
    }

    [Fact]
    public void A_time_budget_that_runs_out_answers_unknown_where_the_state_budget_alone_searches_on()
    {
        var level = TallTowers();

        var timed = new Solver { Budget = 10_000, TimeBudget = TimeSpan.Zero }.Solve(level, seed: 1);
        var untimed = new Solver { Budget = 10_000 }.Solve(level, seed: 1);

        Assert.Equal(SolverVerdict.Unknown, timed.Verdict);
        // The deadline has passed at the start, yet up to 256 states are allowed, which leaves
        // room for reading the clock at intervals.
        Assert.True(timed.States <= 256, $"{timed.States} states searched past the deadline");
        // Shows that the level is large enough for the limit above to mean something.
        Assert.True(untimed.States > 256);
    }

    [Fact]
    public void A_goal_the_board_cannot_pay_is_proved_lost_without_a_search()
    {
        // Twelve kinds under eleven of the same: no kind comes three times, so no group can be made at all.
        ResourceType[] kinds = [.. AnalysisLevels.Singles, .. AnalysisLevels.LowerSingles];

        var result = new Solver().Solve(AnalysisLevels.TwoRows(kinds, kinds[..11]), seed: 1);

        Assert.Equal(SolverVerdict.Unwinnable, result.Verdict);
        // No state was visited, so the verdict comes from the tile counts and does not hang on the
        // budget.
        Assert.Equal(0, result.States);
    }

    /// <summary>Ten towers of thirty tiles dealt from sixteen kinds, every group wanted: ten free tiles at a time against a tray of seven.</summary>
    private static LevelSetup TallTowers()
    {
        var level = new LevelConfig { levelId = 1 };
        for (var z = 1; z <= 30; z++)
        {
            var layer = new LayerData { layerId = z, gridSize = new Util.Vector2Int(20, 1) };
            // Every second column is used, x = 0 to 18, so neighbouring towers do not overlap and
            // each tile covers just its own tower.
            for (var t = 0; t < 10; t++) layer.tiles.Add(new TileData(new Util.Vector3Int(t * 2, 0, z), ResourceType.Random));
            level.levelData.layerData.Add(layer);
        }
        // Ten tiles in each of thirty layers; change it together with the loops.
        level.levelData.randomTileCount = 300;
        // Random is a placeholder for a drawn kind, so it must not be among the kinds drawn.
        level.randomResources = [.. Enum.GetValues<ResourceType>().Where(k => k > ResourceType.Random)];
        level.rewardProgressConfig.stages = [new StageProgress(0), new StageProgress(1000)];
        return new LevelSetup(level, AnalysisLevels.Resources());
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_full_memo_only_costs_time_never_the_verdict(string name, SolverVerdict verdict, int lineLength)
    {
        // With no room to remember states, the solver may search one again but must reach the same
        // answer.
        var result = new Solver { MemoLimit = 0 }.Solve(Fixture(name), seed: 1);

        Assert.Equal(verdict, result.Verdict);
        Assert.Equal(lineLength, result.Moves.Count);
    }

    [Fact]
    public void A_finish_match_takes_the_covered_Wood_the_tray_waits_for_and_wins()
    {
        var game = new GameModel(AnalysisLevels.TwoRows(
            [Wood, Fur, StoneTool, Wood, Horn, Wood, Meat, Tablet],
            [None, Leaf, OrangeMushroom, RedMushroom, Strawberries, Blueberries, Pinkberries], finishMatch: 1));
        game.Deal(1);

        // Nothing lies over tile 0, as the upper row starts with None, so it can be tapped at
        // once.
        Assert.True(game.Tap(0));
        Assert.True(game.UseFinishMatch());

        Assert.Equal(GameOutcome.Won, game.Outcome);
        Assert.False(game.Coverage.IsOnBoard(3) || game.Coverage.IsOnBoard(5));
        // The booster is not counted as a tap.
        Assert.Equal(1, game.Taps);
    }
}
