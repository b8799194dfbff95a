using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Raylib;
using Util;

namespace Tilestead.TextFit.Tests;

/// <summary>The headless measure of the real fonts, and the glyph set it follows: Latin-1 at first, then the characters the game names, with the fallback behind the Latin face.</summary>
public sealed class MeasuringGraphicsDeviceTests : TextFitTestBase
{
    [Fact]
    public void Glyphs_beyond_latin_1_appear_when_the_game_names_them_and_cjk_comes_from_the_fallback_at_the_latin_em()
    {
        FontGlyphs.Use("");
        var font = Font.Default;
        Assert.True(Device.HasGlyphs(font, "Grüß dich"));
        Assert.False(Device.HasGlyphs(font, "Привет"));
        Assert.False(Device.HasGlyphs(font, "日本語"));
        Assert.False(Device.HasGlyphs(font, "a\uD800b")); // half a surrogate pair is no character

        FontGlyphs.Use("Привет日本語", new Dictionary<string, string> { ["fonts/default.ttf"] = LocaFonts.FallbackPath });
        Assert.True(Device.HasGlyphs(font, "Привет"));
        Assert.True(Device.HasGlyphs(font, "日本語"));
        // DejaVu's em is 2048 of the 2384 units raylib fits into the size; a CJK ideograph is one em wide.
        var ideograph = Device.MeasureText(font, "日", 100f).X;
        Assert.InRange(ideograph, 100f * 2048 / 2384 * 0.95f, 100f * 2048 / 2384 * 1.05f);
        Assert.True(Device.MeasureText(font, "Привет", 100f).X > Device.MeasureText(font, "При", 100f).X);
    }

    [Fact]
    public void A_font_whose_file_is_missing_measures_nothing_and_is_reported()
    {
        Assert.Equal(0f, Device.MeasureText(Font.Load("fonts/none.ttf"), "abc", 40f).X);
        Assert.True(Logs.Contains(LogLevel.Error, "fonts/none.ttf"));
    }
}
