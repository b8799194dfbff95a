using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Game.Desktop;
using MiniGame.Config;
using Tilestead.Rules;

namespace Inventory;

/// <summary>
/// The tray's rules without its messages: the slots, where a tile of a kind goes, the shift to make room, merge
/// detection, the growth of a full tray while merges are in flight, gap closing and the loss test. The tray component
/// of the game scene and the analysis model both play through it. Slot logs go to <see cref="Log"/> when one is
/// given, so the model can play many games quietly.
/// </summary>
public sealed class TraySlots
{
    private readonly List<InventorySlotState> slots = new();
    private readonly Dictionary<ResourceType, int> resourceCounts = new();
    private readonly HashSet<ResourceType> inventoryTypes = new();
    // The counts again by kind number, for the lookups a move makes; kinds beyond it are read from the dictionary.
    private readonly int[] countByKind = new int[32];
    // Slot objects the tray no longer shows, handed out again when it grows, so a game's moves allocate nothing.
    private readonly Stack<InventorySlotState> spare = new();
    private bool[] removedScratch = [];
    private readonly List<int> matchScratch = new();
    private readonly StringBuilder logLine = new();

    /// <summary>Slots the tray starts with and never shrinks below.</summary>
    public int InitialSlotCount { get; set; } = 7;

    public int RequiredMatchCount { get; set; } = 3;

    /// <summary>Where placements, merges and slot changes are logged; none, nothing is.</summary>
    public IRuleLog? Log { get; set; }

    public IReadOnlyList<InventorySlotState> Slots => slots;

    /// <summary>The live slot list, for the tray's highlight message, which hands it on as it is.</summary>
    public List<InventorySlotState> LiveSlots => slots;

    /// <summary>Unmatched tiles of each kind in the tray.</summary>
    public IReadOnlyDictionary<ResourceType, int> ResourceCounts => resourceCounts;

    /// <summary>Unmatched tiles of <paramref name="kind"/> in the tray.</summary>
    public int CountOf(ResourceType kind) =>
        (uint)kind < (uint)countByKind.Length ? countByKind[(int)kind] : resourceCounts.GetValueOrDefault(kind);

    /// <summary>The kinds that have unmatched tiles in the tray.</summary>
    public IReadOnlySet<ResourceType> InventoryTypes => inventoryTypes;

    /// <summary>Empties the tray and gives it <see cref="InitialSlotCount"/> fresh slots.</summary>
    public void Start()
    {
        Clear();
        for (var i = 0; i < InitialSlotCount; i++) slots.Add(NewSlot());
    }

    public void Clear()
    {
        for (var i = 0; i < slots.Count; i++) spare.Push(slots[i]);
        slots.Clear();
        inventoryTypes.Clear();
        resourceCounts.Clear();
        Array.Clear(countByKind);
    }

