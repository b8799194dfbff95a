using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tests.Animation;

/// <summary>Captures the log for the lifetime of a test.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public CaptureLogSink Sink { get; } = new();

    public void Dispose() => Log.RemoveSink(Sink);
}
