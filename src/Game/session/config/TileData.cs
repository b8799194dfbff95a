using Util;

namespace MiniGame.Config;

/// <summary>One tile position of a layer.</summary>
public sealed class TileData
{
    /// <summary>Column (0 = leftmost), row (0 = bottom) and the id of the layer the tile belongs to.</summary>
    public Vector3Int position;

    /// <summary><see cref="ResourceType.None"/>: no tile here; <see cref="ResourceType.Random"/>: drawn when the board is built.</summary>
    public ResourceType resourceType;

    public TileData()
    {
    }

    public TileData(Vector3Int position, ResourceType resourceType)
    {
        this.position = position;
        this.resourceType = resourceType;
    }
}
