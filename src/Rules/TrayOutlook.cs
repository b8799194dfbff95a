using Inventory;

namespace Game.Desktop;

/// <summary>
/// The tray as a player sizes it up before a move. Tiles under a merge in flight are on their way out, so only the
/// unmatched ones count against the tray's capacity: once they fill it, the game is lost (at once, or when the
/// pending merges complete and the gaps close). A forced extension (the finish-match booster's) keeps its slots until
/// a merge completes, so without pending merges the capacity is the whole tray; with them, closing the gaps trims the
/// tray back to its initial size.
/// </summary>
public readonly record struct TrayOutlook(int Unmatched, int FreeSlots, int MatchedSlots, int ExtendedSlots, int Capacity)
{
    /// <summary>The tray takes one more tile now: a slot is free, or it may grow because merges are in flight.</summary>
    public bool AcceptsTile => FreeSlots > 0 || (MatchedSlots > 0 && ExtendedSlots < MatchedSlots);

    /// <summary>One more tile that completes no group fills the tray.</summary>
    public bool IsOneFromFull => Unmatched >= Capacity - 1;

    public static TrayOutlook Of(IReadOnlyList<InventorySlotState> slots, int initialSlotCount)
    {
        int unmatched = 0, free = 0, matched = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Matched) matched++;
            else if (slot.Occupied) unmatched++;
            else free++;
        }
        var capacity = matched == 0 ? Math.Max(slots.Count, initialSlotCount) : initialSlotCount;
        return new TrayOutlook(unmatched, free, matched, Math.Max(0, slots.Count - initialSlotCount), capacity);
    }
}
