using Game;
using Game.Messages;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Util;

namespace Inventory;

/// <summary>
/// The tray of the game scene: it turns tile taps and finished merges into the tray's rules (<see cref="TraySlots"/>)
/// and announces every change. It subscribes when created so its restart handler runs before the game manager's.
/// </summary>
public sealed class InventorySystem : Component
{
    private const int HighlightFreeSlotLimit = 3;

    public IInventorySlotViewManager? slotViewManager;

    /// <summary>Slots the tray starts with and never shrinks below.</summary>
    public int initialSlotCount = 7;

    private readonly TraySlots slots = new() { Log = EngineRuleLog.Instance };
    private readonly List<int> mergedScratch = new();
    private MessageSubscriptions? subscriptions;

    /// <summary>Unmatched tiles of each kind in the tray.</summary>
    public IReadOnlyDictionary<ResourceType, int> ResourceCounts => slots.ResourceCounts;

    /// <summary>The kinds that have unmatched tiles in the tray.</summary>
    public IReadOnlySet<ResourceType> InventoryTypes => slots.InventoryTypes;

    /// <summary>The tray, left to right.</summary>
    public IReadOnlyList<InventorySlotState> InventorySlots => slots.Slots;

    public int GetEmptySlotCount() => slots.GetEmptySlotCount();

    /// <summary>
    /// Makes room for one more tile: true when a slot is free, or when a full tray may grow by one slot because merges
    /// are in flight (up to as many extra slots as matched slots). A forced extension adds <paramref name="slotToExtend"/> slots.
    /// </summary>
    public bool TryExtendSlots(bool forceExtend, int slotToExtend) => Rules.TryExtendSlots(forceExtend, slotToExtend);

    /// <summary>The rules, with the authored slot count, which may be set at any time before play.</summary>
    private TraySlots Rules
    {
        get
        {
            slots.InitialSlotCount = initialSlotCount;
            return slots;
        }
    }

    protected override void OnCreate()
    {
        subscriptions ??= new MessageSubscriptions()
            .On<GameInitializedMessage>(OnGameInitialized)
            .On<GameRestartMessage>(OnGameRestart)
            .On<TileClickedMessage>(OnTileClicked)
            .On<TileMergedMessage>(OnTileMerged);
        subscriptions.Subscribe();
    }

    protected override void OnDestroy()
    {
        subscriptions?.Unsubscribe();
    }

    private void OnGameInitialized(GameInitializedMessage message)
    {
        slots.RequiredMatchCount = 3;
        GameTile.ResetTileIdCounter();
        // A session started without a restart before it would otherwise keep the last board's tiles in the tray.
        Rules.Start();
        slotViewManager?.Initialize();
        GameState.IsInputEnabled = true;
    }

    private void OnGameRestart(GameRestartMessage message)
    {
        slots.Clear();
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
        var movements = new Dictionary<int, int>();
        if (Rules.CompleteMerge(message.TileIds, movements) && movements.Count > 0)
            MessageHub.Publish(new InventorySlotsReorganizedMessage(movements));
        SendInventoryHighlight();
        CheckGameOverCondition();
        slots.LogSlotState("OnTileMerged");
    }

    private int AddResource(ResourceType kind, GameTile tile)
    {
        if (kind == ResourceType.None) return -1;
        if (slots.Slots.Count == 0)
        {
            Log.Warning("Cannot add resource to empty inventory. Inventory not initialized.");
            return -1;
        }
        var movements = new Dictionary<int, int>();
        var index = Rules.Take(kind, tile.TileId, movements);
        if (index < 0) return -1;
        if (movements.Count > 0) MessageHub.Publish(new InventorySlotsReorganizedMessage(movements));
        SendInventoryHighlight();
        slots.LogSlotState("AddResource");
        return index;
    }

    private void ProcessResourcePlacement(GameTile tile, int slottedPosition)
    {
        var kind = tile.ResourceType;
        if (!slots.ProcessResourcePlacement(kind, slottedPosition, mergedScratch)) return;
        MessageHub.Publish(new InventoryTileMergedMessage(tile.TileId, new List<int>(mergedScratch), kind));
        slots.LogSlotState("ProcessResourcePlacement");
    }

    private void CheckGameOverCondition()
    {
        if (slots.IsFull()) MessageHub.Publish(new GameOverMessage(false));
    }

    private void SendInventoryHighlight() =>
        MessageHub.Publish(new ShowInventoryHighlight(slots.LiveSlots, slots.GetEmptySlotCount() < HighlightFreeSlotLimit));
}
