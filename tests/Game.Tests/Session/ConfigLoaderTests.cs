/*
 * Writes small JSON assets to a temporary directory, makes that the resource root and checks what
 * ConfigLoader turns them into. The root is static state: the constructor swaps it, each test
 * writes its files before loading them, and Dispose puts the old root back. The cases cover
 * sharing of loaded assets, reading of level headers, former key names, unreadable files and nulls
 * inside a level.
 */
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Tilestead.Game.Tests.Session;

public class ConfigLoaderTests : GameTestBase
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the root as it was
    /// before the swap.
    /// </summary>
    private readonly string previousRoot = Resources.Root;
    private readonly string root = Directory.CreateTempSubdirectory("tilestead-config-").FullName;

    public ConfigLoaderTests() => Resources.Root = root;

    public override void Dispose()
    {
        // The old root is restored before the directory is deleted, so the static root is not left
        // pointing at a path that no longer exists.
        Resources.Root = previousRoot;
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(root, path);
        // Makes the config or levels folder on the first write into it; on later writes the call
        // finds the folder and does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void A_level_list_refers_to_level_assets_by_path_and_they_are_loaded_once_and_shared()
    {
        // The first two entries name the same asset, to test sharing, and the third names a file
        // that is not written.
        Write("config/levels.json", """{"levelsData":[{"levelConfig":"levels/level1.json"},{"levelConfig":"levels/level1.json"},{"levelConfig":"levels/missing.json"}]}""");
        Write("levels/level1.json", """
            {"levelId":1,"boosters":[{"boostType":3,"initialAmount":2}],"randomResources":[2,4],
             "rewardProgressConfig":{"stages":[{"progressRequired":0},{"progressRequired":30}]},
             "levelData":{"layerData":[{"layerId":1,"tiles":[{"position":{"x":2,"y":1,"z":1},"resourceType":1}]}]}}
            """);

        var list = ConfigLoader.Load<LevelsDataConfig>("config/levels.json")!;
        var first = list.levelsData[0].LevelConfig;

        Assert.NotNull(first);
        // Same compares references, so two entries, a direct load by path and a lookup by id must
        // all hand out one object.
        Assert.Same(first, list.levelsData[1].LevelConfig);
        Assert.Same(first, ConfigLoader.Load<LevelConfig>("levels/level1.json"));
        Assert.Same(first, list.GetLevelAssetData(1));
        Assert.Equal(2, first.GetBoosterConfig(BoostType.Shuffle));
        Assert.Equal([ResourceType.Wood, ResourceType.Leaf], first.RandomResources);
        // The stages ask for 0 and 30, and the level as a whole requires the 30.
        Assert.Equal(30f, first.RewardConfig.RequiredProgress);
        var tile = first.levelData.layerData[0].tiles[0];
        Assert.Equal((new Util.Vector3Int(2, 1, 1), ResourceType.Random), (tile.position, tile.resourceType));
        // Keys the asset leaves out keep the defaults of a new asset.
        Assert.Equal((true, true, 1), (first.hideCloseButton, first.canSkipLevel, first.levelSkipAfterTries));
        Assert.Equal(new Util.Vector2Int(8, 5), first.levelData.layerData[0].gridSize);
        // The reference to the missing file still has its entry in the list, which answers with id
        // -1.
        Assert.Equal(-1, list.levelsData[2].LevelId);
    }

    [Fact]
    public void The_list_answers_ids_and_boosters_from_each_level_s_header_and_reads_only_the_level_asked_for()
    {
        Write("config/levels.json", """{"levelsData":[{"levelConfig":"levels/a.json"},{"levelConfig":"levels/b.json"},{"levelConfig":"levels/c.json"},{"levelConfig":"levels/d.json"}]}""");
        Write("levels/a.json", """{"levelId":1,"boosters":[{"boostType":2,"locked":true}]}""");
        // Its id and boosters read, but the whole asset does not: it is passed over when asked for.
        Write("levels/b.json", """{"levelId":2,"boosters":[{"boostType":3}],"levelData":"not a board"}""");
        Write("levels/c.json", """{"levelId":2,"boosters":[{"boostType":4}]}""");
        Write("levels/d.json", """{"levelId":3,"levelData":{"layerData":[{"layerId":1,"tiles":[{"position":{"x":0,"y":0,"z":1},"resourceType":1}]}]}}""");
        var list = ConfigLoader.Load<LevelsDataConfig>("config/levels.json")!;

        // The second entry answers 2 although its levelData is not a board, which shows that the
        // ids are read without the whole asset.
        Assert.Equal([1, 2, 2, 3], list.levelsData.Select(entry => entry.LevelId));
        Assert.Equal([BoostType.FinishMatch], list.levelsData[0].Boosters.Select(b => b.BoostType));
        // Both b.json and c.json carry id 2. The lookup tries b first, fails to read it in full
        // and goes on to c, whose object is the one a direct load gives.
        Assert.Same(ConfigLoader.Load<LevelConfig>("levels/c.json"), list.GetLevelAssetData(2));
        // One error for b.json and no more: listing the ids and boosters above must not have
        // logged it too.
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Config asset 'levels/b.json' could not be read", StringComparison.Ordinal));

        // A level asked for answers for itself from then on, edits included.
        var first = list.GetLevelAssetData(1)!;
        // The file still says 1. The entry must now take its id from the loaded object, so it
        // reports 7, and its boosters come out empty in the same way.
        first.levelId = 7;
        first.boosters = [];
        Assert.Equal(7, list.levelsData[0].LevelId);
        Assert.Empty(list.levelsData[0].Boosters);
    }

    [Fact]
    public void Older_assets_load_through_their_former_keys()
    {
        // The former keys are levelAsset in the list and resourceTypes in the level, where the
        // other tests write levelConfig and randomResources.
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
        // The repeated load gives null again but adds no log entry, which is why the count below
        // is 2 for three loads.
        Assert.Null(ConfigLoader.Load<LevelConfig>("config/broken.json"));
        Assert.Null(ConfigLoader.Load<LevelConfig>("config/absent.json"));

        Assert.Equal(2, Logs.Count(LogLevel.Error));
        Assert.True(Logs.Contains(LogLevel.Error, "config/broken.json"));
        Assert.True(Logs.Contains(LogLevel.Error, "Config asset 'config/absent.json' not found."));
    }

    [Fact]
    public void Null_in_place_of_a_part_of_a_level_reads_as_absent_so_the_lookups_and_the_board_work()
    {
        // The null entry stands before the real one, so the lookup of id 5 has to get past it.
        Write("config/levels.json", """{"levelsData":[null,{"levelConfig":"levels/nulls.json"}]}""");
        Write("levels/nulls.json", """
            {"levelId":5,"levelData":{"layerData":[null,{"layerId":1,"tiles":null},
               {"layerId":2,"tiles":[null,{"position":{"x":0,"y":0,"z":2},"resourceType":2}]}]},
             "rewardProgressConfig":null,"boosters":null,"rewards":null,"randomResources":null,"tutorialData":null}
            """);
        Write("levels/bare.json", """{"levelId":6,"levelData":null}""");

        var level = ConfigLoader.Load<LevelsDataConfig>("config/levels.json")!.GetLevelAssetData(5)!;
        var bare = ConfigLoader.Load<LevelConfig>("levels/bare.json")!;

        Assert.Equal(0, level.GetBoosterConfig(BoostType.Shuffle));
        Assert.Equal(0f, level.RewardConfig.RequiredProgress);
        Assert.False(level.IsRewardBuilding());
        Assert.Empty(level.RandomResources);
        // The null layer is dropped, while layer 1 stays although its tiles are null.
        Assert.Equal([1, 2], level.levelData.layerData.Select(l => l.layerId));
        Assert.Empty(bare.levelData.layerData);

        // Building a real board shows that the cleaned data is usable: layer 1 adds no tile and
        // layer 2 loses its null one, which leaves a single Wood tile.
        var board = new Board.BoardFixture(System.Numerics.Vector2.One);
        board.Start(level);
        Assert.Equal(ResourceType.Wood, Assert.Single(board.Board.GameTiles).ResourceType);
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }
}
