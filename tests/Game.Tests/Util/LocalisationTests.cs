/*
 * Checks how LocaService picks a JSON table from the startup record's locale, and what a lookup
 * gives when the locale, table or key is bad. The constructor points the shared Resources.Root at
 * a temporary directory holding small English, German and French tables. A test may rewrite one,
 * then sets the record, and only then looks up a text, because the first lookup fixes the table.
 * The base class resets run-wide state and captures the log, so the tests can count warnings.
 */
using Client;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;
using Ui;
using Util;

namespace Tilestead.Game.Tests.Utilities;

public class LocalisationTests : GameTestBase
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still gets the old root before
    /// the body replaces it.
    /// </summary>
    private readonly string previousRoot = Resources.Root;
    private readonly string root = Directory.CreateTempSubdirectory("tilestead-loca-").FullName;

    public LocalisationTests()
    {
        Resources.Root = root;
        Table("en_US", """{"VFTUE|Hello":"Hello"}""");
        Table("de_DE", """{"VFTUE|Hello":"Grüß dich"}""");
        Table("fr_FR", """{"VFTUE|Hello":"Bonjour"}""");
    }

    /// <summary>
    /// The old root goes back first, so the shared setting does not name a deleted directory.
    /// </summary>
    public override void Dispose()
    {
        Resources.Root = previousRoot;
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    private void Table(string name, string json)
    {
        Directory.CreateDirectory(Path.Combine(root, "Loca"));
        File.WriteAllText(Path.Combine(root, "Loca", name + ".json"), json);
    }

    /// <summary>
    /// Null leaves the locale property out, while an empty string is written as an empty value, so
    /// the two cases stay distinct. ToJson supplies the quotes around the value.
    /// </summary>
    private static void StartWithLocale(string? locale) =>
        StartupDataProvider.SetIntentExtra(locale is null ? """{"isTutorial":false}""" : $$"""{"isTutorial":false,"locale":{{Json.ToJson(locale)}}}""");

    [Theory]
    [InlineData("en_US", "Hello")]
    [InlineData("de_DE", "Grüß dich")]
    [InlineData("de", "Grüß dich")] // a bare language takes its first table
    [InlineData("de_AT", "Hello")] // a region without a table: no language search, English
    [InlineData("fr", "Bonjour")]
    [InlineData(null, "Hello")]
    [InlineData("", "Hello")]
    public void The_table_follows_the_startup_locale(string? locale, string expected)
    {
        StartWithLocale(locale);
        Assert.Equal(expected, LocaService.GetLocalizedText("VFTUE|Hello"));
        // Falling back to English for an absent or unmatched locale is silent, unlike the refused
        // names in the next test.
        Assert.Equal(0, Logs.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The first case would lead to the German table if it were joined to the path as it stands, so
    /// getting Hello shows that it was not followed.
    /// </summary>
    [Theory]
    [InlineData("../Loca/de_DE")]
    [InlineData("de_DE/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("de DE")]
    [InlineData("de_DE\n")]
    [InlineData("de_DE_but_much_too_long")]
    [InlineData("dé_DE")]
    public void A_locale_that_is_no_plain_name_is_refused_with_a_warning_and_english_is_used(string locale)
    {
        StartWithLocale(locale);
        Assert.Equal("Hello", LocaService.GetLocalizedText("VFTUE|Hello"));
        Assert.True(Logs.Contains(LogLevel.Warning, "is not a plain locale name; using en_US"));
    }

    [Fact]
    public void A_missing_key_is_warned_about_and_shown_as_it_is()
    {
        StartWithLocale("de_DE");
        Assert.Equal("VFTUE|Goodbye", LocaService.GetLocalizedText("VFTUE|Goodbye"));
        Assert.True(Logs.Contains(LogLevel.Warning, "No localization found for key: VFTUE|Goodbye"));
    }

    [Theory]
    [InlineData("not json at all", "is not valid JSON")]
    [InlineData("[\"VFTUE|Hello\"]", "is not a JSON object")]
    [InlineData(null, "No localisation table")]
    public void A_broken_or_missing_table_warns_once_and_every_lookup_gives_its_key(string? json, string warning)
    {
        // English is both the table asked for and the fallback, so once it is gone or broken no
        // other table can answer.
        File.Delete(Path.Combine(root, "Loca", "en_US.json"));
        if (json is not null) Table("en_US", json);
        StartWithLocale("en_US");

        Assert.Equal("VFTUE|Hello", LocaService.GetLocalizedText("VFTUE|Hello"));
        // The second lookup shows that the failure is remembered: reading the file again would log
        // the warning twice.
        Assert.Equal("VFTUE|Hello", LocaService.GetLocalizedText("VFTUE|Hello"));
        Assert.Equal(1, Logs.Entries.Count(e => e.Message.Contains(warning, StringComparison.Ordinal)));
    }

    [Fact]
    public void Entries_that_are_not_text_are_left_out_and_the_rest_is_used()
    {
        Table("en_US", """{"VFTUE|Hello":"Hello","VFTUE|Count":3}""");
        StartWithLocale("en_US");
        Assert.Equal("Hello", LocaService.GetLocalizedText("VFTUE|Hello"));
        Assert.Equal("VFTUE|Count", LocaService.GetLocalizedText("VFTUE|Count"));
        Assert.True(Logs.Contains(LogLevel.Warning, "first: 'VFTUE|Count'"));
    }

    [Fact]
    public void The_table_is_read_once_and_kept_when_the_record_changes()
    {
        StartWithLocale("de_DE");
        Assert.Equal("Grüß dich", LocaService.GetLocalizedText("VFTUE|Hello"));
        // The new record would give Hello and the rewritten German file Hallo, so still getting
        // Grüß dich shows that neither is read after the first lookup.
        StartupDataProvider.Clear();
        StartWithLocale("en_US");
        Table("de_DE", """{"VFTUE|Hello":"Hallo"}""");
        Assert.Equal("Grüß dich", LocaService.GetLocalizedText("VFTUE|Hello"));
    }

    [Fact]
    public void A_label_is_translated_under_the_prefixed_key_before_its_first_frame()
    {
        StartWithLocale("de_DE");
        var label = UiObject.Create("Label").AddComponent<Text>();
        label.Value = "Hello";
        label.SceneObject.AddComponent<LocalizedText>();
        // Adding the component does not translate yet; the first frame takes the label's current
        // text, Hello, and looks it up as VFTUE|Hello.
        Assert.Equal("Hello", label.Value);
        StepFrames(1);
        Assert.Equal("Grüß dich", label.Value);
    }

    [Fact]
    public void A_label_without_a_text_component_is_warned_about_and_left_alone()
    {
        StartWithLocale("de_DE");
        var obj = UiObject.Create("NoText");
        obj.AddComponent<LocalizedText>();
        StepFrames(1);
        Assert.True(Logs.Contains(LogLevel.Warning, "Cannot localize text, no text component found."));
    }

    [Theory]
    [InlineData("{0}%", "45%", false)]
    [InlineData("%{0}", "%45", false)] // Turkish writes the sign first
    [InlineData("{0}\u00a0%", "45\u00a0%", false)] // French and German: a space that does not break
    [InlineData("{1} %", "45%", false)] // no placeholder for the number: the number is still shown
    [InlineData("{0} {", "45%", true)] // a broken pattern
    public void A_percentage_follows_the_table_pattern_and_a_broken_pattern_still_shows_the_number(string pattern, string expected, bool warns)
    {
        Table("xx_XX", System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["VFTUE|{0}%"] = pattern }));
        StartWithLocale("xx_XX");
        Assert.Equal(expected, LocaNumbers.Percent(45));
        // Compared both ways: a pattern that merely lacks the number must stay silent, and only
        // the broken one may warn.
        Assert.Equal(warns, Logs.Contains(LogLevel.Warning, "percent pattern"));
    }
}
