using Game.Analysis;
using MiniGame.Config;
using Util;
using static MiniGame.Config.ResourceType;

namespace Tilestead.Benchmarks;

/// <summary>
/// Boards past what the shipped levels ask of the solver: generated stacks of 300, 600 and 1,200 tiles, and hostile
/// boards built to make a search work (towers of singletons, kinds buried under everything, a goal that wants almost
/// every group).
/// </summary>
internal static class SolverBoards
{
    private static readonly ResourceType[] kinds =
        [Wood, Leaf, Meat, Boots, Fur, StoneTool, Horn, Tablet, Achorn, OrangeMushroom, RedMushroom, Strawberries, Blueberries, Pinkberries, Vase, Wheel];

    public static IEnumerable<(string Name, LevelSetup Level)> Large()
    {
        yield return ("stack of 300", Stack(300, kindCount: 8, goalShare: 0.8f));
        yield return ("stack of 600", Stack(600, kindCount: 10, goalShare: 0.8f));
        yield return ("stack of 1200", Stack(1200, kindCount: 12, goalShare: 0.8f));
    }

    public static IEnumerable<(string Name, LevelSetup Level)> Hostile()
    {
        yield return ("towers of singletons", Towers());
        yield return ("dealt towers 30x8, 16 kinds", DealtTowers(towers: 30, height: 8, kindCount: 16, goalShare: 0.9f));
        yield return ("dealt towers 40x15, goal 100 %", DealtTowers(towers: 40, height: 15, kindCount: 16, goalShare: 1f));
        yield return ("dealt towers 10x30, goal 100 %", DealtTowers(towers: 10, height: 30, kindCount: 16, goalShare: 1f));
        yield return ("buried kinds", BuriedKinds());
        yield return ("goal 98 % of 1200", Stack(1200, kindCount: 12, goalShare: 0.98f));
        yield return ("goal 100 % of 300, 16 kinds", Stack(300, kindCount: 16, goalShare: 1f));
        yield return ("goal 100 % of 1200, 16 kinds", Stack(1200, kindCount: 16, goalShare: 1f));
    }

    /// <summary>Layers of rectangles a cell smaller each, random kinds in whole groups, until <paramref name="tiles"/> are laid.</summary>
    private static LevelSetup Stack(int tiles, int kindCount, float goalShare)
    {
        var side = 2;
        while (LayeredCount(side) < tiles) side++;
        var level = new LevelConfig { levelId = tiles };
        var laid = 0;
        for (var layer = 0; laid < tiles; layer++)
        {
            var size = side - layer;
            var data = new LayerData { layerId = layer + 1, gridSize = new Vector2Int(size, size) };
            for (var y = 0; y < size && laid < tiles; y++)
            {
                for (var x = 0; x < size && laid < tiles; x++)
                {
                    data.tiles.Add(new TileData(new Vector3Int(x, y, layer + 1), ResourceType.Random));
                    laid++;
                }
            }
            level.levelData.layerData.Add(data);
        }
        level.levelData.randomTileCount = laid / 3 * 3;
        level.randomResources = [.. kinds[..kindCount]];
        return Finish(level, laid / 3 * goalShare);
    }

    private static int LayeredCount(int side)
    {
        var count = 0;
        for (var s = side; s > 0; s--) count += s * s;
        return count;
    }

    /// <summary>
    /// Twenty-four towers of six tiles in a row, each tower of six kinds that appear in no other place of it: a group
    /// needs tiles from three towers, and the tray holds few.
    /// </summary>
    private static LevelSetup Towers()
    {
        const int towers = 24, height = 6;
        var level = new LevelConfig { levelId = 9001 };
        for (var z = 0; z < height; z++)
        {
            var layer = new LayerData { layerId = z + 1, gridSize = new Vector2Int(towers * 2, 1) };
            for (var t = 0; t < towers; t++)
                layer.tiles.Add(new TileData(new Vector3Int(t * 2, 0, z + 1), kinds[(t + z * 5) % kinds.Length]));
            level.levelData.layerData.Add(layer);
        }
        return Finish(level, towers * height / 3 * 0.9f);
    }

    /// <summary>Towers in a row, every tile dealt at random from <paramref name="kindCount"/> kinds: a tray of seven against many kinds at once.</summary>
    private static LevelSetup DealtTowers(int towers, int height, int kindCount, float goalShare)
    {
        var level = new LevelConfig { levelId = 9003 };
        for (var z = 0; z < height; z++)
        {
            var layer = new LayerData { layerId = z + 1, gridSize = new Vector2Int(towers * 2, 1) };
            for (var t = 0; t < towers; t++) layer.tiles.Add(new TileData(new Vector3Int(t * 2, 0, z + 1), ResourceType.Random));
            level.levelData.layerData.Add(layer);
        }
        level.levelData.randomTileCount = towers * height / 3 * 3;
        level.randomResources = [.. kinds[..kindCount]];
        return Finish(level, towers * height / 3 * goalShare);
    }

    /// <summary>A full stack of random kinds over a bottom layer that alone holds two kinds' every tile.</summary>
    private static LevelSetup BuriedKinds()
    {
        var level = new LevelConfig { levelId = 9002 };
        var bottom = new LayerData { layerId = 1, gridSize = new Vector2Int(6, 2) };
        for (var i = 0; i < 12; i++) bottom.tiles.Add(new TileData(new Vector3Int(i % 6, i / 6, 1), i % 2 == 0 ? Pinkberries : Blueberries));
        level.levelData.layerData.Add(bottom);
        var laid = 0;
        for (var z = 2; z <= 6; z++)
        {
            var size = 9 - z;
            var layer = new LayerData { layerId = z, gridSize = new Vector2Int(size, size) };
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    layer.tiles.Add(new TileData(new Vector3Int(x, y, z), ResourceType.Random));
                    laid++;
                }
            }
            level.levelData.layerData.Add(layer);
        }
        level.levelData.randomTileCount = laid / 3 * 3;
        level.randomResources = [.. kinds[..10]];
        return Finish(level, (laid / 3 + 4) * 0.95f);
    }

    private static LevelSetup Finish(LevelConfig level, float groupsWanted)
    {
        level.rewardProgressConfig.stages = [new StageProgress(0), new StageProgress(groupsWanted * 10)];
        level.boosters = [new BoosterConfig { boostType = BoostType.FinishMatch, initialAmount = 0 }, new BoosterConfig { boostType = BoostType.Shuffle, initialAmount = 0 }];
        var resources = new ResourceConfig();
        foreach (var kind in kinds) resources.resourcesConfigEntries.Add(new ResourceConfigEntry { ResourceType = kind, RewardAmount = 10 });
        return new LevelSetup(level, resources);
    }
}
