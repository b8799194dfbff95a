using System.Numerics;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Util;

/// <summary>Conversions between world positions and positions inside the screen-overlay user interface.</summary>
public static class PositionUtil
{
    /// <summary>
    /// The world position as a point local to <paramref name="rectTransform"/> (a rectangle of a canvas drawn straight
    /// to the screen), plus <paramref name="offset"/>. A point outside the rectangle is still converted; only a failed
    /// conversion (no main camera, a degenerate rectangle) gives (0, 0) without the offset.
    /// </summary>
    public static Vector2 WorldToUi(Vector3 worldPosition, RectTransform? rectTransform, Vector2 offset)
    {
        var camera = Camera.Main;
        if (camera is null || rectTransform is null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(worldPosition);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, new Vector2(screen.X, screen.Y), null, out var local))
            return Vector2.Zero;
        return local + offset;
    }
}
