/*
 * Runs its checks in a fixed order over two shared tables: the number of tiles per kind, and the
 * field where each kind is first used. The layers fill both, the random list adds its kinds to the
 * second, and the balanced set adds its shares to the first. Only then are the groups of three,
 * the resource entries and the reward goal judged, because these need the finished tables. The
 * helpers report through a delegate that appends to one list, so problems come out in the order of
 * the checks, and CanStart reads that list afterwards.
 */
namespace MiniGame.Config;

/// <summary>
/// Checks a level before it is played, edited or analysed: that the board can be built from it (known kinds, a usable
/// random list, a resource table with every kind used, grid sizes that are not negative), that it can be won (whole
/// groups of three of every kind, a reward goal the board's groups reach) and a few doubtful details. Every problem
/// names the file and the field. Pure: it reads the records and changes nothing.
/// </summary>
public static class LevelValidator
{
    private const string Layers = "levelData.layerData";

    /// <summary>Every problem of <paramref name="level"/>; <paramref name="resources"/> may be null when no table is at hand.</summary>
    public static List<LevelProblem> Validate(LevelConfig level, string levelSource, ResourceConfig? resources, string resourceSource)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problems = new List<LevelProblem>();
        void Add(string source, string field, string message, LevelProblemSeverity severity) =>
            problems.Add(new LevelProblem(source, field, message, severity));
        // Binds the level's source, so the helpers name only a field; a problem of the resource
        // table itself goes through Add with its own source.
        void InLevel(string field, string message, LevelProblemSeverity severity) => Add(levelSource, field, message, severity);

        var counts = new Dictionary<ResourceType, int>();
        var firstUse = new Dictionary<ResourceType, string>();
        // A missing board arrives here as null layers and counts as zero tiles, which the total
        // check below then reports.
        var randomTiles = CheckLayers(level.levelData?.layerData, counts, firstUse, InLevel);

        var available = CheckRandomList(level.randomResources, randomTiles, firstUse, InLevel);
        var prepared = CheckRandomTileCount(level.levelData?.randomTileCount ?? 0, randomTiles, available, counts, InLevel);
        // An empty list of kinds is left out here because CheckRandomList has already reported it
        // as unplayable.
        if (randomTiles > 0 && available.Count > 0 && prepared < randomTiles)
        {
            InLevel("levelData.randomTileCount", $"prepares kinds for {prepared} of the {randomTiles} Random tiles; the other {randomTiles - prepared} are drawn freely and can break the groups of three", LevelProblemSeverity.Unwinnable);
        }

        var total = 0;
        foreach (var (kind, count) in counts)
        {
            total += count;
            // The count holds fixed tiles plus the prepared random share: 4 fixed and 2 prepared
            // make 6 and pass, while 7 leaves a remainder of 1 and is reported. Freely drawn
            // Random tiles are in no count.
            if (count % 3 != 0) InLevel(Layers, $"{count} tiles of {Name(kind)}; every kind needs whole groups of three", LevelProblemSeverity.Unwinnable);
        }
        if (total == 0) InLevel(Layers, "the board has no tiles", LevelProblemSeverity.Unwinnable);

