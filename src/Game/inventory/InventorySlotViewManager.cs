using System.Numerics;
using Audio;
using Game;
using Game.Messages;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Tweening;

namespace Inventory;

/// <summary>
/// The visible side of the tray: slot positions in the world, tiles flying into and along the slots, the merge pop
/// of a completed group once its last tile has landed, and the nearly-full warning on the last frames.
/// </summary>
public sealed class InventorySlotViewManager : Component, IInventorySlotViewManager
{
    private const float MergeMoveSeconds = 0.2f;
    private const float MergePopSeconds = 0.2f;
    private const float MergePopScale = 1.5f;
    private const int FirstOverflowSlot = 6;
    private static readonly Vector3 mergePopAngles = new(0, 0, 10);

    public RandomSoundDefinition? matchSound;

    /// <summary>The visible slot frames, left to right; only the warning uses them.</summary>
    public InventorySlotView[] inventoryPositions = [];

    /// <summary>Marks the world position of slot 0.</summary>
    public Transform? inventoryStartPosition;

    /// <summary>World distance from one slot to the next.</summary>
    public Vector3 slotPositionOffset = new(2.3f, 0, 0);

    /// <summary>Number of slot positions computed; later slots share the last one.</summary>
    public int maxVisibleSlots = 25;

    private readonly List<Vector3> slotPositionsList = new();
    private readonly Dictionary<int, GameTile> tileSlots = new();
    private readonly Dictionary<int, GameTile> tileIdToGameTile = new();
    private readonly Dictionary<int, InventoryTileMergedMessage> tileIdToMergedMessage = new();
    private readonly List<Sequence> runningMerges = new();
    private readonly Action<GameTile> onTileArrived;
    private Vector3 initialSlotPosition;
    private MessageSubscriptions? subscriptions;

    public InventorySlotViewManager() => onTileArrived = OnTileArrived;

    /// <summary>World position of every computed slot index.</summary>
    public IReadOnlyList<Vector3> SlotPositions => slotPositionsList;

    /// <summary>Captures slot 0's position and recomputes the slot positions.</summary>
    public void Initialize()
    {
        initialSlotPosition = inventoryStartPosition is not null && inventoryStartPosition.SceneObject.IsAlive ? inventoryStartPosition.Position : Vector3.Zero;
        slotPositionsList.Clear();
        for (var i = 0; i < maxVisibleSlots; i++) slotPositionsList.Add(initialSlotPosition + slotPositionOffset * i);
    }

    /// <summary>Removes every tile the tray shows, and the merges still waiting or running.</summary>
    public void Reset()
    {
        foreach (var tile in tileSlots.Values)
            if (Objects.Exists(tile)) Objects.Destroy(tile.SceneObject);
        // A tile whose slot was taken over by another one may still be merging; it goes as well.
        foreach (var tile in tileIdToGameTile.Values)
            if (Objects.Exists(tile)) Objects.Destroy(tile.SceneObject);
        tileSlots.Clear();
        tileIdToGameTile.Clear();
        // Tile ids start again at 1 in the next session, so a merge kept from this one would fire on a stranger.
        tileIdToMergedMessage.Clear();
        for (var i = 0; i < runningMerges.Count; i++) runningMerges[i].Kill();
        runningMerges.Clear();
    }

    /// <summary>Sends <paramref name="tile"/> flying into slot <paramref name="slotIndex"/> and takes it off the board.</summary>
    public void AddTileToSlot(GameTile tile, int slotIndex)
    {
        if (tile is null || !tile.IsAlive)
        {
            Log.Warning($"AddTileToSlot got no tile for slot {slotIndex}.");
            return;
        }
        var position = GetSlotPosition(slotIndex);
        tileSlots[slotIndex] = tile;
        tileIdToGameTile[tile.TileId] = tile;
        tile.SetTargetPosition(position, onTileArrived);
        MessageHub.Publish(new TileRemovedFromGridMessage(tile));
    }

    /// <summary>World position of slot <paramref name="slotIndex"/>; indices past the computed ones share the last position.</summary>
    public Vector3 GetSlotPosition(int slotIndex)
    {
        if (slotPositionsList.Count == 0) Initialize();
        while (slotIndex >= slotPositionsList.Count && slotPositionsList.Count < maxVisibleSlots)
            slotPositionsList.Add(initialSlotPosition + slotPositionOffset * slotPositionsList.Count);
        if (slotPositionsList.Count == 0) return initialSlotPosition;
        if (slotIndex < 0) return slotPositionsList[0];
        return slotIndex < slotPositionsList.Count ? slotPositionsList[slotIndex] : slotPositionsList[^1];
    }

