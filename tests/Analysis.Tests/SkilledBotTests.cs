using Game.Analysis;
using MiniGame.Config;
using Util;
using static MiniGame.Config.ResourceType;

namespace Tilestead.Game.Tests.Analysis;

[Collection(nameof(SkilledBotTests))]
public class SkilledBotTests
{
    /// <summary>
    /// Three Wood at the right end of the bottom row, under a row of seven singles that lies over the bottom and the
    /// middle row: the lower half of each bottom tile shows, so a player sees where the Wood is. Only digging at the
    /// right end wins; the greedy player, who takes upper tiles left first, fills the tray.
    /// </summary>
    private static LevelSetup WoodInSight()
    {
        var level = new LevelConfig { levelId = 1 };
        level.levelData.layerData.Add(Layer(1, 8, [Fur, StoneTool, Horn, Meat, Wood, Tablet, Wood, Wood], [Boots, Vase, Wheel, Fur, StoneTool, Horn, Meat, Tablet]));
        level.levelData.layerData.Add(Layer(2, 7, AnalysisLevels.Singles));
        level.rewardProgressConfig.stages = [new StageProgress(0), new StageProgress(10)];
        return new LevelSetup(level, AnalysisLevels.Resources());
    }

    private static LayerData Layer(int layerId, int width, params ResourceType[][] rows)
    {
        var layer = new LayerData { layerId = layerId, gridSize = new Vector2Int(width, rows.Length) };
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++) layer.tiles.Add(new TileData(new Vector3Int(x, y, layerId), rows[y][x]));
        }
        return layer;
    }

    [Fact]
    public void The_skilled_player_wins_a_deal_the_greedy_player_loses()
    {
        var level = WoodInSight();
        Assert.Equal(SolverVerdict.Winnable, new Solver().Solve(level, seed: 1).Verdict);
        Assert.Equal(GameOutcome.Lost, BotRun.Play(new GameModel(level), new GreedyBot(useBoosters: false), seed: 1));
        Assert.Equal(GameOutcome.Won, BotRun.Play(new GameModel(level), new SkilledBot(useBoosters: false), seed: 1));
    }

    [Fact]
    public void The_skilled_player_does_not_plan_with_tiles_it_cannot_see()
    {
        // The same Wood, but each lower tile lies whole under two upper ones: nothing tells the player where to dig.
        var hidden = AnalysisLevels.WoodAtTheRightEnd();
        var visibility = new TileVisibility(hidden);
        var game = new GameModel(hidden);
        game.Deal(1);
        Assert.False(visibility.IsVisible(4, game.Coverage));
        Assert.True(visibility.IsVisible(0, game.Coverage));
        Assert.Equal(GameOutcome.Lost, BotRun.Play(game, new SkilledBot(useBoosters: false), seed: 1));

        var seen = WoodInSight();
        game = new GameModel(seen);
        game.Deal(1);
        Assert.True(new TileVisibility(seen).IsVisible(4, game.Coverage));
    }

    [Fact]
    public void The_skilled_player_wins_every_deal_the_greedy_player_wins_and_plays_a_deal_the_same_way_twice()
    {
        var level = new LevelSetup(GeneratorTests.SmallLevel(kinds: 7, layers: 6), AnalysisLevels.Resources());
        var greedyGame = new GameModel(level);
        var skilledGame = new GameModel(level);
        var greedy = new GreedyBot(false);
        var skilled = new SkilledBot(false);
        int greedyWins = 0, skilledWins = 0;
        for (var seed = 1; seed <= 60; seed++)
        {
            var greedyWon = BotRun.Play(greedyGame, greedy, seed) == GameOutcome.Won;
            var skilledOutcome = BotRun.Play(skilledGame, skilled, seed);
            var taps = skilledGame.Taps;
            if (greedyWon) Assert.Equal(GameOutcome.Won, skilledOutcome);
            Assert.Equal(skilledOutcome, BotRun.Play(skilledGame, skilled, seed));
            Assert.Equal(taps, skilledGame.Taps);
            greedyWins += greedyWon ? 1 : 0;
            skilledWins += skilledOutcome == GameOutcome.Won ? 1 : 0;
        }
        Assert.True(skilledWins > greedyWins, $"skilled {skilledWins}, greedy {greedyWins} of 60");
    }
}
