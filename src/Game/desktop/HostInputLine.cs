namespace Game.Desktop;

/// <summary>One line of host input, numbered from 1 in its source; number 0 carries a failure of the source instead.</summary>
internal readonly record struct HostInputLine(int Number, string Text)
{
    public bool IsReadFailure => Number == 0;

    public static HostInputLine ReadFailure(string reason) => new(0, reason);
}
