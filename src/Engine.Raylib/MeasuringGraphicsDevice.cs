using System.Buffers;
using System.Numerics;
using System.Text;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// A headless device that draws nothing but measures text exactly as the window does: the fonts are rasterised with
/// the current glyph set on the CPU (no window, no GPU) and measured by raylib. For tests and tools that check how
/// texts lay out.
/// </summary>
public sealed unsafe class MeasuringGraphicsDevice : IGraphicsDevice, IDisposable
{
    private readonly Dictionary<Font, RasterisedFont> fonts = new();
    private readonly Utf8Buffer utf8 = new();

    public bool IsHeadless => true;

    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void DrawQuad(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color tint, Material? material) { }
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) { }
    public void SetClip(Vector4? rect) { }
    public bool SaveScreenshot(string path) => false;

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || Glyphs(font) is not { } glyphs) return new Vector2(0f, size);
        var bytes = utf8.Encode(text);
        fixed (byte* p = bytes) return glyphs.Measure(p, size);
    }

    /// <summary>Whether <paramref name="font"/> (with its fallback) has a glyph for every character of <paramref name="text"/>.</summary>
    public bool HasGlyphs(Font font, string text)
    {
        if (Glyphs(font) is not { } glyphs) return false;
        for (var rest = text.AsSpan(); !rest.IsEmpty;)
        {
            // Half of a surrogate pair on its own is no character, so no font has a glyph for it.
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != OperationStatus.Done) return false;
            rest = rest[used..];
            if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune)) continue;
            if (!glyphs.Has(rune.Value)) return false;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values) font.Free();
        fonts.Clear();
    }

    private RasterisedFont? Glyphs(Font font)
    {
        var set = FontGlyphs.Current;
        if (fonts.TryGetValue(font, out var known))
        {
            if (ReferenceEquals(known.Set, set)) return known.Error is null ? known : null;
            known.Free();
        }
        var made = RasterisedFont.Make(font, set);
        if (made.Error is { } error) Log.Error(error);
        fonts[font] = made;
        return made.Error is null ? made : null;
    }
}
