using Util;

namespace MiniGame.Config;

/// <summary>Where the first-move hand points.</summary>
public sealed class LevelTutorialData
{
    /// <summary>0 means that no hand is shown.</summary>
    public int layerId;

    /// <summary>Grid position of the tile to point at.</summary>
    public Vector3Int tileIndex;

    public int LayerId => layerId;
    public Vector3Int TileIndex => tileIndex;
}
