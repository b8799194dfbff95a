using System.Globalization;

namespace Tilestead.Engine.Core;

/// <summary>Texts from outside, made fit for a log line: a long one is cut to its start and its length.</summary>
public static class LogText
{
    /// <summary>Characters of a long text that a log line keeps.</summary>
    public const int KeptLength = 300;

    /// <summary>The text itself when it is short; otherwise its first <see cref="KeptLength"/> characters and its length.</summary>
    public static string Cut(string? text)
    {
        if (text is null || text.Length <= KeptLength) return text ?? "";
        return Cut(text.AsSpan());
    }

    public static string Cut(ReadOnlySpan<char> text)
    {
        if (text.Length <= KeptLength) return text.ToString();
        var kept = KeptLength;
        // Never end on the first half of a surrogate pair.
        if (char.IsHighSurrogate(text[kept - 1])) kept--;
        return string.Concat(text[..kept], "… (", text.Length.ToString(CultureInfo.InvariantCulture), " characters)");
    }
}
