using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>
/// The root of a user interface. A screen-overlay root canvas lays the 1080×1920 portrait reference layout over the
/// window: its scale is min(width / 1080, height / 1920) and its rectangle is the whole window in reference units,
/// centred, so centre-anchored content keeps the reference layout centred and edge-anchored content sticks to the
/// window's edges; the layout follows every resize. World positions under it are screen pixels. A nested canvas
/// draws with its parent unless <see cref="OverrideSorting"/> gives it its own place in the canvas order.
/// Every canvas carries one <see cref="GraphicRaycaster"/>, added when it is created.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private int sortingOrder;
    private int layoutWidth;
    private int layoutHeight;
    private CanvasRenderMode layoutMode = (CanvasRenderMode)(-1);

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Order among canvases (higher draws on top and is raycast first).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            Runtime.Current.GetSystem<RaycasterRegistry>().MarkDirty();
        }
    }

    /// <summary>For a nested canvas: take its own place in the canvas order instead of drawing inside its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Sorting layer of a world-space canvas among the world's renderers.</summary>
    public string SortingLayer { get; set; } = SortingLayers.Default;

    /// <summary>Camera of a world-space canvas; null uses the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Screen pixels per reference unit of a screen-overlay root canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>True when this canvas draws and raycasts its own graphics (a root, or nested with its own sorting).</summary>
    public bool IsDrawingRoot => OverrideSorting || IsRootCanvas;

    /// <summary>Render mode of the root canvas (nested canvases follow it).</summary>
    public CanvasRenderMode EffectiveRenderMode => RootCanvas.RenderMode;

    /// <summary>The camera that maps this canvas's world to the screen; null for screen-overlay.</summary>
    public Camera? EffectiveCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == CanvasRenderMode.WorldSpace ? root.WorldCamera ?? Camera.Main : null;
        }
    }

    /// <summary>The enabled canvases of the current runtime.</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases => Runtime.Current.GetSystem<CanvasSystem>().Canvases;

    /// <summary>Brings a screen-overlay root canvas in line with the window size; cheap when nothing changed.</summary>
    public void RefreshLayout()
    {
        if (!IsRootCanvas || RenderMode != CanvasRenderMode.ScreenSpaceOverlay)
        {
            layoutMode = RenderMode;
            return;
        }
        if (RectTransform is not { } rect) return;
        var width = Runtime.ScreenWidth;
        var height = Runtime.ScreenHeight;
        if (width == layoutWidth && height == layoutHeight && layoutMode == RenderMode) return;
        layoutWidth = width;
        layoutHeight = height;
        layoutMode = RenderMode;
        var scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        if (scale <= 0) scale = 1f;
        ScaleFactor = scale;
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.SizeDelta = new Vector2(width / scale, height / scale);
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.Position = new Vector3(width * 0.5f, height * 0.5f, 0f);
    }

    /// <summary>Lays out the root canvas above <paramref name="rect"/> for the current window size.</summary>
    public static void EnsureLayoutFor(Transform rect)
    {
        Canvas? root = null;
        for (var t = rect; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
        root?.RefreshLayout();
    }

    protected internal override void OnCreate()
    {
        if (Transform is not UI.RectTransform) Log.Error($"Canvas on '{Name}' needs a RectTransform; create it with UiObject.Create.");
        if (GetComponent<GraphicRaycaster>() is null) SceneObject.AddComponent<GraphicRaycaster>();
    }

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<CanvasSystem>().Add(this);
        Runtime.GetSystem<EventSystem>();
        layoutWidth = 0;
        RefreshLayout();
    }

    protected internal override void OnDisable() => Runtime.GetSystem<CanvasSystem>().Remove(this);
}
