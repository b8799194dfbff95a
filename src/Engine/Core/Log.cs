namespace Tilestead.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log with three levels; messages go to every sink.</summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new() { new ConsoleLogSink() };

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Duplicates are kept: a sink added twice gets each message twice, and RemoveSink takes away
    /// one entry per call.
    /// </summary>
    public static void AddSink(ILogSink sink) => sinks.Add(sink);
    public static void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>The sinks in use, so a caller that replaces them for a while can put them back.</summary>
    public static ILogSink[] CurrentSinks() => sinks.ToArray();

    /// <summary>Replaces every sink (tests capture; the headless host may silence the console).</summary>
    public static void SetSinks(params ILogSink[] replacements)
    {
        sinks.Clear();
        sinks.AddRange(replacements);
    }

    public static void Write(LogLevel level, string message)
    {
        // Walking by index lets a sink change the list during a write without breaking an
        // enumerator.
        for (var i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info: Console.Out.WriteLine(message); break;
            case LogLevel.Warning: Console.Out.WriteLine("[warning] " + message); break;
            // Errors go to the error stream, so redirecting standard output does not catch them.
            default: Console.Error.WriteLine("[error] " + message); break;
        }
    }
}

/// <summary>Keeps every entry, for tests and for the end-to-end runs that read the log.</summary>
public sealed class CaptureLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    public void Write(LogLevel level, string message) => Entries.Add((level, message));

    /// <summary>
    /// The match is case-sensitive and finds the text anywhere in the message.
    /// </summary>
    public bool Contains(LogLevel level, string text) => Entries.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
    public bool Contains(string text) => Entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));
    public int Count(LogLevel level) => Entries.FindAll(e => e.Level == level).Count;
    public void Clear() => Entries.Clear();
}
