/*
 * Turns a value into compact JSON text, guided by the contract of its type. Write rents a builder
 * and looks up the contract, WriteValue appends by contract kind, and the writers for sequences,
 * dictionaries and records call it again for their contents, passing the nesting depth along. The
 * text comes from releasing the builder at the end. Records and values of otherwise unsupported
 * declared types are looked up again by their runtime type, so what is written follows the object
 * and not its declaration.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Storage;

/// <summary>Writes a value as compact JSON through its <see cref="JsonContract"/>.</summary>
internal static class JsonWriter
{
    /// <summary>
    /// Counts lists, arrays, dictionaries and records. Without a limit, a record that refers to
    /// itself would recurse until the stack overflows, which .NET code cannot catch.
    /// </summary>
    private const int MaxDepth = 64;

    public static string Write(object? value)
    {
        var builder = JsonOutput.Rent();
        // Null has no type to look a contract up by, so it is written directly.
        if (value is null) builder.Append("null");
        else WriteValue(builder, value, JsonContracts.Get(value.GetType()), 0);
        return JsonOutput.Release(builder);
    }

    /// <summary>
    /// The contract usually comes from the declared type of a field or element. A null field is
    /// still written, as null under its key; on reading, JsonReader passes over such a null for
    /// records, lists, arrays and dictionaries.
    /// </summary>
    private static void WriteValue(StringBuilder builder, object? value, JsonContract contract, int depth)
    {
        if (value is null)
        {
            builder.Append("null");
            return;
        }
        switch (contract.Kind)
        {
            case JsonKind.Bool: JsonOutput.WriteBool(builder, (bool)value); break;
            case JsonKind.Integer:
            // Enums go out as their number, the form JsonReader expects.
            case JsonKind.Enum: WriteInteger(builder, value, contract.IntegerCode); break;
            case JsonKind.Single: WriteSingle(builder, (float)value); break;
            case JsonKind.Double:
                if (!JsonOutput.TryWriteDouble(builder, (double)value)) WriteNonFinite(builder);
                break;
            case JsonKind.String: JsonOutput.WriteString(builder, (string)value); break;
            // A boxed nullable is either null or its underlying value.
            case JsonKind.Nullable: WriteValue(builder, value, contract.Element!, depth); break;
            case JsonKind.Vector2:
                var v2 = (Vector2)value;
                WriteComponents(builder, "{\"x\":", v2.X, ",\"y\":", v2.Y);
                builder.Append('}');
                break;
            case JsonKind.Vector3:
                var v3 = (Vector3)value;
                WriteComponents(builder, "{\"x\":", v3.X, ",\"y\":", v3.Y);
                // A null second key ends the call after z, and the 0 is ignored.
                WriteComponents(builder, ",\"z\":", v3.Z, null, 0);
                builder.Append('}');
                break;
            case JsonKind.Vector4:
                var v4 = (Vector4)value;
                WriteComponents(builder, "{\"x\":", v4.X, ",\"y\":", v4.Y);
                WriteComponents(builder, ",\"z\":", v4.Z, ",\"w\":", v4.W);
                builder.Append('}');
                break;
            case JsonKind.Color:
                var color = (Color)value;
                WriteComponents(builder, "{\"r\":", color.R, ",\"g\":", color.G);
                WriteComponents(builder, ",\"b\":", color.B, ",\"a\":", color.A);
                builder.Append('}');
                break;
            case JsonKind.List:
            case JsonKind.Array: WriteSequence(builder, (IList)value, contract.Element!, Deeper(depth)); break;
            case JsonKind.Dictionary: WriteDictionary(builder, (IDictionary)value, contract.Element!, Deeper(depth)); break;
            case JsonKind.Object: WriteObject(builder, value, Deeper(depth)); break;
            default:
                // A field declared as object or as an interface is written as what it holds.
                var actual = JsonContracts.Get(value.GetType());
                // Also ends the recursion: an unsupported runtime type would otherwise come back
                // to this arm without end.
                if (actual.Kind == JsonKind.Unsupported) throw new JsonFormatException($"{actual.Type.Name} values cannot be stored as JSON.");
                // Depth stays the same, since swapping the declared type for the actual one adds
                // no nesting to the text.
                WriteValue(builder, value, actual, depth);
                break;
        }
    }

    /// <summary>
    /// The outermost container gets depth 1, the 64th nested one still passes, and the 65th throws.
    /// </summary>
    private static int Deeper(int depth) =>
        depth < MaxDepth ? depth + 1 : throw new JsonFormatException($"Nested deeper than {MaxDepth} levels; does a record refer to itself?");

    private static void WriteInteger(StringBuilder builder, object value, TypeCode code)
    {
        // Convert.ToInt64 throws for a ulong above long.MaxValue, so that type takes its own path.
        // The rest fit in a long, and boxed enums convert too.
        if (code == TypeCode.UInt64) JsonOutput.WriteUInt64(builder, Convert.ToUInt64(value));
        else JsonOutput.WriteInt64(builder, Convert.ToInt64(value));
    }

    private static void WriteSingle(StringBuilder builder, float value)
    {
        if (!JsonOutput.TryWriteSingle(builder, value)) WriteNonFinite(builder);
    }

    // JSON has no NaN or infinity; a 0 keeps the text readable and the log says which value was lost.
    private static void WriteNonFinite(StringBuilder builder)
    {
        Log.Warning("JSON: a number that is not finite was written as 0.");
        builder.Append('0');
    }

    /// <summary>
    /// Writes one or two numbers, each after its key. The keys are appended as they stand, so they
    /// bring their own quotes, colon and leading brace or comma; the caller adds the closing brace.
    /// </summary>
    private static void WriteComponents(StringBuilder builder, string firstKey, float first, string? secondKey, float second)
    {
        builder.Append(firstKey);
        WriteSingle(builder, first);
        if (secondKey is null) return;
        builder.Append(secondKey);
        WriteSingle(builder, second);
    }

    /// <summary>
    /// The depth was already raised by the caller and is the same for each item. Null items are
    /// kept as null, so positions do not shift in the text.
    /// </summary>
    private static void WriteSequence(StringBuilder builder, IList items, JsonContract element, int depth)
    {
        builder.Append('[');
        for (var i = 0; i < items.Count; i++)
        {
            if (i > 0) builder.Append(',');
            WriteValue(builder, items[i], element, depth);
        }
        builder.Append(']');
    }

    private static void WriteDictionary(StringBuilder builder, IDictionary entries, JsonContract element, int depth)
    {
        builder.Append('{');
        var first = true;
        // The non-generic enumerator gives Key and Value for any value type. Keys have to be
        // strings, or the cast below throws, and entries come out in the dictionary's own order.
        var enumerator = entries.GetEnumerator();
        while (enumerator.MoveNext())
        {
            if (!first) builder.Append(',');
            first = false;
            JsonOutput.WriteString(builder, (string)enumerator.Key);
            builder.Append(':');
            WriteValue(builder, enumerator.Value, element, depth);
        }
        builder.Append('}');
    }

    private static void WriteObject(StringBuilder builder, object value, int depth)
    {
        // The value's own type, so a derived record writes all of its fields.
        var contract = JsonContracts.Get(value.GetType());
        // A runtime type of another kind, such as a list, goes back to WriteValue under its own
        // contract.
        if (contract.Kind != JsonKind.Object)
        {
            WriteValue(builder, value, contract, depth);
            return;
        }
        builder.Append('{');
        var members = contract.Members;
        for (var i = 0; i < members.Length; i++)
        {
            if (i > 0) builder.Append(',');
            // Nothing here adds quotes or a colon, so KeyText has to hold the finished key with
            // both.
            builder.Append(members[i].KeyText);
            WriteValue(builder, members[i].Field.GetValue(value), members[i].Contract, depth);
        }
        builder.Append('}');
    }
}
