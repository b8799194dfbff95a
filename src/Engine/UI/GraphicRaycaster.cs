/*
 * Walks a canvas's object tree in reverse drawing order and appends a hit for each graphic whose
 * rectangle contains the screen point. Enabling the component adds it to the RaycasterRegistry,
 * whose ordered list the event system goes through, and disabling removes it. Raycast refreshes
 * the root canvas's layout, resets the depth counter and hands over to the recursive RaycastNode,
 * which numbers the hits from 0 at the top-most.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>
/// Finds the graphics of one canvas under a screen point, top-most drawn first. Screen-overlay canvases are asked by
/// their sorting order; world-space canvases come below every screen-overlay canvas (sorting order − 30000). A nested
/// canvas without its own sorting is raycast by its parent's raycaster.
/// </summary>
public sealed class GraphicRaycaster : Component, IPointerRaycaster
{
    public const int WorldSpaceSortOffset = -30000;

    private Canvas? canvas;
    private int depth;

    public Canvas? Canvas => canvas ??= GetComponent<Canvas>();

    /// <summary>Skip graphics whose tinted alpha is zero.</summary>
    public bool IgnoreTransparent { get; set; }

    public int SortOrder
    {
        get
        {
            var c = Canvas;
            if (c is null) return 0;
            // A world-space canvas with sorting order 5 reports 5 − 30000 = −29995, where a
            // screen-overlay one reports 5.
            return c.EffectiveRenderMode == CanvasRenderMode.WorldSpace ? c.SortingOrder + WorldSpaceSortOffset : c.SortingOrder;
        }
    }

    public bool IsRaycasterActive => IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true } c && c.IsDrawingRoot;

    public void Raycast(Vector2 screenPoint, List<RaycastHit> results)
    {
        var c = Canvas;
        if (!IsRaycasterActive || c is null) return;
        c.RootCanvas.RefreshLayout();
        depth = 0;
        RaycastNode(c.Transform, screenPoint, c.EffectiveCamera, results, true);
    }

    protected internal override void OnEnable() => Runtime.GetSystem<RaycasterRegistry>().Add(this);

    protected internal override void OnDisable() => Runtime.GetSystem<RaycasterRegistry>().Remove(this);

    private void RaycastNode(Transform t, Vector2 screen, Camera? camera, List<RaycastHit> results, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        // A nested canvas with its own sorting is left out together with its whole subtree. The
        // root is exempt, or a root that overrides sorting would find nothing.
        if (!isRoot && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts) return;
        var mask = obj.GetComponent<RectMask2D>();
        if (mask is not null && mask.IsActiveAndEnabled && t is RectTransform maskRect
            && !(RectTransformUtility.ScreenToLocalAsLaidOut(maskRect, screen, camera, out var inMask) && maskRect.Rect.Contains(inMask))) return;

        // Children draw over their parent and later siblings over earlier ones, so going backwards
        // and descending before testing this object's own graphics puts the top-most hit first,
        // the one the event system uses.
        for (var i = t.ChildCount - 1; i >= 0; i--) RaycastNode(t.GetChild(i), screen, camera, results, false);

        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled || !g.RaycastTarget || g.RectTransform is not { } rect) continue;
            if (IgnoreTransparent && (g.Color.A * g.TintColor.A) <= 0f) continue;
            if (!RectTransformUtility.ScreenToLocalAsLaidOut(rect, screen, camera, out var local) || !rect.Rect.Contains(local)) continue;
            if (!g.IsRaycastLocationValid(local)) continue;
            var world = rect.TransformPoint(new Vector3(local, 0));
            results.Add(new RaycastHit(obj, this, world, depth++));
        }
    }
}
