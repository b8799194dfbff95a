using System.Text;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;

namespace Inventory;

/// <summary>
/// The tray's logic: where a taken tile goes, merge detection, temporary growth while merges are in flight, gap
/// closing and the loss. It subscribes when created so its restart handler runs before the game manager's.
/// </summary>
public sealed class InventorySystem : Component
{
    private const int HighlightFreeSlotLimit = 3;

    public IInventorySlotViewManager? slotViewManager;

    /// <summary>Slots the tray starts with and never shrinks below.</summary>
    public int initialSlotCount = 7;

    private readonly List<InventorySlotState> inventorySlots = new();
    private readonly Dictionary<ResourceType, int> resourceCounts = new();
    private readonly Dictionary<int, int> tileIdToSlotMap = new();
    private readonly Dictionary<int, int> slotToTileIdMap = new();
    private readonly HashSet<ResourceType> inventoryTypes = new();
    private readonly StringBuilder logLine = new();
    private int requiredMatchCount = 3;

    /// <summary>Unmatched tiles of each kind in the tray.</summary>
    public IReadOnlyDictionary<ResourceType, int> ResourceCounts => resourceCounts;

    /// <summary>The kinds that have unmatched tiles in the tray.</summary>
    public IReadOnlySet<ResourceType> InventoryTypes => inventoryTypes;

    /// <summary>The tray, left to right.</summary>
    public IReadOnlyList<InventorySlotState> InventorySlots => inventorySlots;

    public int GetEmptySlotCount()
    {
        var count = 0;
        for (var i = 0; i < inventorySlots.Count; i++)
        {
            if (!inventorySlots[i].Occupied && !inventorySlots[i].Matched) count++;
        }
        return count;
    }

    /// <summary>
    /// Makes room for one more tile: true when a slot is free, or when a full tray may grow by one slot because merges
    /// are in flight (up to as many extra slots as matched slots). A forced extension adds <paramref name="slotToExtend"/> slots.
    /// </summary>
    public bool TryExtendSlots(bool forceExtend, int slotToExtend)
    {
        if (slotToExtend > 0 && forceExtend)
        {
            for (var i = 0; i < slotToExtend; i++)
            {
                inventorySlots.Add(new InventorySlotState());
                Log.Info($"Force added new slot {inventorySlots.Count - 1} (forced extension)");
            }
            return true;
        }
        if (GetEmptySlotCount() > 0) return true;
        var matched = 0;
        for (var i = 0; i < inventorySlots.Count; i++)
        {
            if (inventorySlots[i].Matched) matched++;
        }
        var extended = inventorySlots.Count - initialSlotCount;
        if (matched > 0 && extended < matched)
        {
            inventorySlots.Add(new InventorySlotState());
            Log.Info($"Added new slot {inventorySlots.Count - 1} (extended {extended + 1} of {matched} matched)");
            return true;
        }
        Log.Info("All slots are filled with no matched tiles - can't extend");
        return false;
    }

    protected override void OnCreate()
    {
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Subscribe<GameRestartMessage>(OnGameRestart);
        MessageHub.Subscribe<TileClickedMessage>(OnTileClicked);
        MessageHub.Subscribe<TileMergedMessage>(OnTileMerged);
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Unsubscribe<GameRestartMessage>(OnGameRestart);
        MessageHub.Unsubscribe<TileClickedMessage>(OnTileClicked);
        MessageHub.Unsubscribe<TileMergedMessage>(OnTileMerged);
    }

    private void OnGameInitialized(GameInitializedMessage message)
    {
        requiredMatchCount = 3;
        GameTile.ResetTileIdCounter();
        // A session started without a restart before it would otherwise keep the last board's tiles in the tray.
        ClearState();
        for (var i = 0; i < initialSlotCount; i++) inventorySlots.Add(new InventorySlotState());
        slotViewManager?.Initialize();
        GameState.IsInputEnabled = true;
    }

    private void OnGameRestart(GameRestartMessage message)
    {
        ClearState();
        slotViewManager?.Reset();
        GameTile.ResetTileIdCounter();
        GameState.IsInputEnabled = true;
    }

    private void OnTileClicked(TileClickedMessage message)
    {
        var tile = message.Tile;
        if (!tile.Interactable)
        {
            tile.PlayDisabledAnimation();
            return;
        }
        var position = AddResource(tile.ResourceType, tile);
        if (position < 0) return;
        tile.Interactable = false;
        ProcessResourcePlacement(tile, position);
        slotViewManager?.AddTileToSlot(tile, position);
        CheckGameOverCondition();
    }

