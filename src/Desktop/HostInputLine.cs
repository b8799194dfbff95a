namespace Game.Desktop;

/// <summary>
/// One line of host input, numbered from 1 in its source, as the command it holds; number 0 carries a failure of the
/// source in <see cref="Text"/> instead. A malformed line keeps its text, cut for the log; a line too long to keep has
/// no command and its full length in <see cref="SkippedLength"/>.
/// </summary>
internal readonly record struct HostInputLine(int Number, HostInputCommand Command, string Text = "", long SkippedLength = 0)
{
    public bool IsReadFailure => Number == 0;

    public bool IsTooLong => SkippedLength > 0;

    /// <summary>Characters the line holds in memory while it waits.</summary>
    public int Size => (Command.Payload?.Length ?? 0) + Text.Length;

    public static HostInputLine ReadFailure(string reason) => new(0, default, reason);

    public static HostInputLine TooLong(int number, long length) => new(number, default, "", length);
}
