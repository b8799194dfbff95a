using System.Text;
using System.Text.Json;

namespace Tilestead.Engine.Storage;

/// <summary>A value that does not fit its field; collects the path to the value as it unwinds.</summary>
internal sealed class JsonReadError(JsonProblemKind kind, string reason) : Exception(reason)
{
    private readonly List<string> segments = new();
    private string? field;
    private Type? fieldType;

    public JsonProblemKind Kind { get; } = kind;
    public Type? Expected { get; init; }
    public JsonValueKind Found { get; init; }
    public string FoundText { get; init; } = "";
    public string? Key { get; init; }
    public IReadOnlyList<string> Known { get; init; } = [];
    public Type? Record { get; init; }

    /// <summary>A problem with <paramref name="value"/>, which should have been a <paramref name="expected"/>.</summary>
    public static JsonReadError About(JsonProblemKind kind, string reason, Type expected, JsonElement value) => new(kind, reason)
    {
        Expected = expected,
        Found = value.ValueKind,
        FoundText = value.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False ? value.GetRawText() : "",
    };

    public JsonReadError Under(string segment)
    {
        segments.Add(segment);
        return this;
    }

    /// <summary>Notes the field the value sits in; called on the way out, so the top-level field is noted last.</summary>
    public JsonReadError InField(string name, Type type)
    {
        field = name;
        fieldType = type;
        return this;
    }

    /// <summary>The path from the document's root, such as <c>$.layers[2].gridSize</c>.</summary>
    public string Path
    {
        get
        {
            var path = new StringBuilder("$");
            for (var i = segments.Count - 1; i >= 0; i--) path.Append(segments[i]);
            return path.ToString();
        }
    }

    public string Describe(JsonReadOptions options) => options.Describe is { } describe ? describe(ToProblem()) : $"{Message} at {Path}";

    public JsonProblem ToProblem() => new()
    {
        Kind = Kind,
        Reason = Message,
        Path = Path,
        Field = field,
        FieldType = fieldType,
        Expected = Expected,
        Found = Found,
        FoundText = FoundText,
        Key = Key,
        Known = Known,
        Record = Record,
    };
}
