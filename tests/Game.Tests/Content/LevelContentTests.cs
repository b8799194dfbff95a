/*
 * Reads the shipped level list, the levels it points to, the resource and reward icon tables and
 * the language tables from the content folder, and asserts that they agree with each other. All
 * JSON comes through Load, which parses a file below contentRoot and returns an element that
 * outlives its document; LoadLevel searches the list for a level by the levelId stored inside the
 * level itself. Facts look at whole tables, while theories run once for each id from LevelIds.
 * TileCounts supplies the tile totals, random tiles included, on which both the groups-of-three
 * check and the reward goal check rest.
 */
using System.Text.Json;

namespace Tilestead.Game.Tests.Content;

/// <summary>Checks the shipped level data as plain JSON, so broken content fails here and not in play.</summary>
public class LevelContentTests
{
    /// <summary>
    /// A tile entry with this resourceType counts as no tile: TileCounts skips it and the
    /// first-move hand may not point at it.
    /// </summary>
    private const int None = 0;
    /// <summary>
    /// Marks a position whose kind is filled in later. It never counts as a kind of its own;
    /// TileCounts counts such positions and spreads the level's random tiles over the listed kinds.
    /// </summary>
    private const int Random = 1;
    /// <summary>
    /// FirstKind and LastKind are both inclusive, so there are 17 - 2 + 1 = 16 real kinds. The
    /// resource config must list exactly these.
    /// </summary>
    private const int FirstKind = 2;
    private const int LastKind = 17;
    /// <summary>
    /// Must be raised together with the level list: the list test expects exactly the ids 1 to this
    /// number, and an extra level fails it too.
    /// </summary>
    private const int LevelCount = 40;

    private static readonly string contentRoot = FindContentRoot();

    /// <summary>
    /// The ids are counted up here and not read from the list, so a level missing from the list
    /// fails as a case of its own in LoadLevel and does not silently drop out.
    /// </summary>
    public static TheoryData<int> LevelIds()
    {
        var data = new TheoryData<int>();
        for (var id = 1; id <= LevelCount; id++) data.Add(id);
        return data;
    }

    [Fact]
    public void Level_list_holds_levels_1_to_40_each_at_an_existing_path()
    {
        var ids = new List<int>();
        foreach (var entry in Load("config/levels_data_config.json").GetProperty("levelsData").EnumerateArray())
        {
            var path = LevelPathOf(entry);
            AssertContentExists(path);
            ids.Add(Load(path).GetProperty("levelId").GetInt32());
        }
        // Sorting first leaves the order of the list free, while a gap, a duplicate or an id
        // outside the range still breaks the equality.
        Assert.Equal(Enumerable.Range(1, LevelCount), ids.Order());
    }

