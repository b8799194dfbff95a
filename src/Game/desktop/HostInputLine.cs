namespace Game.Desktop;

/// <summary>
/// One line of host input, numbered from 1 in its source; number 0 carries a failure of the source instead. A line
/// too long to keep has no text and its full length in <see cref="SkippedLength"/>.
/// </summary>
internal readonly record struct HostInputLine(int Number, string Text, long SkippedLength = 0)
{
    public bool IsReadFailure => Number == 0;

    public bool IsTooLong => SkippedLength > 0;

    public static HostInputLine ReadFailure(string reason) => new(0, reason);

    public static HostInputLine TooLong(int number, long length) => new(number, "", length);
}
