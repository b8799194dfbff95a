namespace Game.Messages;

public sealed class InventorySlotsReorganizedMessage : GameMessage
{
    public InventorySlotsReorganizedMessage(Dictionary<int, int> slotMovements) => SlotMovements = slotMovements;

    /// <summary>Old slot index to new slot index, in the order the moves were made.</summary>
    public Dictionary<int, int> SlotMovements { get; }
}