        // Without a table the icon and reward checks cannot be made, so the problems found so far
        // are the whole answer.
        if (resources is null) return problems;
        var entries = resources.resourcesConfigEntries;
        if (entries is null || entries.Count == 0)
        {
            Add(resourceSource, "resourcesConfigEntries", "the resource table has no entries, so no tile has an icon or a reward", LevelProblemSeverity.Unplayable);
            // Stops here, or every kind in use would be reported again as lacking an entry.
            return problems;
        }
        foreach (var (kind, field) in firstUse)
        {
            // A kind outside the enum can get into this table from the random list, where it was
            // already reported, so it is not reported a second time.
            if (Find(entries, kind) is null && Enum.IsDefined(kind)) InLevel(field, $"{Name(kind)} has no entry in the resource table {resourceSource}", LevelProblemSeverity.Unplayable);
        }
        CheckRewardGoal(level.rewardProgressConfig, counts, entries, InLevel);
        return problems;
    }

    /// <summary>True when none of <paramref name="problems"/> keeps the level from being started.</summary>
    public static bool CanStart(IReadOnlyList<LevelProblem> problems)
    {
        for (var i = 0; i < problems.Count; i++)
        {
            if (problems[i].PreventsStart) return false;
        }
        return true;
    }

    /// <summary>
    /// Returns the number of Random tiles and fills both tables with the fixed tiles of known
    /// kinds; null layers, null tile lists and null tiles are passed over.
    /// </summary>
    private static int CheckLayers(List<LayerData>? layers, Dictionary<ResourceType, int> counts, Dictionary<ResourceType, string> firstUse,
        Action<string, string, LevelProblemSeverity> report)
    {
        var randomTiles = 0;
        if (layers is null) return 0;
        var layerIds = new HashSet<int>();
        for (var l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            var layerField = $"{Layers}[{l}]";
            if (layer is null) continue;
            if (!layerIds.Add(layer.layerId)) report(layerField + ".layerId", $"layer {layer.layerId} appears more than once; its tiles join the earlier layer's", LevelProblemSeverity.Warning);
            var size = layer.gridSize;
            // A zero size passes, but then every tile lies outside. With a negative size the
            // bounds check below is skipped, so one bad size does not also yield a warning per
            // tile.
            var sizeKnown = size.x >= 0 && size.y >= 0;
            if (!sizeKnown) report(layerField + ".gridSize", $"the grid size {size.x} × {size.y} is negative", LevelProblemSeverity.Unplayable);
            if (layer.tiles is null) continue;
            // A new set for each layer entry, so tiles at the same cell of different entries do
            // not count as duplicates.
            var cells = new HashSet<(int, int)>();
            for (var t = 0; t < layer.tiles.Count; t++)
            {
                var tile = layer.tiles[t];
                if (tile is null || tile.resourceType == ResourceType.None) continue;
                var tileField = $"{layerField}.tiles[{t}]";
                var (x, y) = (tile.position.x, tile.position.y);
                // Positions start at 0: an 8 × 5 grid takes x from 0 to 7 and y from 0 to 4.
                if (sizeKnown && (x < 0 || y < 0 || x >= size.x || y >= size.y))
                    report(tileField + ".position", $"({x}, {y}) lies outside the {size.x} × {size.y} grid of layer {layer.layerId}", LevelProblemSeverity.Warning);
                if (!cells.Add((x, y))) report(tileField + ".position", $"({x}, {y}) already holds a tile of layer {layer.layerId}", LevelProblemSeverity.Warning);
                var kind = tile.resourceType;
                if (kind == ResourceType.Random)
                {
                    // Its kind is not known yet, so it is only counted; the position checks above
                    // have already covered it.
                    randomTiles++;
                    continue;
                }
                if (!Enum.IsDefined(kind))
                {
                    report(tileField + ".resourceType", $"unknown resource kind {(int)kind}", LevelProblemSeverity.Unplayable);
                    continue;
                }
                counts[kind] = counts.GetValueOrDefault(kind) + 1;
                // TryAdd keeps the earliest field, so a missing resource entry is reported once
                // per kind, at its first use.
                firstUse.TryAdd(kind, tileField + ".resourceType");
            }
        }
        return randomTiles;
    }

    /// <summary>The kinds Random tiles are drawn from, as the board filters them, with the list's problems reported.</summary>
    private static List<ResourceType> CheckRandomList(List<ResourceType>? list, int randomTiles, Dictionary<ResourceType, string> firstUse,
        Action<string, string, LevelProblemSeverity> report)
    {
        var available = new List<ResourceType>();
        if (list is not null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var kind = list[i];
                if (kind is ResourceType.None or ResourceType.Random) continue;
                if (!Enum.IsDefined(kind)) report($"randomResources[{i}]", $"unknown resource kind {(int)kind}", LevelProblemSeverity.Unplayable);
                // An unknown kind is reported yet stays in the list, and repeated kinds are kept
                // too, because this list is the input of the balanced set.
                available.Add(kind);
                // Without Random tiles nothing is drawn from the list, so its kinds then need no
                // resource entry.
                if (randomTiles > 0) firstUse.TryAdd(kind, $"randomResources[{i}]");
            }
        }
        if (randomTiles > 0 && available.Count == 0)
            report("randomResources", $"lists no kind to draw from, but the board has {randomTiles} Random tiles", LevelProblemSeverity.Unplayable);
        return available;
    }

    /// <summary>Adds the board's balanced set for the Random tiles to <paramref name="counts"/>; returns its size.</summary>
    private static int CheckRandomTileCount(int randomTileCount, int randomTiles, List<ResourceType> available, Dictionary<ResourceType, int> counts,
        Action<string, string, LevelProblemSeverity> report)
    {
        if (randomTileCount < 0) report("levelData.randomTileCount", $"{randomTileCount} is negative", LevelProblemSeverity.Warning);
        if (randomTileCount > randomTiles)
        {
            report("levelData.randomTileCount", $"{randomTileCount} is more than the {randomTiles} Random tiles on the board; only {randomTiles} are prepared", LevelProblemSeverity.Warning);
            randomTileCount = global::Game.BalancedSet.CappedCount(randomTileCount, randomTiles, available);
        }
        // A negative count ends here as 0, and Validate then treats all Random tiles as drawn
        // freely.
        if (randomTileCount <= 0 || available.Count == 0) return 0;
        // The same shares the board hands out.
        var amounts = new OrderedDictionary<ResourceType, int>();
        global::Game.BalancedSet.Amounts(randomTileCount, available, amounts);
        var prepared = 0;
        foreach (var (kind, amount) in amounts)
        {
            prepared += amount;
            // An unknown kind's share counts as prepared but stays out of the kind counts, which
            // hold only defined kinds with at least one tile.
            if (amount > 0 && Enum.IsDefined(kind)) counts[kind] = counts.GetValueOrDefault(kind) + amount;
        }
        return prepared;
    }

    private static void CheckRewardGoal(RewardProgressConfig? rewards, Dictionary<ResourceType, int> counts, List<ResourceConfigEntry> entries,
        Action<string, string, LevelProblemSeverity> report)
    {
        var stages = rewards?.stages;
        // Without stages there is no goal to reach.
        if (stages is null || stages.Length == 0) return;
        var goal = stages[^1].progressRequired;
        var reachable = 0L;
        // Integer division drops incomplete groups: 7 tiles with a reward of 10 give 2 groups and
        // 20. A kind without an entry adds 0, and the product is taken as long so that large
        // amounts do not overflow.
        foreach (var (kind, count) in counts) reachable += (long)(count / 3) * (Find(entries, kind)?.RewardAmount ?? 0);
        // A goal exactly equal to the reachable sum passes.
        if (goal > reachable)
            report($"rewardProgressConfig.stages[{stages.Length - 1}].progressRequired", $"the goal {goal} is more than the {reachable} all the board's groups give", LevelProblemSeverity.Unwinnable);
    }

    private static ResourceConfigEntry? Find(List<ResourceConfigEntry> entries, ResourceType kind)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            // Null entries are skipped and the first match wins, the same choice ResourceConfig
            // makes in its lookups.
            if (entries[i] is { } entry && entry.ResourceType == kind) return entry;
        }
        return null;
    }

    private static string Name(ResourceType kind) => Enum.IsDefined(kind) ? kind.ToString() : ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
