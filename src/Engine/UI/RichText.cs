/*
 * Splits tagged text into plain characters and runs that index into them. Parse walks the source
 * once, asks TryReadTag at each '<', and keeps the open colours on a stack whose top colours the
 * text that follows. Text outside tags gets a null colour, so the runs cover the plain text in
 * order without gaps. Strip makes the same walk and drops the runs.
 */
using System.Text;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>
/// Reads colour tags: <c>&lt;color=NAME&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> (quotes allowed), closed by
/// <c>&lt;/color&gt;</c>, nested. Anything that is not a well-formed colour tag stays in the text as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromHex("#00FFFF"),
        ["black"] = Color.FromHex("#000000"),
        ["blue"] = Color.FromHex("#0000FF"),
        ["brown"] = Color.FromHex("#A52A2A"),
        ["cyan"] = Color.FromHex("#00FFFF"),
        ["darkblue"] = Color.FromHex("#0000A0"),
        ["fuchsia"] = Color.FromHex("#FF00FF"),
        ["green"] = Color.FromHex("#008000"),
        ["grey"] = Color.FromHex("#808080"),
        ["gray"] = Color.FromHex("#808080"),
        ["lightblue"] = Color.FromHex("#ADD8E6"),
        ["lime"] = Color.FromHex("#00FF00"),
        ["magenta"] = Color.FromHex("#FF00FF"),
        ["maroon"] = Color.FromHex("#800000"),
        ["navy"] = Color.FromHex("#000080"),
        ["olive"] = Color.FromHex("#808000"),
        ["orange"] = Color.FromHex("#FFA500"),
        ["purple"] = Color.FromHex("#800080"),
        ["red"] = Color.FromHex("#FF0000"),
        ["silver"] = Color.FromHex("#C0C0C0"),
        ["teal"] = Color.FromHex("#008080"),
        ["white"] = Color.FromHex("#FFFFFF"),
        ["yellow"] = Color.FromHex("#FFFF00"),
    };

    /// <summary>A colour by tag name or hex code.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        // The '#' must be present for hex; bare digits are looked up as a name and fail.
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return named.TryGetValue(value, out color);
    }

    /// <summary>Strips the colour tags from <paramref name="source"/> into <paramref name="plain"/> and lists the coloured runs.</summary>
    public static void Parse(string source, StringBuilder plain, List<TextRun> runs)
    {
        plain.Clear();
        runs.Clear();
        var stack = new List<Color>();
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            // A closing tag with nothing open fails this test and is copied as text, so RemoveAt
            // never meets an empty stack.
            if (source[i] == '<' && TryReadTag(source, i, out var end, out var isClose, out var color) && (!isClose || stack.Count > 0))
            {
                // The run is closed before the stack changes, so it takes the colour its
                // characters were read under.
                AddRun(runs, runStart, plain.Length - runStart, stack);
                runStart = plain.Length;
                if (isClose) stack.RemoveAt(stack.Count - 1);
                else stack.Add(color);
                i = end;
                continue;
            }
            plain.Append(source[i]);
            i++;
        }
        // An unclosed tag colours the text to its end.
        AddRun(runs, runStart, plain.Length - runStart, stack);
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string source)
    {
        var plain = new StringBuilder(source.Length);
        Parse(source, plain, new List<TextRun>());
        return plain.ToString();
    }

    private static void AddRun(List<TextRun> runs, int start, int length, List<Color> stack)
    {
        if (length <= 0) return;
        Color? color = stack.Count > 0 ? stack[^1] : null;
        // Tags may part text without changing its colour: in a<color=red></color>b the empty red
        // run is skipped above, then b extends a's run to length 2.
        if (runs.Count > 0 && runs[^1].Color == color && runs[^1].Start + runs[^1].Length == start)
        {
            runs[^1] = runs[^1] with { Length = runs[^1].Length + length };
            return;
        }
        runs.Add(new TextRun(start, length, color));
    }

    /// <summary>
    /// Use the out values only on true: on false, end may already lie past the '&gt;'.
    /// </summary>
    private static bool TryReadTag(string s, int at, out int end, out bool isClose, out Color color)
    {
        end = at;
        isClose = false;
        color = Color.White;
        var close = s.IndexOf('>', at);
        if (close < 0) return false;
        var body = s.AsSpan(at + 1, close - at - 1);
        end = close + 1;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            isClose = true;
            return true;
        }
        const string open = "color=";
        if (!body.StartsWith(open, StringComparison.OrdinalIgnoreCase)) return false;
        var value = body[open.Length..].Trim();
        // Quotes come off only as a matching pair; the length test keeps a lone quote from
        // counting as both ends, where the slice would throw.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return TryParseColor(value.ToString(), out color);
    }
}