    [Fact]
    public void Every_building_a_level_rewards_has_a_name_of_its_own_in_both_languages()
    {
        var names = new List<string>();
        foreach (var entry in Load("config/levels_data_config.json").GetProperty("levelsData").EnumerateArray())
        {
            var level = Load(LevelPathOf(entry));
            // The name is optional: a level without the property, or with a null or empty value,
            // rewards no named building and is passed over.
            if (level.TryGetProperty("buildingName", out var name) && name.GetString() is { Length: > 0 } text) names.Add(text);
        }
        Assert.NotEmpty(names);
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var table in new[] { "Loca/en_US.json", "Loca/de_DE.json" })
        {
            var texts = Load(table);
            // Only the presence of the prefixed key is checked, not its text. The key is the
            // level's buildingName verbatim behind "VFTUE|", so renaming a building means renaming
            // the key in both tables.
            Assert.All(names, n => Assert.True(texts.TryGetProperty("VFTUE|" + n, out _), $"{n} is missing from {table}"));
        }
    }

    [Fact]
    public void Resource_config_has_one_icon_and_a_positive_reward_for_every_kind()
    {
        var seen = new HashSet<int>();
        foreach (var entry in Load("config/resource_config.json").GetProperty("resourcesConfigEntries").EnumerateArray())
        {
            var kind = entry.GetProperty("ResourceType").GetInt32();
            Assert.InRange(kind, FirstKind, LastKind);
            Assert.True(seen.Add(kind), $"kind {kind} listed twice");
            Assert.True(entry.GetProperty("RewardAmount").GetInt32() > 0, $"kind {kind} pays nothing");
            AssertSpriteExists(entry.GetProperty("Icon").GetString());
        }
        // With each kind in range and none listed twice, a count of 16 can only mean that no kind
        // is missing.
        Assert.Equal(LastKind - FirstKind + 1, seen.Count);
    }

    [Fact]
    public void Reward_icon_config_covers_every_reward_a_level_grants()
    {
        var icons = new Dictionary<int, string?>();
        foreach (var entry in Load("config/reward_icon_config.json").GetProperty("rewardIcons").EnumerateArray())
        {
            // The first entry for a reward type wins and later ones are ignored, so a repeated
            // type does not fail here and only its first icon is checked.
            icons.TryAdd(entry.GetProperty("rewardType").GetInt32(), entry.GetProperty("icon").GetString());
        }
        foreach (var icon in icons.Values) AssertSpriteExists(icon);

        for (var id = 1; id <= LevelCount; id++)
        {
            var level = LoadLevel(id);
            foreach (var reward in level.GetProperty("rewards").EnumerateArray())
            {
                var type = reward.GetProperty("rewardType").GetInt32();
                Assert.True(icons.ContainsKey(type), $"level {id}: no icon for reward type {type}");
                Assert.True(reward.GetProperty("amount").GetInt32() > 0, $"level {id}: empty reward");
            }
            foreach (var booster in level.GetProperty("boosters").EnumerateArray())
            {
                // A booster that pays no bonus needs no icon, so its rewardResourceType is not
                // looked at.
                if (booster.GetProperty("rewardAmount").GetInt32() <= 0) continue;
                var type = booster.GetProperty("rewardResourceType").GetInt32();
                Assert.True(icons.ContainsKey(type), $"level {id}: no icon for booster bonus type {type}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Layers_have_distinct_ids_and_tiles_inside_their_grid(int id)
    {
        var layerIds = new HashSet<int>();
        foreach (var layer in LoadLevel(id).GetProperty("levelData").GetProperty("layerData").EnumerateArray())
        {
            var layerId = layer.GetProperty("layerId").GetInt32();
            Assert.True(layerId > 0, $"level {id}: layer id {layerId} would read as 'no tutorial layer'");
            Assert.True(layerIds.Add(layerId), $"level {id}: layer id {layerId} used twice");
            var size = layer.GetProperty("gridSize");
            var width = size.GetProperty("x").GetInt32();
            var height = size.GetProperty("y").GetInt32();
            // Starts empty for each layer, so tiles of different layers may share x and y; only
            // two in the same layer collide.
            var cells = new HashSet<(int, int)>();
            foreach (var tile in layer.GetProperty("tiles").EnumerateArray())
            {
                var (x, y, z) = Vector3Int(tile.GetProperty("position"));
                // Positions are zero-based: a width of 6 allows x from 0 to 5.
                Assert.InRange(x, 0, width - 1);
                Assert.InRange(y, 0, height - 1);
                // The tile's z repeats the id of its layer, so changing a layer's id means
                // changing each of its tiles as well.
                Assert.Equal(layerId, z);
                Assert.True(cells.Add((x, y)), $"level {id}: two tiles at ({x}, {y}) of layer {layerId}");
                // None and Random are allowed here besides the real kinds, as both are valid
                // entries in a layout.
                Assert.InRange(tile.GetProperty("resourceType").GetInt32(), None, LastKind);
            }
        }
        Assert.NotEmpty(layerIds);
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Every_kind_comes_in_whole_groups_of_three(int id)
    {
        var counts = TileCounts(LoadLevel(id), out var randomPositions, out var randomTileCount);

        // Positions beyond the prepared set would draw freely and could break the groups.
        Assert.Equal(randomPositions, randomTileCount);
        Assert.Equal(0, randomTileCount % 3);
        // These counts already include the random share, so a kind with 4 fixed tiles fails even
        // if the random tiles come in threes: 4 + 6 = 10 leaves one over.
        foreach (var (kind, count) in counts)
        {
            Assert.True(count % 3 == 0, $"level {id}: {count} tiles of kind {kind}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Last_reward_stage_is_reached_well_before_the_board_empties(int id)
    {
        var level = LoadLevel(id);
        var rewards = RewardAmounts();
        // The progress a fully cleared board would pay. Each group of three counts as one merge
        // worth its kind's RewardAmount, so 12 tiles of a kind that pays 5 add 12 / 3 * 5 = 20.
        var fullProgress = 0;
        foreach (var (kind, count) in TileCounts(level, out _, out _))
        {
            Assert.True(rewards.ContainsKey(kind), $"level {id}: kind {kind} has no reward amount");
            fullProgress += count / 3 * rewards[kind];
        }

        var stages = level.GetProperty("rewardProgressConfig").GetProperty("stages").EnumerateArray().ToList();
        Assert.True(stages.Count >= 2, $"level {id}: needs a start stage and a goal");
        Assert.Equal(0f, stages[0].GetProperty("progressRequired").GetSingle());
        // Starts below zero so that the first stage, which must require exactly 0, passes the
        // strict comparison. From then on each stage must ask for more than the one before, and
        // after the loop this holds the last stage's goal.
        var previous = -1f;
        foreach (var stage in stages)
        {
            var required = stage.GetProperty("progressRequired").GetSingle();
            Assert.True(required > previous, $"level {id}: stages out of order at {required}");
            previous = required;
            AssertSpriteExists(stage.GetProperty("buildingSprite").GetString());
        }
        Assert.True(previous > 0, $"level {id}: a goal of 0 wins on the first merge");
        // The last goal may take at most 80 percent of the full progress: with 100 to earn, 80
        // passes and 81 fails.
        Assert.True(previous <= 0.8f * fullProgress, $"level {id}: goal {previous} of {fullProgress} leaves no slack");
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Boosters_and_first_move_hand_are_usable(int id)
    {
        var level = LoadLevel(id);
        var types = new HashSet<int>();
        foreach (var booster in level.GetProperty("boosters").EnumerateArray())
        {
            var type = booster.GetProperty("boostType").GetInt32();
            Assert.True(types.Add(type), $"level {id}: booster {type} configured twice");
            Assert.True(booster.GetProperty("initialAmount").GetInt32() >= 0);
            // The board carries out only FinishMatch (2) and Shuffle (3); any other booster must stay locked.
            if (type is not (2 or 3)) Assert.True(booster.GetProperty("locked").GetBoolean(), $"level {id}: booster {type} usable");
        }
        Assert.True(level.GetProperty("levelSkipAfterTries").GetInt32() >= 0);

        var tutorial = level.GetProperty("tutorialData");
        // Read before hasTutorial is looked at, so each level needs a tutorialData object with a
        // layerId, even one that shows no hand.
        var tutorialLayer = tutorial.GetProperty("layerId").GetInt32();
        if (!level.GetProperty("hasTutorial").GetBoolean())
        {
            Assert.True(id > 2, "the first two levels show the first-move hand");
            return;
        }
        var layers = level.GetProperty("levelData").GetProperty("layerData").EnumerateArray().ToList();
        // The layer with the highest id is taken as the top one, and the hand must point into it.
        // A level without layers throws here.
        var top = layers.MaxBy(l => l.GetProperty("layerId").GetInt32());
        Assert.Equal(top.GetProperty("layerId").GetInt32(), tutorialLayer);
        var target = Vector3Int(tutorial.GetProperty("tileIndex"));
        // The tuples compare x, y and z together, so tileIndex must carry the layer id as its z. A
        // Random tile is an acceptable target; a None entry is not.
        Assert.Contains(top.GetProperty("tiles").EnumerateArray(),
            t => Vector3Int(t.GetProperty("position")) == target && t.GetProperty("resourceType").GetInt32() != None);
    }

    /// <summary>Tiles of each kind once the random positions are filled the way the board fills them.</summary>
    private static Dictionary<int, int> TileCounts(JsonElement level, out int randomPositions, out int randomTileCount)
    {
        // Built in two passes: first the fixed tiles are counted from the layers, then the random
        // tiles are added by kind. The caller gets the number of random positions and the
        // configured random count separately, to check that they match.
        var counts = new Dictionary<int, int>();
        var levelData = level.GetProperty("levelData");
        randomPositions = 0;
        foreach (var layer in levelData.GetProperty("layerData").EnumerateArray())
        {
            foreach (var tile in layer.GetProperty("tiles").EnumerateArray())
            {
                var kind = tile.GetProperty("resourceType").GetInt32();
                if (kind == None) continue;
                if (kind == Random) randomPositions++;
                else counts[kind] = counts.GetValueOrDefault(kind) + 1;
            }
        }

        randomTileCount = levelData.GetProperty("randomTileCount").GetInt32();
        // A randomResources list takes precedence whenever the property exists, even if it is
        // empty; resourceTypes is used only when it is absent. None and Random are then filtered
        // out, as neither can be dealt as a kind.
        var key = level.TryGetProperty("randomResources", out var list) ? list : level.GetProperty("resourceTypes");
        var available = key.EnumerateArray().Select(e => e.GetInt32()).Where(k => k is not (None or Random)).ToList();
        Assert.True(randomPositions == 0 || available.Count > 0, "random positions without a random list");
        // Without kinds to deal there is nothing to share out, and the division by available.Count
        // below would fail on zero.
        if (available.Count == 0) return counts;

        // The board's balanced set: whole groups shared evenly, the remainder to the first kinds listed.
        var groups = randomTileCount / 3;
        // With 24 random tiles and three kinds there are 8 groups: 8 / 3 * 3 gives each kind 6
        // tiles, and the 2 groups left over add 3 tiles to each of the first two, making 9, 9 and
        // 6. The order of the list therefore affects the counts.
        var amounts = new Dictionary<int, int>();
        foreach (var kind in available) amounts[kind] = groups / available.Count * 3;
        for (var i = 0; i < groups % available.Count; i++) amounts[available[i]] += 3;
        foreach (var (kind, amount) in amounts) counts[kind] = counts.GetValueOrDefault(kind) + amount;
        return counts;
    }

    /// <summary>
    /// Maps each kind to its RewardAmount. The first entry wins on a duplicate, which the resource
    /// config test reports on its own.
    /// </summary>
    private static Dictionary<int, int> RewardAmounts()
    {
        var amounts = new Dictionary<int, int>();
        foreach (var entry in Load("config/resource_config.json").GetProperty("resourcesConfigEntries").EnumerateArray())
        {
            amounts.TryAdd(entry.GetProperty("ResourceType").GetInt32(), entry.GetProperty("RewardAmount").GetInt32());
        }
        return amounts;
    }

    /// <summary>
    /// Loads the listed levels one after another until the levelId inside one matches, so neither
    /// file names nor list positions matter. An id that is not found fails the calling test.
    /// </summary>
    private static JsonElement LoadLevel(int id)
    {
        foreach (var entry in Load("config/levels_data_config.json").GetProperty("levelsData").EnumerateArray())
        {
            var level = Load(LevelPathOf(entry));
            if (level.GetProperty("levelId").GetInt32() == id) return level;
        }
        throw new Xunit.Sdk.XunitException($"level {id} is not in the level list");
    }

    /// <summary>
    /// An entry names its level under levelConfig or, when that property is absent, under
    /// levelAsset. A levelConfig that is present but null does not fall back; it fails.
    /// </summary>
    private static string LevelPathOf(JsonElement entry) =>
        (entry.TryGetProperty("levelConfig", out var path) ? path : entry.GetProperty("levelAsset")).GetString()
        ?? throw new Xunit.Sdk.XunitException("level entry without a path");

    /// <summary>
    /// Turns the JSON vector into a tuple so that positions can be compared by value.
    /// </summary>
    private static (int X, int Y, int Z) Vector3Int(JsonElement v) =>
        (v.GetProperty("x").GetInt32(), v.GetProperty("y").GetInt32(), v.GetProperty("z").GetInt32());

    private static JsonElement Load(string contentPath)
    {
        AssertContentExists(contentPath);
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentRoot, contentPath)));
        // The document is disposed on return and its elements become unusable with it; the clone
        // keeps its own copy of the data.
        return document.RootElement.Clone();
    }

    private static void AssertContentExists(string? contentPath)
    {
        Assert.False(string.IsNullOrWhiteSpace(contentPath), "empty content path");
        Assert.True(File.Exists(Path.Combine(contentRoot, contentPath)), $"missing content file {contentPath}");
    }

    /// <summary>Sprites are checked on disk once the art is in the tree; until then only their form is.</summary>
    private static void AssertSpriteExists(string? contentPath)
    {
        Assert.False(string.IsNullOrWhiteSpace(contentPath), "empty sprite path");
        Assert.StartsWith("sprites/", contentPath);
        Assert.EndsWith(".png", contentPath);
        // From the moment the sprites folder exists, each sprite path checked must exist on disk
        // too, so a partly filled folder makes tests fail.
        if (Directory.Exists(Path.Combine(contentRoot, "sprites"))) AssertContentExists(contentPath);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the one that holds the solution file, so the tests
    /// read the content in the source tree and work from any build output folder below it.
    /// </summary>
    private static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tilestead.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("No Tilestead.slnx above " + AppContext.BaseDirectory);
    }
}
