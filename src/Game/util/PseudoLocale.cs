using System.Text;

namespace Util;

/// <summary>
/// A locale for testing the layout, made from the English table: every letter accented, every text 40 % longer and
/// in brackets, so a text that is not translated shows without brackets and a text that is cut loses its closing one.
/// Colour tags and {placeholders} are kept as they are.
/// </summary>
public static class PseudoLocale
{
    public const string Name = "qps_PLOC";
    public const float Growth = 0.4f;

    /// <summary>What the pseudo-locale calls itself where a language names itself (the settings' language button).</summary>
    public const string OwnName = "[Pseudo]";

    private const string Plain = "AaCcEeIiNnOoSsUuYyZzGgLlRrDdTtKkHhWwBbMmPpFfJjVvXxQq";
    private const string Accented = "ÅåÇçÉéÎîÑñÖöŠšÜüÝýŽžĞğŁłŔŕĐđŤťĶķĤĥŴŵƁƀḾḿÞþƑƒĴĵṼṽẊẋǪǫ";

    /// <summary>The pseudo-locale's table: each English text turned by <see cref="Transform"/>.</summary>
    public static Dictionary<string, string> From(IReadOnlyDictionary<string, string> english)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in english) table[key] = key == ShippedLocales.LanguageNameKey ? OwnName : Transform(text);
        return table;
    }

    public static string Transform(string text)
    {
        var letters = 0;
        var visible = 0;
        foreach (var c in Visible(text))
        {
            visible++;
            if (char.IsLetterOrDigit(c)) letters++;
        }
        // Grow by 40 % of the whole text, spaces and punctuation included, spread evenly over its letters.
        var extra = (int)MathF.Ceiling(visible * Growth);
        var builder = new StringBuilder(text.Length + extra + 2);
        builder.Append('[');
        var added = 0;
        var seen = 0;
        var inTag = false;
        var inPlaceholder = false;
        foreach (var c in text)
        {
            if (c == '<') inTag = true;
            if (c == '{') inPlaceholder = true;
            if (inTag || inPlaceholder)
            {
                builder.Append(c);
                if (c == '>') inTag = false;
                if (c == '}') inPlaceholder = false;
                continue;
            }
            var accented = Accent(c);
            builder.Append(accented);
            if (!char.IsLetterOrDigit(c) || letters == 0) continue;
            seen++;
            // Repeat letters evenly, so that the text is `extra` characters longer when its last letter is written.
            var due = (int)((long)extra * seen / letters);
            while (added < due)
            {
                builder.Append(accented);
                added++;
            }
        }
        for (; added < extra; added++) builder.Append('~');
        builder.Append(']');
        return builder.ToString();
    }

    private static char Accent(char c)
    {
        var i = Plain.IndexOf(c, StringComparison.Ordinal);
        return i < 0 ? c : Accented[i];
    }

    private static IEnumerable<char> Visible(string text)
    {
        var inTag = false;
        var inPlaceholder = false;
        foreach (var c in text)
        {
            if (c == '<') inTag = true;
            if (c == '{') inPlaceholder = true;
            if (!inTag && !inPlaceholder) yield return c;
            if (c == '>') inTag = false;
            if (c == '}') inPlaceholder = false;
        }
    }
}
