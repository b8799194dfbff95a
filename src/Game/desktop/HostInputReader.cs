using System.Collections.Concurrent;
using Tilestead.Engine.Core;

namespace Game.Desktop;

/// <summary>
/// Reads host input lines on a background thread so a blocking source (standard input) never stalls a frame; the main
/// loop takes them from <see cref="TryTake"/>.
/// </summary>
internal sealed class HostInputReader : IDisposable
{
    private readonly ConcurrentQueue<HostInputLine> lines = new();
    private readonly ManualResetEventSlim finished = new();
    private readonly TextReader source;
    private readonly string sourceName;
    private volatile bool stopping;

    public HostInputReader(TextReader source, string sourceName)
    {
        this.source = source;
        this.sourceName = sourceName;
        new Thread(ReadAll) { IsBackground = true, Name = "Host input" }.Start();
    }

    /// <summary>Opens <paramref name="path"/> ("-" for standard input); null, with one error, when it cannot be read.</summary>
    public static HostInputReader? Open(string path)
    {
        if (path == "-") return new HostInputReader(Console.In, "standard input");
        try
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new HostInputReader(new StreamReader(stream), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot read host input '{path}': {e.Message} The game runs without it.");
            return null;
        }
    }

    public bool TryTake(out HostInputLine line) => lines.TryDequeue(out line);

    /// <summary>Waits until the source has ended; true when it has.</summary>
    public bool WaitUntilRead(TimeSpan timeout) => finished.Wait(timeout);

    public void Dispose()
    {
        stopping = true;
        // Standard input is not ours to close; a blocked read on it ends with the process.
        if (source != Console.In) source.Dispose();
    }

    private void ReadAll()
    {
        var number = 0;
        try
        {
            while (!stopping && source.ReadLine() is { } text) lines.Enqueue(new HostInputLine(++number, text));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The log is the main thread's; the failure is reported when the lines are taken.
            if (!stopping) lines.Enqueue(HostInputLine.ReadFailure($"Reading host input from {sourceName} failed: {e.Message}"));
        }
        finally
        {
            finished.Set();
        }
    }
}
