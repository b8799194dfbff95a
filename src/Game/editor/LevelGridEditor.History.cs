using LevelEditor;
using MiniGame.Config;

/// <summary>Undo and redo: a step restores the whole layout it started from and the layer that was current.</summary>
public sealed partial class LevelGridEditor
{
    public void Undo() => Restore(history.Undo(levelData, currentLayer));

    public void Redo() => Restore(history.Redo(levelData, currentLayer));

    /// <summary>The reset button: every layer emptied, as one step that can be undone.</summary>
    public void ResetLevelClicked()
    {
        DropSelectedTile();
        var before = LayoutCopy.Copy(levelData);
        var changes = changeCount;
        ResetLevel();
        if (changeCount == changes) return;
        history.Push(before, currentLayer);
        NotifyLayoutChanged();
    }

    /// <summary>Runs edits made through the editor's operations (placing, removing, filling) as one undo step.</summary>
    public void EditAsOneStep(Action edit)
    {
        DropSelectedTile();
        var before = LayoutCopy.Copy(levelData);
        var changes = changeCount;
        edit();
        if (changeCount == changes) return;
        history.Push(before, currentLayer);
        NotifyLayoutChanged();
    }

    private void Restore((GridLevelData Layout, int Layer)? step)
    {
        if (step is not { } s) return;
        DropSelectedTile();
        strokeBefore = null;
        ApplyLayout(s.Layout, s.Layer);
    }

    /// <summary>Shows <paramref name="layout"/> as the edited layout, the layer at <paramref name="layerIndex"/> current.</summary>
    private void ApplyLayout(GridLevelData layout, int layerIndex)
    {
        CancelRectangle();
        levelData = layout;
        changeCount++;
        var labels = new Dictionary<int, string>(layerIds);
        layerIds.Clear();
        foreach (var layer in levelData.layerData)
            layerIds.TryAdd(layer.layerId, labels.TryGetValue(layer.layerId, out var label) ? label : Label("layer {0}", layer.layerId));
        currentLayer = Math.Clamp(layerIndex, 0, Math.Max(0, levelData.layerData.Count - 1));
        LoadTilesFromLevelData();
        if (layerDropdown is not null)
        {
            // The options first: a value past the old option count would be cut back to it.
            layerDropdown.ClearOptions();
            layerDropdown.AddOptions(layerIds.Values);
            layerDropdown.SetValueWithoutNotify(currentLayer);
        }
        UpdateDropdownOptions();
        RecountAllResources();
        levelVisualizer?.VisualizeEditorLevel();
        UpdateLog();
        NotifyLayoutChanged();
    }
}
