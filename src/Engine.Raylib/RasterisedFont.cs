using System.Numerics;
using Tilestead.Engine.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// A TTF font's glyphs and atlas image, rasterised off the main thread the way raylib's own font loading does it;
/// glyphs the font lacks come from its fallback font when the glyph set names one. <see cref="Upload"/> on the window's
/// thread puts the atlas on the GPU. Owns native memory until uploaded or freed.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    // raylib's padding around each glyph of a TTF atlas.
    private const int GlyphPadding = 4;

    private readonly Raylib_cs.Image atlas;
    private Raylib_cs.Font font;
    private bool owned;

    private RasterisedFont(GlyphSet set, Raylib_cs.Font font, Raylib_cs.Image atlas, string? error)
    {
        Set = set;
        this.font = font;
        this.atlas = atlas;
        owned = error is null;
        Error = error;
    }

    /// <summary>Why the font has no glyphs; null when it has.</summary>
    public string? Error { get; }

    /// <summary>The glyph set it was made with.</summary>
    public GlyphSet Set { get; }

    public static RasterisedFont Make(Drawing.Font font, GlyphSet set)
    {
        if (ReadFile(font.Path) is not { } data) return Failed(set, $"Font file '{font.Path}' is missing or unreadable; its texts are not drawn.");
        var codepoints = set.CodepointArray;
        var glyphs = LoadGlyphs(data, font.BaseSize, codepoints);
        if (glyphs is null) return Failed(set, $"Font '{font.Path}' could not be loaded; its texts are not drawn.");
        if (set.FallbackFor(font.Path) is { } fallbackPath) TakeMissingGlyphs(glyphs, codepoints, data, fallbackPath, font.BaseSize);
        Raylib_cs.Rectangle* recs = null;
        var image = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, font.BaseSize, GlyphPadding, 0);
        var result = new Raylib_cs.Font
        {
            BaseSize = font.BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new RasterisedFont(set, result, image, null);
    }

    /// <summary>Width and height of a NUL-terminated UTF-8 line at <paramref name="size"/>, by raylib's own measure; needs no GPU.</summary>
    public Vector2 Measure(byte* utf8, float size)
    {
        if (!owned) return new Vector2(0f, size);
        // raylib measures nothing for a font without a texture once a GPU context exists in the process; these
        // glyphs never go to the GPU, so they carry a stand-in texture id.
        var measured = font;
        measured.Texture.Id = uint.MaxValue;
        return Rl.MeasureTextEx(measured, (sbyte*)utf8, size, 0f);
    }

    /// <summary>Whether a glyph of <paramref name="codepoint"/> was rasterised (from the font or its fallback).</summary>
    public bool Has(int codepoint)
    {
        if (!owned) return false;
        for (var i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == codepoint) return !IsEmpty(font.Glyphs[i]) || codepoint == ' ';
        return false;
    }

    /// <summary>The font on the GPU (this object lets go of its memory); null when it could not be made (logged by the caller).</summary>
    public Raylib_cs.Font? Upload()
    {
        if (!owned) return null;
        owned = false;
        font.Texture = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        if (!Rl.IsTextureValid(font.Texture))
        {
            FreeGlyphs();
            return null;
        }
        return font;
    }

    /// <summary>Lets go of the native memory of a font that was never uploaded.</summary>
    public void Free()
    {
        if (!owned) return;
        owned = false;
        Rl.UnloadImage(atlas);
        FreeGlyphs();
    }

    private static RasterisedFont Failed(GlyphSet set, string error) => new(set, default, default, error);

    private static byte[]? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Raylib_cs.GlyphInfo* LoadGlyphs(byte[] data, int baseSize, int[] codepoints)
    {
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            return Rl.LoadFontData(file, data.Length, baseSize, points, codepoints.Length, Raylib_cs.FontType.Default);
        }
    }

    /// <summary>
    /// raylib leaves a glyph the font lacks without picture or advance; those are rasterised from the fallback and moved
    /// in, at a height that gives the fallback the primary's em size, and moved onto the primary's baseline.
    /// </summary>
    private static void TakeMissingGlyphs(Raylib_cs.GlyphInfo* glyphs, int[] codepoints, byte[] primaryData, string fallbackPath, int baseSize)
    {
        var missing = new List<int>();
        for (var i = 0; i < codepoints.Length; i++)
            if (IsEmpty(glyphs[i])) missing.Add(i);
        if (missing.Count == 0) return;
        if (ReadFile(fallbackPath) is not { } data)
        {
            Core.Log.Warning($"Fallback font '{fallbackPath}' is missing or unreadable; {missing.Count} characters are not drawn.");
            return;
        }
        var wanted = new int[missing.Count];
        for (var i = 0; i < wanted.Length; i++) wanted[i] = codepoints[missing[i]];
        var height = (float)baseSize;
        var baselineShift = 0;
        if (FontVerticalMetrics.Read(primaryData) is { } primary && FontVerticalMetrics.Read(data) is { } secondary)
        {
            height = baseSize * primary.EmPerHeight / secondary.EmPerHeight;
            baselineShift = (int)MathF.Round(primary.BaselineAt(baseSize) - secondary.BaselineAt((int)MathF.Round(height)));
        }
        var fallback = LoadGlyphs(data, (int)MathF.Round(height), wanted);
        if (fallback is null) return;
        for (var i = 0; i < wanted.Length; i++)
        {
            if (IsEmpty(fallback[i])) continue;
            fallback[i].OffsetY += baselineShift;
            glyphs[missing[i]] = fallback[i];
            fallback[i].Image = default;
        }
        Rl.UnloadFontData(fallback, wanted.Length);
    }

    private static bool IsEmpty(Raylib_cs.GlyphInfo glyph) => glyph.AdvanceX == 0 && glyph.Image.Data is null;

    private void FreeGlyphs()
    {
        Rl.UnloadFontData(font.Glyphs, font.GlyphCount);
        Rl.MemFree(font.Recs);
    }
}
