/*
 * Turns the process arguments into one of several outcomes: a subcommand's own run, a printed
 * help, version or scene list, a refusal, or a game run with filled-in options. Run hands the
 * remaining arguments to a subcommand when the first one names it; otherwise the syntax table
 * parses them, and ToOptions converts the parsed values and applies the rules that span several
 * options. Problems from both stages gather in the one Errors list of the parsed arguments, so it
 * has to be checked again after ToOptions. TryParse follows the same parse and conversion but
 * hands the problems back instead of printing them.
 */
using System.Globalization;
using System.Reflection;
using Game.Scenes;
using Tilestead.App.CommandLine;

namespace Tilestead.App;

/// <summary>The executable's options. Parsing errors print and end the run with <see cref="BadOptionsExitCode"/>.</summary>
public static class AppCommandLine
{
    /// <summary>
    /// Shares its value with ExitCodes.BadInput, so a refused command line and input that can't be
    /// read look the same to a calling script.
    /// </summary>
    public const int BadOptionsExitCode = ExitCodes.BadInput;
    /// <summary>
    /// Both bounds are inclusive and apply to width and height alike; the refusal text in ToOptions
    /// is built from the same two constants, so it follows when they change.
    /// </summary>
    private const int MinWindowSide = 200;
    private const int MaxWindowSide = 8192;

    /// <summary>
    /// The names here must match the strings read in ToOptions and Run exactly. A flag is read
    /// there with Has, an option with a value name through Text, NonBlankText or WholeNumber; an
    /// entry that is only added here would be listed in the help but change nothing.
    /// </summary>
    private static readonly CommandSyntax syntax = new(
        "Tilestead [command] [options]",
        "Tilestead, the tile-matching mini-game.\n" +
        "Without --startup-data, --level or --locale it is a player's campaign: the tutorial first, then the city as home, " +
        "whose campfire starts the levels in order and where every level ends. " +
        "A level passes by a win, or by the result screen's Skip once its tries are used up; leaving it (Esc or the X, then " +
        "Leave, or closing the window) never passes it. The progress is kept beside the preferences " +
        "(preferences.campaign.json; delete it to start the campaign over). With them the host drives the run, and the " +
        "game closes after its session.",
        [
            new("--startup-data", "JSON", "Startup record from the host, as JSON ({\"isTutorial\":..,\"levelId\":..,\"locale\":..})."),
            new("--level", "N", "Short form of the startup record: play level N (no tutorial)."),
            new("--locale", "L", "Short form of the startup record: the locale: en_US, de_DE, fr_FR, es_ES, it_IT, pt_BR, pl_PL, tr_TR, ru_RU, ja_JP, or qps_PLOC (pseudo-locale for testing layouts)."),
            new("--scene", "NAME", "Open a screen state by name (Editor: the level editor; Game.Win, City.Thaw2, Tutorial.Start, ...: --list-scenes lists them). A state that sets the game up keeps the preferences in memory unless --prefs is given."),
            CommandOption.Flag("--list-scenes", "List the screen states --scene opens, with what each shows."),
            CommandOption.Flag("--headless", "No window and no sound; fixed 1/60 s frames as fast as possible."),
            new("--frames", "N", "Stop after N frames."),
            new("--seed", "N", "Seed of the random source, so runs repeat."),
            CommandOption.Flag("--autoplay", "A bot plays through the real input path (taps, clicks, drags)."),
            new("--autoplay-until", "STEP", "With --autoplay: the bot answers the tutorial until its step STEP starts, then leaves the run waiting there (for a person to take over, or to stop it at a known point)."),
            new("--beats", "DIR", "With --autoplay in a window: save a screenshot of every beat the bot answers (each tutorial step it waits on, each level's start and every button it presses) into DIR."),
            new("--screenshot", "FILE", "Save the last frame as a PNG (with --frames)."),
            new("--host-log", "FILE", "Append every envelope sent to the host to FILE, one per line."),
            new("--host-in", "FILE|-", "Read 'native <json>' and 'page <json>' lines from FILE (- for standard input)."),
            CommandOption.Flag("--no-host", "Run as if the host activity were missing."),
            new("--prefs", "FILE", "Preferences file (default: Tilestead/preferences.json in the user's configuration folder)."),
            new("--window", "WxH", "Window size at opening, WIDTHxHEIGHT in pixels (default 540x960; the editor 1280x800)."),
            CommandOption.Flag("--stats", "Print frame times (update, draw submission, whole frame), draw calls per frame (median and most, in a window), GC collections, allocated bytes, JIT-compiled methods and the peak resident memory at exit. In a window only frames drawn on the screen count, not those stepped while it opens. The first frames run code the JIT has not optimised yet: measure a few thousand frames (fewer than 1000 are flagged)."),
            CommandOption.Flag("--uncapped", "Lift the 60 fps cap (for measuring)."),
            CommandOption.Flag("--msaa", "Ask the window for 4x multisampling (off by default: the game's sprites are upright and gain nothing from it)."),
            new("--content", "DIR", "Read content from DIR and let the level editor save there (--content content edits the repository's files)."),
            CommandOption.Flag("--debug", "Show the debug panels: level picker, forced win or loss, host test buttons (F1 shows and hides them in a window)."),
            new("--replay", "FILE", "Play a solved deal's taps (a file from analyze --solution) through the real input path."),
        ],
        hasVersion: true);

