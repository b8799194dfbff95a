/*
 * Draws one canvas by walking its scene objects depth first. Draw brings the layout up to date,
 * puts the camera in the shared context and starts DrawNode with the alpha inherited from above.
 * DrawNode draws a node's graphics, then its children, passing alpha and clip down as arguments,
 * while the device's clip must be set and put back around each masked subtree.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>Draws a canvas's graphics in hierarchy order (children over parents), with group alpha and rectangle clipping.</summary>
internal static class CanvasDrawer
{
    private static readonly Vector3[] corners = new Vector3[4];

    public static void Draw(Canvas canvas, UiDrawContext context)
    {
        canvas.RefreshLayout();
        context.Camera = canvas.EffectiveCamera;
        DrawNode(canvas.Transform, context, InheritedAlpha(canvas), null, true);
        context.Device.SetClip(null);
    }

    /// <summary>The screen rectangle around a rectangle's corners.</summary>
    public static Vector4 ScreenBounds(RectTransform rect, Camera? camera)
    {
        // The result is an axis-aligned box, so a rotated mask clips to its bounding box: a 100 by
        // 100 square turned 45 degrees gives about 141 by 141.
        rect.GetLocalCorners(corners);
        var m = rect.LocalToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var s = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(corners[i], m));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Rectangles are x, y, width, height. Outer (0, 0, 100, 100) with inner (80, 50, 60, 20) gives
    /// (80, 50, 20, 20); rectangles that do not meet give a zero size, never a negative one.
    /// </summary>
    public static Vector4 Intersect(Vector4? outer, Vector4 inner)
    {
        if (outer is not { } o) return inner;
        var x0 = MathF.Max(o.X, inner.X);
        var y0 = MathF.Max(o.Y, inner.Y);
        var x1 = MathF.Min(o.X + o.Z, inner.X + inner.Z);
        var y1 = MathF.Min(o.Y + o.W, inner.Y + inner.W);
        return new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    // A nested canvas with its own sorting still fades with the groups above it.
    private static float InheritedAlpha(Canvas canvas)
    {
        // The walk starts at the parent because DrawNode applies the canvas's own group.
        var alpha = 1f;
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    private static void DrawNode(Transform t, UiDrawContext context, float alpha, Vector4? clip, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        // Such a canvas is drawn by its own Draw call; isRoot keeps that call from skipping its
        // own starting node.
        if (!isRoot && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            context.Alpha = alpha;
            try
            {
                graphic.Draw(context);
            }
            catch (Exception e)
            {
                // A graphic that throws is logged, and the rest of the canvas still draws.
                Runtime.LogException(e);
            }
        }

        // The mask limits only the children, as this node's own graphics are already drawn.
        // Intersecting with the outer clip means a nested mask can only narrow it.
        var childClip = clip;
        var mask = obj.GetComponent<RectMask2D>();
        if (mask is not null && mask.IsActiveAndEnabled && t is RectTransform maskRect)
        {
            childClip = Intersect(clip, ScreenBounds(maskRect, context.Camera));
            context.Device.SetClip(childClip);
        }
        for (var i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), context, alpha, childClip, false);
        // Siblings drawn next need this node's clip back on the device.
        if (childClip != clip) context.Device.SetClip(clip);
    }
}
