/*
 * Turns JSON into .NET values by walking the parsed elements alongside the contract of the target
 * type. Read builds a new value, while Overwrite sets fields on an object the caller already has.
 * Both end up in ReadValue, which picks a routine by the contract's kind and recurses through
 * Populate, ReadList, ReadArray and ReadDictionary. A value that does not fit throws JsonReadError
 * where it is found, the enclosing levels add their path segments as it unwinds, and Guarded turns
 * it into the JsonFormatException callers see. Converters re-enter at ReadValue through
 * JsonValueReader, inside the same guarded call, so their errors unwind the same way.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Storage;

/// <summary>Maps parsed JSON onto values through their <see cref="JsonContract"/>s.</summary>
internal static class JsonReader
{
    /// <summary>
    /// Nesting deeper than 128 levels fails in the parser and is reported as broken JSON. The limit
    /// also bounds how deep the recursive mapping can follow a text parsed here.
    /// </summary>
    private static readonly JsonDocumentOptions documentOptions = new() { MaxDepth = 128 };

    public static object? Read(string json, Type type)
    {
        var contract = JsonContracts.Get(type);
        using var document = Parse(json);
        // The mapping has to finish before the document is disposed, because elements are only
        // views into it.
        return Guarded(() => ReadValue(document.RootElement, contract, null, JsonReadOptions.Default), JsonReadOptions.Default);
    }

    /// <summary>Reads a small document of every kind of value, so the parser and the mapping are set up.</summary>
    public static void WarmUp()
    {
        // The result is dropped, since only running the code matters. A format error is swallowed
        // so that it cannot stop the caller; other exceptions still get out.
        try
        {
            Read("""{"text":"a","number":1.5,"flag":true,"list":[1,2]}""", typeof(WarmUpRecord));
        }
        catch (JsonFormatException)
        {
        }
    }

    /// <summary>
    /// The fields must stay in step with the keys in WarmUp's text. Default reading passes over a
    /// key that matches no field, so a renamed field would leave its kind of value out of the
    /// warm-up without any error.
    /// </summary>
    private sealed class WarmUpRecord
    {
        public string text = "";
        public float number = -1;
        public bool flag = false;
        public List<int> list = new();
    }

    /// <summary>
    /// Sets the fields named in <paramref name="json"/>. With <paramref name="rejected"/>, a top-level value that does
    /// not fit its field leaves that field as it was and adds the reason, with its path, to the list; the other fields
    /// are still read.
    /// </summary>
    public static void Overwrite(string json, object target, JsonReadOptions options, List<JsonRejectedField>? rejected = null)
    {
        // Parsing happens before any field is touched, so broken text throws even when a rejected
        // list is given, and the target is unchanged.
        using var document = Parse(json);
        Overwrite(document.RootElement, target, options, rejected);
    }

    /// <summary>
    /// For a caller that already holds a parsed document, which must stay undisposed during the
    /// call. Fields are set one by one as they are read: without a rejected list, the first problem
    /// throws and the fields before it keep their new values.
    /// </summary>
    public static void Overwrite(JsonElement root, object target, JsonReadOptions options, List<JsonRejectedField>? rejected = null)
    {
        // The contract comes from the runtime type, so a target held in a variable of a base type
        // is read with the contract of its actual class.
        var contract = JsonContracts.Get(target.GetType());
        if (contract.Kind != JsonKind.Object) throw new ArgumentException($"{target.GetType().Name} is not a record with fields.", nameof(target));
        if (root.ValueKind != JsonValueKind.Object) throw new JsonFormatException($"Expected an object, found {Describe(root.ValueKind)} at $");
        Guarded(() =>
        {
            Populate(root, contract, target, options, atRoot: true, rejected);
            return null;
        }, options);
    }

    private static JsonDocument Parse(string json)
    {
        // Null, empty and blank text get a message of their own here instead of a parser error.
        if (string.IsNullOrWhiteSpace(json)) throw new JsonFormatException("No JSON text.");
        try
        {
            return JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            // Only the message is carried over, which includes the parser's line and byte
            // position.
            throw new JsonFormatException("Broken JSON: " + e.Message);
        }
        catch (ArgumentException)
        {
            // The text cannot even be turned into UTF-8: half of a surrogate pair stands alone in it.
            throw new JsonFormatException("Broken JSON: the text holds an unpaired surrogate.");
        }
    }

    /// <summary>
    /// Must wrap the outermost call of a read: the path in a JsonReadError is complete only once it
    /// has passed through the enclosing levels. Other exceptions go through unchanged.
    /// </summary>
    private static object? Guarded(Func<object?> read, JsonReadOptions options)
    {
        try
        {
            return read();
        }
        catch (JsonReadError e)
        {
            throw new JsonFormatException(e.Describe(options));
        }
    }

    /// <summary>
    /// The current value matters only for vectors, colours and structs, where keys left out keep
    /// what was there: a Vector3 field holding (1, 2, 3) given {"y":5} becomes (1, 5, 3). Other
    /// kinds ignore it. Errors leave without the segment that leads to this element; the caller
    /// adds it.
    /// </summary>
    public static object? ReadValue(JsonElement element, JsonContract contract, object? current, JsonReadOptions options)
    {
        // Converters come before the null check and the switch, so they see nulls and can replace
        // the reading of a built-in type. For a non-null value in a nullable field they are asked
        // twice, first for the nullable type and then for the type inside it. One that asks the
        // reader for its own type comes back to this line and recurses without end.
        if (options.Converters.Count > 0 && options.ConverterFor(contract.Type) is { } converter)
        {
            try
            {
                return converter.Read(element, contract.Type, new JsonValueReader(options));
            }
            catch (JsonValueException e)
            {
                // Only a JsonValueException counts as a refusal. A JsonReadError from a part read
                // through the JsonValueReader passes by with its own kind and path.
                throw JsonReadError.About(JsonProblemKind.Rejected, e.Message, contract.Type, element);
            }
        }
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (contract.Kind == JsonKind.Nullable) return null;
            // Null for an int is refused in either mode, while null for a string is refused only
            // in strict reading and otherwise gives null.
            if (contract.Type.IsValueType || options.Strict) throw Mismatch(contract, element);
            return null;
        }
        switch (contract.Kind)
        {
            case JsonKind.Bool:
                if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Mismatch(contract, element);
                return element.GetBoolean();
            // ReadInteger has already checked the range, so the conversion cannot overflow. It is
            // needed because the boxed value must have the field's exact type: reflection will not
            // put a boxed long into an int field.
            case JsonKind.Integer: return Convert.ChangeType(ReadInteger(element, contract), contract.Type, CultureInfo.InvariantCulture);
            // Without EnumsByName, a number that matches no named member is still accepted.
            case JsonKind.Enum: return options.EnumsByName ? ReadEnumByName(element, contract) : Enum.ToObject(contract.Type, ReadInteger(element, contract));
            case JsonKind.Single: return ReadSingle(element, contract);
            case JsonKind.Double:
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var d)) throw Mismatch(contract, element);
                return d;
            case JsonKind.String:
                if (element.ValueKind != JsonValueKind.String) throw Mismatch(contract, element);
                return ReadString(element);
            // The value is not null here, so it is read as the inner type. The current value is
            // not handed on, so a partly given Vector3? starts from zero.
            case JsonKind.Nullable: return ReadValue(element, contract.Element!, null, options);
            case JsonKind.Vector2:
                var v2 = current is Vector2 given2 ? given2 : default;
                if (!options.Strict) return ReadVector2(element, contract, v2);
                // Strict reading of vectors and colours shares one routine that works on a
                // Vector4; components the type lacks go in as 0 and are dropped afterwards.
                var xy = ReadStrict(element, contract, new Vector4(v2, 0, 0), xyKeys);
                return new Vector2(xy.X, xy.Y);
            case JsonKind.Vector3:
                var v3 = current is Vector3 given3 ? given3 : default;
                if (!options.Strict) return ReadVector3(element, contract, v3);
                var xyz = ReadStrict(element, contract, new Vector4(v3, 0), xyzKeys);
                return new Vector3(xyz.X, xyz.Y, xyz.Z);
            case JsonKind.Vector4:
                var v4 = current is Vector4 given4 ? given4 : default;
                return options.Strict ? ReadStrict(element, contract, v4, vectorKeys) : ReadVector4(element, contract, v4);
            case JsonKind.Color:
                var c = current is Color givenColor ? givenColor : new Color(0, 0, 0);
                if (!options.Strict) return ReadColor(element, contract, c);
                var rgba = ReadStrict(element, contract, new Vector4(c.R, c.G, c.B, c.A), colorKeys);
                return new Color(rgba.X, rgba.Y, rgba.Z, rgba.W);
            case JsonKind.List: return ReadList(element, contract, options);
            case JsonKind.Array: return ReadArray(element, contract, options);
            case JsonKind.Dictionary: return ReadDictionary(element, contract, options);
            case JsonKind.Object:
                if (element.ValueKind != JsonValueKind.Object) throw Mismatch(contract, element);
                // A struct keeps the values it had for absent keys; a class starts from its own defaults.
                var target = contract.Type.IsValueType && current is not null ? current : CreateInstance(contract);
                // For a struct, the target is a boxed copy that the caller stores only after this
                // returns, so a failed read leaves the field as it was. No rejected list is passed
                // down, so one bad value inside a nested record rejects the whole top-level field.
                Populate(element, contract, target, options, atRoot: false);
                return target;
            // Reached only when a document gives a value for such a type, so a record may have a
            // field of an unsupported type as long as no key names it.
            default: throw JsonReadError.About(JsonProblemKind.Unsupported, $"{contract.Type.Name} values cannot be read from JSON", contract.Type, element);
        }
    }

    /// <summary>
    /// The position in each of these tables is the Vector4 index that ReadStrict writes to: "g" is
    /// at 1, lands in Y, and is taken as green. Reordering a table would swap components.
    /// </summary>
    private static readonly string[] xyKeys = ["x", "y"];
    private static readonly string[] xyzKeys = ["x", "y", "z"];
    private static readonly string[] vectorKeys = ["x", "y", "z", "w"];
    private static readonly string[] colorKeys = ["r", "g", "b", "a"];

    private static object CreateInstance(JsonContract contract)
    {
        // The fault lies in the type and not in the value, so the error carries no found kind or
        // text.
        if (!contract.CanCreate) throw new JsonReadError(JsonProblemKind.Unsupported, $"{contract.Type.Name} cannot be created: it needs a parameterless constructor") { Expected = contract.Type };
        return contract.CreateInstance();
    }

    /// <summary>
    /// Works in two passes: the document's keys in order, then the required fields that no key
    /// gave. With a rejected list each problem is recorded and the loop goes on; without one the
    /// first problem throws.
    /// </summary>
    private static void Populate(JsonElement element, JsonContract contract, object target, JsonReadOptions options, bool atRoot, List<JsonRejectedField>? rejected = null)
    {
        // Runs parallel to contract.Members; it is null when nothing can be required, which skips
        // the second pass.
        var given = options.IsRequired is null ? null : new bool[contract.Members.Length];
        foreach (var property in element.EnumerateObject())
        {
            // A key that is not valid text names no field, like any other unknown key.
            if (!TryGetName(property, out var name))
            {
                // The name cannot be decoded, so the problem is recorded under an empty key and
                // its path is that of the enclosing object.
                if (options.Strict) Refuse(KeyNotText(), "", rejected);
                continue;
            }
            // Tested before the field lookup, so an ignored key wins over a field of the same
            // name. In nested records the same key is read normally.
            if (atRoot && options.IgnoredKeys.Contains(name)) continue;
            if (!contract.MembersByKey.TryGetValue(name, out var member))
            {
                if (options.Strict) Refuse(UnknownKey(name, contract).Under("." + name), name, rejected);
                continue;
            }
            // An older key gives way to the current one when a document carries both.
            if (member.Name != name && TryGetMember(element, member.Name, out _)) continue;
            // Marked before the value is read, so a field whose value is rejected, or is a null
            // passed over below, is not reported as missing as well.
            if (given is not null) given[Array.IndexOf(contract.Members, member)] = true;
            // A null record, list or table is read as absent, so the field keeps its usable default.
            if (!options.Strict && property.Value.ValueKind == JsonValueKind.Null && IsContainer(member.Contract)) continue;
            try
            {
                // Only value types build on what the field holds. A class, list or table is read
                // into a new instance that replaces the old one.
                var current = member.Field.FieldType.IsValueType ? member.Field.GetValue(target) : null;
                var value = ReadValue(property.Value, member.Contract, current, options);
                if (options.Check is { } check) Check(check, member, value, property.Value);
                member.Field.SetValue(target, value);
            }
            catch (JsonReadError e)
            {
                // Segments are added from the inside out: for a bad x in a vector field named
                // size, ".x" is already there and ".size" joins it, giving $.size.x.
                e.Under("." + name).InField(name, member.Field.FieldType);
                if (rejected is null) throw;
                rejected.Add(new JsonRejectedField(name, e.Describe(options)));
            }
        }
        // Nested records come through here too, so their required fields are checked whenever the
        // record itself is given.
        if (given is null) return;
        for (var i = 0; i < given.Length; i++)
        {
            var member = contract.Members[i];
            if (given[i] || !options.IsRequired!(member.Field)) continue;
            var missing = new JsonReadError(JsonProblemKind.Missing, $"Expected the field '{member.Name}' of {contract.Type.Name}, found none")
            {
                Expected = member.Field.FieldType,
                Key = member.Name,
                Record = contract.Type,
            };
            Refuse(missing.Under("." + member.Name), member.Name, rejected);
        }

        // For problems noticed outside the try block above, which is why callers add the path
        // segment themselves. It returns normally when there is a list, so callers must carry on
        // without the value.
        void Refuse(JsonReadError error, string key, List<JsonRejectedField>? into)
        {
            if (into is null) throw error;
            into.Add(new JsonRejectedField(key, error.Describe(options)));
        }
    }

    /// <summary>
    /// Runs inside Populate's try block, so a refusal gains its path there and the field is not
    /// set.
    /// </summary>
    private static void Check(Action<System.Reflection.FieldInfo, object?> check, JsonMember member, object? value, JsonElement element)
    {
        try
        {
            check(member.Field, value);
        }
        catch (JsonValueException e)
        {
            throw JsonReadError.About(JsonProblemKind.Rejected, e.Message, member.Field.FieldType, element);
        }
    }

    private static JsonReadError KeyNotText() => new(JsonProblemKind.KeyNotText, "Expected text, found a key with an unpaired surrogate");

    /// <summary>
    /// Lists the current names only; an older key that is still accepted does not appear in the
    /// message.
    /// </summary>
    private static JsonReadError UnknownKey(string key, JsonContract contract)
    {
        var known = new string[contract.Members.Length];
        for (var i = 0; i < known.Length; i++) known[i] = contract.Members[i].Name;
        return UnknownKey(key, contract.Type, known);
    }

    private static JsonReadError UnknownKey(string key, Type record, IReadOnlyList<string> known) =>
        new(JsonProblemKind.UnknownKey, $"'{key}' is no key of {record.Name} (it has: {(known.Count == 0 ? "none" : string.Join(", ", known))})")
        {
            Key = key,
            Known = known,
            Record = record,
        };

    /// <summary>
    /// Structs do not count, so null for one reaches ReadValue and is refused. Strings do not count
    /// either, so a null string is stored as null in lenient reading.
    /// </summary>
    private static bool IsContainer(JsonContract contract) =>
        contract.Kind is (JsonKind.Object or JsonKind.List or JsonKind.Array or JsonKind.Dictionary) && !contract.Type.IsValueType;

    /// <summary>
    /// The value under <paramref name="key"/>. Unlike <see cref="JsonElement.TryGetProperty(string, out JsonElement)"/>,
    /// it passes over keys that are not valid text instead of throwing on them.
    /// </summary>
    private static bool TryGetMember(JsonElement element, string key, out JsonElement value)
    {
        // The first match counts: a lenient vector given x twice takes the first, whereas
        // ReadStrict takes the last.
        foreach (var property in element.EnumerateObject())
        {
            if (TryGetName(property, out var name) && name == key)
            {
                value = property.Value;
                return true;
            }
        }
        value = default;
        return false;
    }

    private static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static string ReadString(JsonElement element)
    {
        try
        {
            // Callers have checked that this is a string, so the result is not null.
            return element.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw JsonReadError.About(JsonProblemKind.NotText, "Expected text, found a string with an unpaired surrogate", typeof(string), element);
        }
    }

    private static object ReadEnumByName(JsonElement element, JsonContract contract)
    {
        if (element.ValueKind == JsonValueKind.String)
        {
            var name = ReadString(element);
            // The name is compared first because Enum.Parse alone would also take text such as "3"
            // or "A, B".
            foreach (var known in Enum.GetNames(contract.Type))
                if (string.Equals(known, name, StringComparison.Ordinal)) return Enum.Parse(contract.Type, known);
        }
        else if (element.ValueKind == JsonValueKind.Number)
        {
            var value = Enum.ToObject(contract.Type, ReadInteger(element, contract));
            // A combination of flags that has no name of its own is refused: with members 1 and 2
            // only, 3 does not pass.
            if (Enum.IsDefined(contract.Type, value)) return value;
        }
        throw JsonReadError.About(JsonProblemKind.Mismatch, $"Expected one of {string.Join(", ", Enum.GetNames(contract.Type))} for {contract.Type.Name}, found {Describe(element)}", contract.Type, element);
    }

    private static long ReadInteger(JsonElement element, JsonContract contract)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Mismatch(contract, element);
        long value;
        if (contract.IntegerCode == TypeCode.UInt64)
        {
            // The result travels as a long, so a ulong above 9223372036854775807 is refused.
            if (element.TryGetUInt64(out var unsigned) && unsigned <= long.MaxValue) return (long)unsigned;
            throw OutOfRange(contract, element);
        }
        if (!element.TryGetInt64(out value))
        {
            // 3.0 and 3e2 are whole numbers too; 2.5 is not.
            if (!element.TryGetDouble(out var real) || real != Math.Floor(real))
                throw JsonReadError.About(JsonProblemKind.Mismatch, $"Expected a whole number for {contract.Type.Name}, found {element.GetRawText()}", contract.Type, element);
            // long.MaxValue has no exact double and would round up to 2^63, so the upper test
            // refuses 2^63 itself, while long.MinValue is exact and allowed. Without this the cast
            // below could give a wrong number.
            if (real < long.MinValue || real >= 9.2233720368547758E18) throw OutOfRange(contract, element);
            value = (long)real;
        }
        var (min, max) = RangeOf(contract.IntegerCode);
        // For a byte the range is 0 to 255, so 300 and -1 both stop here.
        if (value < min || value > max) throw OutOfRange(contract, element);
        return value;
    }

    private static (long Min, long Max) RangeOf(TypeCode code) => code switch
    {
        TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => (short.MinValue, short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
        TypeCode.UInt64 => (0, long.MaxValue),
        _ => (long.MinValue, long.MaxValue),
    };

    private static float ReadSingle(JsonElement element, JsonContract contract)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var value)) throw Mismatch(contract, element);
        var single = (float)value;
        // A number can fit a double and still be too large for a float: 1e39 becomes infinity in
        // the cast and is refused. One too small, such as 1e-50, becomes 0 and is accepted.
        if (!float.IsFinite(single)) throw OutOfRange(contract, element);
        return single;
    }

    /// <summary>
    /// The lenient readers look up only the keys they know, so other keys have no effect. The value
    /// is a copy, and the caller's own is not changed.
    /// </summary>
    private static Vector2 ReadVector2(JsonElement element, JsonContract contract, Vector2 value)
    {
        RequireObject(element, contract);
        value.X = Component(element, "x", value.X);
        value.Y = Component(element, "y", value.Y);
        return value;
    }

    private static Vector3 ReadVector3(JsonElement element, JsonContract contract, Vector3 value)
    {
        RequireObject(element, contract);
        value.X = Component(element, "x", value.X);
        value.Y = Component(element, "y", value.Y);
        value.Z = Component(element, "z", value.Z);
        return value;
    }

    private static Vector4 ReadVector4(JsonElement element, JsonContract contract, Vector4 value)
    {
        RequireObject(element, contract);
        value.X = Component(element, "x", value.X);
        value.Y = Component(element, "y", value.Y);
        value.Z = Component(element, "z", value.Z);
        value.W = Component(element, "w", value.W);
        return value;
    }

    private static Color ReadColor(JsonElement element, JsonContract contract, Color value)
    {
        RequireObject(element, contract);
        return new Color(Component(element, "r", value.R), Component(element, "g", value.G), Component(element, "b", value.B), Component(element, "a", value.A));
    }

    /// <summary>
    /// Only an absent key keeps the current component. A null one is present, is no number, and is
    /// refused even in lenient reading.
    /// </summary>
    private static float Component(JsonElement element, string key, float current)
    {
        if (!TryGetMember(element, key, out var component)) return current;
        return ReadComponent(component, key);
    }

    private static float ReadComponent(JsonElement component, string key)
    {
        try
        {
            // Uses the float contract, so the message speaks of a Single and not of the vector.
            // Calling ReadSingle directly means converters for float are not asked about
            // components.
            return ReadSingle(component, JsonContracts.Get(typeof(float)));
        }
        catch (JsonReadError e)
        {
            throw e.Under("." + key);
        }
    }

    /// <summary>Reads the components named by <paramref name="keys"/> in document order; any other key is an error.</summary>
    private static Vector4 ReadStrict(JsonElement element, JsonContract contract, Vector4 value, string[] keys)
    {
        RequireObject(element, contract);
        foreach (var property in element.EnumerateObject())
        {
            if (!TryGetName(property, out var key)) throw KeyNotText();
            var at = Array.IndexOf(keys, key);
            if (at < 0) throw UnknownKey(key, contract.Type, keys).Under("." + key);
            value[at] = ReadComponent(property.Value, key);
        }
        return value;
    }

    /// <summary>
    /// Vectors and colours are read only from objects with named components; an array such as [1,
    /// 2] is refused.
    /// </summary>
    private static void RequireObject(JsonElement element, JsonContract contract)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch(contract, element);
    }

    private static IList ReadList(JsonElement element, JsonContract contract, JsonReadOptions options)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Mismatch(contract, element);
        // The parameterless constructor: one taking the capacity goes through the reflection binder.
        var list = (IList)Activator.CreateInstance(contract.Type)!;
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // The index counts entries in the document, skipped nulls included, so that paths
            // match the text: in [{}, null, 5] read as records, the 5 is reported at [2] although
            // the list holds one item by then.
            if (IsAbsentItem(item, contract.Element!, options)) index++;
            else list.Add(ReadItem(item, contract.Element!, index++, options));
        }
        return list;
    }

    private static Array ReadArray(JsonElement element, JsonContract contract, JsonReadOptions options)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Mismatch(contract, element);
        // Collected in a list first, because skipped nulls can make the array shorter than the
        // JSON one.
        var items = new List<object?>(element.GetArrayLength());
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (!IsAbsentItem(item, contract.Element!, options)) items.Add(ReadItem(item, contract.Element!, index, options));
            index++;
        }
        var array = Array.CreateInstance(contract.Element!.Type, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    /// <summary>A null where a record, list or table is expected is left out, as if the entry were not there.</summary>
    private static bool IsAbsentItem(JsonElement item, JsonContract element, JsonReadOptions options) =>
        !options.Strict && item.ValueKind == JsonValueKind.Null && IsContainer(element);

    /// <summary>
    /// Items get no current value, so a struct or vector in a list starts from its defaults.
    /// </summary>
    private static object? ReadItem(JsonElement item, JsonContract element, int index, JsonReadOptions options)
    {
        try
        {
            return ReadValue(item, element, null, options);
        }
        catch (JsonReadError e)
        {
            throw e.Under($"[{index}]");
        }
    }

    private static IDictionary ReadDictionary(JsonElement element, JsonContract contract, JsonReadOptions options)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch(contract, element);
        var dictionary = (IDictionary)Activator.CreateInstance(contract.Type)!;
        foreach (var property in element.EnumerateObject())
        {
            // Refused in lenient reading too, unlike in Populate: here the key is itself data, and
            // there is no name to store the entry under.
            if (!TryGetName(property, out var name)) throw KeyNotText();
            if (IsAbsentItem(property.Value, contract.Element!, options)) continue;
            try
            {
                // Assigning through the indexer lets a repeated key replace the earlier entry,
                // where Add would throw.
                dictionary[name] = ReadValue(property.Value, contract.Element!, null, options);
            }
            catch (JsonReadError e)
            {
                throw e.Under("." + name);
            }
        }
        return dictionary;
    }

    private static JsonReadError Mismatch(JsonContract contract, JsonElement element) =>
        JsonReadError.About(JsonProblemKind.Mismatch, $"Expected {Expected(contract)} for {contract.Type.Name}, found {Describe(element.ValueKind)}", contract.Type, element);

    /// <summary>
    /// Quotes the number as written, for example "300 is out of range for Byte", and shares the
    /// Mismatch kind with values of the wrong type.
    /// </summary>
    private static JsonReadError OutOfRange(JsonContract contract, JsonElement element) =>
        JsonReadError.About(JsonProblemKind.Mismatch, $"{element.GetRawText()} is out of range for {contract.Type.Name}", contract.Type, element);

    /// <summary>
    /// Strings keep their quotes here, since the raw text is used, so an empty or blank name still
    /// shows in the message.
    /// </summary>
    private static string Describe(JsonElement element) =>
        element.ValueKind is JsonValueKind.String or JsonValueKind.Number ? element.GetRawText() : Describe(element.ValueKind);

    /// <summary>
    /// The last arm covers records, tables, vectors and colours, which are all written as objects.
    /// </summary>
    private static string Expected(JsonContract contract) => contract.Kind switch
    {
        JsonKind.Bool => "true or false",
        JsonKind.Integer or JsonKind.Enum => "a whole number",
        JsonKind.Single or JsonKind.Double => "a number",
        JsonKind.String => "a string",
        JsonKind.Nullable => Expected(contract.Element!) + " or null",
        JsonKind.List or JsonKind.Array => "an array",
        _ => "an object",
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
