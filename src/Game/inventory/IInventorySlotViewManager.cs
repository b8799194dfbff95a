using Tile;

namespace Inventory;

/// <summary>The tray's visual counterpart, called directly by the tray rather than over the message hub.</summary>
public interface IInventorySlotViewManager
{
    /// <summary>After the slots of a new session are created.</summary>
    void Initialize();

    /// <summary>On a restart, before the new session.</summary>
    void Reset();

    /// <summary>After a placement, once any shift and merge announcement have been published: starts the tile's flight.</summary>
    void AddTileToSlot(GameTile tile, int slotIndex);
}
