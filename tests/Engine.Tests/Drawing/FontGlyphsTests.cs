/*
 * Checks the character set that FontGlyphs builds from text, and when it announces a change. The
 * set lives in static state: Use replaces it, Current reads it and Changed reports it, so each
 * test works on shared data that Dispose puts back with Reset.
 */
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Tests.Drawing;

public sealed class FontGlyphsTests : IDisposable
{
    public void Dispose() => FontGlyphs.Reset();

    [Fact]
    public void The_set_is_printable_latin_1_and_the_named_characters_once_each_in_order()
    {
        FontGlyphs.Use("Жж日\u0001\n🌲\uDC00x\uD800é\uD83C");
        var set = FontGlyphs.Current.Codepoints;
        Assert.Equal(set.Order().ToList(), set);
        Assert.Equal(set.Distinct().Count(), set.Count);
        Assert.Contains(' ', set.Select(c => (char)c));
        Assert.DoesNotContain(0x7F, set); // DEL and the C1 controls carry no glyph
        Assert.DoesNotContain(0x85, set);
        Assert.DoesNotContain(0x01, set);
        Assert.Contains(0x416, set);
        Assert.Contains(0x65E5, set);
        Assert.Contains(0x1F332, set); // a surrogate pair counts as its one codepoint
        Assert.DoesNotContain(set, c => c is >= 0xD800 and <= 0xDFFF); // half a pair alone is no character
        // Latin-1 gives 95 characters from 0x20 to 0x7E and 96 from 0xA0 to 0xFF, 191 together.
        // The text adds Ж, ж, 日 and 🌲; its x and é are already counted.
        Assert.Equal(191 + 4, set.Count);
    }

    [Fact]
    public void Only_a_change_is_announced_and_fallbacks_are_part_of_the_set()
    {
        var changes = 0;
        void Count(GlyphSet _) => changes++;
        FontGlyphs.Changed += Count;
        try
        {
            FontGlyphs.Use("Ж");
            // Repeating a character gives an equal set, so the count must stay at 1.
            FontGlyphs.Use("ЖЖ");
            Assert.Equal(1, changes);
            FontGlyphs.Use("Ж", new Dictionary<string, string> { ["fonts/a.ttf"] = "fonts/b.otf" });
            Assert.Equal(2, changes);
            Assert.EndsWith("b.otf", FontGlyphs.Current.FallbackFor(Tilestead.Engine.Storage.Resources.ResolvePath("fonts/a.ttf")!));
            Assert.Null(FontGlyphs.Current.FallbackFor("elsewhere.ttf"));
        }
        finally
        {
            FontGlyphs.Changed -= Count;
        }
    }
}
