using System.Text.Json;

namespace Tilestead.Engine.Storage;

/// <summary>Maps a record's public fields to JSON by name. Absent keys keep their defaults.</summary>
public static class Json
{
    private static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    public static string ToJson(object value) => JsonSerializer.Serialize(value, value.GetType(), options);

    /// <summary>Reads <typeparamref name="T"/>; throws <see cref="JsonFormatException"/> on broken input.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    public static object? FromJson(string json, Type type)
    {
        try
        {
            return JsonSerializer.Deserialize(json, type, options) ?? throw new JsonFormatException("JSON is null.");
        }
        catch (JsonException e)
        {
            throw new JsonFormatException(e.Message);
        }
    }

    public static bool TryFromJson<T>(string json, out T? value, out string? error)
    {
        try
        {
            value = FromJson<T>(json);
            error = null;
            return true;
        }
        catch (JsonFormatException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Sets the fields of <paramref name="target"/> named in <paramref name="json"/>; others keep their values.</summary>
    public static void FromJsonOverwrite(string json, object target) => throw new NotImplementedException();
}
