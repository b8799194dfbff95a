using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Util;

/// <summary>Resizing the current layer: tiles move by half the change so the layout stays centred; those that no longer fit are dropped.</summary>
public sealed partial class LevelGridEditor
{
    public void HandleGridSizeChanged(Vector2Int newGridSize)
    {
        if (!InsideLayers(currentLayer)) return;
        var layerId = levelData.layerData[currentLayer].layerId;
        var layer = FindLayer(layerId);
        if (layer is null) return;
        DropSelectedTile();
        var before = LayoutCopy.Copy(levelData);
        var oldSize = layer.gridSize;
        layer.gridSize = newGridSize;
        gridSizeEditor?.SetGridSize(newGridSize.x, newGridSize.y);
        CreateGrid();
        RepositionTilesForNewGridSize(layerId, oldSize, newGridSize, CalculateGridSizeChangeOffset(oldSize, newGridSize));
        levelVisualizer?.RefreshVisualizationAfterGridChange();
        // Dropped tiles leave the counts at once, so the panels never show tiles that are gone.
        RecountAllResources();
        UpdateLog();
        // The same size re-creates the tiles in place and changes nothing worth an undo step.
        if (oldSize == newGridSize) return;
        changeCount++;
        history.Push(before, currentLayer);
        NotifyLayoutChanged();
    }

    /// <summary>Half the change in each direction, truncated toward zero.</summary>
    public static Vector2Int CalculateGridSizeChangeOffset(Vector2Int oldSize, Vector2Int newSize) =>
        new((newSize.x - oldSize.x) / 2, (newSize.y - oldSize.y) / 2);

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
