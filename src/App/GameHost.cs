using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Rendering;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;

namespace Tilestead.App;

/// <summary>
/// The composition root: builds the runtime for a headless or windowed run, hands the options to the game module and
/// loads its first scene. The windowed path lives in <see cref="WindowedRun"/> so a headless run never loads the
/// native backend.
/// </summary>
public static class GameHost
{
    public const int WindowFailedExitCode = ExitCodes.InternalFailure;

    public static int Run(AppOptions options) => Run(options, new TilesteadModule(), output: null);

    /// <param name="output">Where the frame statistics go; the console when null (set up only when they are printed).</param>
    /// <param name="error">Where a refusal of the options goes; the console's error stream when null.</param>
    public static int Run(AppOptions options, IGameModule module, TextWriter? output, TextWriter? error = null)
    {
        if (StartChecks.Refusal(options) is { } refusal)
        {
            (error ?? Console.Error).WriteLine(refusal);
            return ExitCodes.BadInput;
        }
        using var signals = new StopSignals();
        var code = options.Headless ? HeadlessRun.Run(options, module, output, signals) : WindowedRun.Run(options, module, output, signals);
        if (!signals.IsStopping) return code;
        Log.Info($"The run was ended by {signals.SignalName}.");
        return signals.ExitCode;
    }

    /// <summary>Seeds the runtime, starts the module and loads its first scene; false when that scene or the content folder does not exist.</summary>
    internal static bool Start(Runtime runtime, AppOptions options, IGameModule module, IAppHost host, FrameStats? stats)
    {
        if (options.ContentPath is { } content && !UseContent(content)) return false;
        stats?.Attach(runtime);
        runtime.GetSystem<EventSystem>();
        runtime.GetSystem<SceneRenderer>();
        runtime.Random = options.Seed is { } seed ? new Random(seed) : new Random();
        if (options.PrefsPath is { } prefs) Preferences.Load(prefs);
        else Preferences.UseMemoryOnly();
        var first = module.Start(runtime, options, host);
        if (!runtime.Scenes.IsRegistered(first))
        {
            Log.Error($"There is no scene named '{first}'.");
            return false;
        }
        runtime.Scenes.Load(first);
        return true;
    }

    /// <summary>
    /// Ends a run however it came to its end (window closed, the game or its host asked to close, the last of
    /// <c>--frames</c>, a relaunch): every scene is torn down, the preferences are saved, and the module lets go of the
    /// rest, or of this run only when <paramref name="relaunching"/> (a fresh run follows in this process).
    /// </summary>
    internal static void End(Runtime runtime, IGameModule module, bool relaunching = false)
    {
        runtime.Shutdown();
        Preferences.Save();
        if (relaunching) module.EndRun();
        else module.Stop();
    }

    internal static bool UseContent(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (!Directory.Exists(full))
        {
            Log.Error($"There is no content folder '{full}'.");
            return false;
        }
        Resources.Root = full;
        Log.Info($"Content is read from and saved to '{full}'.");
        return true;
    }
}
