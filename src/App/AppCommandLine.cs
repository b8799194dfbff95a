using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;

namespace Tilestead.App;

/// <summary>The executable's options. Parsing errors print and end the run with <see cref="BadOptionsExitCode"/>.</summary>
public static class AppCommandLine
{
    public const int BadOptionsExitCode = 2;
    private const int MinWindowSide = 200;
    private const int MaxWindowSide = 8192;

    private static readonly Option<string?> startupData = new("--startup-data") { Description = "Startup record from the host, as JSON ({\"isTutorial\":..,\"levelId\":..,\"locale\":..}).", HelpName = "JSON" };
    private static readonly Option<int?> level = WholeNumber("--level", "Short form of the startup record: play level N (no tutorial).");
    private static readonly Option<string?> locale = new("--locale") { Description = "Short form of the startup record: the locale, e.g. de_DE.", HelpName = "L" };
    private static readonly Option<string?> scene = new("--scene") { Description = "Start in the named scene (Editor: the level editor).", HelpName = "NAME" };
    private static readonly Option<bool> headless = new("--headless") { Description = "No window and no sound; fixed 1/60 s frames as fast as possible." };
    private static readonly Option<int?> frames = WholeNumber("--frames", "Stop after N frames.");
    private static readonly Option<int?> seed = WholeNumber("--seed", "Seed of the random source, so runs repeat.");
    private static readonly Option<bool> autoplay = new("--autoplay") { Description = "A bot plays through the real input path (taps, clicks, drags)." };
    private static readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame as a PNG (with --frames).", HelpName = "FILE" };
    private static readonly Option<string?> hostLog = new("--host-log") { Description = "Append every envelope sent to the host to FILE, one per line.", HelpName = "FILE" };
    private static readonly Option<string?> hostIn = new("--host-in") { Description = "Read 'native <json>' and 'page <json>' lines from FILE (- for standard input).", HelpName = "FILE|-" };
    private static readonly Option<bool> noHost = new("--no-host") { Description = "Run as if the host activity were missing." };
    private static readonly Option<string?> prefs = new("--prefs") { Description = "Preferences file (default: Tilestead/preferences.json in the user's configuration folder).", HelpName = "FILE" };
    private static readonly Option<string?> window = new("--window") { Description = "Window size at opening, WIDTHxHEIGHT in pixels (default 540x960; the editor 1280x800).", HelpName = "WxH" };
    private static readonly Option<bool> stats = new("--stats") { Description = "Print frame times (update, draw submission, whole frame), GC collections and allocated bytes at exit. The first frames run code the JIT has not optimised yet: measure a few thousand frames." };
    private static readonly Option<string?> content = new("--content") { Description = "Read content from DIR and let the level editor save there (--content content edits the repository's files).", HelpName = "DIR" };
    private static readonly Option<bool> debug = new("--debug") { Description = "Show the debug panels: level picker, forced win or loss, host test buttons (F1 shows and hides them in a window)." };
    private static readonly Option<string?> replay = new("--replay") { Description = "Play a solved deal's taps (a file from analyze --solution) through the real input path.", HelpName = "FILE" };
    private static readonly Option<bool> uncapped = new("--uncapped") { Description = "Lift the 60 fps cap (for measuring)." };
    private static readonly Option<bool> msaa = new("--msaa") { Description = "Ask the window for 4x multisampling (off by default: the game's sprites are upright and gain nothing from it)." };

