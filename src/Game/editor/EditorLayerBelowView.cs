using System.Globalization;
using MiniGame.Config;
using Tilestead.Engine.Core;

namespace LevelEditor;

/// <summary>
/// Shows the layer just under the current one faintly in the grid, where its tiles lie, so tiles of the layer above
/// can be set to cover them. It only shows: its tiles are not the editor's and take no clicks.
/// </summary>
public sealed class EditorLayerBelowView : Component
{
    public LevelGridEditor? levelGridEditor;
    public Template? tileTemplate;
    public float alpha = 0.3f;

    private readonly List<SceneObject> shown = new();

    public IReadOnlyList<SceneObject> Shown => shown;

    protected override void OnEnable()
    {
        if (levelGridEditor is null) return;
        levelGridEditor.LayoutChanged += Refresh;
        levelGridEditor.CurrentLayerChanged += Refresh;
        levelGridEditor.LayerVisibilityChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (levelGridEditor is not null)
        {
            levelGridEditor.LayoutChanged -= Refresh;
            levelGridEditor.CurrentLayerChanged -= Refresh;
            levelGridEditor.LayerVisibilityChanged -= Refresh;
        }
        Clear();
    }

    public void Refresh()
    {
        Clear();
        if (levelGridEditor is null || tileTemplate is null) return;
        var layers = levelGridEditor.GetLevelData().layerData;
        var current = levelGridEditor.CurrentLayer;
        if (current < 0 || current >= layers.Count) return;
        var below = LayerBelow(levelGridEditor, layers, layers[current].layerId);
        if (below is null) return;
        foreach (var tile in below.tiles)
        {
            var obj = Objects.Instantiate(tileTemplate, Transform);
            obj.Name = string.Format(CultureInfo.InvariantCulture, "Below_{0}_{1}_{2}", tile.position.x, tile.position.y, below.layerId);
            obj.Transform.LocalPosition = levelGridEditor.CellLocalPosition(tile.position.x, tile.position.y, below.gridSize, 0f);
            if (obj.GetComponent<EditorGameTile>() is { } view)
            {
                view.SetResource(tile.resourceType);
                view.SetTransparency(alpha);
                view.SetDrawingOrder(below.layerId);
            }
            shown.Add(obj);
        }
    }

    /// <summary>The shown layer with the highest id under <paramref name="layerId"/>.</summary>
    private static LayerData? LayerBelow(LevelGridEditor editor, List<LayerData> layers, int layerId)
    {
        LayerData? below = null;
        foreach (var layer in layers)
        {
            if (!editor.IsLayerShown(layer.layerId)) continue;
            if (layer.layerId < layerId && (below is null || layer.layerId > below.layerId)) below = layer;
        }
        return below;
    }

    private void Clear()
    {
        foreach (var obj in shown) Objects.DestroyImmediate(obj);
        shown.Clear();
    }
}
