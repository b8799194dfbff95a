using Tilestead.Engine.Drawing;
using Tilestead.Engine.Raylib;
using Util;

namespace Tilestead.Game.Tests.App;

/// <summary>The headless measure of the real fonts, and the glyph set it follows: Latin-1 at first, then the characters the game names, with the fallback behind the Latin face.</summary>
public sealed class MeasuringGraphicsDeviceTests : IDisposable
{
    private readonly MeasuringGraphicsDevice device = new();

    public void Dispose()
    {
        FontGlyphs.Use("");
        device.Dispose();
    }

    [Fact]
    public void Glyphs_beyond_latin_1_appear_when_the_game_names_them_and_cjk_comes_from_the_fallback_at_the_latin_em()
    {
        FontGlyphs.Use("");
        var font = Font.Default;
        Assert.True(device.HasGlyphs(font, "Grüß dich"));
        Assert.False(device.HasGlyphs(font, "Привет"));
        Assert.False(device.HasGlyphs(font, "日本語"));

        FontGlyphs.Use("Привет日本語", new Dictionary<string, string> { ["fonts/default.ttf"] = LocaFonts.FallbackPath });
        Assert.True(device.HasGlyphs(font, "Привет"));
        Assert.True(device.HasGlyphs(font, "日本語"));
        // DejaVu's em is 2048 of the 2384 units raylib fits into the size; a CJK ideograph is one em wide.
        var ideograph = device.MeasureText(font, "日", 100f).X;
        Assert.InRange(ideograph, 100f * 2048 / 2384 * 0.95f, 100f * 2048 / 2384 * 1.05f);
        Assert.True(device.MeasureText(font, "Привет", 100f).X > device.MeasureText(font, "При", 100f).X);
    }

    [Fact]
    public void A_font_whose_file_is_missing_measures_nothing_and_is_reported()
    {
        var logs = new Tilestead.Engine.Core.CaptureLogSink();
        Tilestead.Engine.Core.Log.SetSinks(logs);
        try
        {
            Assert.Equal(0f, device.MeasureText(Font.Load("fonts/none.ttf"), "abc", 40f).X);
            Assert.True(logs.Contains(Tilestead.Engine.Core.LogLevel.Error, "fonts/none.ttf"));
        }
        finally
        {
            Tilestead.Engine.Core.Log.SetSinks(new Tilestead.Engine.Core.ConsoleLogSink());
        }
    }
}
