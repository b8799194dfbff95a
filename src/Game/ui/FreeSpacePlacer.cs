using System.Numerics;
using Game;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>
/// Keeps a hint (a banner or a caption on a screen-overlay canvas) in the free space around the board and the tray, so
/// that it never hides a tile, at any window size. Every frame it is shown it measures the board's tiles and the
/// tray on screen and puts the hint in the first band where it fits: the band above the board (below the top bars) or
/// the one between the board and the tray, in the order asked, then the margins beside them. Where none is tall or
/// wide enough, the band above the board may reach over the top bars (never over the close button); failing that it
/// shrinks the hint into the roomiest band.
/// </summary>
public sealed class FreeSpacePlacer : Component
{
    /// <summary>The camera that shows the board and the tray; the main camera when null.</summary>
    public Camera? worldCamera;

    public GameBoardManager? board;

    /// <summary>The tray's root in the world: every sprite under it counts.</summary>
    public Transform? tray;

    /// <summary>Elements the hint stays below where it can (the bars at the top of the screen).</summary>
    public RectTransform[] stayBelow = [];

    /// <summary>Elements the hint always stays below (the close button).</summary>
    public RectTransform[] alwaysBelow = [];

    /// <summary>Elements the hint must stay above (the booster bar).</summary>
    public RectTransform[] stayAbove = [];

    /// <summary>Try the band between the board and the tray before the one above the board.</summary>
    public bool preferBelowBoard;

    /// <summary>Space kept round the hint, in reference pixels of the canvas.</summary>
    public float marginReferencePixels = 12f;

    private readonly Vector3[] corners = new Vector3[4];
    private readonly Rect[] bands = new Rect[5];
    private SpriteRenderer[]? trayRenderers;

    /// <summary>Where the hint was last put, in screen pixels; empty before the first placement.</summary>
    public Rect PlacedRect { get; private set; }

    protected override void OnEnable() => Place();

    protected override void OnUpdate() => Place();

    /// <summary>Measures the screen and puts the hint in its free band (also called by tests after a resize).</summary>
    public void Place()
    {
        if (Transform is not RectTransform rect) return;
        var camera = worldCamera ?? Camera.Main;
        var scale = rect.LocalScale.X;
        if (scale <= 0f) scale = 1f;
        rect.GetWorldCorners(corners);
        var size = new Vector2(MathF.Abs(corners[2].X - corners[0].X), MathF.Abs(corners[2].Y - corners[0].Y)) / scale;
        if (size.X <= 0f || size.Y <= 0f) return;
        // Reference pixels to screen pixels: the hint's own size says how the canvas scales it.
        var margin = marginReferencePixels * (size.Y / MathF.Max(rect.Size.Y, 1f));

        var ceiling = (float)Screen.Height;
        foreach (var element in alwaysBelow)
            if (element is { SceneObject.ActiveInHierarchy: true }) ceiling = MathF.Min(ceiling, ScreenRect(element).YMin);
        var top = ceiling;
        foreach (var element in stayBelow)
            if (element is { SceneObject.ActiveInHierarchy: true }) top = MathF.Min(top, ScreenRect(element).YMin);
        var bottom = 0f;
        foreach (var element in stayAbove)
            if (element is { SceneObject.ActiveInHierarchy: true }) bottom = MathF.Max(bottom, ScreenRect(element).YMax);

        var boardRect = camera is null ? null : BoardRect(camera);
        var trayRect = camera is null ? null : TrayRect(camera);
        var obstacles = Union(boardRect, trayRect);
        // Before the board is dealt there is nothing to keep clear of, and nothing yet to measure: the hint stays
        // where it was laid out (or last placed) until the tiles are there.
        if (obstacles is not { } busy) return;

        var boardTop = boardRect?.YMax ?? busy.YMax;
        var boardBottom = boardRect?.YMin ?? busy.YMax;
        var trayTop = trayRect?.YMax ?? bottom;
        var above = Band(0f, boardTop, Screen.Width, top);
        var between = Band(0f, trayTop, Screen.Width, boardBottom);
        bands[0] = preferBelowBoard ? between : above;
        bands[1] = preferBelowBoard ? above : between;
        bands[2] = Band(0f, bottom, busy.XMin, top);
        bands[3] = Band(busy.XMax, bottom, Screen.Width, top);
        bands[4] = Band(0f, boardTop, Screen.Width, ceiling);

        var best = -1;
        var bestScale = 0f;
        for (var i = 0; i < bands.Length; i++)
        {
            var band = bands[i];
            var fit = MathF.Min((band.Width - 2 * margin) / size.X, (band.Height - 2 * margin) / size.Y);
            if (fit >= 1f)
            {
                best = i;
                bestScale = 1f;
                break;
            }
            if (fit > bestScale) (best, bestScale) = (i, fit);
        }
        if (best < 0)
        {
            Put(rect, new Vector2(Screen.Width * 0.5f, (top + busy.YMax) * 0.5f), 1f, size);
            return;
        }
        var chosen = bands[best];
        var centreX = best is < 2 or 4 ? Math.Clamp(busy.Center.X, chosen.XMin + size.X * bestScale * 0.5f, chosen.XMax - size.X * bestScale * 0.5f) : chosen.Center.X;
        Put(rect, new Vector2(centreX, chosen.Center.Y), bestScale, size);
    }

    private void Put(RectTransform rect, Vector2 centre, float scale, Vector2 size)
    {
        rect.LocalScale = new Vector3(scale, scale, 1f);
        // The pivot may sit anywhere in the rectangle: place by the centre.
        var pivotOffset = (rect.Pivot - new Vector2(0.5f, 0.5f)) * size * scale;
        rect.Position = new Vector3(centre + pivotOffset, rect.Position.Z);
        PlacedRect = new Rect(centre.X - size.X * scale * 0.5f, centre.Y - size.Y * scale * 0.5f, size.X * scale, size.Y * scale);
    }

    private static Rect Band(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));

    private Rect ScreenRect(RectTransform element)
    {
        element.GetWorldCorners(corners);
        return Rect.FromMinMax(
            new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y)),
            new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y)));
    }

    private Rect? BoardRect(Camera camera)
    {
        if (board is null) return null;
        Rect? union = null;
        var tiles = board.GameTiles;
        for (var i = 0; i < tiles.Count; i++)
        {
            if (tiles[i] is not { } tile || tile.BgSpriteRenderer is not { } renderer || !renderer.SceneObject.ActiveInHierarchy) continue;
            union = Union(union, OnScreen(camera, renderer.Bounds));
        }
        return union;
    }

    private Rect? TrayRect(Camera camera)
    {
        if (tray is null) return null;
        trayRenderers ??= tray.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToArray();
        Rect? union = null;
        foreach (var renderer in trayRenderers)
            if (renderer.SceneObject.ActiveInHierarchy && renderer.Sprite is not null) union = Union(union, OnScreen(camera, renderer.Bounds));
        return union;
    }

    /// <summary>A world rectangle as the camera shows it, in screen pixels.</summary>
    public static Rect OnScreen(Camera camera, Rect world)
    {
        var a = camera.WorldToScreenPoint(new Vector3(world.XMin, world.YMin, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0f));
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private static Rect? Union(Rect? a, Rect? b)
    {
        if (a is not { } x) return b;
        if (b is not { } y) return a;
        return Rect.FromMinMax(Vector2.Min(x.Min, y.Min), Vector2.Max(x.Max, y.Max));
    }
}
