/*
 * Matches argument tokens against a table of options and lays out the help page from the same
 * table. Parse walks the tokens once, filling a ParsedArguments with names, raw values and
 * problems; converting values to numbers is left to that object's getters. IsOptionName decides
 * where an option's values end, and the help spellings are shared by parsing and help output.
 */
namespace Tilestead.App.CommandLine;

/// <summary>
/// Reads a command's arguments against its options ("--name value", "--name=value", flags alone, "-h", "-?" and
/// "--help" for the help) and writes its help page. Nothing else is read: no response files, no abbreviations.
/// </summary>
public sealed class CommandSyntax
{
    private static readonly string[] helpNames = ["-?", "-h", "--help"];
    /// <summary>
    /// Ordinal comparison makes option names case-sensitive: "--Level" is not "--level".
    /// </summary>
    private readonly Dictionary<string, CommandOption> byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Option names must be unique, since Add throws on a repeated one.
    /// </summary>
    public CommandSyntax(string usage, string description, IReadOnlyList<CommandOption> options, bool hasVersion = false)
    {
        Usage = usage;
        Description = description;
        Options = options;
        HasVersion = hasVersion;
        foreach (var option in options) byName.Add(option.Name, option);
    }

    public string Usage { get; }
    public string Description { get; }
    public IReadOnlyList<CommandOption> Options { get; }
    /// <summary>
    /// When false, "--version" gets no special treatment and is looked up like any other name.
    /// </summary>
    public bool HasVersion { get; }

    /// <summary>
    /// Reports problems through the result instead of throwing, and continues after each so later
    /// ones are found too.
    /// </summary>
    public ParsedArguments Parse(IReadOnlyList<string> args)
    {
        var parsed = new ParsedArguments();
        for (var i = 0; i < args.Count; i++)
        {
            var token = args[i];
            if (Array.IndexOf(helpNames, token) >= 0)
            {
                parsed.HelpRequested = true;
                continue;
            }
            if (HasVersion && token == "--version")
            {
                parsed.VersionRequested = true;
                continue;
            }
            // "--seed=5" has its sign at index 6, giving the name "--seed". Only the first sign
            // splits, so "--content=a=b" yields the value "a=b". Tokens without the leading dashes
            // are looked up whole.
            var equals = token.StartsWith("--", StringComparison.Ordinal) ? token.IndexOf('=') : -1;
            var name = equals > 0 ? token[..equals] : token;
            if (!byName.TryGetValue(name, out var option))
            {
                parsed.Errors.Add($"Unrecognized command or argument '{token}'.");
                continue;
            }
            if (option.IsFlag)
            {
                // The null value records the switch as present without storing text, which is what
                // Has tests.
                if (equals > 0) parsed.Errors.Add($"{name} is a switch and takes no value.");
                else parsed.Add(name, null);
                continue;
            }
            // "--scene=" stores an empty value here rather than counting as missing; NonBlankText
            // is what rejects it later.
            if (equals > 0)
            {
                parsed.Add(name, token[(equals + 1)..]);
                continue;
            }
            // Takes one following token, or with TakesMany as many as come before the next option.
            // In "--frames 10 20" the 20 is left over and the outer loop reports it as
            // unrecognized. A value that itself starts with "--" needs the equals form.
            var taken = 0;
            while (i + 1 < args.Count && !IsOptionName(args[i + 1]) && (taken == 0 || option.TakesMany))
            {
                // Advancing the outer index keeps the value from being read again as an argument
                // of its own.
                parsed.Add(name, args[++i]);
                taken++;
            }
            // In "--level --debug" nothing is taken, so --level is reported and --debug is still
            // read normally.
            if (taken == 0) parsed.Errors.Add($"Required argument missing for option: '{name}'.");
        }
        return parsed;
    }

    public void WriteHelp(TextWriter output, IReadOnlyList<(string Name, string Description)>? subcommands = null)
    {
        output.WriteLine("Description:");
        foreach (var line in Description.Split('\n')) output.WriteLine("  " + line);
        output.WriteLine();
        output.WriteLine("Usage:");
        output.WriteLine("  " + Usage);
        output.WriteLine();
        output.WriteLine("Options:");
        // Rows are collected before printing because the column width depends on the longest one.
        var rows = new List<(string Left, string Right)>();
        foreach (var option in Options)
        {
            var left = option.IsFlag ? option.Name : $"{option.Name} <{option.ValueName}>";
            rows.Add((left, option.DefaultText is null ? option.Description : $"{option.Description} [default: {option.DefaultText}]"));
        }
        rows.Add((string.Join(", ", helpNames), "Show help and usage information"));
        if (HasVersion) rows.Add(("--version", "Show version information"));
        WriteRows(output, rows);
        if (subcommands is not { Count: > 0 }) return;
        output.WriteLine();
        output.WriteLine("Commands:");
        WriteRows(output, subcommands);
    }

    /// <summary>A token that names an option; "-5" is a value (a negative number), "-" is one too (standard input).</summary>
    private bool IsOptionName(string token) =>
        token.StartsWith("--", StringComparison.Ordinal) || Array.IndexOf(helpNames, token) >= 0;

    /// <summary>
    /// Pads the left column to its longest entry: beside "--startup-data &lt;JSON&gt;" with 21
    /// characters, "--level &lt;N&gt;" with 11 gets ten spaces, then the two-space gap.
    /// </summary>
    private static void WriteRows(TextWriter output, IReadOnlyList<(string Left, string Right)> rows)
    {
        var width = 0;
        foreach (var (left, _) in rows) width = Math.Max(width, left.Length);
        foreach (var (left, right) in rows) output.WriteLine("  " + left.PadRight(width) + "  " + right);
        output.WriteLine();
    }
}
