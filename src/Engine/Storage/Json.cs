namespace Tilestead.Engine.Storage;

/// <summary>
/// Maps records to compact JSON by their public fields' names (and fields marked <see cref="JsonFieldAttribute"/>):
/// base-class fields first, each class's in declared order. Enums are stored as numbers, vectors as {"x":..,"y":..},
/// colours as {"r":..,"g":..,"b":..,"a":..}. Reading leaves fields whose key is absent at their defaults, ignores
/// unknown keys, matches keys exactly and honours <see cref="JsonAliasAttribute"/>. A document written by hand can be
/// read by stricter rules, with the caller's converters, checks and wording, through <see cref="JsonReadOptions"/>.
/// </summary>
public static class Json
{
    public static string ToJson(object value) => JsonWriter.Write(value);

    /// <summary>
    /// Runs the parser's one-time set-up on a worker thread: on a cold start it takes tens of milliseconds, which the
    /// first document read on the main thread then no longer waits for (or waits only for what is left of it).
    /// </summary>
    public static void WarmUpInBackground() => new Thread(JsonReader.WarmUp) { IsBackground = true, Name = "JSON warm-up" }.Start();

    /// <summary>Reads <typeparamref name="T"/>; throws <see cref="JsonFormatException"/> on broken input.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    public static object? FromJson(string json, Type type) =>
        JsonReader.Read(json, type) ?? throw new JsonFormatException($"JSON is null; expected {type.Name}.");

    public static bool TryFromJson<T>(string json, out T? value, out string? error)
    {
        var ok = TryFromJson(json, typeof(T), out var read, out error);
        value = ok ? (T)read! : default;
        return ok;
    }

    public static bool TryFromJson(string json, Type type, out object? value, out string? error)
    {
        try
        {
            value = FromJson(json, type);
            error = null;
            return true;
        }
        catch (JsonFormatException e)
        {
            value = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads <typeparamref name="T"/> keeping what fits: a top-level value that does not fit its field leaves that
    /// field at its default, and its reason and path (such as <c>$.tutorialDone</c>) go to <paramref name="rejected"/>.
    /// False, with <paramref name="error"/>, only when the text is not a JSON object.
    /// </summary>
    public static bool TryFromJsonKeepingGoodFields<T>(string json, out T value, List<JsonRejectedField> rejected, out string? error) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(rejected);
        value = new T();
        try
        {
            JsonReader.Overwrite(json, value, JsonReadOptions.Default, rejected);
            error = null;
            return true;
        }
        catch (JsonFormatException e)
        {
            value = new T();
            rejected.Clear();
            error = e.Message;
            return false;
        }
    }

    /// <summary>Sets the fields of <paramref name="target"/> named in <paramref name="json"/>; others keep their values.</summary>
    public static void FromJsonOverwrite(string json, object target, JsonReadOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        JsonReader.Overwrite(json, target, options ?? JsonReadOptions.Default);
    }

    /// <summary>
    /// Sets the fields of <paramref name="target"/> named in the object <paramref name="record"/>, a part of a document
    /// the caller parsed and walks itself; throws <see cref="JsonFormatException"/> with the first problem.
    /// </summary>
    public static void FromJsonOverwrite(System.Text.Json.JsonElement record, object target, JsonReadOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        JsonReader.Overwrite(record, target, options ?? JsonReadOptions.Default);
    }
}
