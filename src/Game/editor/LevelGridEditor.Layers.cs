using System.Globalization;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Util;

/// <summary>Layers managed as in an image editor: deleted, duplicated, moved up and down (each one undo step), hidden or soloed in the views.</summary>
public sealed partial class LevelGridEditor
{
    public Button? deleteLayerButton;
    public Button? duplicateLayerButton;
    public Button? layerUpButton;
    public Button? layerDownButton;
    public Button? hideLayerButton;
    public Button? soloLayerButton;
    public EditorToggleButton? hideLayerToggle;
    public EditorToggleButton? soloLayerToggle;

    private readonly HashSet<int> hiddenLayers = new();
    private bool solo;

    /// <summary>Raised when a layer is hidden or shown, or solo is switched; the views that show other layers redraw.</summary>
    public event Action? LayerVisibilityChanged;

    public bool IsSolo => solo;

    /// <summary>Whether the views that show more than the current layer (the preview, the faint layer below) show this one.</summary>
    public bool IsLayerShown(int layerId) => solo ? layerId == GetLayerIdFromIndex(currentLayer) : !hiddenLayers.Contains(layerId);

    public bool IsLayerHidden(int layerId) => hiddenLayers.Contains(layerId);

    private void BindLayerButtons(bool bind)
    {
        Bind(deleteLayerButton, DeleteCurrentLayer, bind);
        Bind(duplicateLayerButton, DuplicateCurrentLayer, bind);
        Bind(layerUpButton, MoveCurrentLayerUp, bind);
        Bind(layerDownButton, MoveCurrentLayerDown, bind);
        Bind(hideLayerButton, ToggleCurrentLayerHidden, bind);
        Bind(soloLayerButton, ToggleSolo, bind);
    }

    private static void Bind(Button? button, Action action, bool bind)
    {
        if (button is null) return;
        if (bind) button.OnClick.AddListener(action);
        else button.OnClick.RemoveListener(action);
    }

    /// <summary>Makes the layer with <paramref name="layerId"/> current, as picking it in the selector does.</summary>
    public void SelectLayerById(int layerId)
    {
        for (var i = 0; i < levelData.layerData.Count; i++)
        {
            if (levelData.layerData[i].layerId != layerId) continue;
            if (i == currentLayer) return;
            layerDropdown?.SetValueWithoutNotify(i);
            OnLayerDropdownValueChanged(i);
            return;
        }
    }

    public void DeleteCurrentLayer()
    {
        if (!InsideLayers(currentLayer)) return;
        if (levelData.layerData.Count <= 1)
        {
            Report(LogLevel.Warning, "A level keeps at least one layer: Reset empties it instead.");
            return;
        }
        var layout = LayoutCopy.Copy(levelData);
        var id = layout.layerData[currentLayer].layerId;
        layout.layerData.RemoveAt(currentLayer);
        hiddenLayers.Remove(id);
        ApplyEdit(layout, Math.Min(currentLayer, layout.layerData.Count - 1));
        ShowStatus(LogLevel.Info, Label("Layer {0} deleted (Ctrl+Z brings it back).", id));
    }

    /// <summary>A copy of the current layer on top of every layer, made current.</summary>
    public void DuplicateCurrentLayer()
    {
        if (!InsideLayers(currentLayer)) return;
        var layout = LayoutCopy.Copy(levelData);
        var source = layout.layerData[currentLayer];
        var newId = int.MinValue;
        foreach (var layer in layout.layerData) newId = Math.Max(newId, layer.layerId + 1);
        var copy = LayoutCopy.Copy(source);
        copy.layerId = newId;
        foreach (var tile in copy.tiles) tile.position = new Vector3Int(tile.position.x, tile.position.y, newId);
        layout.layerData.Add(copy);
        ApplyEdit(layout, layout.layerData.Count - 1);
        ShowStatus(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, "Layer {0} copied as layer {1}, on top.", source.layerId, newId));
    }

    public void MoveCurrentLayerUp() => MoveCurrentLayer(1);

    public void MoveCurrentLayerDown() => MoveCurrentLayer(-1);

    /// <summary>
    /// Puts the current layer above (<paramref name="direction"/> 1) or below (−1) its neighbour in stacking order:
    /// the two trade ids, so the one on top has the higher id, and places in the list, which the selector follows.
    /// </summary>
    public void MoveCurrentLayer(int direction)
    {
        if (!InsideLayers(currentLayer)) return;
        var layout = LayoutCopy.Copy(levelData);
        var layer = layout.layerData[currentLayer];
        var neighbourIndex = -1;
        for (var i = 0; i < layout.layerData.Count; i++)
        {
            var other = layout.layerData[i].layerId;
            if (direction > 0 ? other <= layer.layerId : other >= layer.layerId) continue;
            if (neighbourIndex < 0 || (direction > 0 ? other < layout.layerData[neighbourIndex].layerId : other > layout.layerData[neighbourIndex].layerId)) neighbourIndex = i;
        }
        if (neighbourIndex < 0)
        {
            ShowStatus(LogLevel.Info, direction > 0 ? "The layer is already on top." : "The layer is already at the bottom.");
            return;
        }
        var neighbour = layout.layerData[neighbourIndex];
        (layer.layerId, neighbour.layerId) = (neighbour.layerId, layer.layerId);
        foreach (var tile in layer.tiles) tile.position = new Vector3Int(tile.position.x, tile.position.y, layer.layerId);
        foreach (var tile in neighbour.tiles) tile.position = new Vector3Int(tile.position.x, tile.position.y, neighbour.layerId);
        layout.layerData[currentLayer] = neighbour;
        layout.layerData[neighbourIndex] = layer;
        var layerHidden = hiddenLayers.Remove(neighbour.layerId);
        var neighbourHidden = hiddenLayers.Remove(layer.layerId);
        if (layerHidden) hiddenLayers.Add(layer.layerId);
        if (neighbourHidden) hiddenLayers.Add(neighbour.layerId);
        ApplyEdit(layout, neighbourIndex);
    }

    public void ToggleCurrentLayerHidden()
    {
        if (!InsideLayers(currentLayer)) return;
        var id = GetLayerIdFromIndex(currentLayer);
        if (!hiddenLayers.Remove(id)) hiddenLayers.Add(id);
        ShowLayerVisibility();
    }

    public void ToggleSolo()
    {
        solo = !solo;
        ShowLayerVisibility();
    }

    private void ShowLayerVisibility()
    {
        hideLayerToggle?.SetOn(IsLayerHidden(GetLayerIdFromIndex(currentLayer)));
        soloLayerToggle?.SetOn(solo);
        LayerVisibilityChanged?.Invoke();
    }

    /// <summary>Makes <paramref name="layout"/> the edited one as one undo step, with the layer at <paramref name="layerIndex"/> current.</summary>
    private void ApplyEdit(GridLevelData layout, int layerIndex)
    {
        DropSelectedTile();
        history.Push(levelData, currentLayer);
        ApplyLayout(layout, layerIndex);
    }
}
