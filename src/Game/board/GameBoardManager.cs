using System.Numerics;
using Game.Messages;
using Inventory;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Util;

namespace Game;

/// <summary>
/// Owns the board: builds it from the level's layers at every session start, knows which tiles are free (no tile of
/// a higher layer over them) and keeps that current as tiles leave for the tray.
/// </summary>
public sealed partial class GameBoardManager : Component
{
    /// <summary>Drawing order of the tiles picked by the finish-match booster.</summary>
    public const int MaxSortOrder = 32767;

    /// <summary>Size of one grid cell in world units.</summary>
    public Vector2 gridCellSize = Vector2.One;

    /// <summary>Parent of the layer objects; its position is the board's centre.</summary>
    public Transform? gridParent;

    public Template? tileTemplate;
    public InventorySystem? inventorySystem;

    /// <summary>Shuffle booster timings and distance, in seconds and world units.</summary>
    public float shuffleAnimationDuration = 0.5f;
    public float shuffleReturnDelay = 0.3f;
    public float shuffleOffsetDistance = 0.5f;

    private readonly List<GameTile> gameTiles = new();
    private readonly List<GameTile> interactableTiles = new();
    private readonly OrderedDictionary<int, List<GameTile>> tilesByGridLayer = new();
    private readonly BoardDeal deal = new();
    private readonly List<DealtTile> dealtScratch = new();
    private readonly CoverGrid coverage = new();
    // The last full pass, slot by slot in its order: each tile as it stood then, its box and whether it is covered.
    private TileBox[] boxes = [];
    private bool[] covered = [];
    private PassSlot[] passSlots = [];
    private int passCount;
    private LevelConfig? levelConfig;

    /// <summary>Runs the full pass after every removal as well, for comparisons with the pass after a removal.</summary>
    internal bool fullPassAfterRemoval;
    private Random? dealRandom;

    /// <summary>
    /// When set, every board is dealt from this seed (as the analysis deals it) instead of from the run's random
    /// source, and its shuffles draw from the same generator after the deal, as the analysis model's do: a replay of a
    /// solved deal sets it.
    /// </summary>
    public int? dealSeed;

    /// <summary>Every tile still on the board, in creation order.</summary>
    public IReadOnlyList<GameTile> GameTiles => gameTiles;

    /// <summary>The free tiles, layer by layer in layer order and within a layer in creation order.</summary>
    public IReadOnlyList<GameTile> InteractableTiles => interactableTiles;

    /// <summary>Each layer's tiles still on the board, keyed by layer id in the order of the level's layers.</summary>
    public OrderedDictionary<int, List<GameTile>> TilesByGridLayer => tilesByGridLayer;

    /// <summary>Kinds prepared for the remaining random positions, next first.</summary>
    public IReadOnlyCollection<ResourceType> RandomResourcesDistribution => deal.Queue;

    public LevelConfig? LevelConfig => levelConfig;

    private Random DealRandom => dealRandom ?? Runtime.Current.Random;

    protected override void OnCreate()
    {
        MessageHub.Subscribe<TileRemovedFromGridMessage>(OnTileRemovedFromGrid);
        MessageHub.Subscribe<GameRestartMessage>(OnRestartGame);
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        RegisterBoosterHandlers();
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<TileRemovedFromGridMessage>(OnTileRemovedFromGrid);
        MessageHub.Unsubscribe<GameRestartMessage>(OnRestartGame);
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
        UnregisterBoosterHandlers();
    }

