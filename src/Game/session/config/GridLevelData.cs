using System.Numerics;

namespace MiniGame.Config;

/// <summary>Board layout of a level.</summary>
public sealed class GridLevelData
{
    /// <summary>Layers in the order in which they are built.</summary>
    public List<LayerData> layerData = new();

    /// <summary>Subtracted from every tile's position in every layer.</summary>
    public Vector2 offset;

    /// <summary>Number of random tiles for which a balanced set of kinds is prepared.</summary>
    public int randomTileCount;

    /// <summary>Tiles of <paramref name="kind"/> in all layers.</summary>
    public int CountTiles(ResourceType kind)
    {
        var count = 0;
        for (var l = 0; l < layerData.Count; l++)
        {
            var tiles = layerData[l]?.tiles;
            if (tiles is null) continue;
            for (var t = 0; t < tiles.Count; t++)
            {
                if (tiles[t]?.resourceType == kind) count++;
            }
        }
        return count;
    }
}
