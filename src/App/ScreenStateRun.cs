using Game.Scenes;
using Tilestead.Engine.Core;

namespace Tilestead.App;

/// <summary>
/// Opens one screen state in a fresh run of the game on the given runtime, with the preferences in memory, and steps
/// it on the fixed clock until the state has settled, so the frame to look at is the same on every run. The run's
/// log is kept, not printed: the warnings and errors come back with the outcome.
/// </summary>
public static class ScreenStateRun
{
    public const int Seed = 1;

    /// <summary>A state that has not settled after this many frames (a minute of game time) is photographed as it stands and reported.</summary>
    public const int MaxFrames = 60 * 60;

    /// <summary>How long, on the wall clock, a state past <see cref="MaxFrames"/> may still wait for work on another thread.</summary>
    public static readonly TimeSpan WorkerGrace = TimeSpan.FromSeconds(15);

    public sealed record Outcome(string State, string Locale, bool Started, bool Settled, int Frames, IReadOnlyList<(LogLevel Level, string Message)> Problems)
    {
        public bool IsGood => Started && Settled;
    }

    /// <param name="atSettled">Called on the settled frame (or the last one), before the run ends: the place to draw and save it.</param>
    public static Outcome Run(Runtime runtime, ScreenState state, string locale, Action<Runtime>? atSettled = null)
    {
        var options = new AppOptions
        {
            Scene = state.Name,
            StartupData = Client.StartupArguments.ToStartupJson(state.LevelId, locale),
            PrefsPath = null,
            Seed = Seed,
        };
        var log = new CaptureLogSink();
        var sinks = Log.CurrentSinks();
        Log.SetSinks(log);
        var module = new TilesteadModule();
        var frames = 0;
        var started = false;
        var settled = false;
        try
        {
            started = GameHost.Start(runtime, options, module, new HostControl(runtime.Graphics.IsHeadless), stats: null);
            if (started)
            {
                var player = runtime.FindSystem<ScreenStatePlayer>();
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (player is { IsSettled: false } && (frames < MaxFrames || clock.Elapsed < WorkerGrace))
                {
                    // Past the frame limit only a worker (an analysis the state waits for) can still settle it: give
                    // it the processor, as a busy machine may not have yet.
                    if (frames >= MaxFrames) Thread.Sleep(1);
                    runtime.Advance(HeadlessRun.FrameSeconds);
                    frames++;
                }
                settled = player is { IsSettled: true };
                if (!settled) Log.Error($"The state did not settle within {MaxFrames} frames.");
                atSettled?.Invoke(runtime);
            }
        }
        finally
        {
            GameHost.End(runtime, module);
            Log.SetSinks(sinks);
        }
        var problems = new List<(LogLevel, string)>();
        foreach (var entry in log.Entries)
            if (entry.Level != LogLevel.Info) problems.Add(entry);
        return new Outcome(state.Name, locale, started, settled, frames, problems);
    }
}
