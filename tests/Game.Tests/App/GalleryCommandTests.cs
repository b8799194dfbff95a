/*
 * Checks the gallery command in three places: the options it refuses, the choice of screen states,
 * and the HTML of the contact sheet. The last two call GalleryRun and ContactSheet directly with
 * made-up input, so no picture is rendered.
 */
using Game.Scenes;
using Tilestead.App;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.App;

public sealed class GalleryCommandTests
{
    [Theory]
    [InlineData("--sizes", "540by960", "--sizes takes sizes as WIDTHxHEIGHT")]
    [InlineData("--states", "Game.Nowhere", "There is no screen state 'Game.Nowhere'")]
    [InlineData("--states", "Nowhere*", "There is no screen state 'Nowhere*'")]
    public void Bad_options_are_refused_before_a_window_opens(string option, string value, string message)
    {
        var error = new StringWriter();

        // The callback's 99 would show up as the exit code if the arguments were taken for a run
        // of the game.
        var code = AppCommandLine.Run(["gallery", option, value], _ => 99, TextWriter.Null, error);

        Assert.Equal(AppCommandLine.BadOptionsExitCode, code);
        Assert.Contains(message, error.ToString());
    }

    [Fact]
    public void States_are_chosen_by_name_or_by_a_prefix_and_keep_the_registrys_order()
    {
        var chosen = GalleryRun.SelectStates(["Editor", "Game.Loss*", "Game.Win"], TextWriter.Null)!;

        // Editor was asked for first but comes last, as in the registry. The prefix "Game.Loss*"
        // takes in Game.Loss itself as well as Game.Loss.Skip.
        Assert.Equal(["Game.Win", "Game.Loss", "Game.Loss.Skip", "Editor"], chosen.Select(s => s.Name));
        // A null selection means all states.
        Assert.Equal(ScreenStates.All.Count, GalleryRun.SelectStates(null, TextWriter.Null)!.Count);
    }

    [Fact]
    public void The_contact_sheet_has_a_section_per_state_with_every_locale_and_only_the_notes_worth_reading()
    {
        var states = new[] { ScreenStates.Find("Game.Quit")!, ScreenStates.Find("Tutorial.Start")! };
        (int, int) size = (540, 960);
        // Only two of the four pairs of state and locale have an outcome, yet the sheet must link
        // a picture for all four.
        var outcomes = new List<(ScreenStateRun.Outcome, (int, int))>
        {
            (new ScreenStateRun.Outcome("Game.Quit", "de_DE", true, true, 92, [(LogLevel.Warning, "No localization found for key: <Quit>")]), size),
            (new ScreenStateRun.Outcome("Tutorial.Start", "en_US", true, false, 3600, [(LogLevel.Warning, "TUTORIAL - Current step: 0 BlockInput")]), size),
        };

        var html = ContactSheet.Html(states, ["en_US", "de_DE"], [size], outcomes);

        Assert.True(html.IndexOf("<section id=\"Game.Quit\"", StringComparison.Ordinal) < html.IndexOf("<section id=\"Tutorial.Start\"", StringComparison.Ordinal));
        foreach (var state in states)
            foreach (var locale in new[] { "en_US", "de_DE" })
                Assert.Contains($"src=\"{locale}/540x960/{state.Name}.png\"", html);
        // The log text is escaped, so a key written as <Quit> shows as text and does not become a
        // tag.
        Assert.Contains("No localization found for key: &lt;Quit&gt;", html);
        Assert.Contains("did not settle", html);
        Assert.DoesNotContain("TUTORIAL - Current step", html);
    }
}
