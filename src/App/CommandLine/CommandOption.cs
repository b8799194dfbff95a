namespace Tilestead.App.CommandLine;

/// <summary>
/// One option of a command: a flag when it has no <see cref="ValueName"/>, else it takes a value (several with
/// <see cref="TakesMany"/>, up to the next option). <see cref="DefaultText"/> is only shown in the help.
/// </summary>
public sealed record CommandOption(string Name, string? ValueName, string Description, bool TakesMany = false, string? DefaultText = null)
{
    public bool IsFlag => ValueName is null;

    public static CommandOption Flag(string name, string description) => new(name, null, description);
}