    /// <summary>The subcommands, in the order the help lists them.</summary>
    private static readonly (string Name, string Description, Func<string[], TextWriter, TextWriter, int> Run)[] subcommands =
    [
        (AnalyzeCommand.Name, AnalyzeCommand.Description, AnalyzeCommand.Run),
        (GalleryCommand.Name, GalleryCommand.Description, GalleryCommand.Run),
        (GenerateCommand.Name, GenerateCommand.Description, GenerateCommand.Run),
    ];

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="run"/> with the options; prints help or errors instead when asked or needed.</summary>
    public static int Run(string[] args, Func<AppOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        // The console is only set up when something is printed here: a game run leaves that to its worker thread
        // while the window opens (it takes a good part of a hello-world's start).
        if (args.Length > 0)
        {
            // Only the first argument can name a subcommand, and the match is exact and
            // case-sensitive. The name is cut off before the rest is passed on, and the
            // subcommand's result is returned directly, so none of the game options below apply to
            // it.
            foreach (var (name, _, runSubcommand) in subcommands)
                if (args[0] == name) return runSubcommand(args[1..], output ?? Console.Out, error ?? Console.Error);
        }
        var parsed = syntax.Parse(args);
        // Help, version and the scene list are answered only when parsing found no problem;
        // otherwise control falls through to the refusal. They also come before ToOptions, so a
        // value that is merely out of range goes unreported: with --help --frames 0 the help is
        // printed. Help wins when several of them are given.
        if (parsed.HelpRequested && parsed.Errors.Count == 0)
        {
            // The subcommands are passed along because the syntax table knows only the game's
            // options.
            syntax.WriteHelp(output ?? Console.Out, [.. subcommands.Select(s => (s.Name, s.Description))]);
            (output ?? Console.Out).WriteLine();
            (output ?? Console.Out).WriteLine(ExitCodes.Help);
            return ExitCodes.Done;
        }
        // The version comes from the assembly's informational version attribute, with "unknown"
        // printed when the assembly carries none.
        if (parsed.VersionRequested && parsed.Errors.Count == 0)
        {
            (output ?? Console.Out).WriteLine(typeof(AppCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");
            return 0;
        }
        if (parsed.Has("--list-scenes") && parsed.Errors.Count == 0)
        {
            ListScenes(output ?? Console.Out);
            return 0;
        }
        // Must run before the error check, since reading the values can add problems of its own,
        // such as --frames 0 being below its minimum of 1. When there are errors the returned
        // options are incomplete and are dropped.
        var options = ToOptions(parsed);
        if (parsed.Errors.Count > 0) return Refuse(parsed.Errors, error ?? Console.Error);
        // The exit code of a game run is whatever the callback returns; an exception from it is
        // not caught here.
        return run(options);
    }

    /// <summary>The options, or null with the reasons in <paramref name="errors"/>.</summary>
    public static AppOptions? TryParse(string[] args, out IReadOnlyList<string> errors)
    {
        // Subcommand names and the help, version and scene list requests get no special treatment
        // on this path; only Run acts on them.
        var parsed = syntax.Parse(args);
        var options = ToOptions(parsed);
        // Taken after the conversion, so the caller sees parse problems and value problems
        // together.
        errors = parsed.Errors;
        return parsed.Errors.Count == 0 ? options : null;
    }

    /// <summary>Prints each problem and the way to the help; the exit code of a refused command line.</summary>
    internal static int Refuse(IReadOnlyList<string> errors, TextWriter error)
    {
        // One plain line a problem, each with the way to the help, so a log or a job runner's status shows it whole.
        foreach (var e in errors) error.WriteLine($"{e} (--help lists the options)");
        // Subcommands refuse their arguments through this method too, by way of SubcommandRun, so
        // they end with the same code as the game's options.
        return BadOptionsExitCode;
    }

    /// <summary>Every screen state, one a line: its name, then what it shows.</summary>
    internal static void ListScenes(TextWriter output)
    {
        // The first pass finds the longest name so that the descriptions line up in the second.
        // With names of 6 and 10 characters the shorter is padded by 4, and two spaces follow
        // both.
        var width = 0;
        foreach (var state in ScreenStates.All) width = Math.Max(width, state.Name.Length);
        foreach (var state in ScreenStates.All) output.WriteLine($"{state.Name.PadRight(width)}  {state.Description}");
    }

    /// <summary>
    /// Reads every option without stopping at the first problem, so one refusal can report them
    /// all. It returns an object even then, with null where a number could not be read; callers
    /// must look at r.Errors before using it.
    /// </summary>
    private static AppOptions ToOptions(ParsedArguments r)
    {
        var level = r.WholeNumber("--level");
        var scene = r.NonBlankText("--scene");
        // With no matching state this is null, and the startup level and preferences path below
        // are then decided by the command line and the defaults alone.
        var state = ScreenStates.Find(scene);
        var locale = r.NonBlankText("--locale");
        var startupData = r.Text("--startup-data");
        // Has is used rather than the parsed values, so the conflict is reported even when --level
        // was given something that is not a number.
        if (startupData is not null && (r.Has("--level") || r.Has("--locale")))
            r.Errors.Add("--startup-data cannot be combined with --level or --locale.");
        // The raw text is kept beside the parsed size because a null size alone cannot tell an
        // absent option, which is fine, from an unreadable one, which is an error.
        var window = r.Text("--window");
        var windowSize = TryReadWindowSize(window);
        if (window is not null && windowSize is null)
            r.Errors.Add($"--window takes the size as WIDTHxHEIGHT in whole pixels, each from {MinWindowSide} to {MaxWindowSide}, e.g. 540x960.");
        // The preferences path is settled in order: an explicit --prefs wins, then a state that
        // sets the game up gets null and so stays in memory, and everything else uses the default
        // file.
        return new AppOptions
        {
            // A game's state is played on its own level unless the command line names one.
            StartupData = startupData ?? Client.StartupArguments.ToStartupJson(level ?? state?.LevelId, locale),
            Level = level,
            Scene = scene,
            Headless = r.Has("--headless"),
            Frames = r.WholeNumber("--frames", minimum: 1),
            Seed = r.WholeNumber("--seed"),
            Autoplay = r.Has("--autoplay"),
            AutoplayUntilStep = r.NonBlankText("--autoplay-until"),
            BeatsFolder = r.NonBlankText("--beats"),
            ScreenshotPath = r.NonBlankText("--screenshot"),
            HostLogPath = r.NonBlankText("--host-log"),
            HostInPath = r.NonBlankText("--host-in"),
            NoHost = r.Has("--no-host"),
            PrefsPath = r.NonBlankText("--prefs") ?? (state is { SetsUpState: true } ? null : AppOptions.DefaultPrefsPath),
            WindowSize = windowSize,
            Stats = r.Has("--stats"),
            Uncapped = r.Has("--uncapped"),
            Multisampling = r.Has("--msaa"),
            ContentPath = r.NonBlankText("--content"),
            Debug = r.Has("--debug"),
            ReplayPath = r.NonBlankText("--replay"),
        };
    }

    /// <summary>
    /// Returns null for absent text as well as for a malformed or out-of-range size; the caller
    /// tells these apart.
    /// </summary>
    internal static (int Width, int Height)? TryReadWindowSize(string? text)
    {
        // Either case of the letter separates the sides, so 540X960 reads like 540x960. Exactly
        // two parts are needed: "540" gives one and "1x2x3" three, and both are rejected.
        var parts = text?.Split('x', 'X');
        if (parts is not [var w, var h]) return null;
        // NumberStyles.None admits digits only, so signs, spaces and thousands separators fail, as
        // does the empty part left by "540x". The invariant culture keeps the result independent
        // of the user's locale.
        if (!int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out var height)) return null;
        // 200x8192 passes, while 199x960 and 540x8193 do not.
        if (width is < MinWindowSide or > MaxWindowSide || height is < MinWindowSide or > MaxWindowSide) return null;
        return (width, height);
    }
}
