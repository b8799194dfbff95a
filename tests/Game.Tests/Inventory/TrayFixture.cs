using Game;
using Game.Messages;
using Inventory;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Inventory;

/// <summary>A tray of a started session, tiles to tap into it, and a short text form of its slots.</summary>
internal sealed class TrayFixture
{
    public TrayFixture()
    {
        Tray = new SceneObject("Tray").AddComponent<InventorySystem>();
        Tray.slotViewManager = Views;
        MessageHub.Publish(new GameInitializedMessage());
    }

    public InventorySystem Tray { get; }
    public RecordingSlotViews Views { get; } = new();

    public GameTile MakeTile(ResourceType kind, bool interactable = true)
    {
        var tile = new SceneObject(kind.ToString()).AddComponent<GameTile>();
        tile.SetResourceType(kind);
        tile.SetTileState(interactable);
        return tile;
    }

    public GameTile Tap(ResourceType kind, bool interactable = true)
    {
        var tile = MakeTile(kind, interactable);
        MessageHub.Publish(new TileClickedMessage(tile));
        return tile;
    }

    /// <summary>Taps one tile per kind named in <paramref name="kinds"/> ("Wood Leaf Wood").</summary>
    public List<GameTile> TapAll(string kinds)
    {
        var tiles = new List<GameTile>();
        foreach (var name in kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries)) tiles.Add(Tap(Enum.Parse<ResourceType>(name)));
        return tiles;
    }

    /// <summary>"Wood* Leaf - -": a kind per occupied slot, starred when matched, "-" for a free slot.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        foreach (var slot in Tray.InventorySlots)
            parts.Add(slot.Occupied ? slot.ResourceType + (slot.Matched ? "*" : "") : "-");
        return string.Join(' ', parts);
    }

    public static string Describe(Dictionary<int, int> movements) => string.Join(' ', movements.Select(m => $"{m.Key}>{m.Value}"));
}

/// <summary>Stands in for the tray's views and records what the tray asks of them.</summary>
internal sealed class RecordingSlotViews : IInventorySlotViewManager
{
    public List<string> Calls { get; } = new();

    public void Initialize() => Calls.Add("initialize");
    public void Reset() => Calls.Add("reset");
    public void AddTileToSlot(GameTile tile, int slotIndex) => Calls.Add($"add {tile.TileId} to {slotIndex}");
}
