using Tilestead.Engine.Core;

namespace Game.Desktop;

/// <summary>
/// Reads host input lines on a background thread so a blocking source (standard input) never stalls a frame; the main
/// loop takes them from <see cref="TryTake"/>. The reader keeps only a little ahead of the frames: it waits while the
/// lines taken in but not yet delivered hold <see cref="MaxQueuedCharacters"/> characters or
/// <see cref="MaxQueuedLines"/> lines, and a line longer than <see cref="MaxLineLength"/> is skipped, not kept.
/// </summary>
internal sealed class HostInputReader : IDisposable
{
    public const int MaxLineLength = 4 * 1024 * 1024;
    public const int MaxQueuedCharacters = 1024 * 1024;
    public const int MaxQueuedLines = 256;

    private readonly Queue<HostInputLine> lines = new();
    private readonly Lock gate = new();
    private readonly ManualResetEventSlim finished = new();
    private readonly SemaphoreSlim room = new(0);
    private readonly TextReader source;
    private readonly string sourceName;
    private long queuedCharacters;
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

    public bool TryTake(out HostInputLine line)
    {
        lock (gate)
        {
            if (!lines.TryDequeue(out line)) return false;
            queuedCharacters -= line.Size;
        }
        room.Release();
        return true;
    }

    /// <summary>Waits until the source has ended; true when it has.</summary>
    public bool WaitUntilRead(TimeSpan timeout) => finished.Wait(timeout);

    public void Dispose()
    {
        stopping = true;
        room.Release();
        // Standard input is not ours to close; a blocked read on it ends with the process.
        if (source != Console.In) source.Dispose();
    }

    private void ReadAll()
    {
        var number = 0;
        var line = new char[1024];
        var kept = 0;
        long length = 0;
        var last = '\n';
        var buffer = new char[16 * 1024];
        try
        {
            while (!stopping)
            {
                var read = source.Read(buffer, 0, buffer.Length);
                if (read == 0) break;
                var start = 0;
                for (var i = 0; i < read; i++)
                {
                    if (buffer[i] != '\n') continue;
                    Append(ref line, ref kept, ref length, ref last, buffer.AsSpan(start, i - start));
                    Enqueue(++number, line.AsSpan(0, kept), length, last);
                    kept = 0;
                    length = 0;
                    last = '\n';
                    start = i + 1;
                }
                Append(ref line, ref kept, ref length, ref last, buffer.AsSpan(start, read - start));
            }
            if (!stopping && length > 0) Enqueue(++number, line.AsSpan(0, kept), length, last);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The log is the main thread's; the failure is reported when the lines are taken.
            if (!stopping) Enqueue(HostInputLine.ReadFailure($"Reading host input from {sourceName} failed: {e.Message}"));
        }
        finally
        {
            finished.Set();
        }
    }

    /// <summary>Keeps the part of a line that fits (one character more than a line may hold, to tell); the length counts all of it.</summary>
    private static void Append(ref char[] line, ref int kept, ref long length, ref char last, ReadOnlySpan<char> part)
    {
        if (part.IsEmpty) return;
        length += part.Length;
        last = part[^1];
        var fits = Math.Min(part.Length, MaxLineLength + 1 - kept);
        if (fits <= 0) return;
        if (kept + fits > line.Length) Array.Resize(ref line, (int)Math.Min(MaxLineLength + 1L, Math.Max(kept + fits, 2L * line.Length)));
        part[..fits].CopyTo(line.AsSpan(kept));
        kept += fits;
    }

    /// <summary>Turns the line into its command here, so only the command's text is kept while it waits.</summary>
    private void Enqueue(int number, ReadOnlySpan<char> line, long length, char last)
    {
        // Lines end with "\n" or "\r\n".
        if (last == '\r')
        {
            length--;
            if (line.Length > length) line = line[..(int)length];
        }
        if (length > MaxLineLength)
        {
            Enqueue(HostInputLine.TooLong(number, length));
            return;
        }
        var command = HostInputCommand.Parse(line);
        Enqueue(new HostInputLine(number, command, command.Kind == HostInputKind.Malformed ? LogText.Cut(line) : ""));
    }

    private void Enqueue(HostInputLine line)
    {
        while (!stopping)
        {
            lock (gate)
            {
                // An empty queue always takes the line, however long, so no line waits for ever.
                if (lines.Count == 0 || (lines.Count < MaxQueuedLines && queuedCharacters + line.Size <= MaxQueuedCharacters))
                {
                    lines.Enqueue(line);
                    queuedCharacters += line.Size;
                    return;
                }
            }
            room.Wait(TimeSpan.FromMilliseconds(100));
        }
    }
}