    private void OnTileMerged(TileMergedMessage message)
    {
        if (message.TileIds is null || message.TileIds.Count == 0)
        {
            Log.Warning("Received TileMergedMessage with empty tile IDs. Skipping processing.");
            return;
        }
        CloseGapsAfterTileRemoval(message.TileIds);
        TrimExcessSlots();
        SendInventoryHighlight();
        CheckGameOverCondition();
        LogSlotState("OnTileMerged");
    }

    private int AddResource(ResourceType kind, GameTile tile)
    {
        if (kind == ResourceType.None) return -1;
        if (inventorySlots.Count == 0)
        {
            Log.Warning("Cannot add resource to empty inventory. Inventory not initialized.");
            return -1;
        }
        if (!TryExtendSlots(false, 0)) return -1;
        var index = GetInsertPosition(kind);
        if (index < 0) return -1;
        if (inventorySlots[index].Occupied)
        {
            var movements = ShiftResourcesRight(index);
            if (movements.Count > 0) MessageHub.Publish(new InventorySlotsReorganizedMessage(movements));
        }
        var id = tile.TileId;
        tileIdToSlotMap[id] = index;
        slotToTileIdMap[index] = id;
        var slot = inventorySlots[index];
        slot.ResourceType = kind;
        slot.Occupied = true;
        slot.Matched = false;
        slot.TileId = id;
        IncrementResourceCount(kind);
        SendInventoryHighlight();
        LogSlotState("AddResource");
        return index;
    }

    /// <summary>Right of the kind's last tile (matched ones included), else the first unoccupied slot.</summary>
    private int GetInsertPosition(ResourceType kind)
    {
        var last = -1;
        for (var i = 0; i < inventorySlots.Count; i++)
        {
            if (inventorySlots[i].Occupied && inventorySlots[i].ResourceType == kind) last = i;
        }
        if (last >= 0) return last + 1;
        for (var i = 0; i < inventorySlots.Count; i++)
        {
            if (!inventorySlots[i].Occupied) return i;
        }
        return -1;
    }

    /// <summary>Moves every occupied slot from <paramref name="startPosition"/> on one to the right; the last slot is free.</summary>
    private Dictionary<int, int> ShiftResourcesRight(int startPosition)
    {
        var movements = new Dictionary<int, int>();
        for (var i = inventorySlots.Count - 2; i >= startPosition; i--)
        {
            var from = inventorySlots[i];
            if (!from.Occupied) continue;
            var to = inventorySlots[i + 1];
            movements[i] = i + 1;
            slotToTileIdMap.Remove(i);
            slotToTileIdMap[i + 1] = from.TileId;
            tileIdToSlotMap[from.TileId] = i + 1;
            to.TileId = from.TileId;
            to.ResourceType = from.ResourceType;
            to.Occupied = true;
            to.Matched = from.Matched;
            from.Clear();
        }
        if (movements.Count > 0) Log.Info($"Shifted tiles right from position {startPosition}, moving {movements.Count} tiles");
        return movements;
    }

    private void ProcessResourcePlacement(GameTile tile, int slottedPosition)
    {
        var kind = tile.ResourceType;
        var matches = FindMatchesForType(kind, slottedPosition);
        if (matches.Count < requiredMatchCount) return;
        var tileIds = new List<int>(matches.Count);
        for (var i = 0; i < matches.Count; i++)
        {
            inventorySlots[matches[i]].Matched = true;
            if (slotToTileIdMap.TryGetValue(matches[i], out var id)) tileIds.Add(id);
        }
        DecrementResourceCount(kind, matches.Count);
        MessageHub.Publish(new InventoryTileMergedMessage(tile.TileId, tileIds, kind));
        LogSlotState("ProcessResourcePlacement");
    }

    private List<int> FindMatchesForType(ResourceType kind, int upToPosition)
    {
        var matches = new List<int>();
        if (!resourceCounts.TryGetValue(kind, out var count) || count < requiredMatchCount) return matches;
        var limit = upToPosition < 0 ? inventorySlots.Count : Math.Min(upToPosition + 1, inventorySlots.Count);
        for (var i = 0; i < limit; i++)
        {
            var slot = inventorySlots[i];
            if (!slot.Occupied || slot.Matched || slot.ResourceType != kind) continue;
            matches.Add(i);
            if (matches.Count >= requiredMatchCount) break;
        }
        return matches;
    }

