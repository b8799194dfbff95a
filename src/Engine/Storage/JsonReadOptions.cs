using System.Reflection;

namespace Tilestead.Engine.Storage;

/// <summary>
/// How a read maps a document that people write by hand, where every slip should be named, rather than a stored
/// file, where anything that does not fit is passed over. The defaults read as <see cref="Json"/> always has.
/// </summary>
public sealed class JsonReadOptions
{
    public static readonly JsonReadOptions Default = new();

    /// <summary>
    /// The document must fit exactly: a key that names no field (or no component of a vector or colour) and a key
    /// that is not text are errors, null is read only into a nullable value, and where a key is given twice the last
    /// one counts.
    /// </summary>
    public bool Strict { get; init; }

    /// <summary>Top-level keys that belong to the document around the record, not to its fields; they are passed over.</summary>
    public IReadOnlySet<string> IgnoredKeys { get; init; } = new HashSet<string>();

    /// <summary>An enum is also read from its name (matched exactly), and a number must be one of its values.</summary>
    public bool EnumsByName { get; init; }

    /// <summary>Asked in order for every value; the first that can read its type reads it.</summary>
    public IReadOnlyList<JsonValueConverter> Converters { get; init; } = [];

    /// <summary>Fields a document must give; one that is absent is a <see cref="JsonProblemKind.Missing"/> problem.</summary>
    public Func<FieldInfo, bool>? IsRequired { get; init; }

    /// <summary>Called with each field's value once read, before it is set; throws <see cref="JsonValueException"/> to refuse it.</summary>
    public Action<FieldInfo, object?>? Check { get; init; }

    /// <summary>Words the first problem of a read for the <see cref="JsonFormatException"/> it throws.</summary>
    public Func<JsonProblem, string>? Describe { get; init; }

    internal JsonValueConverter? ConverterFor(Type type)
    {
        for (var i = 0; i < Converters.Count; i++)
            if (Converters[i].CanRead(type)) return Converters[i];
        return null;
    }
}
