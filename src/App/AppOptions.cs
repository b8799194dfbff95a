namespace Tilestead.App;

/// <summary>Everything the command line decides about a run.</summary>
public sealed record AppOptions
{
    /// <summary>The startup record the host hands over (a JSON object), or null when it passes nothing.</summary>
    public string? StartupData { get; init; }

    /// <summary>The level --level asks for (it is in <see cref="StartupData"/> too), so a level that does not exist is refused.</summary>
    public int? Level { get; init; }

    /// <summary>The scene to start in instead of the normal start ("Editor" for the level editor).</summary>
    public string? Scene { get; init; }

    /// <summary>No window, no sound, fixed 1/60 s frames run as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the game asks to close.</summary>
    public int? Frames { get; init; }

    /// <summary>Seed of the run's random source; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>A bot plays through the real input path.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The tutorial step at whose start the bot stops answering; null answers to the end.</summary>
    public string? AutoplayUntilStep { get; init; }

    /// <summary>Where the bot saves a screenshot of every beat it answers (windowed runs with --autoplay).</summary>
    public string? BeatsFolder { get; init; }

    /// <summary>PNG written after the last frame (windowed runs).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>File the desktop host appends each outgoing envelope to, one line each.</summary>
    public string? HostLogPath { get; init; }

    /// <summary>File (or "-" for standard input) whose lines reach the game as incoming host and page messages.</summary>
    public string? HostInPath { get; init; }

    /// <summary>Run without a host, to exercise the path where the host class is missing.</summary>
    public bool NoHost { get; init; }

    /// <summary>Window width and height in pixels at opening (windowed runs); null opens the scene's usual size. The window can still be resized.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The preferences file; null keeps them in memory only (a screen state opened by name leaves the player's file alone).</summary>
    public string? PrefsPath { get; init; } = DefaultPrefsPath;

    /// <summary>Print frame times, collections and allocations at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>No frame cap, for measuring.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Ask the window for 4x multisampling.</summary>
    public bool Multisampling { get; init; }

    /// <summary>Folder content is read from and the level editor saves into; null uses the copy beside the executable.</summary>
    public string? ContentPath { get; init; }

    /// <summary>Show the debug panels from the start (in a window F1 shows and hides them).</summary>
    public bool Debug { get; init; }

    public static string DefaultPrefsPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tilestead", "preferences.json");

    /// <summary>A replay file whose taps are played through the real input path; its level is played unless a level is given.</summary>
    public string? ReplayPath { get; init; }
}
