using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tilestead.Engine.Storage;

namespace LevelEditor;

/// <summary>
/// Writes JSON the way the content files are laid out, so a saved level reads well in a diff: a value that fits in
/// <see cref="LineWidth"/> columns at its indent stays on one line (", " and ": " between items), a longer object or
/// list puts one item per line, two spaces deeper. Numbers keep the text they were read with; strings are escaped
/// to plain ASCII. An unchanged file is written back byte for byte.
/// </summary>
public static class LevelJsonLayout
{
    public const int LineWidth = 100;

    public static string Format(JsonNode? node)
    {
        var builder = new StringBuilder();
        Write(builder, node, 0);
        return builder.Append('\n').ToString();
    }

    /// <summary>A number as the content files write a decimal: always with a fraction ("0.0", "2.5").</summary>
    public static string Decimal(float value)
    {
        if (!float.IsFinite(value)) return "0.0";
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }

    private static void Write(StringBuilder builder, JsonNode? node, int indent)
    {
        var compact = Compact(node);
        if (node is not (JsonObject or JsonArray) || compact.Length + indent <= LineWidth)
        {
            builder.Append(compact);
            return;
        }
        var pad = new string(' ', indent + 2);
        if (node is JsonObject obj)
        {
            builder.Append("{\n");
            var first = true;
            foreach (var (key, value) in obj)
            {
                if (!first) builder.Append(",\n");
                first = false;
                builder.Append(pad);
                WriteString(builder, key);
                builder.Append(": ");
                Write(builder, value, indent + 2);
            }
            builder.Append('\n').Append(' ', indent).Append('}');
            return;
        }
        var array = (JsonArray)node;
        builder.Append("[\n");
        for (var i = 0; i < array.Count; i++)
        {
            if (i > 0) builder.Append(",\n");
            builder.Append(pad);
            Write(builder, array[i], indent + 2);
        }
        builder.Append('\n').Append(' ', indent).Append(']');
    }

    /// <summary>A decimal as a document value that writes as <see cref="Decimal"/> does.</summary>
    public static JsonNode DecimalNode(float value) => JsonNode.Parse(Decimal(value))!;

    /// <summary><paramref name="node"/> on one line, as a short value is written.</summary>
    public static string Compact(JsonNode? node)
    {
        var builder = new StringBuilder();
        WriteCompact(builder, node);
        return builder.ToString();
    }

    private static void WriteCompact(StringBuilder builder, JsonNode? node)
    {
        switch (node)
        {
            case null:
                builder.Append("null");
                break;
            case JsonObject obj:
                builder.Append('{');
                var first = true;
                foreach (var (key, value) in obj)
                {
                    if (!first) builder.Append(", ");
                    first = false;
                    WriteString(builder, key);
                    builder.Append(": ");
                    WriteCompact(builder, value);
                }
                builder.Append('}');
                break;
            case JsonArray array:
                builder.Append('[');
                for (var i = 0; i < array.Count; i++)
                {
                    if (i > 0) builder.Append(", ");
                    WriteCompact(builder, array[i]);
                }
                builder.Append(']');
                break;
            default:
                var leaf = node.AsValue();
                if (leaf.GetValueKind() == JsonValueKind.String) WriteString(builder, leaf.GetValue<string>());
                else builder.Append(node.ToJsonString());
                break;
        }
    }

    private static void WriteString(StringBuilder builder, string text)
    {
        builder.Append('"');
        foreach (var c in text)
        {
            // Plain ASCII only: anything else is escaped.
            if (c < 0x20 || c > 0x7E || c is '"' or '\\') JsonEscape.Append(builder, c);
            else builder.Append(c);
        }
        builder.Append('"');
    }
}
