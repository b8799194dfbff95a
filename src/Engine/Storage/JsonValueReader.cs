using System.Text.Json;

namespace Tilestead.Engine.Storage;

/// <summary>Handed to a <see cref="JsonValueConverter"/>: reads a value of another type by the same options.</summary>
public sealed class JsonValueReader
{
    private readonly JsonReadOptions options;

    internal JsonValueReader(JsonReadOptions options) => this.options = options;

    /// <summary>The value read as <paramref name="type"/>; a converter must not ask for its own type here.</summary>
    public object? Read(JsonElement value, Type type) => JsonReader.ReadValue(value, JsonContracts.Get(type), null, options);

    public T Read<T>(JsonElement value) => (T)Read(value, typeof(T))!;
}
