/*
 * Binds one JSON script entry onto an existing step object by reflection. Bind takes the entry's
 * members in order: each is matched to a public field, turned into that field's type by Convert,
 * passed through CheckReferences and only then stored; required fields are looked for last.
 * Convert hands richer types to helpers such as Number, Object and Cell, which throw a
 * FormatException without a field name, and Bind puts the name in front. Nothing is kept between
 * calls, but a step whose binding threw may already hold the values of earlier members.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Audio;
using Game;
using Tilestead.Engine.Core;
using Util;

namespace Tutorial;

/// <summary>
/// Sets a step's authored fields from a script entry: each member names a public field of the step's class and holds
/// a value of its type. Errors are thrown as plain sentences about the field; the loader adds the file and the step.
/// </summary>
internal static class StepFieldBinder
{
    /// <summary>Members of an entry that describe the node, not its step's fields.</summary>
    public static readonly string[] NodeMembers = ["kind", "name", "active", "steps"];

    /// <summary>
    /// Inherited public fields count too, while properties, statics and non-public fields do not,
    /// so making a field public on a step class or its base opens it to scripts.
    /// </summary>
    public static FieldInfo[] AuthoredFields(Type stepType) =>
        stepType.GetFields(BindingFlags.Public | BindingFlags.Instance);

    public static void Bind(object step, JsonElement entry, IReadOnlySet<string> knownKeys)
    {
        var fields = AuthoredFields(step.GetType());
        foreach (var member in entry.EnumerateObject())
        {
            var name = ScriptJson.Name(member);
            // Skipped before the field lookup, so a step field with one of these names could not
            // be set from a script.
            if (Array.IndexOf(NodeMembers, name) >= 0) continue;
            // The match is exact and case-sensitive: "Seconds" does not find a field called
            // seconds.
            var field = Array.Find(fields, f => f.Name == name)
                ?? throw new FormatException($"field '{name}': this kind has no such field (it has: {FieldList(fields)})");
            object? value;
            try
            {
                value = Convert(member.Value, field.FieldType);
            }
            catch (FormatException e)
            {
                // The converters do not know which field they read for, so "must be a number, not
                // null" becomes "field 'seconds': must be a number, not null" here.
                throw new FormatException($"field '{field.Name}': {e.Message}");
            }
            // Kept outside the try because these messages already name the field and would
            // otherwise name it twice. It runs before SetValue, so a refused reference is not
            // stored.
            CheckReferences(field, value, knownKeys);
            // A member given twice is converted and checked both times, and the later value stays.
            field.SetValue(step, value);
        }
        // Presence in the entry counts, not the value: a required nullable field given as null
        // passes. The step itself could not tell an omitted field from one given its default.
        foreach (var field in fields)
            if (field.IsDefined(typeof(RequiredAttribute)) && !ScriptJson.TryGetMember(entry, field.Name, out _))
                throw new FormatException($"field '{field.Name}' is missing ({Describe(field.FieldType)})");
    }

    private static void CheckReferences(FieldInfo field, object? value, IReadOnlySet<string> knownKeys)
    {
        if (field.IsDefined(typeof(ElementKeyAttribute)))
        {
            IEnumerable<string> keys = value switch
            {
                string key => [key],
                List<string> list => list,
                _ => [],
            };
            foreach (var key in keys)
                if (key.Length > 0 && !knownKeys.Contains(key))
                    throw new FormatException($"field '{field.Name}': '{key}' names no tutorial element (known: {string.Join(", ", knownKeys.Order(StringComparer.Ordinal))})");
        }
        // Unlike an element key, an empty name is not let off; it goes through the lookup as well.
        if (field.IsDefined(typeof(MessageClassNameAttribute)) && value is string name && !MessageHub.TryResolveMessageType(name, out _))
            throw new FormatException($"field '{field.Name}': '{name}' names no message class (such as Game.Messages.GameOverMessage)");
    }

    private static object? Convert(JsonElement value, Type type)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        // Only nullable value types take null; every branch below refuses it, texts and lists
        // included.
        if (nullable is not null) return value.ValueKind == JsonValueKind.Null ? null : Convert(value, nullable);
        if (type == typeof(string)) return value.ValueKind == JsonValueKind.String ? ScriptJson.Text(value) : throw Expected("text", value);
        if (type == typeof(bool))
            return value.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Expected("true or false", value) };
        // The kind is tested first because TryGetInt32 throws on anything but a number. It takes
        // plain integers in range: 3 passes, while 3.0 and 3000000000 are refused.
        if (type == typeof(int)) return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw Expected("a whole number", value);
        if (type == typeof(float)) return Number(value);
        if (type.IsEnum) return EnumValue(value, type);
        if (type == typeof(List<string>)) return Texts(value);
        // The var pattern always matches and only names the array, so the default is not reached
        // here or for Vector3.
        if (type == typeof(Vector2)) return Object(value, "x", "y") is var v2 ? new Vector2(v2[0], v2[1]) : default;
        if (type == typeof(Vector3)) return Object(value, "x", "y", "z") is var v3 ? new Vector3(v3[0], v3[1], v3[2]) : default;
        if (type == typeof(Vector2Int)) return Cell(value);
        if (type == typeof(Color)) return Colour(value);
        if (type == typeof(RandomSoundDefinition)) return Sound(value);
        throw new FormatException($"values of type {type.Name} cannot be given in a script");
    }

    /// <summary>
    /// A number too large for a float, such as 1e40, can be read as infinity, so finiteness is
    /// tested separately.
    /// </summary>
    private static float Number(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Expected("a number", value);

    private static object EnumValue(JsonElement value, Type type)
    {
        var names = string.Join(", ", Enum.GetNames(type));
        // Names are compared before parsing because Enum.Parse alone would also accept digits in a
        // text, such as "1", or a comma-separated list of names.
        if (value.ValueKind == JsonValueKind.String && Enum.GetNames(type).Contains(ScriptJson.Text(value), StringComparer.Ordinal))
            return Enum.Parse(type, ScriptJson.Text(value));
        // Enum.ToObject would accept any number, so IsDefined first limits it to declared values.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && Enum.IsDefined(type, n)) return Enum.ToObject(type, n);
        throw Expected($"one of {names}", value);
    }

    private static List<string> Texts(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Expected("a list of texts", value);
        var list = new List<string>();
        // One item that is not a text refuses the whole list, and the message shows that item; an
        // empty list is accepted.
        foreach (var item in value.EnumerateArray())
            list.Add(item.ValueKind == JsonValueKind.String ? ScriptJson.Text(item) : throw Expected("a list of texts", item));
        return list;
    }

    /// <summary>
    /// Returns the numbers in the order of the members asked for, whatever their order in the
    /// entry. A member left out stays 0, so {"y": 2} read for x and y gives [0, 2]; a repeated one
    /// keeps its last value, and an unknown one throws.
    /// </summary>
    private static float[] Object(JsonElement value, params string[] members)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Expected("{" + string.Join(", ", members.Select(m => $"\"{m}\": number")) + "}", value);
        var result = new float[members.Length];
        foreach (var member in value.EnumerateObject())
        {
            var name = ScriptJson.Name(member);
            var at = Array.IndexOf(members, name);
            if (at < 0) throw new FormatException($"'{name}' is not one of {string.Join(", ", members)}");
            result[at] = Number(member.Value);
        }
        return result;
    }

    private static Vector2Int Cell(JsonElement value)
    {
        var xy = Object(value, "x", "y");
        // The numbers arrive as floats, so 6.0 is a valid index and 6.5 is refused rather than cut
        // to 6.
        if (xy[0] != MathF.Floor(xy[0]) || xy[1] != MathF.Floor(xy[1])) throw Expected("a grid cell of whole numbers", value);
        return new Vector2Int((int)xy[0], (int)xy[1]);
    }

    private static Color Colour(JsonElement value)
    {
        // Without "a" the colour is opaque; leaving it to the four-member read would give alpha 0.
        // Values that are not objects fall through, so their error lists all four members.
        if (value.ValueKind == JsonValueKind.Object && !ScriptJson.TryGetMember(value, "a", out _))
        {
            var rgb = Object(value, "r", "g", "b");
            return new Color(rgb[0], rgb[1], rgb[2], 1f);
        }
        var rgba = Object(value, "r", "g", "b", "a");
        return new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    private static RandomSoundDefinition Sound(JsonElement value)
    {
        // A single name is treated as a list of one; an empty list gives a sound without clips.
        var names = value.ValueKind == JsonValueKind.String ? [ScriptJson.Text(value)] : Texts(value);
        var sound = new RandomSoundDefinition();
        foreach (var name in names)
        {
            var clip = TutorialSounds.Get(name) ?? throw new FormatException($"'{name}' is not a sound (sounds: {string.Join(", ", TutorialSounds.Names)})");
            sound.sounds.Add(new SoundDefinition(clip));
        }
        return sound;
    }

    private static FormatException Expected(string what, JsonElement got) =>
        new($"must be {what}, not {Shown(got)}");

    /// <summary>
    /// Uses the raw JSON, which keeps quotes and escapes, so a text that cannot be decoded can
    /// still be shown.
    /// </summary>
    private static string Shown(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text {value.GetRawText()}",
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    /// <summary>
    /// Words the type for a missing field; types without a phrase of their own show their class
    /// name, such as Vector2.
    /// </summary>
    private static string Describe(Type type) => type switch
    {
        _ when type == typeof(string) => "text",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(float) => "a number",
        _ when type == typeof(List<string>) => "a list of texts",
        _ => type.Name,
    };

    private static string FieldList(FieldInfo[] fields) =>
        fields.Length == 0 ? "none" : string.Join(", ", fields.Select(f => f.Name));
}
