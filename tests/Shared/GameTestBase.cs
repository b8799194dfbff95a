using Game;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Tilestead.Game.Tests;

/// <summary>A fresh runtime, a clean session state and a captured log for every test.</summary>
public abstract class GameTestBase : IDisposable
{
    protected GameTestBase()
    {
        Runtime = new Runtime();
        InstalledAnalysis.Current ??= new global::Game.Analysis.GameAnalysis();
        ResetStatics();
        Log.SetSinks(Logs);
    }

    /// <summary>Clears every run-wide holder, as a fresh start of the program would find them.</summary>
    protected static void ResetStatics()
    {
        RunReset.ResetAll();
        Preferences.DeleteAll();
    }

    protected Runtime Runtime { get; }
    protected CaptureLogSink Logs { get; } = new();

    /// <summary>Records every message of type <typeparamref name="T"/> published from now on.</summary>
    protected List<T> Record<T>() where T : class
    {
        var list = new List<T>();
        MessageHub.Subscribe<T>(list.Add);
        return list;
    }

    protected void StepFrames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Step(RuntimeStepping.Frame);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, at most <paramref name="frameLimit"/>; whether it came to hold.</summary>
    protected bool StepUntil(Func<bool> condition, int frameLimit = 600) => Runtime.StepUntil(condition, frameLimit);

    protected void StepSeconds(float seconds) => Runtime.StepSeconds(seconds);

    public virtual void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }
}
