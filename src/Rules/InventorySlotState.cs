using MiniGame.Config;

namespace Inventory;

/// <summary>One slot of the tray; its position in the tray's list is the slot index, 0 leftmost.</summary>
public sealed class InventorySlotState
{
    public ResourceType ResourceType = ResourceType.None;

    /// <summary>A tile is assigned to the slot, also while it is still flying there or merging.</summary>
    public bool Occupied;

    /// <summary>The tile belongs to a merge that has been announced but not yet completed.</summary>
    public bool Matched;

    public int TileId = -1;

    public bool IsEmpty => !Occupied || ResourceType == ResourceType.None || Matched;

    public void Clear()
    {
        ResourceType = ResourceType.None;
        Occupied = false;
        Matched = false;
        TileId = -1;
    }
}
