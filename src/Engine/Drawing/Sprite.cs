using System.Numerics;

namespace Tilestead.Engine.Drawing;

/// <summary>
/// A region of a texture drawn as a picture. <see cref="SourceRect"/> is in texture pixels from the texture's top-left
/// corner (the way picture files are laid out); <see cref="Pivot"/> runs 0..1 from the bottom-left of the region;
/// <see cref="Border"/> is the nine-slice margin in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite> cache = new();

    public Sprite(Texture texture, Rect? sourceRect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        SourceRect = sourceRect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Border = border;
        Name = name ?? texture.Path;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public Rect SourceRect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(SourceRect.Width / PixelsPerUnit, SourceRect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates (u0, v0, u1, v1) of the region, v0 at its top.</summary>
    public Vector4 Uv
    {
        get
        {
            float w = Math.Max(1, Texture.Width), h = Math.Max(1, Texture.Height);
            return new Vector4(SourceRect.X / w, SourceRect.Y / h, SourceRect.XMax / w, SourceRect.YMax / h);
        }
    }

    /// <summary>A whole-picture sprite for a PNG in content, loaded once and shared; null (logged) when the file is missing.</summary>
    public static Sprite? Load(string contentPath, float pixelsPerUnit = 100f)
    {
        var key = contentPath + "@" + pixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (cache.TryGetValue(key, out var sprite)) return sprite;
        var texture = Texture.Load(contentPath);
        if (texture is null) return null;
        sprite = new Sprite(texture, pixelsPerUnit: pixelsPerUnit, name: contentPath);
        cache[key] = sprite;
        return sprite;
    }

    /// <summary>A nine-sliced copy of this sprite.</summary>
    public Sprite WithBorder(Vector4 border) => new(Texture, SourceRect, Pivot, PixelsPerUnit, border, Name);

    public override string ToString() => Name;
}
