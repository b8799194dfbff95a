using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Util;

/// <summary>Resizing the current layer: tiles move by half the change so the layout stays centred; those that no longer fit are dropped.</summary>
public sealed partial class LevelGridEditor
{
    /// <summary>
    /// Resizes the current layer (or, with "all layers" on in the size fields, every layer by the same change) on the
    /// side the fields' anchor leaves free: a left anchor keeps column 0 where it is and grows or shrinks on the right,
    /// the centre grows both ways (the tiles move by half the change). Tiles that no longer fit are dropped.
    /// </summary>
    public void HandleGridSizeChanged(Vector2Int newGridSize)
    {
        if (!InsideLayers(currentLayer)) return;
        var layerId = levelData.layerData[currentLayer].layerId;
        var layer = FindLayer(layerId);
        if (layer is null) return;
        DropSelectedTile();
        CancelRectangle();
        var before = LayoutCopy.Copy(levelData);
        var oldSize = layer.gridSize;
        var anchor = gridSizeEditor?.Anchor ?? default;
        var delta = new Vector2Int(newGridSize.x - oldSize.x, newGridSize.y - oldSize.y);
        var allLayers = gridSizeEditor is { AllLayers: true };
        foreach (var each in levelData.layerData)
        {
            if (each != layer && !allLayers) continue;
            var size = each == layer ? newGridSize : new Vector2Int(
                Math.Clamp(each.gridSize.x + delta.x, EditorGridSize.MinSize, EditorGridSize.MaxSize),
                Math.Clamp(each.gridSize.y + delta.y, EditorGridSize.MinSize, EditorGridSize.MaxSize));
            var old = each.gridSize;
            each.gridSize = size;
            RepositionTilesForNewGridSize(each.layerId, old, size, CalculateAnchoredOffset(old, size, anchor));
        }
        gridSizeEditor?.SetGridSize(newGridSize.x, newGridSize.y);
        CreateGrid();
        levelVisualizer?.RefreshVisualizationAfterGridChange();
        // Dropped tiles leave the counts at once, so the panels never show tiles that are gone.
        RecountAllResources();
        UpdateLog();
        // The same size re-creates the tiles in place and changes nothing worth an undo step.
        if (oldSize == newGridSize) return;
        changeCount++;
        history.Push(before, currentLayer);
        NotifyLayoutChanged();
        if (!allLayers && (delta.x % 2 != 0 || delta.y % 2 != 0))
        {
            // The board centres every layer by its own size, so an odd change moves the layer by half a cell.
            ShowStatus(LogLevel.Warning, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Layer {0} is now {1}×{2}. A layer is centred on the board, so a change by an odd number of cells moves it half a cell against the other layers; resize all layers to keep them aligned.",
                layerId, newGridSize.x, newGridSize.y));
        }
    }

    /// <summary>How far tiles move when a layer goes from <paramref name="oldSize"/> to <paramref name="newSize"/> with an anchor (−1 left or bottom, 0 centre, 1 right or top, per axis).</summary>
    public static Vector2Int CalculateAnchoredOffset(Vector2Int oldSize, Vector2Int newSize, Vector2Int anchor) =>
        new(AnchoredShift(oldSize.x, newSize.x, anchor.x), AnchoredShift(oldSize.y, newSize.y, anchor.y));

    private static int AnchoredShift(int oldSize, int newSize, int anchor) =>
        anchor < 0 ? 0 : anchor > 0 ? newSize - oldSize : (newSize - oldSize) / 2;

    /// <summary>Half the change in each direction, truncated toward zero: the centre anchor's offset.</summary>
    public static Vector2Int CalculateGridSizeChangeOffset(Vector2Int oldSize, Vector2Int newSize) =>
        CalculateAnchoredOffset(oldSize, newSize, default);

    public void RepositionTilesForNewGridSize(int layerId, Vector2Int oldGridSize, Vector2Int newGridSize, Vector2Int centerOffset)
    {
        var layer = FindLayer(layerId);
        if (layer is null) return;
        var records = new List<TileData>(layer.tiles);
        layer.tiles.Clear();
        var old = new List<SceneObject>();
        var keys = new List<Vector3Int>();
        foreach (var (key, obj) in placedTiles)
        {
            if (key.z != layerId) continue;
            keys.Add(key);
            old.Add(obj);
        }
        foreach (var key in keys) placedTiles.Remove(key);
        var current = GetLayerIdFromIndex(currentLayer);
        foreach (var record in records)
        {
            var nx = record.position.x + centerOffset.x;
            var ny = record.position.y + centerOffset.y;
            if (nx < 0 || ny < 0 || nx >= newGridSize.x || ny >= newGridSize.y) continue;
            var moved = new TileData(new Vector3Int(nx, ny, record.position.z), record.resourceType);
            layer.tiles.Add(moved);
            var obj = CreateTileObject(moved.position, newGridSize, moved.resourceType);
            obj.SetActive(moved.position.z == current);
            placedTiles.TryAdd(moved.position, obj);
        }
        foreach (var obj in old) Objects.DestroyImmediate(obj);
    }
}
