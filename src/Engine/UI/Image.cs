using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>
/// Draws a sprite (or a flat colour without one) in its rectangle: simple, nine-sliced or filled as a bar. Nine-slice
/// borders are in sprite pixels; at 100 pixels per unit one sprite pixel is one reference unit.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fit the sprite's aspect inside the rectangle instead of stretching (simple and filled).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || RectTransform is null) return;
        RectTransform.Size = new Vector2(Sprite.SourceRect.Width, Sprite.SourceRect.Height) * (100f / Sprite.PixelsPerUnit);
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (RectTransform is not { } rect) return;
        var color = context.FinalColor(this, Color);
        if (color.A <= 0) return;
        var r = rect.Rect;
        var sprite = Sprite;
        var texture = sprite?.Texture ?? Texture.White;
        var uv = sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        if (sprite is not null && PreserveAspect && Type != ImageType.Sliced) r = FitAspect(r, sprite.SourceRect.Width / Math.Max(1f, sprite.SourceRect.Height));
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                DrawSliced(context, rect, r, sprite, color);
                break;
            case ImageType.Filled:
                DrawFilled(context, rect, r, texture, uv, color);
                break;
            default:
                context.DrawRect(rect, r, texture, uv, color, Material);
                break;
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0 || r.Height <= 0) return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private void DrawFilled(UiDrawContext context, RectTransform rect, Rect r, Texture texture, Vector4 uv, Color color)
    {
        if (fillAmount <= 0) return;
        var f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * f;
            var du = (uv.Z - uv.X) * f;
            if (FillOrigin == 0) { r = r with { Width = w }; uv = uv with { Z = uv.X + du }; }
            else { r = new Rect(r.XMax - w, r.Y, w, r.Height); uv = uv with { X = uv.Z - du }; }
        }
        else
        {
            var h = r.Height * f;
            var dv = (uv.W - uv.Y) * f;
            // v runs from the picture's top, so the bottom of the picture is at W.
            if (FillOrigin == 0) { r = r with { Height = h }; uv = uv with { Y = uv.W - dv }; }
            else { r = new Rect(r.X, r.YMax - h, r.Width, h); uv = uv with { W = uv.Y + dv }; }
        }
        context.DrawRect(rect, r, texture, uv, color, Material);
    }

    private void DrawSliced(UiDrawContext context, RectTransform rect, Rect r, Sprite sprite, Color color)
    {
        var unitsPerPixel = 100f / sprite.PixelsPerUnit;
        var border = sprite.Border;
        float left = border.X * unitsPerPixel, bottom = border.Y * unitsPerPixel, right = border.Z * unitsPerPixel, top = border.W * unitsPerPixel;
        // A rectangle smaller than its borders shrinks them in proportion.
        var fitX = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        var fitY = bottom + top > r.Height && bottom + top > 0 ? r.Height / (bottom + top) : 1f;
        left *= fitX; right *= fitX; bottom *= fitY; top *= fitY;

        var src = sprite.SourceRect;
        float tw = Math.Max(1, sprite.Texture.Width), th = Math.Max(1, sprite.Texture.Height);
        Span<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        Span<float> us = [src.XMin / tw, (src.XMin + border.X) / tw, (src.XMax - border.Z) / tw, src.XMax / tw];
        // Texture v grows downwards: the bottom row of the picture has the largest v.
        Span<float> vs = [src.YMax / th, (src.YMax - border.Y) / th, (src.YMin + border.W) / th, src.YMin / th];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var cell = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                var uv = new Vector4(us[col], vs[row + 1], us[col + 1], vs[row]);
                context.DrawRect(rect, cell, sprite.Texture, uv, color, Material);
            }
        }
    }
}
