/*
 * Checks the command line of the game in process, without starting the game. TryParse is judged by
 * the options record it returns, or null, and by the errors it hands out. Run is judged by its
 * exit code and by what it writes to the output and error writers passed to it. The callback given
 * to Run takes the place of the game, so a flag it sets, the record it receives or the code it
 * returns shows whether a command line got as far as a run.
 */
using Tilestead.App;

namespace Tilestead.Game.Tests.App;

public class AppCommandLineTests
{
    [Fact]
    public void Every_option_is_read_into_the_options()
    {
        var options = AppCommandLine.TryParse(
            ["--startup-data", "{\"levelId\":4}", "--scene", "Editor", "--headless", "--frames", "90", "--seed", "7", "--autoplay",
             "--screenshot", "a.png", "--host-log", "host.jsonl", "--host-in", "-", "--no-host", "--prefs", "p.json", "--window", "1200x800", "--stats", "--uncapped", "--msaa",
             "--content", "content", "--debug"],
            out var errors);

        Assert.Empty(errors);
        // The whole record is compared by value, so a value that lands in the wrong property fails
        // as well, and a property not listed here has to keep its default.
        Assert.Equal(new AppOptions
        {
            StartupData = "{\"levelId\":4}", Scene = "Editor", Headless = true, Frames = 90, Seed = 7, Autoplay = true,
            ScreenshotPath = "a.png", HostLogPath = "host.jsonl", HostInPath = "-", NoHost = true, PrefsPath = "p.json", WindowSize = (1200, 800), Stats = true, Uncapped = true, Multisampling = true,
            ContentPath = "content", Debug = true,
        }, options);
    }

    [Fact]
    public void Nothing_given_means_the_host_passed_no_startup_record_and_preferences_live_in_the_user_folder()
    {
        var options = AppCommandLine.TryParse([], out _)!;

        Assert.Null(options.StartupData);
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        // Only the tail is compared, because the user folder in front of it differs between
        // machines; Path.Combine supplies the separator of the platform.
        Assert.EndsWith(Path.Combine("Tilestead", "preferences.json"), options.PrefsPath);
    }

    /// <summary>
    /// A level alone gives isTutorial false and the locale en_US; a locale alone gives isTutorial
    /// true and levelId -1. The record is compared as text, so the order of its properties and the
    /// lack of spaces count too. The last row shows that parsing does not check the syntax of a
    /// given record.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "3" }, "{\"isTutorial\":false,\"levelId\":3,\"locale\":\"en_US\"}")]
    [InlineData(new[] { "--locale", "de_DE" }, "{\"isTutorial\":true,\"levelId\":-1,\"locale\":\"de_DE\"}")]
    [InlineData(new[] { "--level", "2", "--locale", "de_DE" }, "{\"isTutorial\":false,\"levelId\":2,\"locale\":\"de_DE\"}")]
    [InlineData(new[] { "--startup-data", "not json" }, "not json")]
    public void Short_forms_stand_for_a_startup_record_and_a_given_record_is_handed_on_as_it_is(string[] args, string expected)
    {
        Assert.Equal(expected, AppCommandLine.TryParse(args, out _)!.StartupData);
    }

