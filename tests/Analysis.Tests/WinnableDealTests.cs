using Game;
using Game.Analysis;
using Game.Scenes;
using Inventory;
using MiniGame.Config;
using Tilestead.Engine.Core;
using static MiniGame.Config.ResourceType;

namespace Tilestead.Game.Tests.Analysis;

public class WinnableDealTests : GameTestBase
{
    /// <summary>
    /// The buried Wood of the solver's fixtures under an upper row of random kinds, each drawn freely from seven: a deal
    /// whose upper row repeats no kind is the lost cause worked out by hand, one with three of a kind up there is won.
    /// </summary>
    private static LevelSetup Level(bool winnableDealsOnly)
    {
        var level = AnalysisLevels.TwoRows([Fur, StoneTool, Wood, Horn, Wood, Meat, Wood, Tablet], Enumerable.Repeat(ResourceType.Random, 7).ToArray()).Config;
        level.randomResources = [.. AnalysisLevels.Singles];
        level.winnableDealsOnly = winnableDealsOnly;
        return new LevelSetup(level, AnalysisLevels.Resources());
    }

    [Fact]
    public void A_level_asking_for_winnable_deals_is_dealt_one_the_solver_wins_trying_the_next_seeds_in_turn()
    {
        var plain = Level(winnableDealsOnly: false);
        var solver = new Solver();
        var runSeeds = Enumerable.Range(1, 12).ToList();
        // The run's first draw is the first seed tried; without the flag a good part of those deals are lost causes.
        Assert.Contains(runSeeds, r => solver.Solve(plain, new Random(r).Next()).Verdict == SolverVerdict.Unwinnable);

        var tray = new SceneObject("Tray").AddComponent<InventorySystem>();
        var board = GameSceneBoard.Build(AnalysisLevels.Resources(), tray).BoardManager;
        var asking = Level(winnableDealsOnly: true);
        var model = new GameModel(asking);
        foreach (var runSeed in runSeeds)
        {
            Runtime.Random = new Random(runSeed);
            GameState.Initialize(asking.Config, AnalysisLevels.Resources());

            var (seed, _, found) = WinnableDeal.Find(asking.Config, AnalysisLevels.Resources(), new Random(runSeed).Next());
            Assert.True(found);
            Assert.Equal(SolverVerdict.Winnable, solver.Solve(asking, seed).Verdict);
            model.Deal(seed);
            Assert.Equal(Enumerable.Range(0, model.TileCount).Select(model.KindOf), board.GameTiles.Select(t => t.ResourceType));
        }
        Assert.Contains(Logs.Entries, e => e.Message.Contains("is winnable (try 2 of", StringComparison.Ordinal));
    }

    [Fact]
    public void When_the_first_run_of_seeds_holds_no_winnable_deal_the_wider_run_finds_one()
    {
        // A small board of fifteen kinds whose goal asks for most of its groups: few of its deals are winnable.
        var level = LevelBuilder.Build(new GenerateRequest { Shape = "circle", Tiles = 45, Layers = 4, Kinds = 15 }, 0.8, 0, 0, AnalysisLevels.Resources());
        var setup = new LevelSetup(level, AnalysisLevels.Resources());
        var solver = new Solver { Budget = WinnableDeal.StatesPerTry };
        var firstSeed = Enumerable.Range(1, 50).First(s =>
            Enumerable.Range(0, WinnableDeal.MaxTries).All(i => solver.Solve(setup, s + i).Verdict != SolverVerdict.Winnable));

        var (seed, tries, found) = WinnableDeal.Find(setup, firstSeed, log: false);

        Assert.True(found);
        Assert.InRange(tries, WinnableDeal.MaxTries + 1, WinnableDeal.AllTries);
        Assert.Equal(WinnableDeal.SeedOfTry(firstSeed, tries - 1), seed);
        Assert.Equal(SolverVerdict.Winnable, new Solver().Solve(setup, seed).Verdict);
        // The wider run's seeds lie far from the next draws' first runs, which the analysis starts side by side.
        Assert.True(Math.Abs((long)seed - firstSeed) > 1_000 * WinnableDeal.MaxTries);
    }
}
