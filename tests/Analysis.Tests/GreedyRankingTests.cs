using Game.Analysis;
using Game.Scenes;
using MiniGame.Config;

namespace Tilestead.Game.Tests.Analysis;

public class GreedyRankingTests
{
    /// <summary>
    /// The greedy player ranks kind by kind from the model's free bits; tile by tile over the free list is the plain
    /// reading of the ranking. Both must pick the same tile in every position of many games on every shipped level,
    /// with and without boosters (shuffles deal the kinds out again mid-game).
    /// </summary>
    [Fact]
    public void Ranking_kind_by_kind_picks_the_tile_the_ranking_over_the_free_list_picks()
    {
        var resources = ConfigLoader.Load<ResourceConfig>(GameScene.ResourceConfigPath);
        var levels = ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath)!.GetLevelsData().Select(e => e!.LevelConfig!);
        var free = new List<int>();
        var freeByKind = new int[32];
        var positions = 0;
        foreach (var config in levels)
        {
            var game = new GameModel(new LevelSetup(config, resources));
            foreach (var bot in new IModelBot[] { new GreedyBot(true), new CasualBot(true) })
            {
                for (var seed = 1; seed <= 6; seed++)
                {
                    game.Deal(seed);
                    bot.Begin(game);
                    while (game.Outcome == GameOutcome.Playing)
                    {
                        game.FreeTiles(free);
                        var outlook = game.Tray.Outlook();
                        Assert.Equal(GreedyBot.BestTile(game, free, freeByKind, outlook), GreedyBot.BestTile(game, outlook));
                        positions++;
                        if (!bot.Choose(game).ApplyTo(game)) break;
                    }
                }
            }
        }
        Assert.True(positions > 1000);
    }
}