    public void CreateGrid()
    {
        ClearGrid();
        levelConfig = GameState.Config;
        dealRandom = dealSeed is { } seed ? new Random(seed) : null;
        if (levelConfig is null)
        {
            Log.Error("GameBoardManager: no level configuration; the board stays empty.");
            return;
        }
        if (gridParent is null || tileTemplate is null)
        {
            Log.Error("GameBoardManager: the grid parent or the tile template is not set; the board stays empty.");
            return;
        }
        if (dealRandom is null && levelConfig.winnableDealsOnly) dealRandom = WinnableDealRandom(levelConfig);
        var levelData = levelConfig.levelData;
        CreateRandomResourceDistribution(BoardDeal.RandomTileCountFor(levelConfig));
        var layers = levelData.layerData;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i] is { } layer) CreateGridTiles(layer);
        }
        UpdateTileOverlaps();
    }

    /// <summary>The deal of a level that asks for winnable deals only, when the analysis is installed to find one.</summary>
    private static Random? WinnableDealRandom(LevelConfig level)
    {
        if (InstalledAnalysis.Current is not { } analysis)
        {
            Log.Warning($"Level {level.levelId} asks for a winnable deal, but no analysis is installed; the deal is not checked.");
            return null;
        }
        return new Random(analysis.WinnableDealSeed(level, GameState.ResourceConfig, Runtime.Current.Random.Next()));
    }

    public void CreateRandomResourceDistribution(int randomTileCount) =>
        deal.CreateRandomResourceDistribution(randomTileCount, levelConfig?.RandomResources, DealRandom);

    /// <summary>
    /// Appends whole groups of three of every kind, as evenly as the groups allow; the groups left over go to the
    /// first kinds of the list.
    /// </summary>
    public void CreateBalancedDistribution(int totalTiles, IReadOnlyList<ResourceType> availableTypes) =>
        deal.CreateBalancedDistribution(totalTiles, availableTypes);

    /// <summary>Fisher–Yates from the end, with the runtime's generator.</summary>
    public static void ShuffleList<T>(IList<T> list) => BoardDeal.ShuffleList(list, Runtime.Current.Random);

    public ResourceType GetRandomResourceType(IReadOnlyList<ResourceType> resourceTypes) =>
        deal.GetRandomResourceType(resourceTypes, DealRandom);

    public void CreateGridTiles(LayerData layer)
    {
        var layerId = layer.layerId;
        var layerObject = new SceneObject($"Grid_{layerId}", gridParent);
        layerObject.Transform.LocalPosition = Vector3.Zero;
        layerObject.Transform.LocalScale = Vector3.One;
        if (!tilesByGridLayer.TryGetValue(layerId, out var layerTiles))
        {
            layerTiles = new List<GameTile>();
            tilesByGridLayer[layerId] = layerTiles;
        }
        else
        {
            // Replacing the list would leave the earlier tiles out of every overlap pass.
            Log.Warning($"Layer {layerId} appears more than once in the level; its tiles join the earlier layer's.");
        }

        dealtScratch.Clear();
        deal.DealLayer(layer, gridCellSize, levelConfig?.levelData.offset ?? Vector2.Zero, levelConfig?.RandomResources ?? [], DealRandom, dealtScratch);
        var index = 0;
        for (var i = 0; i < dealtScratch.Count; i++)
        {
            var dealt = dealtScratch[i];
            var tile = CreateGameTile(layerId, layerObject.Transform, dealt.LocalPosition, dealt.GridPosition, dealt.Kind);
            if (tile is null) continue;
            gameTiles.Add(tile);
            tile.SceneObject.Name = $" GameTile {layerId} x {index}";
            layerTiles.Add(tile);
            index++;
        }
        dealtScratch.Clear();
    }

    public GameTile? CreateGameTile(int layerId, Transform parentTransform, Vector3 localPosition, Vector3Int gridPosition, ResourceType resourceType)
    {
        if (tileTemplate is null) return null;
        var created = Objects.Instantiate(tileTemplate, parentTransform);
        var tile = created.GetComponent<GameTile>();
        if (tile is null)
        {
            Log.Error($"Tile template '{tileTemplate.Name}' builds no GameTile; the tile is left out.");
            Objects.DestroyImmediate(created);
            return null;
        }
        tile.SetSortingLayerOrder(DrawingOrderFor(layerId, localPosition.Y));
        tile.SetResourceType(resourceType);
        tile.SetTileGridPosition(gridPosition);
        tile.GridOrder = layerId;
        tile.Transform.LocalPosition = localPosition;
        return tile;
    }

    /// <summary>
    /// Within a layer lower tiles draw over higher ones; each layer draws over the layers below it while its tiles
    /// stay within 50 units of its centre vertically. Halves round to the even neighbour.
    /// </summary>
    public static int DrawingOrderFor(int layerId, float localY) =>
        layerId * 1000 + (int)MathF.Round(localY * -10f, MidpointRounding.ToEven);

    /// <summary>
    /// Works out afresh which tiles are free, from every tile's box as it stands, and gives each tile its state and
    /// how many layers lie above it.
    /// </summary>
    public void UpdateTileOverlaps()
    {
        interactableTiles.Clear();
        var count = 0;
        foreach (var (_, tiles) in tilesByGridLayer) count += tiles.Count;
        if (boxes.Length < count)
        {
            boxes = new TileBox[Math.Max(count, boxes.Length * 2)];
            covered = new bool[boxes.Length];
            passSlots = new PassSlot[boxes.Length];
        }
        else if (count < passCount)
        {
            Array.Clear(passSlots, count, passCount - count);
        }
        var n = 0;
        foreach (var (layerId, tiles) in tilesByGridLayer)
        {
            for (var i = 0; i < tiles.Count; i++)
            {
                var tile = tiles[i];
                var (min, max) = BoxOf(tile);
                passSlots[n] = PassSlot.Of(tile);
                boxes[n++] = new TileBox(layerId, min, max);
            }
        }
        passCount = count;
        coverage.Compute(boxes.AsSpan(0, count), covered);
        var topLayer = TopLayer();
        n = 0;
        foreach (var (layerId, tiles) in tilesByGridLayer)
        {
            for (var i = 0; i < tiles.Count; i++)
            {
                var tile = tiles[i];
                tile.LayersBelowTop = topLayer - layerId;
                var free = !covered[n++];
                tile.SetTileState(free);
                if (free) interactableTiles.Add(tile);
            }
        }
    }

    /// <summary>
    /// The pass after <paramref name="removed"/> has left the board's lists: while every other tile is the one the
    /// last full pass saw, in the same order and with the same box, only the tiles the removed one covered can have
    /// come free, and only tiles whose state or depth differs from what they show are set again. Returns false, having
    /// done nothing that the full pass would not redo, when anything else changed.
    /// </summary>
    private bool UpdateTileOverlapsAfterRemoval(GameTile removed)
    {
        for (var s = 0; s < passCount; s++)
        {
            if (!ReferenceEquals(passSlots[s].Tile, removed) || coverage.IsRemoved(s)) continue;
            coverage.Remove(boxes.AsSpan(0, passCount), s, covered);
            passSlots[s] = default;
            break;
        }
        var topLayer = TopLayer();
        interactableTiles.Clear();
        var slot = 0;
        foreach (var (layerId, tiles) in tilesByGridLayer)
        {
            for (var i = 0; i < tiles.Count; i++)
            {
                var tile = tiles[i];
                while (slot < passCount && coverage.IsRemoved(slot)) slot++;
                if (slot == passCount || !ReferenceEquals(passSlots[slot].Tile, tile) || !HasSameBox(slot, layerId)) return false;
                var free = !covered[slot++];
                var below = topLayer - layerId;
                if (tile.Interactable != free || tile.LayersBelowTop != below)
                {
                    tile.LayersBelowTop = below;
                    tile.SetTileState(free);
                }
                if (free) interactableTiles.Add(tile);
            }
        }
        while (slot < passCount && coverage.IsRemoved(slot)) slot++;
        return slot == passCount;
    }

    /// <summary>Whether the tile of <paramref name="slot"/> has the box the last full pass gave it.</summary>
    private bool HasSameBox(int slot, int layerId)
    {
        ref var stood = ref passSlots[slot];
        ref readonly var box = ref boxes[slot];
        if (box.Layer != layerId) return false;
        if (stood.IsUnchanged()) return true;
        // It moved, or its collider changed; it may have come back.
        var (min, max) = BoxOf(stood.Tile);
        if (min != box.Min || max != box.Max) return false;
        stood = PassSlot.Of(stood.Tile);
        return true;
    }

    private int TopLayer()
    {
        var topLayer = int.MinValue;
        foreach (var (layerId, tiles) in tilesByGridLayer)
            if (tiles.Count > 0) topLayer = Math.Max(topLayer, layerId);
        return topLayer;
    }

    /// <summary>Whether a tile of a higher layer overlaps this tile's box; edges that only touch count.</summary>
    public bool IsTileOverlapped(GameTile tile, int currentLayer)
    {
        var (aMin, aMax) = BoxOf(tile);
        foreach (var (layerId, tiles) in tilesByGridLayer)
        {
            if (layerId <= currentLayer) continue;
            for (var i = 0; i < tiles.Count; i++)
            {
                var (bMin, bMax) = BoxOf(tiles[i]);
                if (TileCoverage.Overlaps(aMin, aMax, bMin, bMax)) return true;
            }
        }
        return false;
    }

    public void ClearGrid()
    {
        for (var i = 0; i < gameTiles.Count; i++)
        {
            if (Objects.Exists(gameTiles[i])) Objects.DestroyImmediate(gameTiles[i].SceneObject);
        }
        if (gridParent is not null)
        {
            for (var i = gridParent.ChildCount - 1; i >= 0; i--) Objects.DestroyImmediate(gridParent.GetChild(i).SceneObject);
        }
        gameTiles.Clear();
        interactableTiles.Clear();
        tilesByGridLayer.Clear();
        Array.Clear(passSlots, 0, passCount);
        passCount = 0;
        deal.Clear();
    }

    private void OnTileRemovedFromGrid(TileRemovedFromGridMessage message)
    {
        var tile = message.GameTile;
        // Both passes list the free tiles afresh.
        RemoveTile(gameTiles, tile);
        if (tilesByGridLayer.TryGetValue(tile.GridOrder, out var layerTiles)) RemoveTile(layerTiles, tile);
        if (fullPassAfterRemoval || !UpdateTileOverlapsAfterRemoval(tile)) UpdateTileOverlaps();
        OnTileLeftBoard();
    }

    private void OnRestartGame(GameRestartMessage message) => ClearGrid();

    private void OnGameInitialized(GameInitializedMessage message)
    {
        CreateGrid();
        OnBoardBuilt();
    }

    // Seams for the board's boosters and first-move hand, which live in their own part of this class: their
    // handlers register after the board's own, the hand shows once the board is built and ends when a tile leaves.
    partial void RegisterBoosterHandlers();
    partial void UnregisterBoosterHandlers();
    partial void OnBoardBuilt();
    partial void OnTileLeftBoard();

    /// <summary>The tile's box: centred on its world position, as large as its collider's world bounds (no depth).</summary>
    private static (Vector3 Min, Vector3 Max) BoxOf(GameTile tile) => TileCoverage.BoxOf(tile.Transform.Position, ColliderSizeOf(tile));

    private static Vector2 ColliderSizeOf(GameTile tile) => tile.TileCollider is { } collider ? collider.Bounds.Size : Vector2.Zero;

    // As List.Remove does, by reference, without an equality comparer's call per tile.
    private static void RemoveTile(List<GameTile> tiles, GameTile tile)
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            if (!ReferenceEquals(tiles[i], tile)) continue;
            tiles.RemoveAt(i);
            return;
        }
    }
}
