using Tilestead.Engine.Storage;

namespace Tilestead.Engine.Drawing;

/// <summary>
/// Which characters the fonts carry: printable Latin-1 and the characters the game says its texts hold, so the atlas
/// holds what is shown and no more. A character a font lacks is taken from its fallback font (a CJK face behind the
/// Latin one, for instance). A change makes the backend rasterise its fonts again on their next use.
/// </summary>
public static class FontGlyphs
{
    private static volatile GlyphSet current = GlyphSet.Latin1;

    public static GlyphSet Current => current;

    /// <summary>Raised, on the thread that made the change, when <see cref="Current"/> changes.</summary>
    public static event Action<GlyphSet>? Changed;

    /// <summary>
    /// Fonts carry Latin-1 and <paramref name="characters"/>; <paramref name="fallbacks"/> maps a font's content path
    /// ("fonts/default.ttf") to the content path of the font its missing glyphs come from. The same set again changes nothing.
    /// </summary>
    public static void Use(string characters, IReadOnlyDictionary<string, string>? fallbacks = null)
    {
        var resolved = new Dictionary<string, string>(StringComparer.Ordinal);
        if (fallbacks is not null)
        {
            foreach (var (font, fallback) in fallbacks)
                resolved[Resources.ResolvePath(font) ?? font] = Resources.ResolvePath(fallback) ?? fallback;
        }
        var next = GlyphSet.Make(characters, resolved);
        if (next.SameAs(current)) return;
        current = next;
        Changed?.Invoke(next);
    }

    /// <summary>Back to Latin-1 alone (tests).</summary>
    internal static void Reset()
    {
        if (ReferenceEquals(current, GlyphSet.Latin1)) return;
        current = GlyphSet.Latin1;
        Changed?.Invoke(current);
    }
}
