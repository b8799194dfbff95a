using MiniGame.Config;

namespace Game;

/// <summary>
/// The kinds prepared for a board's Random tiles: whole groups of three of every listed kind, as evenly as the groups
/// allow, the groups left over going to the first kinds of the list, shuffled before they are dealt.
/// </summary>
public static class BalancedSet
{
    /// <summary>
    /// Sets <paramref name="amounts"/> to how many of each kind the set for <paramref name="totalTiles"/> positions
    /// holds, kinds in the order first listed; a kind listed twice is given its share once.
    /// </summary>
    public static void Amounts(int totalTiles, IReadOnlyList<ResourceType> availableTypes, OrderedDictionary<ResourceType, int> amounts)
    {
        amounts.Clear();
        var kinds = availableTypes.Count;
        if (kinds == 0) return;
        var groups = totalTiles / 3;
        for (var i = 0; i < kinds; i++) amounts[availableTypes[i]] = groups / kinds * 3;
        for (var i = 0; i < groups % kinds; i++) amounts[availableTypes[i]] += 3;
    }

    /// <summary>
    /// <paramref name="wanted"/>, or when it is more than the <paramref name="present"/> Random tiles, the smallest count
    /// no more than it whose balanced set over <paramref name="randomResources"/> holds a kind for each of them.
    /// </summary>
    public static int CappedCount(int wanted, int present, IReadOnlyList<ResourceType>? randomResources)
    {
        if (wanted <= present) return wanted;
        var (entries, kinds) = DrawableKinds(randomResources);
        if (entries == 0) return present;
        // The set grows with the groups, though not steadily when a kind is listed twice; it never holds more than
        // three a group, so the search starts where the groups could first cover the tiles.
        for (long groups = (present + 2) / 3; groups <= wanted / 3; groups++)
        {
            if (Size(groups, entries, kinds) >= present) return (int)(groups * 3);
        }
        return wanted;
    }

    /// <summary>
    /// How many kinds the balanced set for <paramref name="groups"/> groups holds, over <paramref name="entries"/> listed
    /// kinds of which <paramref name="kinds"/> differ: a kind listed twice is given its share once, the remainder groups
    /// go one to each of the first entries.
    /// </summary>
    public static long Size(long groups, int entries, int kinds) => 3 * (kinds * (groups / entries) + groups % entries);

    /// <summary>The entries of <paramref name="randomResources"/> a set is built from (neither None nor Random), and how many of them differ.</summary>
    public static (int Entries, int Kinds) DrawableKinds(IReadOnlyList<ResourceType>? randomResources)
    {
        int entries = 0, kinds = 0;
        if (randomResources is null) return (0, 0);
        for (var i = 0; i < randomResources.Count; i++)
        {
            var kind = randomResources[i];
            if (kind is ResourceType.None or ResourceType.Random) continue;
            entries++;
            var first = true;
            for (var j = 0; j < i && first; j++) first = randomResources[j] != kind;
            if (first) kinds++;
        }
        return (entries, kinds);
    }

    /// <summary>Fisher–Yates from the end.</summary>
    public static void Shuffle<T>(IList<T> list, Random random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
