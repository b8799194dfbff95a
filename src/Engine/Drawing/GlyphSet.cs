using System.Buffers;
using System.Text;

namespace Tilestead.Engine.Drawing;

/// <summary>
/// The codepoints fonts are rasterised with, sorted, and for each font that has one the font its missing glyphs come
/// from. Immutable, so a backend thread can hold one while the game moves to another.
/// </summary>
public sealed class GlyphSet
{
    private const int FirstLatin1 = 32;
    private const int LastLatin1 = 255;

    private readonly int[] codepoints;
    private readonly Dictionary<string, string> fallbacks;

    private GlyphSet(int[] codepoints, Dictionary<string, string> fallbacks)
    {
        this.codepoints = codepoints;
        this.fallbacks = fallbacks;
    }

    /// <summary>Printable Latin-1, no fallbacks: what every font has before the game says more.</summary>
    public static GlyphSet Latin1 { get; } = Make("", new Dictionary<string, string>());

    public IReadOnlyList<int> Codepoints => codepoints;

    internal int[] CodepointArray => codepoints;

    /// <summary>The file of the fallback of the font at <paramref name="fontPath"/> (a resolved path); null for none.</summary>
    public string? FallbackFor(string fontPath) => fallbacks.TryGetValue(fontPath, out var fallback) ? fallback : null;

    /// <summary>Latin-1 and every character of <paramref name="characters"/> but control characters; <paramref name="fallbacks"/> maps resolved font paths to resolved fallback paths.</summary>
    internal static GlyphSet Make(string characters, Dictionary<string, string> fallbacks)
    {
        var set = new SortedSet<int>();
        for (var c = FirstLatin1; c <= LastLatin1; c++)
            if (c is < 0x7F or > 0x9F) set.Add(c);
        // Half of a surrogate pair on its own names no character and is passed over.
        for (var rest = characters.AsSpan(); !rest.IsEmpty;)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            if (status == OperationStatus.Done && rune.Value >= FirstLatin1 && !Rune.IsControl(rune)) set.Add(rune.Value);
        }
        return new GlyphSet([.. set], fallbacks);
    }

    internal bool SameAs(GlyphSet other)
    {
        if (!codepoints.AsSpan().SequenceEqual(other.codepoints) || fallbacks.Count != other.fallbacks.Count) return false;
        foreach (var (font, fallback) in fallbacks)
            if (!other.fallbacks.TryGetValue(font, out var theirs) || theirs != fallback) return false;
        return true;
    }
}