    /// <summary>
    /// The strings of a row are gathered into the params array, which lets one row carry four
    /// arguments: there each option is well formed and the pair is what gets refused. The window
    /// rows cover one part, a zero side, three parts and a negative side.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "x")]
    [InlineData("--bogus", "1")]
    [InlineData("--scene", "")]
    [InlineData("--content", " ")]
    [InlineData("--startup-data", "{}", "--level", "1")]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "540x960x2")]
    [InlineData("--window", "-540x960")]
    public void Bad_options_print_the_error_and_exit_2(params string[] args)
    {
        var error = new StringWriter();
        var ran = false;

        // The callback would return 0, so the 2 expected below can only come from the refusal.
        var code = AppCommandLine.Run(args, _ => { ran = true; return 0; }, TextWriter.Null, error);

        Assert.Equal(2, code);
        Assert.False(ran);
        // Any text that is not blank will do here; the wording is held by
        // A_bad_value_is_explained_in_the_user_s_words.
        Assert.NotEqual("", error.ToString().Trim());
    }

    [Fact]
    public void Help_lists_every_option_and_runs_nothing()
    {
        var output = new StringWriter();
        var ran = false;

        var code = AppCommandLine.Run(["--help"], _ => { ran = true; return 0; }, output, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.False(ran);
        // The names are kept by hand, so a new option is covered only once it is added to this
        // list.
        foreach (var name in new[] { "--startup-data", "--level", "--locale", "--scene", "--headless", "--frames", "--seed", "--autoplay",
                     "--screenshot", "--host-log", "--host-in", "--no-host", "--prefs", "--window", "--stats", "--uncapped", "--msaa", "--content", "--debug" })
            Assert.Contains(name, output.ToString());
    }

    [Fact]
    public void A_value_may_follow_an_equals_sign_a_minus_is_a_value_and_a_missing_or_unwanted_value_is_named()
    {
        // Both the lone "-" and "-3" begin like an option and still have to be taken as the value
        // of the option before them.
        var options = AppCommandLine.TryParse(["--frames=12", "--window=600x900", "--host-in", "-", "--seed", "-3"], out var errors)!;

        Assert.Empty(errors);
        Assert.Equal((12, (600, 900), "-", -3), (options.Frames, options.WindowSize!.Value, options.HostInPath, options.Seed));
        // The token after --prefs is itself an option, so it is not swallowed as a path: the parse
        // returns null and the error names --prefs.
        Assert.Null(AppCommandLine.TryParse(["--prefs", "--headless"], out errors));
        Assert.Equal(["Required argument missing for option: '--prefs'."], errors);
        Assert.Null(AppCommandLine.TryParse(["--headless=yes"], out errors));
        Assert.Equal(["--headless is a switch and takes no value."], errors);
    }

    [Fact]
    public void The_analyze_command_has_its_own_help_and_the_game_s_help_names_it()
    {
        var game = new StringWriter();
        var analyze = new StringWriter();

        // The callbacks return 1, so a 0 shows that the help was answered without calling them.
        Assert.Equal(0, AppCommandLine.Run(["-h"], _ => 1, game, TextWriter.Null));
        Assert.Equal(0, AppCommandLine.Run(["analyze", "--help"], _ => 1, analyze, TextWriter.Null));

        // These are regular expressions: " +" accepts any number of padding spaces, so the column
        // of the descriptions may move without breaking the test.
        Assert.Matches("  analyze +Solvability", game.ToString());
        Assert.Matches("  generate +Make a level", game.ToString());
        Assert.Contains("--deals <K>", analyze.ToString());
        Assert.Contains("[default: 100]", analyze.ToString());
        Assert.DoesNotContain("--headless", analyze.ToString());
    }

    [Fact]
    public void Good_options_reach_the_run_and_its_exit_code_is_returned()
    {
        AppOptions? seen = null;

        // The callback returns 5, which is neither the 0 of help nor the 2 of a bad option, so Run
        // must have passed it through.
        var code = AppCommandLine.Run(["--headless", "--frames", "3"], o => { seen = o; return 5; }, TextWriter.Null, TextWriter.Null);

        Assert.Equal(5, code);
        Assert.Equal(3, seen!.Frames);
    }

    [Theory]
    [InlineData("--level", "abc", "--level must be a whole number (got 'abc').")]
    [InlineData("--seed", "1.5", "--seed must be a whole number (got '1.5').")]
    [InlineData("--frames", "ten", "--frames must be a whole number (got 'ten').")]
    [InlineData("--window", "big", "--window takes the size as WIDTHxHEIGHT")]
    public void A_bad_value_is_explained_in_the_user_s_words(string option, string value, string expected)
    {
        var error = new StringWriter();

        AppCommandLine.Run([option, value], _ => 0, TextWriter.Null, error);

        // The explanation has to open the error text, with no prefix or usage lines before it.
        Assert.StartsWith(expected, error.ToString());
        Assert.DoesNotContain("Cannot parse", error.ToString());
    }
}
