using MiniGame.Config;
using Util;

namespace LevelEditor;

/// <summary>Deep copies of board layouts: the editor works on its own copy and never shares records with an asset.</summary>
public static class LayoutCopy
{
    public static GridLevelData Copy(GridLevelData source)
    {
        var copy = new GridLevelData { offset = source.offset, randomTileCount = source.randomTileCount };
        if (source.layerData is null) return copy;
        for (var i = 0; i < source.layerData.Count; i++)
        {
            if (source.layerData[i] is { } layer) copy.layerData.Add(Copy(layer));
        }
        return copy;
    }

    public static LayerData Copy(LayerData source)
    {
        var copy = new LayerData { layerId = source.layerId, gridSize = source.gridSize, tiles = new List<TileData>() };
        if (source.tiles is null) return copy;
        for (var i = 0; i < source.tiles.Count; i++)
        {
            if (source.tiles[i] is { } tile) copy.tiles.Add(new TileData(tile.position, tile.resourceType));
        }
        return copy;
    }

    /// <summary>The layout as it is stored: every tile's z is its layer's id and the Random tiles are counted.</summary>
    public static GridLevelData Normalised(GridLevelData source)
    {
        var copy = Copy(source);
        var random = 0;
        foreach (var layer in copy.layerData)
        {
            foreach (var tile in layer.tiles)
            {
                tile.position = new Vector3Int(tile.position.x, tile.position.y, layer.layerId);
                if (tile.resourceType == ResourceType.Random) random++;
            }
        }
        copy.randomTileCount = random;
        return copy;
    }
}
