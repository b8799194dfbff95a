namespace Tilestead.Engine.Storage;

/// <summary>
/// Thrown by a <see cref="JsonValueConverter"/> or a <see cref="JsonReadOptions.Check"/> to refuse a value; the read
/// reports it as a <see cref="JsonProblemKind.Rejected"/> problem with this message as its reason.
/// </summary>
public sealed class JsonValueException(string reason) : Exception(reason);
