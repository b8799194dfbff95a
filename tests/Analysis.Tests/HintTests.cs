/*
 * Plays a shipped level by hints alone, with GameModel as the referee. Each round copies the
 * model's board, tray and progress into a BoardInPlay, asks GameAnalysis for the next tap and
 * plays it on the model, whose new state feeds the next round. A second test gives a board that
 * does not fit the level and expects no hint.
 */
using Game;
using Game.Analysis;
using Game.Scenes;
using MiniGame.Config;
using Tilestead.Engine.Storage;

namespace Tilestead.Game.Tests.Analysis;

/// <summary>The hint's next tap: taken again and again from the board as it stands, it plays a deal to a win.</summary>
public sealed class HintTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    public void Following_the_hint_from_every_board_it_leaves_wins_the_deal(int levelId, int seed)
    {
        var levels = ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath)!;
        var resources = ConfigLoader.Load<ResourceConfig>(GameScene.ResourceConfigPath);
        var config = levels.GetLevelAssetData(levelId)!;
        var setup = new LevelSetup(config, resources);
        var (winnable, _, found) = WinnableDeal.Find(config, resources, seed);
        Assert.True(found);
        var game = new GameModel(setup);
        // Deals the seed that Find returned, not the test's own, since a win must be possible for
        // the hints to reach it.
        game.Deal(winnable);
        var analysis = new GameAnalysis();
        var onBoard = new List<int>();

        // A tap takes one tile, so the tile count bounds the game and a hint that made no headway
        // could not loop forever.
        for (var taps = 0; game.Outcome == GameOutcome.Playing && taps < setup.TileCount; taps++)
        {
            game.Coverage.TilesOnBoard(onBoard);
            var tiles = onBoard.Select(i => new SolutionStep(setup.Layout[i].LayerId, setup.Layout[i].GridPosition.x, setup.Layout[i].GridPosition.y, game.KindOf(i))).ToList();
            // Slots can be occupied yet already matched; those no longer count as waiting tiles
            // and are left out.
            var tray = game.Tray.Slots.Where(s => s.Occupied && !s.Matched).Select(s => s.ResourceType).ToList();

            var hint = analysis.NextWinningTap(config, resources, new BoardInPlay(tiles, tray, game.Progress));

            Assert.NotNull(hint);
            // Single throws unless exactly one tile still on the board lies at the hinted place.
            var tile = onBoard.Single(i => setup.Layout[i].LayerId == hint.Value.LayerId && setup.Layout[i].GridPosition.x == hint.Value.X && setup.Layout[i].GridPosition.y == hint.Value.Y);
            Assert.True(game.Tap(tile), $"the hinted tile {tile} is not free");
        }

        // Fails on a lost game and also on one still in play when the taps run out.
        Assert.Equal(GameOutcome.Won, game.Outcome);
    }

    [Fact]
    public void A_board_that_is_not_the_levels_gets_no_hint()
    {
        var levels = ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath)!;
        var config = levels.GetLevelAssetData(1)!;

        // No tile of the level lies at layer 99, so the answer must be null and not an exception.
        var hint = new GameAnalysis().NextWinningTap(config, null, new BoardInPlay([new SolutionStep(99, 99, 99, ResourceType.Wood)], [], 0f));

        Assert.Null(hint);
    }
}