    private void CloseGapsAfterTileRemoval(List<int> tileIds)
    {
        var removed = new HashSet<int>();
        for (var i = 0; i < tileIds.Count; i++)
        {
            if (!tileIdToSlotMap.TryGetValue(tileIds[i], out var slotIndex)) continue;
            if (slotIndex < 0 || slotIndex >= inventorySlots.Count) continue;
            removed.Add(slotIndex);
            tileIdToSlotMap.Remove(tileIds[i]);
            slotToTileIdMap.Remove(slotIndex);
        }
        if (removed.Count == 0) return;
        var compacted = new List<InventorySlotState>(inventorySlots.Count);
        var movements = new Dictionary<int, int>();
        for (var old = 0; old < inventorySlots.Count; old++)
        {
            var slot = inventorySlots[old];
            if (removed.Contains(old) || !slot.Occupied) continue;
            var index = compacted.Count;
            compacted.Add(new InventorySlotState
            {
                ResourceType = slot.ResourceType,
                Occupied = slot.Occupied,
                Matched = slot.Matched,
                TileId = slot.TileId,
            });
            if (index != old) movements[old] = index;
        }
        // Rebuilt from the compacted list so the two maps stay exact inverses.
        slotToTileIdMap.Clear();
        tileIdToSlotMap.Clear();
        for (var i = 0; i < compacted.Count; i++)
        {
            slotToTileIdMap[i] = compacted[i].TileId;
            tileIdToSlotMap[compacted[i].TileId] = i;
        }
        while (compacted.Count < initialSlotCount) compacted.Add(new InventorySlotState());
        inventorySlots.Clear();
        inventorySlots.AddRange(compacted);
        if (movements.Count > 0) MessageHub.Publish(new InventorySlotsReorganizedMessage(movements));
    }

    private void TrimExcessSlots()
    {
        if (inventorySlots.Count <= initialSlotCount) return;
        while (inventorySlots.Count > initialSlotCount)
        {
            var lastIndex = inventorySlots.Count - 1;
            var last = inventorySlots[lastIndex];
            if (last.Occupied || last.Matched)
            {
                Log.Info($"Cannot trim more slots because slot {lastIndex} is occupied or matched");
                break;
            }
            inventorySlots.RemoveAt(lastIndex);
            Log.Info($"Removed empty extended slot at index {lastIndex}");
        }
        if (inventorySlots.Count < initialSlotCount)
            Log.Error($"Inventory has fewer slots ({inventorySlots.Count}) than initialSlotCount ({initialSlotCount}). This should never happen.");
    }

    private void CheckGameOverCondition()
    {
        for (var i = 0; i < inventorySlots.Count; i++)
        {
            if (inventorySlots[i].IsEmpty) return;
        }
        MessageHub.Publish(new GameOverMessage(false));
    }

    private void SendInventoryHighlight() =>
        MessageHub.Publish(new ShowInventoryHighlight(inventorySlots, GetEmptySlotCount() < HighlightFreeSlotLimit));

    private void IncrementResourceCount(ResourceType kind)
    {
        if (resourceCounts.TryGetValue(kind, out var count))
        {
            resourceCounts[kind] = count + 1;
            return;
        }
        resourceCounts[kind] = 1;
        inventoryTypes.Add(kind);
    }

    private void DecrementResourceCount(ResourceType kind, int count)
    {
        if (!resourceCounts.TryGetValue(kind, out var current)) return;
        var left = current - count;
        if (left > 0)
        {
            resourceCounts[kind] = left;
            return;
        }
        resourceCounts.Remove(kind);
        inventoryTypes.Remove(kind);
    }

    private void LogSlotState(string logTag)
    {
        logLine.Clear();
        logLine.Append(logTag).Append(" :[ ");
        for (var i = 0; i < inventorySlots.Count; i++)
        {
            var slot = inventorySlots[i];
            var prefix = i >= initialSlotCount ? "(EX)-" : "";
            if (slot.Occupied || slot.Matched)
            {
                logLine.Append('[').Append(slot.TileId).Append("] ").Append(prefix);
                if (slot.Matched) logLine.Append("M-");
                logLine.Append(slot.ResourceType.ToString()).Append(' ');
            }
            else
            {
                logLine.Append(prefix).Append("EMPTY ");
            }
        }
        logLine.Append(" ]\n");
        Log.Info(logLine.ToString());
    }

    private void ClearState()
    {
        inventorySlots.Clear();
        inventoryTypes.Clear();
        resourceCounts.Clear();
        tileIdToSlotMap.Clear();
        slotToTileIdMap.Clear();
    }
}
