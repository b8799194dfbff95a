using System.Text;

namespace Tilestead.Engine.Storage;

/// <summary>How a character that cannot stand as itself in a JSON string is written: its short escape, or \u and four lowercase hex digits.</summary>
public static class JsonEscape
{
    private const string Hex = "0123456789abcdef";

    public static void Append(StringBuilder builder, char c)
    {
        switch (c)
        {
            case '"': builder.Append("\\\""); break;
            case '\\': builder.Append("\\\\"); break;
            case '\n': builder.Append("\\n"); break;
            case '\r': builder.Append("\\r"); break;
            case '\t': builder.Append("\\t"); break;
            case '\b': builder.Append("\\b"); break;
            case '\f': builder.Append("\\f"); break;
            default:
                builder.Append("\\u").Append(Hex[c >> 12]).Append(Hex[(c >> 8) & 0xF]).Append(Hex[(c >> 4) & 0xF]).Append(Hex[c & 0xF]);
                break;
        }
    }
}