    public int GetEmptySlotCount()
    {
        var count = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (!slots[i].Occupied && !slots[i].Matched) count++;
        }
        return count;
    }

    /// <summary>Unmatched tiles in the tray.</summary>
    public int UnmatchedCount()
    {
        var count = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Occupied && !slots[i].Matched) count++;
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
                slots.Add(NewSlot());
                Log?.Info($"Force added new slot {slots.Count - 1} (forced extension)");
            }
            return true;
        }
        if (GetEmptySlotCount() > 0) return true;
        var matched = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Matched) matched++;
        }
        var extended = slots.Count - InitialSlotCount;
        if (matched > 0 && extended < matched)
        {
            slots.Add(NewSlot());
            Log?.Info($"Added new slot {slots.Count - 1} (extended {extended + 1} of {matched} matched)");
            return true;
        }
        Log?.Info("All slots are filled with no matched tiles - can't extend");
        return false;
    }

    /// <summary>Right of the kind's last tile (matched ones included), else the first unoccupied slot; −1 when there is none.</summary>
    public int GetInsertPosition(ResourceType kind)
    {
        var last = -1;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Occupied && slots[i].ResourceType == kind) last = i;
        }
        if (last >= 0) return last + 1;
        for (var i = 0; i < slots.Count; i++)
        {
            if (!slots[i].Occupied) return i;
        }
        return -1;
    }

    /// <summary>
    /// Moves every occupied slot from <paramref name="startPosition"/> on one to the right (the last slot is free) and
    /// records each move, highest old index first, in <paramref name="movements"/> when given; returns the number moved.
    /// </summary>
    public int ShiftResourcesRight(int startPosition, IDictionary<int, int>? movements)
    {
        var moved = 0;
        for (var i = slots.Count - 2; i >= startPosition; i--)
        {
            var from = slots[i];
            if (!from.Occupied) continue;
            var to = slots[i + 1];
            movements?.Add(i, i + 1);
            moved++;
            to.TileId = from.TileId;
            to.ResourceType = from.ResourceType;
            to.Occupied = true;
            to.Matched = from.Matched;
            from.Clear();
        }
        if (moved > 0) Log?.Info($"Shifted tiles right from position {startPosition}, moving {moved} tiles");
        return moved;
    }

    /// <summary>
    /// A tile of <paramref name="kind"/> goes into the tray: room is made (a free slot, or one more while merges are in
    /// flight), the tile goes right of its kind's last tile or into the first free slot, and the tiles from there on
    /// shift right (each move recorded in <paramref name="movements"/> when given). Returns its slot, −1 when the tray
    /// has no room.
    /// </summary>
    public int Take(ResourceType kind, int tileId, IDictionary<int, int>? movements)
    {
        if (kind == ResourceType.None || !TryExtendSlots(false, 0)) return -1;
        var index = GetInsertPosition(kind);
        if (index < 0) return -1;
        if (slots[index].Occupied) ShiftResourcesRight(index, movements);
        Place(index, kind, tileId);
        return index;
    }

    /// <summary>Puts the tile into the slot at <paramref name="index"/>, which the caller has made free.</summary>
    public void Place(int index, ResourceType kind, int tileId)
    {
        var slot = slots[index];
        slot.ResourceType = kind;
        slot.Occupied = true;
        slot.Matched = false;
        slot.TileId = tileId;
        IncrementResourceCount(kind);
    }

    /// <summary>
    /// After a tile of <paramref name="kind"/> went into <paramref name="slottedPosition"/>: when it completes a group, marks
    /// the group matched, puts its tile ids (slot order) into <paramref name="tileIds"/> and returns true.
    /// </summary>
    public bool ProcessResourcePlacement(ResourceType kind, int slottedPosition, List<int> tileIds)
    {
        tileIds.Clear();
        FindMatchesForType(kind, slottedPosition, matchScratch);
        if (matchScratch.Count < RequiredMatchCount) return false;
        for (var i = 0; i < matchScratch.Count; i++)
        {
            slots[matchScratch[i]].Matched = true;
            tileIds.Add(slots[matchScratch[i]].TileId);
        }
        DecrementResourceCount(kind, matchScratch.Count);
        return true;
    }

    public void FindMatchesForType(ResourceType kind, int upToPosition, List<int> matches)
    {
        matches.Clear();
        if (CountOf(kind) < RequiredMatchCount) return;
        var limit = upToPosition < 0 ? slots.Count : Math.Min(upToPosition + 1, slots.Count);
        for (var i = 0; i < limit; i++)
        {
            var slot = slots[i];
            if (!slot.Occupied || slot.Matched || slot.ResourceType != kind) continue;
            matches.Add(i);
            if (matches.Count >= RequiredMatchCount) break;
        }
    }

    /// <summary>
    /// Takes the merged tiles out and closes the gaps, padding back to the initial size; records every slot that moved
    /// (ascending old index) in <paramref name="movements"/> when given. False when none of the tiles was in the tray.
    /// </summary>
    public bool CloseGapsAfterTileRemoval(IReadOnlyList<int> tileIds, IDictionary<int, int>? movements)
    {
        if (removedScratch.Length < slots.Count) removedScratch = new bool[Math.Max(slots.Count, removedScratch.Length * 2)];
        var removed = 0;
        for (var i = 0; i < tileIds.Count; i++)
        {
            var slotIndex = SlotOf(tileIds[i]);
            if (slotIndex < 0 || removedScratch[slotIndex]) continue;
            removedScratch[slotIndex] = true;
            removed++;
        }
        if (removed == 0) return false;
        // Compacted in place: every tile kept moves down over the gaps, in slot order.
        var kept = 0;
        for (var old = 0; old < slots.Count; old++)
        {
            var slot = slots[old];
            var gone = removedScratch[old];
            removedScratch[old] = false;
            if (gone || !slot.Occupied) continue;
            if (kept != old)
            {
                var to = slots[kept];
                to.ResourceType = slot.ResourceType;
                to.Occupied = true;
                to.Matched = slot.Matched;
                to.TileId = slot.TileId;
                movements?.Add(old, kept);
            }
            kept++;
        }
        for (var i = kept; i < slots.Count; i++) slots[i].Clear();
        var size = Math.Max(kept, InitialSlotCount);
        while (slots.Count > size)
        {
            spare.Push(slots[^1]);
            slots.RemoveAt(slots.Count - 1);
        }
        while (slots.Count < size) slots.Add(NewSlot());
        return true;
    }

    /// <summary>The slot holding the tile <paramref name="tileId"/>, −1 when it is not in the tray.</summary>
    public int SlotOf(int tileId)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Occupied && slots[i].TileId == tileId) return i;
        }
        return -1;
    }

    /// <summary>
    /// A merge is over: its tiles leave, the gaps close (see <see cref="CloseGapsAfterTileRemoval"/>) and the slots
    /// added while it was in flight go again where they are empty. False when none of the tiles was in the tray.
    /// </summary>
    public bool CompleteMerge(IReadOnlyList<int> tileIds, IDictionary<int, int>? movements)
    {
        var closed = CloseGapsAfterTileRemoval(tileIds, movements);
        TrimExcessSlots();
        return closed;
    }

    public void TrimExcessSlots()
    {
        if (slots.Count <= InitialSlotCount) return;
        while (slots.Count > InitialSlotCount)
        {
            var lastIndex = slots.Count - 1;
            var last = slots[lastIndex];
            if (last.Occupied || last.Matched)
            {
                Log?.Info($"Cannot trim more slots because slot {lastIndex} is occupied or matched");
                break;
            }
            slots.RemoveAt(lastIndex);
            spare.Push(last);
            Log?.Info($"Removed empty extended slot at index {lastIndex}");
        }
        if (slots.Count < InitialSlotCount)
            Log?.Error($"Inventory has fewer slots ({slots.Count}) than initialSlotCount ({InitialSlotCount}). This should never happen.");
    }

    /// <summary>Every slot holds an unmatched tile: the game is lost.</summary>
    public bool IsFull()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].IsEmpty) return false;
        }
        return true;
    }

    public void LogSlotState(string logTag)
    {
        if (Log is null) return;
        logLine.Clear();
        logLine.Append(logTag).Append(" :[ ");
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var prefix = i >= InitialSlotCount ? "(EX)-" : "";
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

    private InventorySlotState NewSlot()
    {
        if (!spare.TryPop(out var slot)) return new InventorySlotState();
        slot.Clear();
        return slot;
    }

    private void IncrementResourceCount(ResourceType kind)
    {
        if ((uint)kind < (uint)countByKind.Length) countByKind[(int)kind]++;
        ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(resourceCounts, kind, out var existed);
        count++;
        if (!existed) inventoryTypes.Add(kind);
    }

    private void DecrementResourceCount(ResourceType kind, int count)
    {
        ref var current = ref CollectionsMarshal.GetValueRefOrNullRef(resourceCounts, kind);
        if (Unsafe.IsNullRef(ref current)) return;
        var left = current - count;
        if ((uint)kind < (uint)countByKind.Length) countByKind[(int)kind] = Math.Max(left, 0);
        if (left > 0)
        {
            current = left;
            return;
        }
        resourceCounts.Remove(kind);
        inventoryTypes.Remove(kind);
    }

    /// <summary>The tray as a player sizes it up before a move (see <see cref="TrayOutlook"/>).</summary>
    public TrayOutlook Outlook() => TrayOutlook.Of(slots, InitialSlotCount);
}
