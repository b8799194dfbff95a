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
}
