using System.Text.Json;

namespace Tilestead.Engine.Storage;

/// <summary>
/// The first thing a read found wrong, handed to <see cref="JsonReadOptions.Describe"/> so a caller can word it for its
/// own readers; without that hook the error is <see cref="Reason"/> followed by " at " and <see cref="Path"/>.
/// </summary>
public sealed class JsonProblem
{
    public required JsonProblemKind Kind { get; init; }

    /// <summary>The reader's own sentence, such as "Expected a number for Single, found a string".</summary>
    public required string Reason { get; init; }

    /// <summary>Where the value sits from the document's root, such as <c>$.layers[2].gridSize</c>.</summary>
    public required string Path { get; init; }

    /// <summary>The top-level field the problem lies in; null when it is about the record's own keys.</summary>
    public string? Field { get; init; }

    /// <summary>The declared type of <see cref="Field"/>.</summary>
    public Type? FieldType { get; init; }

    /// <summary>The type the value at <see cref="Path"/> should have had (for a missing field, the field's type).</summary>
    public Type? Expected { get; init; }

    /// <summary>What the document held there.</summary>
    public JsonValueKind Found { get; init; }

    /// <summary>The value as written, for a string, a number, true or false; empty for anything else.</summary>
    public string FoundText { get; init; } = "";

    /// <summary>The unknown or missing key.</summary>
    public string? Key { get; init; }

    /// <summary>For an unknown key, the keys that record or value does read, in their stored order.</summary>
    public IReadOnlyList<string> Known { get; init; } = [];

    /// <summary>For an unknown or missing key, the type whose key it is.</summary>
    public Type? Record { get; init; }
}
