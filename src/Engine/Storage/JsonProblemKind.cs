namespace Tilestead.Engine.Storage;

/// <summary>What is wrong with a value or a key, as a <see cref="JsonProblem"/> reports it.</summary>
public enum JsonProblemKind
{
    /// <summary>The value is not of the field's type, not whole where a whole number belongs, or out of its range.</summary>
    Mismatch,

    /// <summary>A string holds half of a surrogate pair, so it is no text.</summary>
    NotText,

    /// <summary>A key holds half of a surrogate pair (only reported by <see cref="JsonReadOptions.Strict"/> reading).</summary>
    KeyNotText,

    /// <summary>A key names no field or component (only reported by <see cref="JsonReadOptions.Strict"/> reading).</summary>
    UnknownKey,

    /// <summary>A field <see cref="JsonReadOptions.IsRequired"/> names is absent.</summary>
    Missing,

    /// <summary>A converter or <see cref="JsonReadOptions.Check"/> refused the value; <see cref="JsonProblem.Reason"/> says why.</summary>
    Rejected,

    /// <summary>The field's type cannot be read from JSON at all.</summary>
    Unsupported,
}
