using Tilestead.Engine.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// A TTF font's glyphs and atlas image, rasterised off the main thread the way raylib's own font loading does it;
/// <see cref="Upload"/> on the window's thread puts the atlas on the GPU. Owns native memory until uploaded or freed.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    // raylib's padding around each glyph of a TTF atlas.
    private const int GlyphPadding = 4;

    private readonly Raylib_cs.Image atlas;
    private Raylib_cs.Font font;
    private bool owned;

    private RasterisedFont(Raylib_cs.Font font, Raylib_cs.Image atlas, string? error)
    {
        this.font = font;
        this.atlas = atlas;
        owned = error is null;
        Error = error;
    }

    /// <summary>Why the font has no glyphs; null when it has.</summary>
    public string? Error { get; }

    public static RasterisedFont Make(Font font, int[] codepoints)
    {
        if (!File.Exists(font.Path)) return new RasterisedFont(default, default, $"Font file '{font.Path}' is missing; its texts are not drawn.");
        byte[] data;
        try
        {
            data = File.ReadAllBytes(font.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RasterisedFont(default, default, $"Font '{font.Path}' could not be read: {e.Message}");
        }
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Rl.LoadFontData(file, data.Length, font.BaseSize, points, codepoints.Length, Raylib_cs.FontType.Default);
        }
        if (glyphs is null) return new RasterisedFont(default, default, $"Font '{font.Path}' could not be loaded; its texts are not drawn.");
        Raylib_cs.Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, font.BaseSize, GlyphPadding, 0);
        var result = new Raylib_cs.Font
        {
            BaseSize = font.BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new RasterisedFont(result, atlas, null);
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

    private void FreeGlyphs()
    {
        Rl.UnloadFontData(font.Glyphs, font.GlyphCount);
        Rl.MemFree(font.Recs);
    }
}
