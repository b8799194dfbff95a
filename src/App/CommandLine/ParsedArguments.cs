using System.Globalization;

namespace Tilestead.App.CommandLine;

/// <summary>
/// The options a command line gave, by name, and the problems found while reading them. The typed getters add a
/// problem in the user's words when a value does not fit, so a caller reads every option and then checks
/// <see cref="Errors"/> once.
/// </summary>
public sealed class ParsedArguments
{
    private readonly Dictionary<string, List<string>> values = new(StringComparer.Ordinal);

    public List<string> Errors { get; } = new();

    public bool HelpRequested { get; internal set; }

    public bool VersionRequested { get; internal set; }

    internal void Add(string name, string? value)
    {
        if (!values.TryGetValue(name, out var list)) values[name] = list = new List<string>();
        if (value is not null) list.Add(value);
    }

    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>The option's value (the last one when it was given twice); null when it was not given.</summary>
    public string? Text(string name) => values.TryGetValue(name, out var list) && list.Count > 0 ? list[^1] : null;

    /// <summary>The option's value, which must not be blank when given.</summary>
    public string? NonBlankText(string name)
    {
        var text = Text(name);
        if (text is not null && string.IsNullOrWhiteSpace(text)) Errors.Add($"{name} needs a value.");
        return text;
    }

    public IReadOnlyList<string> Texts(string name) => values.TryGetValue(name, out var list) ? list : [];

    public int? WholeNumber(string name, int minimum = int.MinValue) => (int?)LongNumber(name, int.MinValue, int.MaxValue, minimum);

    public long? LongNumber(string name, long minimum = long.MinValue) => LongNumber(name, long.MinValue, long.MaxValue, minimum);

    private long? LongNumber(string name, long lowest, long highest, long minimum)
    {
        if (Text(name) is not { } text) return null;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < lowest || value > highest)
        {
            Errors.Add($"{name} must be a whole number (got '{text}').");
            return null;
        }
        if (value < minimum)
        {
            Errors.Add($"{name} must be at least {minimum}.");
            return null;
        }
        return value;
    }
}
