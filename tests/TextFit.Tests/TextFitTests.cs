/*
 * Checks the locale tables against the boxes of the shipped scenes: that texts fit, that
 * characters have glyphs, and that the fallback table has no key without a box. A last test
 * lengthens the German texts to prove that the fit check can fail and names the place. xUnit
 * builds a new instance for each case, so the base constructor resets the run before this one
 * collects the boxes.
 */
using System.Text.Json;
using Client;
using Tilestead.Engine;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Raylib;
using Tilestead.Engine.Storage;
using Util;

namespace Tilestead.TextFit.Tests;

/// <summary>
/// Every text of every language, and of the pseudo-locale, fits the box it is shown in: laid out by the game's own
/// layout (wrapping, best fit) with the real fonts' metrics, measured headless.
/// </summary>
public sealed class TextFitTests : TextFitTestBase
{
    private readonly List<TextBox> boxes;

    public TextFitTests()
    {
        // Must come before Collect, whose first pass loads its scenes with this startup data.
        StartupDataProvider.SetIntentExtra("""{"isTutorial":false,"levelId":1,"locale":"en_US"}""");
        boxes = ShippedTextBoxes.Collect(Runtime);
    }

    /// <summary>
    /// The pseudo-locale has no file of its own here: its table is derived from the fallback's,
    /// through one nested call.
    /// </summary>
    private static Dictionary<string, string> Table(string locale) =>
        locale == PseudoLocale.Name
            ? PseudoLocale.From(Table(LocaService.FallbackLocale))
            : JsonSerializer.Deserialize<Dictionary<string, string>>(Resources.LoadText("Loca/" + locale)!)!;

    public static TheoryData<string> Locales()
    {
        var data = new TheoryData<string>();
        foreach (var locale in ShippedLocales.All()) data.Add(locale);
        data.Add(PseudoLocale.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void Every_text_fits_its_box(string locale)
    {
        var failures = TextFitCheck.Failures(Runtime, boxes, locale, Table(locale));
        Assert.True(failures.Count == 0, $"{failures.Count} texts do not fit:\n" + string.Join("\n", failures));
    }

    [Fact]
    public void Every_text_of_the_tables_is_shown_in_a_box_the_check_knows()
    {
        var measured = boxes.SelectMany(b => b.Keys).ToHashSet();
        // Looks the opposite way from the fit check, which starts from the boxes and so would not
        // notice a table key that no box lists.
        var unplaced = Table(LocaService.FallbackLocale).Keys.Where(k => !measured.Contains(k)).ToList();
        Assert.True(unplaced.Count == 0,
            "No box found for: " + string.Join(" | ", unplaced) + ". A label built with LocalizedText is found by itself; a text that code puts into a box needs that box in ShippedTextBoxes.");
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void Every_character_has_a_glyph_in_the_font_or_its_fallback(string locale)
    {
        var table = Table(locale);
        // Chooses the fonts for this table, so it has to run before the glyphs are looked up.
        LocaFonts.UseFor(table);
        var fonts = boxes.Select(b => b.Text.Font).Distinct().ToList();
        // Each text is tried with every font the boxes use, so one font lacking a character is
        // enough to report it.
        var missing = table.Where(e => fonts.Any(f => !Device.HasGlyphs(f, e.Value))).Select(e => $"{e.Key}: {e.Value}").ToList();
        Assert.True(missing.Count == 0, $"{locale}: characters without a glyph (run tools/subset_fonts.py) in:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void German_texts_made_60_percent_longer_fail_naming_locale_key_and_box()
    {
        // Only the values grow; the keys stay, so the boxes still find their texts.
        var longer = Table("de_DE").ToDictionary(e => e.Key, e => Lengthened(e.Value, 0.6f));
        var failures = TextFitCheck.Failures(Runtime, boxes, "de_DE", longer);
        // The boxes with the least room left: the loss title is one line, the reward card's name one short word.
        foreach (var (key, box) in new[] { ("VFTUE|The tray is full!", "Overlay/Results/LosePanel/Panel/Title"), ("VFTUE|Gems", "Overlay/Results/WinPanel/FlyingReward/RewardCard/Name") })
            Assert.Contains(failures, f => f.StartsWith($"de_DE '{key}' in {box} at 540×960: \"{longer[key]}\" does not fit", StringComparison.Ordinal));
        // The path is matched without spaces, so a failing box under an object with a space in its
        // name breaks this assertion.
        Assert.All(failures, f => Assert.Matches(@"^de_DE 'VFTUE\|.+' in \S+ at \d+×\d+: ", f));
    }

    /// <summary>The text with its own characters repeated after it until it is <paramref name="growth"/> longer.</summary>
    internal static string Lengthened(string text, float growth)
    {
        // Rounds up, and the joining space counts towards the growth: "Gems" at 0.6 needs 3 more
        // characters and becomes "Gems Ge". An empty text becomes a single space, and the loop
        // with its modulo never runs.
        var extra = (int)MathF.Ceiling(text.Length * growth);
        var longer = new System.Text.StringBuilder(text).Append(' ');
        for (var i = 0; longer.Length < text.Length + extra; i++) longer.Append(text[i % text.Length]);
        return longer.ToString();
    }
}