    protected override void OnCreate()
    {
        subscriptions ??= new MessageSubscriptions()
            .On<InventorySlotsReorganizedMessage>(OnInventorySlotsReorganized)
            .On<InventoryTileMergedMessage>(OnInventoryTileMerged)
            .On<GameRestartMessage>(OnGameRestart)
            .On<ShowInventoryHighlight>(OnShowInventoryHighlight);
        subscriptions.Subscribe();
    }

    protected override void OnDestroy()
    {
        subscriptions?.Unsubscribe();
    }

    private void OnGameRestart(GameRestartMessage message) => Reset();

    private void OnInventoryTileMerged(InventoryTileMergedMessage message)
    {
        if (!tileIdToMergedMessage.TryAdd(message.MatchedTileId, message))
            Log.Info("Tile ID already exists for matching, Shouldn't happen.");
    }

    private void OnInventorySlotsReorganized(InventorySlotsReorganizedMessage message)
    {
        var movements = message.SlotMovements;
        if (movements is null || movements.Count == 0) return;
        foreach (var (from, to) in movements)
        {
            if (!tileSlots.Remove(from, out var tile)) continue;
            tileSlots[to] = tile;
            if (Objects.Exists(tile)) tile.SetTargetPosition(GetSlotPosition(to), null);
        }
    }

    private void OnTileArrived(GameTile tile)
    {
        if (tileIdToMergedMessage.Remove(tile.TileId, out var merge)) PlayMergeSequence(merge);
    }

    private void PlayMergeSequence(InventoryTileMergedMessage merge)
    {
        var ids = merge.TileIds;
        if (ids is null || ids.Count == 0) return;
        var middleIndex = ids.Count / 2;
        var centre = tileIdToGameTile.TryGetValue(ids[middleIndex], out var middle) && Objects.Exists(middle) ? middle.Transform.Position : Vector3.Zero;

        var sequence = Tweens.Sequence().SetTarget(this);
        for (var i = 0; i < ids.Count; i++)
        {
            if (i == middleIndex || !tileIdToGameTile.TryGetValue(ids[i], out var tile) || !Objects.Exists(tile)) continue;
            sequence.Insert(0, Tweens.Move(tile.Transform, centre, MergeMoveSeconds).SetEase(Ease.InBack));
        }
        sequence.InsertCallback(MergeMoveSeconds, PlayMatchSound);
        for (var i = 0; i < ids.Count; i++)
        {
            if (!tileIdToGameTile.TryGetValue(ids[i], out var tile) || !Objects.Exists(tile)) continue;
            var transform = tile.Transform;
            sequence.Insert(MergeMoveSeconds, Tweens.Scale(transform, transform.LocalScale * MergePopScale, MergePopSeconds).SetEase(Ease.InQuad));
            sequence.Insert(MergeMoveSeconds, Tweens.Rotate(transform, mergePopAngles, MergePopSeconds).SetEase(Ease.InQuad));
        }
        // Both phases are fixed lengths, so the pop ends at their sum even when no tile was left to animate.
        sequence.AppendInterval(MathF.Max(0, MergeMoveSeconds + MergePopSeconds - sequence.Duration));
        sequence.OnComplete(() => FinishMerge(sequence, merge, centre));
        runningMerges.Add(sequence);
    }

    private void FinishMerge(Sequence sequence, InventoryTileMergedMessage merge, Vector3 centre)
    {
        runningMerges.Remove(sequence);
        MessageHub.Publish(new TileMergedMessage(merge.TileIds, merge.ResourceType, centre));
        for (var i = 0; i < merge.TileIds.Count; i++)
        {
            var id = merge.TileIds[i];
            if (tileIdToGameTile.Remove(id, out var tile) && Objects.Exists(tile)) Objects.Destroy(tile.SceneObject);
        }
    }

    private void PlayMatchSound() => AudioService.PlaySound(matchSound?.GetRandomSound());

    private void OnShowInventoryHighlight(ShowInventoryHighlight message)
    {
        var frames = inventoryPositions;
        if (frames is null) return;
        if (!message.Show)
        {
            for (var i = 0; i < frames.Length; i++) frames[i]?.Highlight(false);
            return;
        }
        var slots = message.InventorySlots;
        var slotCount = slots?.Count ?? 0;
        var overflowTaken = false;
        for (var s = FirstOverflowSlot; s < slotCount; s++)
        {
            if (!slots![s].IsEmpty)
            {
                overflowTaken = true;
                break;
            }
        }
        for (var i = 0; i < frames.Length; i++)
        {
            var isEmpty = i >= slotCount || slots![i].IsEmpty;
            frames[i]?.Highlight(i >= frames.Length - 2 && !overflowTaken && isEmpty);
        }
    }
}
