using System.Text.Json;

namespace Tilestead.Engine.Storage;

/// <summary>
/// Reads the values of a type the reader does not know, or reads a known type another way. It sees every value of its
/// type, null included; it refuses one by throwing <see cref="JsonValueException"/>.
/// </summary>
public abstract class JsonValueConverter
{
    public abstract bool CanRead(Type type);

    /// <param name="reader">Reads the parts of the value through the same options, with their errors placed inside it.</param>
    public abstract object? Read(JsonElement value, Type type, JsonValueReader reader);
}