    static AppCommandLine()
    {
        frames.Validators.Add(r => RequirePositive(r, "--frames"));
        window.Validators.Add(RequireWindowSize);
        foreach (var option in new Option<string?>[] { locale, scene, screenshot, hostLog, hostIn, prefs, content, replay }) option.Validators.Add(RequireText);
    }

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="run"/> with the options; prints help or errors instead when asked or needed.</summary>
    public static int Run(string[] args, Func<AppOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        AppOptions? parsed = null;
        var command = BuildCommand(r => parsed = ToOptions(r));
        var result = command.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine(e.Message);
            error.WriteLine("Run with --help to see the options.");
            return BadOptionsExitCode;
        }
        var code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return parsed is null ? code : run(parsed);
    }

    /// <summary>The options, or null with the reasons in <paramref name="errors"/>.</summary>
    public static AppOptions? TryParse(string[] args, out IReadOnlyList<string> errors)
    {
        var result = BuildCommand(_ => { }).Parse(args);
        var messages = new List<string>();
        foreach (var e in result.Errors) messages.Add(e.Message);
        errors = messages;
        return messages.Count == 0 ? ToOptions(result) : null;
    }

    private static RootCommand BuildCommand(Action<ParseResult> action)
    {
        var command = new RootCommand(
            "Tilestead, the tile-matching mini-game.\n" +
            "Without --startup-data, --level or --locale it is a player's campaign: the tutorial first, then level after level " +
            "(a win or a skip moves on, Esc and the quit confirmation end it), with the progress kept beside the preferences " +
            "(preferences.campaign.json). With them the host drives the run, and the game closes after its session.")
        {
            startupData, level, locale, scene, headless, frames, seed, autoplay, screenshot, hostLog, hostIn, noHost, prefs, window, stats, uncapped, msaa, content, debug, replay,
        };
        command.Subcommands.Add(AnalyzeCommand.Create());
        command.Validators.Add(r =>
        {
            var hasShortForm = r.GetResult(level) is not null || r.GetResult(locale) is not null;
            if (r.GetResult(startupData) is not null && hasShortForm)
                r.AddError("--startup-data cannot be combined with --level or --locale.");
        });
        command.SetAction(action);
        return command;
    }

    private static AppOptions ToOptions(ParseResult r) => new()
    {
        StartupData = r.GetValue(startupData) ?? Client.StartupArguments.ToStartupJson(r.GetValue(level), r.GetValue(locale)),
        Scene = r.GetValue(scene),
        Headless = r.GetValue(headless),
        Frames = r.GetValue(frames),
        Seed = r.GetValue(seed),
        Autoplay = r.GetValue(autoplay),
        ScreenshotPath = r.GetValue(screenshot),
        HostLogPath = r.GetValue(hostLog),
        HostInPath = r.GetValue(hostIn),
        NoHost = r.GetValue(noHost),
        PrefsPath = r.GetValue(prefs) ?? AppOptions.DefaultPrefsPath,
        WindowSize = TryReadWindowSize(r.GetValue(window)),
        Stats = r.GetValue(stats),
        Uncapped = r.GetValue(uncapped),
        Multisampling = r.GetValue(msaa),
        ContentPath = r.GetValue(content),
        Debug = r.GetValue(debug),
        ReplayPath = r.GetValue(replay),
    };

    /// <summary>An integer option whose bad value is reported in the user's words, not as a failed type conversion.</summary>
    private static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return null;
            var text = r.Tokens[0].Value;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
            r.AddError($"{name} must be a whole number (got '{text}').");
            return null;
        },
    };

    private static void RequirePositive(OptionResult result, string name)
    {
        // Read the token itself: a value that is not a number already has its own error, and converting it would throw.
        if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, out var value) && value <= 0)
            result.AddError($"{name} must be at least 1.");
    }

    private static void RequireWindowSize(OptionResult result)
    {
        if (TryReadWindowSize(result.GetValueOrDefault<string?>()) is null)
            result.AddError($"--window takes the size as WIDTHxHEIGHT in whole pixels, each from {MinWindowSide} to {MaxWindowSide}, e.g. 540x960.");
    }

    private static (int Width, int Height)? TryReadWindowSize(string? text)
    {
        var parts = text?.Split('x', 'X');
        if (parts is not [var w, var h]) return null;
        if (!int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out var height)) return null;
        if (width is < MinWindowSide or > MaxWindowSide || height is < MinWindowSide or > MaxWindowSide) return null;
        return (width, height);
    }

    private static void RequireText(OptionResult result)
    {
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>()))
            result.AddError($"{result.Option.Name} needs a value.");
    }
}
