namespace Tilestead.Engine.Storage;

/// <summary>
/// Stores a non-public field under its name, for records that keep their authored fields private behind read-only
/// properties. Public fields are stored without it; <see cref="NonSerializedAttribute"/> leaves a public field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonFieldAttribute : Attribute;
