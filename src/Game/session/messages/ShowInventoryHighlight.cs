using Inventory;

namespace Game.Messages;

public sealed class ShowInventoryHighlight : GameMessage
{
    public ShowInventoryHighlight(List<InventorySlotState> inventorySlots, bool show)
    {
        InventorySlots = inventorySlots;
        Show = show;
    }

    /// <summary>The tray's live slot list; read-only to handlers.</summary>
    public List<InventorySlotState> InventorySlots { get; }

    /// <summary>Whether the tray-nearly-full warning is on.</summary>
    public bool Show { get; }
}
