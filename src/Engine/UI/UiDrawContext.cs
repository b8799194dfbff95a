using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>What a graphic draws through: the device, the canvas's camera (none for screen-overlay) and the group alpha.</summary>
public sealed class UiDrawContext
{
    public UiDrawContext(IGraphicsDevice device) => Device = device;

    public IGraphicsDevice Device { get; }

    /// <summary>The world-space canvas's camera; null for screen-overlay canvases, whose world is screen pixels.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>The product of the canvas-group alphas above the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    public Vector2 ToScreen(Vector3 world)
    {
        if (Camera is null) return new Vector2(world.X, world.Y);
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The graphic's colour with its tint and the group alpha.</summary>
    public Color FinalColor(Graphic graphic, Color color)
    {
        var c = color * graphic.TintColor;
        return c.WithAlpha(c.A * Alpha);
    }

    /// <summary>Screen pixels per local unit of <paramref name="transform"/> (vertical).</summary>
    public float PixelScale(Transform transform)
    {
        var s = MathF.Abs(transform.LossyScale.Y);
        return Camera is null ? s : s * Camera.PixelsPerUnit;
    }

    /// <summary>Draws a local rectangle of <paramref name="transform"/> as a quad.</summary>
    public void DrawRect(Transform transform, Rect local, Texture texture, Vector4 uv, Color color, Material? material)
    {
        if (local.Width == 0 || local.Height == 0 || color.A <= 0) return;
        var m = transform.LocalToWorldMatrix;
        var bl = ToScreen(Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), m));
        var br = ToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), m));
        var tr = ToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m));
        var tl = ToScreen(Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), m));
        Device.DrawQuad(texture, bl, br, tr, tl, uv, color, material);
    }

    public void DrawText(Transform transform, Font font, ReadOnlySpan<char> text, Vector2 localTopLeft, float size, Color color)
    {
        if (text.IsEmpty || color.A <= 0) return;
        var topLeft = ToScreen(transform.TransformPoint(new Vector3(localTopLeft.X, localTopLeft.Y, 0)));
        Device.DrawText(font, text, topLeft, size * PixelScale(transform), color);
    }
}
