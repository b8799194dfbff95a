using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tests.Storage;

/// <summary>Routes the log into a capture for the length of a test.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.SetSinks(Sink);

    public CaptureLogSink Sink { get; } = new();

    public void Dispose() => Log.SetSinks(new ConsoleLogSink());
}
