using Game;
using Tilestead.Engine;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Raylib;
using Tilestead.Engine.Storage;

namespace Tilestead.TextFit.Tests;

/// <summary>A clean run-wide state, a captured log, and a runtime whose device measures with the real fonts.</summary>
public abstract class TextFitTestBase : IDisposable
{
    protected TextFitTestBase()
    {
        RunReset.ResetAll();
        Preferences.DeleteAll();
        Log.SetSinks(Logs);
        Runtime = new Runtime(Device);
    }

    protected MeasuringGraphicsDevice Device { get; } = new();
    protected Runtime Runtime { get; }
    protected CaptureLogSink Logs { get; } = new();

    public virtual void Dispose()
    {
        FontGlyphs.Use("");
        Device.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }
}
