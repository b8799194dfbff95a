/*
 * Checks what LevelValidator reports about a level and its resource table: the source, field,
 * message and severity of each problem, and whether the level may still start. Most tests begin
 * with one clean JSON level, replace a piece of its text and pass the result through Check, which
 * parses and validates it. The others build configs in memory or run the validator over the level
 * files that ship with the game.
 */
using MiniGame.Config;
using Tilestead.Engine.Storage;
using static MiniGame.Config.LevelProblemSeverity;

namespace Tilestead.Game.Tests.Session;

public class LevelValidatorTests : GameTestBase
{
    /// <summary>
    /// These two names are only labels handed to the validator, which repeats them in its problems;
    /// the level under test comes from the JSON text below.
    /// </summary>
    private const string Source = "levels/level_x.json";
    private const string TableSource = "config/resource_config.json";

    // Two rows of three Wood (2) and one of three Leaf (4): a clean level, goal 30 of the 30 its groups give.
    private const string Clean = """
        {"levelId":7,"levelData":{"layerData":[
          {"layerId":1,"gridSize":{"x":3,"y":2},"tiles":[
            {"position":{"x":0,"y":0,"z":1},"resourceType":2},{"position":{"x":1,"y":0,"z":1},"resourceType":2},{"position":{"x":2,"y":0,"z":1},"resourceType":2},
            {"position":{"x":0,"y":1,"z":1},"resourceType":4},{"position":{"x":1,"y":1,"z":1},"resourceType":4},{"position":{"x":2,"y":1,"z":1},"resourceType":4}]},
          {"layerId":2,"gridSize":{"x":3,"y":1},"tiles":[
            {"position":{"x":0,"y":0,"z":2},"resourceType":1},{"position":{"x":1,"y":0,"z":2},"resourceType":1},{"position":{"x":2,"y":0,"z":2},"resourceType":1}]}],
          "randomTileCount":3},
         "randomResources":[2],
         "rewardProgressConfig":{"stages":[{"progressRequired":0},{"progressRequired":30}]}}
        """;

    /// <summary>
    /// Each kind given here pays 10. The clean level has nine tiles, which make three groups and so
    /// 30, exactly its last stage; with a lower reward it would no longer be clean.
    /// </summary>
    private static ResourceConfig Table(params ResourceType[] kinds)
    {
        var table = new ResourceConfig();
        foreach (var kind in kinds) table.resourcesConfigEntries.Add(new ResourceConfigEntry { ResourceType = kind, Icon = "i.png", RewardAmount = 10 });
        return table;
    }

    /// <summary>
    /// A null table is allowed and leaves out the checks that need one, so a test can look at the
    /// tile counts alone.
    /// </summary>
    private static List<LevelProblem> Check(string json, ResourceConfig? table) =>
        LevelValidator.Validate(Json.FromJson<LevelConfig>(json), Source, table, TableSource);

    /// <summary>The clean level with one piece of text replaced.</summary>
    private static string Broken(string from, string to)
    {
        // Replace returns the text unchanged when it finds no match, and the test would then run
        // on the clean level unnoticed. It also replaces each match, so the fragment must occur
        // only once if a single fault is wanted.
        Assert.Contains(from, Clean);
        return Clean.Replace(from, to);
    }

    [Fact]
    public void A_sound_level_has_no_problems()
    {
        Assert.Empty(Check(Clean, Table(ResourceType.Wood, ResourceType.Leaf)));
    }

