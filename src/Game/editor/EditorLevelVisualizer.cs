/*
 * Draws a preview copy of the level held by the LevelGridEditor, made of tiles instantiated from a
 * template. Two paths feed it: VisualizeEditorLevel clears everything and rebuilds from
 * GetLevelData, while the placed and removed events touch a single cell. Both create tiles through
 * CreateVisualizationTileFromData and share the visualizedTiles dictionary. Disabling the
 * component drops the event handlers and destroys the copies.
 */
using System.Globalization;
using System.Numerics;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Util;

namespace LevelEditor;

/// <summary>
/// A preview of every layer of the edited level at once, each layer a little more opaque than the one below, drawn
/// in layer order. It is rebuilt after loads and resizes and follows placements and removals tile by tile.
/// </summary>
public sealed class EditorLevelVisualizer : Component
{
    public Template? tileTemplate;
    public float baseAlpha = 0.8f;
    public float alphaIncrement = 0.1f;
    public LevelGridEditor? levelGridEditor;

    /// <summary>
    /// Keyed by x, y and layer id (in z), so a position holds at most one object; code that drops
    /// an entry must also destroy its object.
    /// </summary>
    private readonly Dictionary<Vector3Int, SceneObject> visualizedTiles = new();

    public IReadOnlyDictionary<Vector3Int, SceneObject> VisualizedTiles => visualizedTiles;

    protected override void OnEnable()
    {
        // Enabling only subscribes; the preview stays empty until a placement, a layer visibility
        // change or a call to a rebuild method.
        if (levelGridEditor is null) return;
        levelGridEditor.OnTilePlaced += HandleTilePlaced;
        levelGridEditor.OnTileRemoved += HandleTileRemoved;
        levelGridEditor.LayerVisibilityChanged += VisualizeEditorLevel;
    }

    protected override void OnDisable()
    {
        if (levelGridEditor is not null)
        {
            levelGridEditor.OnTilePlaced -= HandleTilePlaced;
            levelGridEditor.OnTileRemoved -= HandleTileRemoved;
            levelGridEditor.LayerVisibilityChanged -= VisualizeEditorLevel;
        }
        ClearVisualization();
    }

    public void VisualizeEditorLevel()
    {
        ClearVisualization();
        var levelData = levelGridEditor?.GetLevelData();
        if (levelData is null || levelData.layerData.Count == 0) return;
        for (var i = 0; i < levelData.layerData.Count; i++)
        {
            // The index in the list counts, not the layer id: with the defaults the layers get
            // 0.8, 0.9 and 1.0, and from the fourth on the clamp holds 1.0.
            var alpha = Math.Clamp(baseAlpha + alphaIncrement * i, 0f, 1f);
            if (levelGridEditor is not null && !levelGridEditor.IsLayerShown(levelData.layerData[i].layerId)) continue;
            foreach (var tile in levelData.layerData[i].tiles) CreateVisualizationTileFromData(tile, alpha);
        }
    }

    public void RefreshVisualizationAfterGridChange() => VisualizeEditorLevel();

    public void HandleTilePlaced(TileData tileData, int layerId)
    {
        // The old copy goes before the visibility check, so replacing a tile on a hidden layer
        // leaves no stale copy behind.
        RemoveVisualizationTileAt(tileData.position);
        if (levelGridEditor is not null && !levelGridEditor.IsLayerShown(layerId)) return;
        CreateVisualizationTileFromData(tileData, CalculateLayerAlpha(layerId));
    }

    public void HandleTileRemoved(TileData tileData, int layerId) => RemoveVisualizationTileAt(tileData.position);

    /// <summary>
    /// Looks up the layer's index in the list, so a tile placed singly gets the same alpha as in a
    /// full rebuild; an unknown layer or missing data gives 1.
    /// </summary>
    public float CalculateLayerAlpha(int layerId)
    {
        var layers = levelGridEditor?.GetLevelData()?.layerData;
        if (layers is null || layers.Count == 0) return 1f;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].layerId == layerId) return Math.Clamp(baseAlpha + alphaIncrement * i, 0f, 1f);
        }
        return 1f;
    }

    public Vector3 CalculateLocalPositionForTile(Vector3Int position)
    {
        var layers = levelGridEditor?.GetLevelData()?.layerData;
        if (levelGridEditor is null || layers is null) return Vector3.Zero;
        foreach (var layer in layers)
        {
            // The cell is placed with the layer's own grid size, and depth falls by LayerDepth per
            // id, so id 2 lies at -2 times LayerDepth.
            if (layer.layerId == position.z)
                return levelGridEditor.CellLocalPosition(position.x, position.y, layer.gridSize, -LevelGridEditor.LayerDepth * layer.layerId);
        }
        return Vector3.Zero;
    }

    public void CreateVisualizationTileFromData(TileData tileData, float alpha)
    {
        if (tileTemplate is null) return;
        var obj = Objects.Instantiate(tileTemplate, Transform);
        obj.Transform.LocalPosition = CalculateLocalPositionForTile(tileData.position);
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Name = string.Format(CultureInfo.InvariantCulture, "VisTile_{0}_{1}_{2}", tileData.position.x, tileData.position.y, tileData.position.z);
        if (obj.GetComponent<EditorGameTile>() is { } tile)
        {
            tile.SetResource(tileData.resourceType);
            tile.SetTransparency(alpha);
            tile.SetDrawingOrder(tileData.position.z);
        }
        // If the data holds two tiles at one position, the later one wins; without this the
        // earlier object would stay in the scene untracked.
        if (visualizedTiles.Remove(tileData.position, out var previous)) Objects.DestroyImmediate(previous);
        visualizedTiles[tileData.position] = obj;
    }

    public void CreateVisualizationTileFromEditor(TileData tileData, GridLevelData levelData, float alpha) => CreateVisualizationTileFromData(tileData, alpha);

    public void RemoveVisualizationTileAt(Vector3Int position)
    {
        if (visualizedTiles.Remove(position, out var obj)) Objects.DestroyImmediate(obj);
    }

    public void ClearVisualization()
    {
        foreach (var obj in visualizedTiles.Values) Objects.DestroyImmediate(obj);
        visualizedTiles.Clear();
    }
}
