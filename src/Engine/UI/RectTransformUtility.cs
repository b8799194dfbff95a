using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>
/// Conversions between screen points and rectangles. A null camera means a screen-overlay canvas, whose world space is
/// screen pixels; with a camera the screen point is taken into the world through it.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local space; false when the rectangle is degenerate (zero scale).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (rect is null) return false;
        Canvas.EnsureLayoutFor(rect);
        return ScreenToLocalAsLaidOut(rect, screenPoint, camera, out localPoint);
    }

    /// <summary>As <see cref="ScreenPointToLocalPointInRectangle"/>, trusting that the canvas is laid out already.</summary>
    internal static bool ScreenToLocalAsLaidOut(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        var world = ScreenToWorld(rect, screenPoint, camera);
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inverse)) return false;
        var local = Vector3.Transform(world, inverse);
        if (float.IsNaN(local.X) || float.IsNaN(local.Y)) return false;
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point on <paramref name="rect"/>'s plane under the screen point; false when none.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        if (rect is null) return false;
        Canvas.EnsureLayoutFor(rect);
        worldPoint = ScreenToWorld(rect, screenPoint, camera);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    // The camera looks straight down −z, so the rectangle's plane is met at the depth where its local z is 0.
    private static Vector3 ScreenToWorld(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        var onPlane = new Vector3(screenPoint.X, screenPoint.Y, 0);
        if (camera is not null)
        {
            var w = camera.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, 0));
            onPlane = new Vector3(w.X, w.Y, 0);
        }
        var m = rect.LocalToWorldMatrix;
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        var origin = m.Translation;
        if (MathF.Abs(normal.Z) < 1e-6f) return new Vector3(onPlane.X, onPlane.Y, origin.Z);
        // Solve for z so the point lies on the plane through origin with this normal.
        var z = origin.Z - (normal.X * (onPlane.X - origin.X) + normal.Y * (onPlane.Y - origin.Y)) / normal.Z;
        return new Vector3(onPlane.X, onPlane.Y, z);
    }
}
