using System.Globalization;
using System.Text;
using MiniGame.Config;

namespace LevelEditor;

/// <summary>
/// What the tile counts mean for winning, in words: the whole groups of three on the board, the tiles of a kind left
/// over and how many a group still lacks, what Random tiles do (they are dealt in whole groups of the level's kinds and
/// never make up a kind placed by hand), and whether the whole groups give the points the reward bar's last stage
/// needs. A board need not come out even to be won: the level ends when the bar is full.
/// </summary>
public static class EditorBalance
{
    public static string Describe(LevelConfig level, GridLevelData layout, ResourceConfig? resources)
    {
        var inv = CultureInfo.InvariantCulture;
        var counts = new SortedDictionary<ResourceType, int>();
        foreach (var layer in layout.layerData)
            foreach (var tile in layer.tiles)
                if (tile.resourceType != ResourceType.None) counts[tile.resourceType] = counts.GetValueOrDefault(tile.resourceType) + 1;

        var whole = new StringBuilder();
        var leftOver = new StringBuilder();
        var groups = 0;
        var points = 0f;
        foreach (var (kind, count) in counts)
        {
            groups += count / 3;
            if (count / 3 > 0) whole.Append(whole.Length > 0 ? ", " : "").Append(inv, $"{kind} {count / 3}");
            if (kind != ResourceType.Random) points += count / 3 * Reward(resources, kind);
            if (count % 3 == 0) continue;
            leftOver.Append(leftOver.Length > 0 ? "; " : "")
                .Append(inv, $"{kind}: {count} tiles, {3 - count % 3} short of a group");
        }
        var randomKinds = DrawnKinds(level);
        var randomGroups = counts.GetValueOrDefault(ResourceType.Random) / 3;
        for (var g = 0; g < randomGroups && randomKinds.Count > 0; g++) points += Reward(resources, randomKinds[g % randomKinds.Count]);

        var text = new StringBuilder();
        text.Append(inv, $"Groups of three: {groups} whole");
        if (whole.Length > 0) text.Append(" (").Append(whole).Append(')');
        text.Append(leftOver.Length > 0 ? ". Left over: " + leftOver + "." : ", nothing left over.");
        if (counts.ContainsKey(ResourceType.Random))
        {
            text.Append("\nRandom tiles are dealt in whole groups of ")
                .Append(randomKinds.Count == 0 ? "no kind (the level lists none)" : string.Join(", ", randomKinds))
                .Append("; they never make up a kind placed by hand.");
        }
        var required = level.rewardProgressConfig?.RequiredProgress ?? 0f;
        if (required > 0f)
        {
            text.Append(inv, $"\nTo win, the reward bar needs {required:0.#} points; the whole groups give {points:0.#}");
            text.Append(points >= required ? ", so tiles left over do not stop a win." : ", too few: the level cannot be won.");
        }
        return text.ToString();
    }

    /// <summary>The kinds the level's Random tiles are dealt from, in its list's order (None and Random left out).</summary>
    public static List<ResourceType> DrawnKinds(LevelConfig level)
    {
        var kinds = new List<ResourceType>();
        foreach (var kind in level.RandomResources)
            if (kind is not (ResourceType.None or ResourceType.Random)) kinds.Add(kind);
        return kinds;
    }

    /// <summary>The points a group of the kind gives; 0 for a kind the table lacks (the level's checks name that).</summary>
    private static float Reward(ResourceConfig? resources, ResourceType kind)
    {
        foreach (var entry in resources?.resourcesConfigEntries ?? [])
            if (entry.ResourceType == kind) return entry.RewardAmount;
        return 0f;
    }
}
