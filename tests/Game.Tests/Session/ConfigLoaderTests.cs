using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Tilestead.Game.Tests.Session;

public class ConfigLoaderTests : GameTestBase
{
    private readonly string previousRoot = Resources.Root;
    private readonly string root = Directory.CreateTempSubdirectory("tilestead-config-").FullName;

    public ConfigLoaderTests() => Resources.Root = root;

    public override void Dispose()
    {
        Resources.Root = previousRoot;
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void A_level_list_refers_to_level_assets_by_path_and_they_are_loaded_once_and_shared()
    {
        Write("config/levels.json", """{"levelsData":[{"levelConfig":"levels/level1.json"},{"levelConfig":"levels/level1.json"},{"levelConfig":"levels/missing.json"}]}""");
        Write("levels/level1.json", """
            {"levelId":1,"boosters":[{"boostType":3,"initialAmount":2}],"randomResources":[2,4],
             "rewardProgressConfig":{"stages":[{"progressRequired":0},{"progressRequired":30}]},
             "levelData":{"layerData":[{"layerId":1,"tiles":[{"position":{"x":2,"y":1,"z":1},"resourceType":1}]}]}}
            """);

        var list = ConfigLoader.Load<LevelsDataConfig>("config/levels.json")!;
        var first = list.levelsData[0].LevelConfig;

        Assert.NotNull(first);
        Assert.Same(first, list.levelsData[1].LevelConfig);
        Assert.Same(first, ConfigLoader.Load<LevelConfig>("levels/level1.json"));
        Assert.Same(first, list.GetLevelAssetData(1));
        Assert.Equal(2, first.GetBoosterConfig(BoostType.Shuffle));
        Assert.Equal([ResourceType.Wood, ResourceType.Leaf], first.RandomResources);
        Assert.Equal(30f, first.RewardConfig.RequiredProgress);
        var tile = first.levelData.layerData[0].tiles[0];
        Assert.Equal((new Util.Vector3Int(2, 1, 1), ResourceType.Random), (tile.position, tile.resourceType));
        // Keys the asset leaves out keep the defaults of a new asset.
        Assert.Equal((true, true, 1), (first.hideCloseButton, first.canSkipLevel, first.levelSkipAfterTries));
        Assert.Equal(new Util.Vector2Int(8, 5), first.levelData.layerData[0].gridSize);
        Assert.Equal(-1, list.levelsData[2].LevelId);
    }

    [Fact]
    public void Older_assets_load_through_their_former_keys()
    {
        Write("config/old_list.json", """{"levelsData":[{"levelAsset":"levels/old.json"}]}""");
        Write("levels/old.json", """{"levelId":9,"resourceTypes":[5,6]}""");

        var level = ConfigLoader.Load<LevelsDataConfig>("config/old_list.json")!.GetLevelAssetData(9);

        Assert.Equal([ResourceType.OrangeMushroom, ResourceType.RedMushroom], level!.RandomResources);
    }

    [Fact]
    public void A_missing_or_broken_asset_logs_once_and_stays_empty()
    {
        Write("config/broken.json", "{\"levelId\":");

        Assert.Null(ConfigLoader.Load<LevelConfig>("config/broken.json"));
        Assert.Null(ConfigLoader.Load<LevelConfig>("config/broken.json"));
        Assert.Null(ConfigLoader.Load<LevelConfig>("config/absent.json"));

        Assert.Equal(2, Logs.Count(LogLevel.Error));
        Assert.True(Logs.Contains(LogLevel.Error, "config/broken.json"));
        Assert.True(Logs.Contains(LogLevel.Error, "Config asset 'config/absent.json' not found."));
    }
}
