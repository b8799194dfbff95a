using Game.Analysis;
using MiniGame.Config;
using Util;
using static MiniGame.Config.ResourceType;

namespace Tilestead.Game.Tests.Analysis;

/// <summary>
/// Small boards whose answers can be worked out by hand: one row of tiles under a row one tile shorter, so each upper
/// tile covers the two lower tiles beside its centre. Every kind pays 10, and one group of three wins.
/// </summary>
internal static class AnalysisLevels
{
    public static readonly ResourceType[] Singles = [Achorn, Leaf, OrangeMushroom, RedMushroom, Strawberries, Blueberries, Pinkberries];
    public static readonly ResourceType[] LowerSingles = [Fur, StoneTool, Horn, Meat, Tablet];

    /// <summary>Two rows of kinds; the upper row is one tile shorter.</summary>
    public static LevelSetup TwoRows(ResourceType[] lower, ResourceType[] upper, float required = 10, int finishMatch = 0, int shuffle = 0)
    {
        var level = new LevelConfig { levelId = 1 };
        level.levelData.layerData.Add(Row(1, lower));
        if (upper.Length > 0) level.levelData.layerData.Add(Row(2, upper));
        level.rewardProgressConfig.stages = [new StageProgress(0), new StageProgress(required)];
        level.boosters =
        [
            new BoosterConfig { boostType = BoostType.FinishMatch, initialAmount = finishMatch },
            new BoosterConfig { boostType = BoostType.Shuffle, initialAmount = shuffle },
        ];
        return new LevelSetup(level, Resources());
    }

    /// <summary>
    /// Three Wood under the upper row at lower places 2, 4 and 6, each under two upper tiles, and nothing else that
    /// pairs: the six upper tiles over them and two Wood fill the tray before the third Wood is free.
    /// </summary>
    public static LevelSetup BuriedWood() => TwoRows(
        [Fur, StoneTool, Wood, Horn, Wood, Meat, Wood, Tablet],
        Singles);

    /// <summary>
    /// Three Wood at lower places 7, 6 and 4: four upper tiles at the right end and two Wood leave room for the third,
    /// with no tile to spare, so a win must start at the right and take nothing else on the way.
    /// </summary>
    public static LevelSetup WoodAtTheRightEnd() => TwoRows(
        [Fur, StoneTool, Horn, Meat, Wood, Tablet, Wood, Wood],
        Singles);

    public static ResourceConfig Resources()
    {
        var config = new ResourceConfig();
        foreach (var kind in Enum.GetValues<ResourceType>())
        {
            if (kind > ResourceType.Random) config.resourcesConfigEntries.Add(new ResourceConfigEntry { ResourceType = kind, RewardAmount = 10 });
        }
        return config;
    }

    private static LayerData Row(int layerId, ResourceType[] kinds)
    {
        var layer = new LayerData { layerId = layerId, gridSize = new Vector2Int(kinds.Length, 1) };
        for (var x = 0; x < kinds.Length; x++) layer.tiles.Add(new TileData(new Vector3Int(x, 0, layerId), kinds[x]));
        return layer;
    }
}
