using MiniGame.Config;

namespace Game;

/// <summary>
/// The choices the board's two boosters make, over any kind of tile handle: the game scene's board passes its tiles,
/// the analysis model its tile numbers, so both boosters decide alike.
/// </summary>
public static class BoosterRules
{
    /// <summary>Tiles a finish-match completes a group of.</summary>
    public const int MatchGroupSize = 3;

    /// <summary>The first kind that differs from <paramref name="currentType"/>, else the first kind, else none.</summary>
    public static ResourceType GetDifferentType(IReadOnlyList<ResourceType> types, ResourceType currentType)
    {
        if (types.Count == 0) return ResourceType.None;
        for (var i = 0; i < types.Count; i++)
        {
            if (types[i] != currentType) return types[i];
        }
        return types[0];
    }

    /// <summary>Kinds waiting in the tray go to the first free tiles, one tile each, while the board still has such a kind.</summary>
    public static void MatchInteractableTilesToStorageSlots<T>(List<ResourceType> typePool, IReadOnlyCollection<ResourceType> inventorySlotTypes,
        IReadOnlyList<T> interactableTiles, Func<T, ResourceType> kindOf, OrderedDictionary<T, ResourceType> tileToNewType) where T : notnull
    {
        if (inventorySlotTypes.Count == 0 || interactableTiles.Count == 0) return;
        var candidates = new List<T>(interactableTiles);
        foreach (var kind in inventorySlotTypes)
        {
            var at = -1;
            for (var i = 0; i < candidates.Count; i++)
            {
                if (kindOf(candidates[i]) == ResourceType.None) continue;
                at = i;
                break;
            }
            if (at < 0) continue;
            var index = typePool.IndexOf(kind);
            if (index < 0) continue;
            tileToNewType[candidates[at]] = kind;
            typePool.RemoveAt(index);
            candidates.RemoveAt(at);
        }
    }

    public static void AssignTypesToRemainingInteractableTiles<T>(List<ResourceType> typePool, IReadOnlyList<T> interactableTiles,
        Func<T, ResourceType> kindOf, OrderedDictionary<T, ResourceType> tileToNewType) where T : notnull
    {
        for (var i = 0; i < interactableTiles.Count; i++)
        {
            var tile = interactableTiles[i];
            var current = kindOf(tile);
            if (tileToNewType.ContainsKey(tile) || current == ResourceType.None) continue;
            var kind = GetDifferentType(typePool, current);
            if (kind == ResourceType.None) continue;
            tileToNewType[tile] = kind;
            typePool.Remove(kind);
        }
    }

    /// <summary>Covered tiles and free tiles left over; with the pool used up a tile keeps its kind.</summary>
    public static void AssignTypesToNonInteractableTiles<T>(List<ResourceType> typePool, IReadOnlyList<T> gameTiles,
        Func<T, ResourceType> kindOf, OrderedDictionary<T, ResourceType> tileToNewType) where T : notnull
    {
        for (var i = 0; i < gameTiles.Count; i++)
        {
            var tile = gameTiles[i];
            var current = kindOf(tile);
            if (tileToNewType.ContainsKey(tile) || current == ResourceType.None) continue;
            if (typePool.Count == 0)
            {
                tileToNewType[tile] = current;
                continue;
            }
            var kind = GetDifferentType(typePool, current);
            tileToNewType[tile] = kind;
            typePool.Remove(kind);
        }
    }

    /// <summary>The kind with the most unmatched tiles in the tray (the first on a tie) and that count; (None, −1) for an empty tray.</summary>
    public static ResourceType GetPriorityResourceType(IReadOnlyDictionary<ResourceType, int>? resourceCounts, out int amount)
    {
        var best = ResourceType.None;
        var bestCount = -1;
        if (resourceCounts is not null)
        {
            foreach (var (kind, count) in resourceCounts)
            {
                if (count <= bestCount) continue;
                best = kind;
                bestCount = count;
            }
        }
        amount = bestCount;
        return best;
    }

    /// <summary>Tiles a finish-match must take to complete the group of a kind the tray holds <paramref name="count"/> of (−1: none).</summary>
    public static int TilesNeeded(int count) => count == -1 ? MatchGroupSize : MatchGroupSize - count;

    /// <summary>The kind with the most free tiles; on a tie the kind that reached that count first.</summary>
    public static ResourceType MostFreeKind<T>(IReadOnlyList<T> interactableTiles, Func<T, ResourceType> kindOf)
    {
        var counts = new Dictionary<ResourceType, int>();
        var best = ResourceType.None;
        var bestCount = 0;
        for (var i = 0; i < interactableTiles.Count; i++)
        {
            var kind = kindOf(interactableTiles[i]);
            var count = counts.GetValueOrDefault(kind) + 1;
            counts[kind] = count;
            if (count <= bestCount) continue;
            best = kind;
            bestCount = count;
        }
        return best;
    }

    /// <summary>Free tiles of the kind first, then covered ones in board order; may find fewer than asked for.</summary>
    public static void SelectTilesToMatch<T>(IReadOnlyList<T> interactableTiles, IReadOnlyList<T> gameTiles, Func<T, ResourceType> kindOf,
        ResourceType matchingType, int amountToSelect, List<T> result)
    {
        result.Clear();
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < interactableTiles.Count && result.Count < amountToSelect; i++)
        {
            if (kindOf(interactableTiles[i]) == matchingType) result.Add(interactableTiles[i]);
        }
        for (var i = 0; i < gameTiles.Count && result.Count < amountToSelect; i++)
        {
            var tile = gameTiles[i];
            if (kindOf(tile) != matchingType || result.Contains(tile)) continue;
            var free = false;
            for (var j = 0; j < interactableTiles.Count && !free; j++) free = comparer.Equals(interactableTiles[j], tile);
            if (!free) result.Add(tile);
        }
    }
}
