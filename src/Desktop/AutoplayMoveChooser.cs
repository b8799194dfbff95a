using Inventory;
using Tilestead.Rules;
using MiniGame.Config;
using Tile;

namespace Game.Desktop;

/// <summary>
/// Ranks the free tiles the way a careful player would: a tile that would fill the tray without a merge goes last;
/// before it, tiles that complete a group, then tiles whose group can still be completed from the free tiles, then
/// kinds already waiting in the tray (most waiting first), then kinds with the most free tiles, then tiles of higher
/// layers (taking them uncovers the most). Ties keep the board's order, so a ranking repeats exactly.
/// </summary>
public sealed class AutoplayMoveChooser
{
    private readonly Dictionary<ResourceType, int> freeByKind = new();
    private readonly List<long> keys = new();

    /// <summary>Fills <paramref name="ranked"/> with <paramref name="freeTiles"/>, best move first.</summary>
    public void Rank(IReadOnlyList<GameTile> freeTiles, InventorySystem tray, List<GameTile> ranked)
    {
        ranked.Clear();
        keys.Clear();
        freeByKind.Clear();
        for (var i = 0; i < freeTiles.Count; i++)
        {
            var kind = freeTiles[i].ResourceType;
            freeByKind[kind] = freeByKind.GetValueOrDefault(kind) + 1;
        }
        var outlook = TrayOutlook.Of(tray.InventorySlots, tray.initialSlotCount);
        for (var i = 0; i < freeTiles.Count; i++)
        {
            var tile = freeTiles[i];
            if (!tile.Interactable || tile.ResourceType == ResourceType.None) continue;
            var kind = tile.ResourceType;
            var key = FreeTileRank.KeyOf(tile.GridOrder, tray.ResourceCounts.GetValueOrDefault(kind), freeByKind.GetValueOrDefault(kind), outlook);
            var at = ranked.Count;
            while (at > 0 && keys[at - 1] < key) at--;
            ranked.Insert(at, tile);
            keys.Insert(at, key);
        }
    }

    /// <summary>Whether placing a tile of <paramref name="kind"/> completes a group in the tray.</summary>
    public static bool Completes(ResourceType kind, InventorySystem tray) =>
        tray.ResourceCounts.GetValueOrDefault(kind) + 1 >= FreeTileRank.GroupSize;

    /// <summary>Whether placing a tile of <paramref name="kind"/> fills the tray with unmatched tiles.</summary>
    public static bool Loses(ResourceType kind, InventorySystem tray)
    {
        var outlook = TrayOutlook.Of(tray.InventorySlots, tray.initialSlotCount);
        return !Completes(kind, tray) && outlook.Unmatched + 1 >= outlook.Capacity;
    }
}
