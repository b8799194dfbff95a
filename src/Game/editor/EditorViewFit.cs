using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>
/// Frames the grid and the all-layers preview beside it in the part of the window the panels leave free, sized for
/// the level's largest layer so the view does not jump when layers are switched or resized. On top of that fit the
/// designer zooms (Ctrl+wheel at the pointer, + and − at the middle, Ctrl+0 or Fit back to the fit) and pans (middle
/// drag, Space+drag, the wheel up and down and Shift+wheel sideways). Zooming keeps the point under the pointer fixed.
/// </summary>
public sealed class EditorViewFit : Component
{
    public const float MinZoom = 0.5f;
    public const float MaxZoom = 8f;
    public const float ZoomStep = 1.25f;

    /// <summary>Pixels the wheel scrolls the view per notch.</summary>
    public const float ScrollPixels = 60f;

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

    public Button? zoomInButton;
    public Button? zoomOutButton;
    public Button? fitButton;

    private Vector2 lastPointer;
    private bool dragging;

    /// <summary>1 is the fit; larger is closer.</summary>
    public float Zoom { get; private set; } = 1f;

    /// <summary>World units the view is moved from the fit.</summary>
    public Vector2 Pan { get; private set; }

    /// <summary>True while the middle button or Space with the left button drags the view.</summary>
    public bool IsPanning => dragging;

    protected override void OnEnable()
    {
        zoomInButton?.OnClick.AddListener(ZoomIn);
        zoomOutButton?.OnClick.AddListener(ZoomOut);
        fitButton?.OnClick.AddListener(FitView);
    }

    protected override void OnDisable()
    {
        zoomInButton?.OnClick.RemoveListener(ZoomIn);
        zoomOutButton?.OnClick.RemoveListener(ZoomOut);
        fitButton?.OnClick.RemoveListener(FitView);
        dragging = false;
    }

    public void ZoomIn() => ZoomAt(AreaCentre(), ZoomStep);

    public void ZoomOut() => ZoomAt(AreaCentre(), 1f / ZoomStep);

    public void FitView()
    {
        Zoom = 1f;
        Pan = Vector2.Zero;
        Apply();
    }

    /// <summary>Zooms by <paramref name="factor"/>, keeping the world point under <paramref name="screen"/> where it is on the screen.</summary>
    public void ZoomAt(Vector2 screen, float factor)
    {
        if (sceneCamera is null) return;
        var (fitUnits, fitCentre) = Fit();
        var unitsPerPixel = fitUnits / Zoom;
        var half = new Vector2(Runtime.ScreenWidth, Runtime.ScreenHeight) * 0.5f;
        var world = fitCentre + Pan + (screen - half) * unitsPerPixel;
        Zoom = Math.Clamp(Zoom * factor, MinZoom, MaxZoom);
        var after = fitUnits / Zoom;
        Pan = world - (screen - half) * after - fitCentre;
        Apply();
    }

    /// <summary>Moves the content by <paramref name="screenDelta"/> pixels, as a drag does.</summary>
    public void PanBy(Vector2 screenDelta)
    {
        var (fitUnits, _) = Fit();
        Pan -= screenDelta * (fitUnits / Zoom);
        Apply();
    }

    protected override void OnUpdate()
    {
        HandleInput();
        Apply();
    }

    private void HandleInput()
    {
        var input = Runtime.Input;
        var pointer = input.PointerPosition;
        var overControl = Runtime.GetSystem<EventSystem>().IsPointerOverGameObject();
        var starts = !dragging && !overControl && (input.MiddlePressed || (input.PointerPressed && input.IsKeyHeld(Key.Space)));
        if (starts)
        {
            dragging = true;
            lastPointer = pointer;
        }
        if (dragging)
        {
            if (input.MiddleHeld || (input.PointerHeld && input.IsKeyHeld(Key.Space))) PanBy(pointer - lastPointer);
            else dragging = false;
        }
        lastPointer = pointer;
        if (input.Scroll != 0f && !overControl)
        {
            if (input.Modifiers == KeyModifiers.Control) ZoomAt(pointer, MathF.Pow(ZoomStep, input.Scroll));
            else if (input.Modifiers == KeyModifiers.Shift) PanBy(new Vector2(-input.Scroll * ScrollPixels, 0f));
            else if (input.Modifiers == KeyModifiers.None) PanBy(new Vector2(0f, -input.Scroll * ScrollPixels));
        }
        if (EditorShortcuts.IsTyping()) return;
        // + is Shift+= on many keyboards, and Ctrl with them zooms in browsers: every combination without Alt zooms.
        if (input.IsKeyPressed(Key.Plus) && (input.Modifiers & KeyModifiers.Alt) == 0) ZoomIn();
        if (input.IsKeyPressed(Key.Minus) && (input.Modifiers & KeyModifiers.Alt) == 0) ZoomOut();
        if (input.IsKeyPressed(Key.Digit0, KeyModifiers.Control)) FitView();
    }

