using MiniGame.Config;

namespace LevelEditor;

/// <summary>How many tiles a layout holds over all its layers, whatever their kind (Random ones included).</summary>
public static class LayoutTileCount
{
    public static int Of(GridLevelData layout)
    {
        var count = 0;
        foreach (var layer in layout.layerData) count += layer?.tiles?.Count ?? 0;
        return count;
    }
}
