using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>
/// Frames the grid and the all-layers preview beside it in the part of the window the panels leave free, sized for
/// the level's largest layer so the view does not jump when layers are switched or resized.
/// </summary>
public sealed class EditorViewFit : Component
{
    public LevelGridEditor? levelGridEditor;
    public EditorLevelVisualizer? levelVisualizer;
    public Camera? sceneCamera;
    public Canvas? canvas;

    /// <summary>Reference units of the overlay canvas taken by the panel on the right.</summary>
    public float rightPanelWidth;

    /// <summary>The strip along the bottom kept for further panels; the view leaves it free once a panel is in it.</summary>
    public RectTransform? bottomStrip;

    /// <summary>Reference units along the top of the view taken by the toolbar.</summary>
    public float topStripHeight;

    public float previewScale = 0.5f;

    /// <summary>Room around the content, as a share of it.</summary>
    public float margin = 0.12f;

    protected override void OnUpdate()
    {
        if (levelGridEditor is null || sceneCamera is null) return;
        var cell = levelGridEditor.GridCellSize;
        var columns = 1;
        var rows = 1;
        foreach (var layer in levelGridEditor.GetLevelData().layerData)
        {
            columns = Math.Max(columns, layer.gridSize.x);
            rows = Math.Max(rows, layer.gridSize.y);
        }
        var gridWidth = columns * cell.X;
        var gridHeight = rows * cell.Y;
        var gap = cell.X;
        var previewWidth = gridWidth * previewScale;
        var contentWidth = gridWidth + gap + previewWidth;

        var scale = canvas is { } c && c.ScaleFactor > 0 ? c.ScaleFactor : 1f;
        var screenWidth = (float)Runtime.ScreenWidth;
        var screenHeight = (float)Runtime.ScreenHeight;
        var areaWidth = MathF.Max(1f, screenWidth - rightPanelWidth * scale);
        var areaBottom = MathF.Min(screenHeight - 1f, StripHeight() * scale);
        var areaHeight = MathF.Max(1f, screenHeight - areaBottom - topStripHeight * scale);

        var unitsPerPixel = MathF.Max(contentWidth / areaWidth, gridHeight / areaHeight) * (1f + margin);
        sceneCamera.OrthographicSize = unitsPerPixel * screenHeight * 0.5f;

        // The grid is centred on the editor; the preview stands to its right.
        var editorPosition = levelGridEditor.Transform.Position;
        var contentCentreX = editorPosition.X - gridWidth * 0.5f + contentWidth * 0.5f;
        var areaCentre = new Vector2(areaWidth * 0.5f, areaBottom + areaHeight * 0.5f);
        var offset = (new Vector2(screenWidth, screenHeight) * 0.5f - areaCentre) * unitsPerPixel;
        var cameraZ = sceneCamera.Transform.Position.Z;
        sceneCamera.Transform.Position = new Vector3(contentCentreX + offset.X, editorPosition.Y + offset.Y, cameraZ);

        if (levelVisualizer is not null)
        {
            levelVisualizer.Transform.Position = new Vector3(editorPosition.X + gridWidth * 0.5f + gap + previewWidth * 0.5f, editorPosition.Y, editorPosition.Z);
            levelVisualizer.Transform.LocalScale = new Vector3(previewScale, previewScale, 1f);
        }
    }

    private float StripHeight()
    {
        if (bottomStrip is null) return 0f;
        for (var i = 0; i < bottomStrip.ChildCount; i++)
            if (bottomStrip.GetChild(i).SceneObject.ActiveSelf) return bottomStrip.SizeDelta.Y;
        return 0f;
    }
}
