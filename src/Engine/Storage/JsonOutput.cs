using System.Globalization;
using System.Text;

namespace Tilestead.Engine.Storage;

/// <summary>
/// Compact JSON text, culture-invariant. Strings escape only what JSON requires (quote, backslash, control characters);
/// every other character stays as it is, except half a surrogate pair standing alone, which no reader can take back
/// and is written as U+FFFD.
/// </summary>
internal static class JsonOutput
{
    [ThreadStatic]
    private static StringBuilder? cached;

    /// <summary>A cleared builder for this thread; hand it back with <see cref="Release"/>.</summary>
    public static StringBuilder Rent()
    {
        var builder = cached ?? new StringBuilder(256);
        cached = null;
        builder.Clear();
        return builder;
    }

    public static string Release(StringBuilder builder)
    {
        var text = builder.ToString();
        if (builder.Capacity <= 16 * 1024) cached = builder;
        return text;
    }

    public static string KeyText(string name)
    {
        var builder = new StringBuilder(name.Length + 3);
        WriteString(builder, name);
        builder.Append(':');
        return builder.ToString();
    }

    public static void WriteBool(StringBuilder builder, bool value) => builder.Append(value ? "true" : "false");

    public static void WriteInt64(StringBuilder builder, long value)
    {
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        builder.Append(digits[..length]);
    }

    public static void WriteUInt64(StringBuilder builder, ulong value)
    {
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        builder.Append(digits[..length]);
    }

    /// <summary>The shortest text that reads back to the same float: 0.5, 1, 1.25, 1E-07. False for NaN and infinities.</summary>
    public static bool TryWriteSingle(StringBuilder builder, float value)
    {
        if (!float.IsFinite(value)) return false;
        Span<char> digits = stackalloc char[32];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        builder.Append(digits[..length]);
        return true;
    }

    public static bool TryWriteDouble(StringBuilder builder, double value)
    {
        if (!double.IsFinite(value)) return false;
        Span<char> digits = stackalloc char[40];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        builder.Append(digits[..length]);
        return true;
    }

    public static void WriteString(StringBuilder builder, string value)
    {
        builder.Append('"');
        var start = 0;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c >= ' ' && c != '"' && c != '\\' && !char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                i++;
                continue;
            }
            builder.Append(value, start, i - start);
            if (char.IsSurrogate(c)) builder.Append('\uFFFD');
            else JsonEscape.Append(builder, c);
            start = i + 1;
        }
        builder.Append(value, start, value.Length - start);
        builder.Append('"');
    }
}
