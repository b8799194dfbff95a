using System.Numerics;
using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Game;

/// <summary>
/// Deals a level's board: where every tile of a layer sits and which kind it shows, with the kinds of the random
/// positions drawn from a balanced, shuffled queue. The board of the game scene and the analysis model both deal
/// through it, so a seed gives the same board in either.
/// </summary>
public sealed class BoardDeal
{
    private readonly Queue<ResourceType> queue = new();
    private readonly List<ResourceType> available = new();
    private readonly List<ResourceType> scratch = new();
    private readonly OrderedDictionary<ResourceType, int> amounts = new();

    /// <summary>Kinds prepared for the remaining random positions, next first.</summary>
    public IReadOnlyCollection<ResourceType> Queue => queue;

    public void Clear() => queue.Clear();

    /// <summary>Deals every layer of <paramref name="config"/> in list order, appending the tiles to <paramref name="dealt"/>.</summary>
    public void DealBoard(LevelConfig config, Vector2 cellSize, Random random, List<DealtTile> dealt)
    {
        Clear();
        var levelData = config.levelData;
        CreateRandomResourceDistribution(RandomTileCountFor(config, warn: false), config.RandomResources, random);
        for (var i = 0; i < levelData.layerData.Count; i++)
        {
            if (levelData.layerData[i] is { } layer) DealLayer(layer, cellSize, levelData.offset, config.RandomResources, random, dealt);
        }
    }

    /// <summary>
    /// The level's random tile count as the board deals it: as authored up to the Random tiles it has; beyond them,
    /// the smallest count whose balanced set still prepares a kind for every Random tile (a set beyond them is never
    /// drawn, so a huge count costs no more than the tiles there are).
    /// </summary>
    public static int RandomTileCountFor(LevelConfig level, bool warn = true)
    {
        var wanted = level.levelData.randomTileCount;
        var present = level.levelData.CountTiles(ResourceType.Random);
        var capped = BalancedSet.CappedCount(wanted, present, level.RandomResources);
        if (warn && capped < wanted) Log.Warning($"Level {level.levelId}: randomTileCount {wanted} is more than the {present} Random tiles on the board; kinds are prepared for {present}.");
        return capped;
    }

    public void CreateRandomResourceDistribution(int randomTileCount, IReadOnlyList<ResourceType>? randomResources, Random random)
    {
        if (randomTileCount <= 0) return;
        queue.Clear();
        available.Clear();
        if (randomResources is not null)
        {
            for (var i = 0; i < randomResources.Count; i++)
            {
                if (randomResources[i] != ResourceType.None && randomResources[i] != ResourceType.Random) available.Add(randomResources[i]);
            }
        }
        if (available.Count == 0) return;
        CreateBalancedDistribution(randomTileCount, available);
        scratch.Clear();
        scratch.AddRange(queue);
        ShuffleList(scratch, random);
        queue.Clear();
        for (var i = 0; i < scratch.Count; i++) queue.Enqueue(scratch[i]);
        scratch.Clear();
    }

    /// <summary>
    /// Appends whole groups of three of every kind, as evenly as the groups allow; the groups left over go to the
    /// first kinds of the list.
    /// </summary>
    public void CreateBalancedDistribution(int totalTiles, IReadOnlyList<ResourceType> availableTypes)
    {
        BalancedSet.Amounts(totalTiles, availableTypes, amounts);
        foreach (var (kind, amount) in amounts)
        {
            for (var n = 0; n < amount; n++) queue.Enqueue(kind);
        }
        amounts.Clear();
    }

    /// <summary>The next prepared kind; once the queue is used up, a uniform draw from <paramref name="resourceTypes"/>.</summary>
    public ResourceType GetRandomResourceType(IReadOnlyList<ResourceType> resourceTypes, Random random)
    {
        if (resourceTypes.Count == 0)
        {
            Log.Warning("GetRandomResourceType called with empty resourceTypes list");
            return ResourceType.None;
        }
        if (queue.Count == 0) return resourceTypes[random.Next(0, resourceTypes.Count)];
        return queue.Dequeue();
    }

    /// <summary>The tiles of one layer in list order; positions holding no tile are left out.</summary>
    public void DealLayer(LayerData layer, Vector2 cellSize, Vector2 offset, IReadOnlyList<ResourceType> randomResources, Random random, List<DealtTile> dealt)
    {
        var (w, h) = (layer.gridSize.x, layer.gridSize.y);
        var tiles = layer.tiles;
        for (var i = 0; i < tiles.Count; i++)
        {
            var data = tiles[i];
            if (data is null || data.resourceType == ResourceType.None) continue;
            var kind = data.resourceType;
            if (kind == ResourceType.Random) kind = GetRandomResourceType(randomResources, random);
            dealt.Add(new DealtTile(layer.layerId, data.position, LocalPositionOf(cellSize, w, h, offset, data.position.x, data.position.y), kind));
        }
    }

    /// <summary>The layer's grid is centred on the layer, shifted by −offset; layers of different sizes centre on one another.</summary>
    public static Vector3 LocalPositionOf(Vector2 cellSize, int width, int height, Vector2 offset, int column, int row)
    {
        var (cw, ch) = (cellSize.X, cellSize.Y);
        return new Vector3(
            cw * column - (offset.X + (cw * width * 0.5f - cw * 0.5f)),
            ch * row - (offset.Y + (ch * height * 0.5f - ch * 0.5f)),
            0f);
    }

    /// <summary>Fisher–Yates from the end.</summary>
    public static void ShuffleList<T>(IList<T> list, Random random) => BalancedSet.Shuffle(list, random);
}
