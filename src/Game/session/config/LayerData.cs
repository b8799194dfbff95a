using Util;

namespace MiniGame.Config;

/// <summary>One layer of a board; a higher <see cref="layerId"/> lies on top.</summary>
public sealed class LayerData
{
    public int layerId;

    /// <summary>Width in columns and height in rows; the layer is centred on the board by this size.</summary>
    public Vector2Int gridSize = new(8, 5);

    public List<TileData> tiles = new();
}
