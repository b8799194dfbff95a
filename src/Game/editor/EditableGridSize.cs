using MiniGame.Config;
using Util;

namespace LevelEditor;

/// <summary>
/// The grid sizes the editor can show and edit: 0 to <see cref="EditorGridSize.MaxSize"/> cells a side. A stored size
/// outside that (negative, or so large that its background cells would not fit in memory) is replaced on load, side by
/// side, by the smallest size in range that holds the layer's tiles.
/// </summary>
public static class EditableGridSize
{
    public static bool IsEditable(int side) => side is >= 0 and <= EditorGridSize.MaxSize;

    /// <summary>The size the layer is edited at: its own where that side is editable, otherwise one that holds its tiles.</summary>
    public static Vector2Int Fitting(LayerData layer)
    {
        var size = layer.gridSize;
        if (IsEditable(size.x) && IsEditable(size.y)) return size;
        var (width, height) = (EditorGridSize.MinSize, EditorGridSize.MinSize);
        foreach (var tile in layer.tiles ?? [])
        {
            if (tile is null) continue;
            width = Math.Max(width, Side(tile.position.x));
            height = Math.Max(height, Side(tile.position.y));
        }
        return new Vector2Int(IsEditable(size.x) ? size.x : Math.Min(width, EditorGridSize.MaxSize), IsEditable(size.y) ? size.y : Math.Min(height, EditorGridSize.MaxSize));
    }

    /// <summary>The cells a side needs to hold a tile at <paramref name="position"/>; tiles left of or below the grid need none.</summary>
    private static int Side(int position) => position is >= 0 and < int.MaxValue ? position + 1 : 0;
}
