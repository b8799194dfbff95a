/*
 * Pins how the game picks its language: one test stores a choice in the settings and reads it back
 * through PlayerLanguage.Current, the other hands PlayerLanguage.Choose its shipped list,
 * environment and culture, so the machine's own locale cannot change the result.
 */
using Game.Desktop;

namespace Tilestead.Game.Tests.Desktop;

/// <summary>Which table a player's campaign speaks: the settings' choice, else the system's language when it ships.</summary>
public sealed class PlayerLanguageTests : GameTestBase
{
    [Fact]
    public void A_language_chosen_in_the_settings_is_the_next_launchs()
    {
        global::Home.PlayerSettings.SetLanguage("ja_JP");

        Assert.Equal("ja_JP", PlayerLanguage.Current());
    }

    private static readonly string[] shipped = ["en_US", "de_DE", "fr_FR", "ja_JP"];

    /// <summary>
    /// A territory without a table falls back to its language (de_AT gives de_DE). A real language
    /// without any table ends in English even when the culture ships (sv_SE beside de-DE), whereas
    /// C names no language and lets the culture decide. An unshipped choice such as xx_XX is passed
    /// over.
    /// </summary>
    [Theory]
    [InlineData("", "de_DE.UTF-8", null, null, "en-US", "de_DE")]
    [InlineData("", null, null, "fr_FR.UTF-8@euro", "en-US", "fr_FR")]
    [InlineData("", null, "ja_JP.utf8", "de_DE.UTF-8", "en-US", "ja_JP")]
    [InlineData("", "de_AT.UTF-8", null, null, "en-US", "de_DE")]
    [InlineData("", "sv_SE.UTF-8", null, null, "de-DE", "en_US")]
    [InlineData("", "C.UTF-8", null, null, "de-DE", "de_DE")]
    [InlineData("", null, null, null, "fr-FR", "fr_FR")]
    [InlineData("", null, null, null, "", "en_US")]
    [InlineData("ja_JP", "de_DE.UTF-8", null, null, "fr-FR", "ja_JP")]
    [InlineData("xx_XX", "de_DE.UTF-8", null, null, "fr-FR", "de_DE")]
    public void The_choice_wins_then_LC_ALL_LC_MESSAGES_LANG_then_the_interface_culture_and_a_language_without_a_table_is_english(
        string chosen, string? lcAll, string? lcMessages, string? lang, string culture, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, PlayerLanguage.Choose(chosen, shipped, name => environment.GetValueOrDefault(name), culture));
    }
}