    private void Apply()
    {
        if (levelGridEditor is null || sceneCamera is null) return;
        var (fitUnits, fitCentre) = Fit();
        var unitsPerPixel = fitUnits / Zoom;
        sceneCamera.OrthographicSize = unitsPerPixel * Runtime.ScreenHeight * 0.5f;
        var centre = fitCentre + Pan;
        sceneCamera.Transform.Position = new Vector3(centre.X, centre.Y, sceneCamera.Transform.Position.Z);
        PlacePreview();
    }

    /// <summary>World units per pixel and the camera position that frame the content in the free area.</summary>
    private (float UnitsPerPixel, Vector2 Centre) Fit()
    {
        if (levelGridEditor is null) return (1f, Vector2.Zero);
        var (gridWidth, gridHeight) = GridExtent();
        var gap = levelGridEditor.GridCellSize.X;
        var contentWidth = gridWidth + gap + gridWidth * previewScale;
        var screenWidth = (float)Runtime.ScreenWidth;
        var screenHeight = (float)Runtime.ScreenHeight;
        var (areaWidth, areaBottom, areaHeight) = Area();
        var unitsPerPixel = MathF.Max(contentWidth / areaWidth, gridHeight / areaHeight) * (1f + margin);

        // The grid is centred on the editor; the preview stands to its right.
        var editorPosition = levelGridEditor.Transform.Position;
        var contentCentreX = editorPosition.X - gridWidth * 0.5f + contentWidth * 0.5f;
        var areaCentre = new Vector2(areaWidth * 0.5f, areaBottom + areaHeight * 0.5f);
        var offset = (new Vector2(screenWidth, screenHeight) * 0.5f - areaCentre) * unitsPerPixel;
        return (unitsPerPixel, new Vector2(contentCentreX + offset.X, editorPosition.Y + offset.Y));
    }

    private (float Width, float Height) GridExtent()
    {
        var cell = levelGridEditor!.GridCellSize;
        var columns = 1;
        var rows = 1;
        foreach (var layer in levelGridEditor.GetLevelData().layerData)
        {
            columns = Math.Max(columns, layer.gridSize.x);
            rows = Math.Max(rows, layer.gridSize.y);
        }
        return (columns * cell.X, rows * cell.Y);
    }

    /// <summary>The free area in pixels: its width from the left edge, its bottom and its height.</summary>
    private (float Width, float Bottom, float Height) Area()
    {
        var scale = canvas is { } c && c.ScaleFactor > 0 ? c.ScaleFactor : 1f;
        var screenWidth = (float)Runtime.ScreenWidth;
        var screenHeight = (float)Runtime.ScreenHeight;
        var width = MathF.Max(1f, screenWidth - rightPanelWidth * scale);
        var bottom = MathF.Min(screenHeight - 1f, StripHeight() * scale);
        var height = MathF.Max(1f, screenHeight - bottom - topStripHeight * scale);
        return (width, bottom, height);
    }

    private Vector2 AreaCentre()
    {
        var (width, bottom, height) = Area();
        return new Vector2(width * 0.5f, bottom + height * 0.5f);
    }

    private void PlacePreview()
    {
        if (levelVisualizer is null || levelGridEditor is null) return;
        var (gridWidth, _) = GridExtent();
        var editorPosition = levelGridEditor.Transform.Position;
        var previewWidth = gridWidth * previewScale;
        levelVisualizer.Transform.Position = new Vector3(editorPosition.X + gridWidth * 0.5f + levelGridEditor.GridCellSize.X + previewWidth * 0.5f, editorPosition.Y, editorPosition.Z);
        levelVisualizer.Transform.LocalScale = new Vector3(previewScale, previewScale, 1f);
    }

    private float StripHeight()
    {
        if (bottomStrip is null) return 0f;
        for (var i = 0; i < bottomStrip.ChildCount; i++)
            if (bottomStrip.GetChild(i).SceneObject.ActiveSelf) return bottomStrip.SizeDelta.Y;
        return 0f;
    }
}
