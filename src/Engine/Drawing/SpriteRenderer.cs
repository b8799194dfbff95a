using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Drawing;

/// <summary>
/// Draws a <see cref="Drawing.Sprite"/> in the world at its transform: sprite pixels / pixels-per-unit times the lossy
/// scale (a negative scale mirrors it), turned about z with the transform, tinted by <see cref="Color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer, IAlphaTarget
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size in local units to draw at instead of the sprite's own size; null draws the sprite's size.</summary>
    public Vector2? DrawSize { get; set; }

    /// <summary>Size in local units (before the transform's scale).</summary>
    public Vector2 LocalSize => DrawSize ?? Sprite?.Size ?? Vector2.Zero;

    /// <summary>The sprite's rectangle in local units, the pivot at the origin.</summary>
    public Rect LocalBounds
    {
        get
        {
            var size = LocalSize;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The axis-aligned world rectangle around the drawn sprite.</summary>
    public Rect Bounds
    {
        get
        {
            var local = LocalBounds;
            var m = Transform.LocalToWorldMatrix;
            var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), m);
            var b = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), m);
            var c = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m);
            var d = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), m);
            var min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
            var max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    public override void Render(RenderContext context)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f) return;
        var local = LocalBounds;
        if (local.Width == 0 || local.Height == 0) return;
        var m = Transform.LocalToWorldMatrix;
        var bl = context.WorldToScreen(Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), m));
        var br = context.WorldToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), m));
        var tr = context.WorldToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m));
        var tl = context.WorldToScreen(Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), m));
        var uv = sprite.Uv;
        if (FlipX) uv = new Vector4(uv.Z, uv.Y, uv.X, uv.W);
        if (FlipY) uv = new Vector4(uv.X, uv.W, uv.Z, uv.Y);
        context.Device.DrawQuad(sprite.Texture, bl, br, tr, tl, uv, Color, Material);
    }
}
