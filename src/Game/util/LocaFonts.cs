using System.Text;
using Game.Scenes;
using Tilestead.Engine.Drawing;

namespace Util;

/// <summary>
/// The fonts carry the characters of the run's table and of every language's own name (the language menu shows them
/// all), and no more. What the Latin faces lack (kana, kanji, full-width punctuation) comes from their fallbacks, a
/// Noto Sans CJK subset cut to the tables by tools/subset_fonts.py.
/// </summary>
public static class LocaFonts
{
    public const string FallbackPath = "fonts/fallback.otf";
    public const string BoldFallbackPath = "fonts/fallback-bold.otf";

    [KeptAcrossRuns]
    private static readonly Dictionary<string, string> fallbacks = new(StringComparer.Ordinal)
    {
        [DefaultFontPath] = FallbackPath,
        [ResultWidgets.BoldFontPath] = BoldFallbackPath,
    };

    private const string DefaultFontPath = "fonts/default.ttf";

    public static void UseFor(IReadOnlyDictionary<string, string> table)
    {
        var characters = new StringBuilder();
        foreach (var text in table.Values) characters.Append(text);
        foreach (var locale in ShippedLocales.All()) characters.Append(ShippedLocales.NativeName(locale));
        FontGlyphs.Use(characters.ToString(), fallbacks);
    }
}
