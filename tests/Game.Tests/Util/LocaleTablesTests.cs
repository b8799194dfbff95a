/*
 * Guards the shipped text tables and the pseudo-locale, which is generated from English to make
 * layout and missing-translation problems visible. Table loads a locale's JSON from the resources
 * as a flat map from key to text, and the table tests compare or search those maps. The
 * pseudo-locale tests call Transform directly and finally go through LocaService, the way a label
 * gets its text.
 */
using System.Text.Json;
using Client;
using Tilestead.Engine.Storage;
using Util;

namespace Tilestead.Game.Tests.Utilities;

/// <summary>The shipped tables: the ten languages, each with exactly the English keys, and the pseudo-locale made from English.</summary>
public class LocaleTablesTests : GameTestBase
{
    private static Dictionary<string, string> Table(string locale) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(Resources.LoadText("Loca/" + locale)!)!;

    [Fact]
    public void Ten_languages_ship_english_first_and_the_pseudo_locale_is_not_among_them()
    {
        // The comparison includes the order, so a new language must be added here in its place,
        // with English first.
        Assert.Equal(["en_US", "de_DE", "es_ES", "fr_FR", "it_IT", "ja_JP", "pl_PL", "pt_BR", "ru_RU", "tr_TR"], ShippedLocales.All());
        Assert.Equal("日本語", ShippedLocales.NativeName("ja_JP"));
        Assert.Equal("Русский", ShippedLocales.NativeName("ru_RU"));
        // A name that is not shipped comes back unchanged, even one shaped like a path. The
        // pseudo-locale has a name of its own although it is not in the list.
        Assert.Equal("xx_XX", ShippedLocales.NativeName("xx_XX"));
        Assert.Equal(PseudoLocale.OwnName, ShippedLocales.NativeName(PseudoLocale.Name));
        Assert.Equal("../en_US", ShippedLocales.NativeName("../en_US"));
    }

    [Fact]
    public void Every_table_has_exactly_the_english_keys_and_no_empty_text()
    {
        var english = Table("en_US");
        foreach (var locale in ShippedLocales.All())
        {
            var table = Table(locale);
            // Problems are collected per locale before asserting, so one failure names all its
            // missing, extra and empty keys. English passes the key checks trivially but can still
            // fail on empty text.
            var missing = english.Keys.Where(k => !table.ContainsKey(k)).ToList();
            var extra = table.Keys.Where(k => !english.ContainsKey(k)).ToList();
            var empty = table.Where(e => string.IsNullOrWhiteSpace(e.Value)).Select(e => e.Key).ToList();
            Assert.True(missing.Count + extra.Count + empty.Count == 0,
                $"{locale}: missing [{string.Join(" | ", missing)}] extra [{string.Join(" | ", extra)}] empty [{string.Join(" | ", empty)}]");
        }
    }

    [Fact]
    public void French_punctuation_keeps_to_its_word_and_japanese_uses_full_width_marks()
    {
        // A plain space before "!" lets the layout put the mark alone at the start of the next line.
        var french = Table("fr_FR").Where(e => System.Text.RegularExpressions.Regex.IsMatch(e.Value, " [!?:;»]")).Select(e => e.Value).ToList();
        // The pattern matches an ordinary space only, so a no-break space before the mark passes.
        Assert.True(french.Count == 0, "use a no-break space (U+00A0) before the mark in: " + string.Join(" | ", french));
        // Looks for the half-width marks anywhere in the text, so one such character is enough to
        // list the entry.
        var japanese = Table("ja_JP").Where(e => e.Value.IndexOfAny(['!', '?']) >= 0).Select(e => e.Value).ToList();
        Assert.True(japanese.Count == 0, "use ！ and ？ in: " + string.Join(" | ", japanese));
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Tap a free tile!")]
    [InlineData("OK")]
    [InlineData("!")]
    public void The_pseudo_locale_accents_lengthens_and_brackets(string english)
    {
        var pseudo = PseudoLocale.Transform(english);
        Assert.StartsWith("[", pseudo);
        Assert.EndsWith("]", pseudo);
        // The two brackets are taken off first, and the rest must be at least 1.4 times as long:
        // "OK" needs 2.8, so three characters, and "Play" needs 5.6, so six.
        Assert.True(pseudo.Length - 2 >= english.Length * 1.4, pseudo);
        Assert.DoesNotContain(pseudo, c => c is 'a' or 'e' or 'i' or 'o' or 'u');
    }

    [Fact]
    public void The_pseudo_locale_keeps_tags_and_placeholders_and_is_made_from_english()
    {
        // The tag is 15 characters long and follows the opening bracket, so the range 1..16 cuts
        // out exactly the tag, which must be unaltered for markup to work.
        Assert.Equal("<color=#ff0000>", PseudoLocale.Transform("<color=#ff0000>Hot</color> {0}")[1..16]);
        Assert.Contains("{0}", PseudoLocale.Transform("<color=#ff0000>Hot</color> {0}"));
        // The locale is chosen through the startup data before the label is requested. The label's
        // key is the English text itself, so the result can be compared with Transform of the same
        // string.
        StartupDataProvider.SetIntentExtra($$"""{"isTutorial":false,"locale":"{{PseudoLocale.Name}}"}""");
        Assert.Equal(PseudoLocale.Transform("Level complete!"), LocaService.GetLabelText("Level complete!"));
    }
}
