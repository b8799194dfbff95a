using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Raylib;

namespace Tilestead.App;

/// <summary>A run in the desktop window with the raylib devices; a relaunch starts a fresh runtime in the same window.</summary>
internal static class WindowedRun
{
    public static int Run(AppOptions options, IGameModule module, TextWriter output)
    {
        using var window = RaylibWindowHost.Open(Settings(options));
        if (window is null) return GameHost.WindowFailedExitCode;
        var stats = options.Stats ? new FrameStats(options.Frames ?? 4096) : null;
        bool again;
        do
        {
            var runtime = new Runtime(window.Graphics, window.Audio, window.Input);
            RaylibWindowHost.ApplyScreenSize(runtime);
            var host = new HostControl(isHeadless: false) { CloseRequested = window.RequestClose };
        runtime.QuitRequested += window.RequestClose;
            if (!GameHost.Start(runtime, options, module, host, stats)) return AppCommandLine.BadOptionsExitCode;
            window.Run(runtime, options.Frames, options.ScreenshotPath);
            again = host.IsRelaunchRequested && !window.IsFinished;
            GameHost.End(runtime, module, relaunching: again);
        }
        while (again);
        stats?.Print(output);
        return 0;
    }

    /// <summary>The game is a portrait phone screen; the level editor wants room beside its grid for the palette and panels.</summary>
    private static WindowSettings Settings(AppOptions options)
    {
        var settings = new WindowSettings { Uncapped = options.Uncapped, Multisampling = options.Multisampling };
        if (options.Scene == SceneNames.Editor) settings = settings with { Width = 1280, Height = 800, Title = "Tilestead level editor" };
        return options.WindowSize is { } size ? settings with { Width = size.Width, Height = size.Height } : settings;
    }
}
