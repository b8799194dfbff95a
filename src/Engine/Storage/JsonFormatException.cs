namespace Tilestead.Engine.Storage;

/// <summary>Raised by <see cref="Json"/> for text that is not JSON or does not fit the record.</summary>
public sealed class JsonFormatException(string message) : FormatException(message);
