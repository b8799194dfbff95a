namespace Tilestead.Engine.Storage;

/// <summary>How <see cref="Json"/> writes and reads a type.</summary>
internal enum JsonKind
{
    Bool,
    Integer,
    Single,
    Double,
    String,
    Enum,
    Nullable,
    Vector2,
    Vector3,
    Vector4,
    Color,
    List,
    Array,
    Dictionary,
    Object,
    Unsupported,
}
