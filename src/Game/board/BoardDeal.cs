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
        var capped = CappedRandomTileCount(wanted, present, level.RandomResources);
        if (warn && capped < wanted) Log.Warning($"Level {level.levelId}: randomTileCount {wanted} is more than the {present} Random tiles on the board; kinds are prepared for {present}.");
        return capped;
    }

    /// <summary>
    /// <paramref name="wanted"/>, or when it is more than the <paramref name="present"/> Random tiles, the smallest count
    /// no more than it whose balanced set over <paramref name="randomResources"/> holds a kind for each of them.
    /// </summary>
    public static int CappedRandomTileCount(int wanted, int present, IReadOnlyList<ResourceType>? randomResources)
    {
        if (wanted <= present) return wanted;
        var (entries, kinds) = DrawableKinds(randomResources);
        if (entries == 0) return present;
        // The set grows with the groups, though not steadily when a kind is listed twice; it never holds more than
        // three a group, so the search starts where the groups could first cover the tiles.
        for (long groups = (present + 2) / 3; groups <= wanted / 3; groups++)
        {
            if (BalancedSetSize(groups, entries, kinds) >= present) return (int)(groups * 3);
        }
        return wanted;
    }

    /// <summary>
    /// How many kinds the balanced set for <paramref name="groups"/> groups holds, over <paramref name="entries"/> listed
    /// kinds of which <paramref name="kinds"/> differ: a kind listed twice is given its share once, the remainder groups
    /// go one to each of the first entries.
    /// </summary>
    public static long BalancedSetSize(long groups, int entries, int kinds) => 3 * (kinds * (groups / entries) + groups % entries);

    /// <summary>The entries of <paramref name="randomResources"/> a set is built from (neither None nor Random), and how many of them differ.</summary>
    public static (int Entries, int Kinds) DrawableKinds(IReadOnlyList<ResourceType>? randomResources)
    {
        int entries = 0, kinds = 0;
        if (randomResources is null) return (0, 0);
        for (var i = 0; i < randomResources.Count; i++)
        {
            var kind = randomResources[i];
            if (kind is ResourceType.None or ResourceType.Random) continue;
            entries++;
            var first = true;
            for (var j = 0; j < i && first; j++) first = randomResources[j] != kind;
            if (first) kinds++;
        }
        return (entries, kinds);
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
        var kinds = availableTypes.Count;
        if (kinds == 0) return;
        var groups = totalTiles / 3;
        amounts.Clear();
        for (var i = 0; i < kinds; i++) amounts[availableTypes[i]] = groups / kinds * 3;
        for (var i = 0; i < groups % kinds; i++) amounts[availableTypes[i]] += 3;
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
    public static void ShuffleList<T>(IList<T> list, Random random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