    /// <summary>
    /// Each row holds the text to find, its replacement, and the source, field and severity
    /// expected. Some faults lie just past a limit: a goal of 31 when the groups give 30, or x = 3
    /// in a grid 3 wide, where 2 is the last column. The same field can differ in severity: a
    /// randomTileCount of 2 makes the level unwinnable, while the largest int is only a warning.
    /// </summary>
    public static TheoryData<string, string, string, string, LevelProblemSeverity> Faults => new()
    {
        { "\"resourceType\":4}]},", "\"resourceType\":99}]},", Source, "levelData.layerData[0].tiles[5].resourceType", Unplayable },
        { "{\"x\":0,\"y\":0,\"z\":1},\"resourceType\":2}", "{\"x\":0,\"y\":0,\"z\":1},\"resourceType\":-1}", Source, "levelData.layerData[0].tiles[0].resourceType", Unplayable },
        { "\"randomResources\":[2]", "\"randomResources\":[]", Source, "randomResources", Unplayable },
        { "\"randomResources\":[2]", "\"randomResources\":[0,1]", Source, "randomResources", Unplayable },
        { "\"randomResources\":[2]", "\"randomResources\":[2,99]", Source, "randomResources[1]", Unplayable },
        { "\"randomResources\":[2]", "\"randomResources\":[13]", Source, "randomResources[0]", Unplayable },
        { "\"gridSize\":{\"x\":3,\"y\":1}", "\"gridSize\":{\"x\":-3,\"y\":1}", Source, "levelData.layerData[1].gridSize", Unplayable },
        { "{\"x\":2,\"y\":1,\"z\":1},\"resourceType\":4}", "{\"x\":2,\"y\":1,\"z\":1},\"resourceType\":0}", Source, "levelData.layerData", Unwinnable },
        { "\"randomTileCount\":3", "\"randomTileCount\":2", Source, "levelData.randomTileCount", Unwinnable },
        { "\"progressRequired\":30", "\"progressRequired\":31", Source, "rewardProgressConfig.stages[1].progressRequired", Unwinnable },
        { "\"layerId\":2", "\"layerId\":1", Source, "levelData.layerData[1].layerId", Warning },
        { "{\"x\":2,\"y\":0,\"z\":2}", "{\"x\":3,\"y\":0,\"z\":2}", Source, "levelData.layerData[1].tiles[2].position", Warning },
        { "{\"x\":2,\"y\":0,\"z\":2}", "{\"x\":1,\"y\":0,\"z\":2}", Source, "levelData.layerData[1].tiles[2].position", Warning },
        { "\"randomTileCount\":3", "\"randomTileCount\":2147483647", Source, "levelData.randomTileCount", Warning },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_reported_once_with_its_file_field_and_severity(string from, string to, string source, string field, LevelProblemSeverity severity)
    {
        var problems = Check(Broken(from, to), Table(ResourceType.Wood, ResourceType.Leaf));

        // Only problems with the expected field are counted, because one edit can have further
        // effects: a changed tile may also break a group of three or put the goal out of reach.
        var problem = Assert.Single(problems, p => p.Field == field);
        Assert.Equal(source, problem.Source);
        Assert.Equal(severity, problem.Severity);
        Assert.StartsWith($"{source}: {field}: ", problem.ToString());
        // Only an Unplayable problem keeps the level from starting; Unwinnable and Warning let it
        // start.
        Assert.Equal(severity != Unplayable, LevelValidator.CanStart(problems));
    }

    [Fact]
    public void An_empty_resource_table_is_reported_against_its_own_file_and_a_missing_kind_where_the_level_first_uses_it()
    {
        // An empty table gives one problem about the table itself, not one for each kind the level
        // uses.
        var empty = Assert.Single(Check(Clean, new ResourceConfig()));
        Assert.Equal((TableSource, "resourcesConfigEntries", Unplayable), (empty.Source, empty.Field, empty.Severity));

        // Leaf fills tiles 3 to 5 of the first layer, yet only tile 3, its first use, is reported.
        // The filter drops any problem that would not prevent the start.
        var missing = Assert.Single(Check(Clean, Table(ResourceType.Wood)), p => p.PreventsStart);
        Assert.Equal("levels/level_x.json: levelData.layerData[0].tiles[3].resourceType: Leaf has no entry in the resource table config/resource_config.json", missing.ToString());
        Assert.False(LevelValidator.CanStart([empty]));
    }

    [Fact]
    public void Groups_broken_by_a_count_name_the_kind_and_its_count_with_the_random_tiles_filled_as_the_board_fills_them()
    {
        // One Wood tile becomes Leaf, which makes 4 Leaf and leaves 2 Wood. The three random tiles
        // are filled from a list that holds only Wood, so Wood is reported as 2 + 3 = 5.
        var problems = Check(Broken("{\"x\":2,\"y\":0,\"z\":1},\"resourceType\":2}", "{\"x\":2,\"y\":0,\"z\":1},\"resourceType\":4}"), null);

        // The messages are sorted before the comparison, so the order in which the validator
        // visits the kinds does not matter.
        Assert.Equal(
            ["4 tiles of Leaf; every kind needs whole groups of three", "5 tiles of Wood; every kind needs whole groups of three"],
            problems.Select(p => p.Message).Order());
    }

    [Fact]
    public void Null_parts_of_a_level_made_in_memory_are_checked_without_failing()
    {
        var level = new LevelConfig { levelData = null!, randomResources = null!, rewardProgressConfig = null! };
        var table = new ResourceConfig { resourcesConfigEntries = null! };

        var problems = LevelValidator.Validate(level, "level 3", table, TableSource);

        // A level without layers is unwinnable and a table without entries is unplayable. The null
        // random list and the null reward config add no problems of their own, and the level's
        // problem comes before the table's.
        Assert.Equal([("levelData.layerData", Unwinnable), ("resourcesConfigEntries", Unplayable)], problems.Select(p => (p.Field, p.Severity)));
    }

    [Fact]
    public void Every_shipped_level_is_free_of_problems()
    {
        var levels = ConfigLoader.Load<LevelsDataConfig>("config/levels_data_config.json")!;
        var table = ConfigLoader.Load<ResourceConfig>("config/resource_config.json");

        foreach (var entry in levels.GetLevelsData())
        {
            // LevelConfig is the loaded level, while levelConfig is the text passed as its source,
            // so a failure names the level concerned.
            Assert.Empty(LevelValidator.Validate(entry.LevelConfig!, entry.levelConfig!, table, TableSource));
        }
        // An empty list would let the loop pass without checking a single level.
        Assert.NotEmpty(levels.GetLevelsData());
    }
}
