/*
 * Plays the game in one desktop window and turns the outcome into the process exit code. Run opens
 * the window while a callback starts the first runtime, then loops: play, end the runtime and, if
 * a relaunch was asked for, start a new one on the same graphics, audio and input. Window, module,
 * stats and stop signals outlive each runtime; the host control does not.
 */
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Raylib;

namespace Tilestead.App;

/// <summary>
/// A run in the desktop window with the raylib devices. The first run starts while the window opens; a relaunch starts
/// a fresh runtime in the same window.
/// </summary>
internal static class WindowedRun
{
    public static int Run(AppOptions options, IGameModule module, TextWriter? output, StopSignals signals)
    {
        var stats = options.Stats ? new FrameStats(options.Frames ?? 4096) { DrawnFramesOnly = true } : null;
        HostControl? host = null;
        var badOptions = false;
        using var window = RaylibWindowHost.OpenWhileStarting(Settings(options), (opening, starting) =>
        {
            // Hooked up before the game starts; if a signal has already come, OnStop requests the
            // end at once.
            signals.OnStop(opening.RequestEnd);
            host = Control(opening, starting);
            badOptions = !GameHost.Start(starting, options, module, host, stats);
            return !badOptions;
        }, options.Frames, out var runtime);
        if (window is null) return GameHost.WindowFailedExitCode;
        // Refused options also make the callback return false, so they are told apart before the
        // window's state is looked at.
        if (badOptions) return AppCommandLine.BadOptionsExitCode;
        if (!window.IsOpen)
        {
            if (runtime is not null) GameHost.End(runtime, module);
            return GameHost.WindowFailedExitCode;
        }
        while (runtime is not null && host is not null)
        {
            window.Run(runtime, options.Frames, options.ScreenshotPath);
            // A finished window or a stop signal outweighs a relaunch request.
            var again = host.IsRelaunchRequested && !window.IsFinished && !signals.IsStopping;
            GameHost.End(runtime, module, relaunching: again);
            runtime = null;
            if (!again) break;
            runtime = new Runtime(window.Graphics, window.Audio, window.Input);
            RaylibWindowHost.ApplyScreenSize(runtime);
            host = Control(window, runtime);
            if (!GameHost.Start(runtime, options, module, host, stats)) return AppCommandLine.BadOptionsExitCode;
        }
        stats?.Print(output ?? Console.Out);
        // Only an ended replay sets the module's code, such as 1 when it did not win; otherwise
        // the run returns 0.
        return module.ExitCode ?? 0;
    }

    /// <summary>
    /// Called for each runtime, since the handlers hang on the runtime and a relaunch replaces it.
    /// </summary>
    private static HostControl Control(RaylibWindowHost window, Runtime runtime)
    {
        var host = new HostControl(isHeadless: false) { CloseRequested = window.RequestClose };
        runtime.QuitRequested += window.RequestClose;
        runtime.FullscreenRequested += window.SetFullscreen;
        return host;
    }

    /// <summary>The game is a portrait phone screen; the level editor wants room beside its grid for the palette and panels.</summary>
    private static WindowSettings Settings(AppOptions options)
    {
        var settings = new WindowSettings { Uncapped = options.Uncapped, Multisampling = options.Multisampling };
        // The scene option may name a screen state, so its underlying scene decides the size.
        var scene = ScreenStates.Find(options.Scene)?.Scene ?? options.Scene;
        if (scene == SceneNames.Editor) settings = settings with { Width = 1280, Height = 800, Title = "Tilestead level editor" };
        return options.WindowSize is { } size ? settings with { Width = size.Width, Height = size.Height } : settings;
    }
}
