using Game.Analysis;
using MiniGame.Config;
using Util;

namespace Tilestead.Benchmarks;

/// <summary>
/// Levels for the analysis benchmarks: a 150-tile level made here (layers of 8 × 8, 7 × 7 and 6 × 6 cells and one tile
/// on top, every tile random from five kinds, the reward at 80 % of the board), and shipped levels by id.
/// </summary>
internal static class AnalysisLevel
{
    public static LevelSetup OfHundredFiftyTiles()
    {
        var level = new LevelConfig { levelId = 150 };
        (int Width, int Height)[] sizes = [(8, 8), (7, 7), (6, 6), (5, 5)];
        var tiles = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (width, height) = sizes[i];
            var layer = new LayerData { layerId = i + 1, gridSize = new Vector2Int(width, height) };
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (i == sizes.Length - 1 && (x, y) != (2, 2)) continue;
                    layer.tiles.Add(new TileData(new Vector3Int(x, y, i + 1), ResourceType.Random));
                    tiles++;
                }
            }
            level.levelData.layerData.Add(layer);
        }
        level.levelData.randomTileCount = tiles;
        level.randomResources = [ResourceType.Wood, ResourceType.Leaf, ResourceType.Meat, ResourceType.Boots, ResourceType.Fur];
        level.rewardProgressConfig.stages = [new StageProgress(0), new StageProgress(tiles / 3 * 10 * 0.8f)];
        level.boosters = [new BoosterConfig { boostType = BoostType.FinishMatch, initialAmount = 3 }, new BoosterConfig { boostType = BoostType.Shuffle, initialAmount = 3 }];
        var resources = new ResourceConfig();
        foreach (var kind in level.randomResources) resources.resourcesConfigEntries.Add(new ResourceConfigEntry { ResourceType = kind, RewardAmount = 10 });
        return new LevelSetup(level, resources);
    }

    public static LevelSetup Shipped(int levelId) =>
        AnalysisContent.Load(levelId).Single();
}
