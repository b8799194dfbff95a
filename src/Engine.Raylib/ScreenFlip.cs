using System.Numerics;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// The one place where the engine's screen space (origin bottom-left, y up) meets raylib's (origin top-left, y down).
/// The mapping is its own inverse.
/// </summary>
internal static class ScreenFlip
{
    public static Vector2 Flip(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>The top edge, in raylib's space, of a rectangle given by its bottom edge and height in engine space.</summary>
    public static float FlipRectTop(float bottom, float height, float screenHeight) => screenHeight - (bottom + height);
}
