using System.Numerics;
using Tilestead.Engine.Drawing;

namespace Tilestead.App.Demo;

/// <summary>Maps the 1080×1920 reference layout onto the window, keeping the aspect by its height.</summary>
internal static class DemoLayout
{
    public const float ReferenceHeight = 1920f;

    public static float Scale => Screen.Height / ReferenceHeight;

    /// <summary>A reference point, measured from the bottom centre, in screen pixels.</summary>
    public static Vector2 ToScreen(Vector2 fromBottomCentre) => new(Screen.Width * 0.5f + fromBottomCentre.X * Scale, fromBottomCentre.Y * Scale);

    public static void FillRect(IGraphicsDevice device, Vector2 min, Vector2 max, Engine.Core.Color color, Material? material = null) =>
        device.DrawQuad(Texture.White, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), new Vector4(0, 0, 1, 1), color, material);
}
