/*
 * Turns the problems met while reading a script entry into sentences. StepFields hands Describe to
 * the JSON reader as its wording rule, and Describe picks a sentence by the problem's kind, using
 * Words for a value of the wrong type and Kind for a missing field. GridCellJsonConverter calls
 * the public Expected directly with the element it refused; both routes end in the private
 * Expected and Shown, so they read alike. It holds no state.
 */
using System.Numerics;
using System.Text.Json;
using Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Tutorial;

/// <summary>Words a problem with a script entry's field the way a designer reads it: "field 'seconds': must be a number, not the text "two"".</summary>
internal static class StepFieldMessages
{
    /// <summary>
    /// The order of the two UnknownKey arms matters: without a field the key was meant as a step
    /// field, so the step's fields are listed; with one, the key sits inside that field's value, as
    /// in "field 'offset': 'z' is not one of x, y".
    /// </summary>
    public static string Describe(JsonProblem problem)
    {
        // Empty when the problem belongs to no field, so the sentence then starts without a
        // prefix.
        var field = problem.Field is null ? "" : $"field '{problem.Field}': ";
        return problem.Kind switch
        {
            JsonProblemKind.Mismatch => field + Expected(Words(problem.Expected, problem.FieldType), problem.Found, problem.FoundText),
            JsonProblemKind.NotText => $"{field}{problem.FoundText} {ScriptJson.HalfPair}",
            JsonProblemKind.KeyNotText => $"{field}a field name {ScriptJson.HalfPair}",
            JsonProblemKind.UnknownKey when problem.Field is null =>
                $"field '{problem.Key}': this kind has no such field (it has: {FieldList(problem.Record)})",
            JsonProblemKind.UnknownKey => $"{field}'{problem.Key}' is not one of {string.Join(", ", problem.Known)}",
            JsonProblemKind.Missing => $"field '{problem.Key}' is missing ({Kind(problem.Expected)})",
            JsonProblemKind.Unsupported => $"{field}values of type {problem.Expected?.Name} cannot be given in a script",
            _ => field + problem.Reason,
        };
    }

    /// <summary>"must be a number, not the text "two"".</summary>
    public static string Expected(string what, JsonElement got) =>
        Expected(what, got.ValueKind, got.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False ? got.GetRawText() : "");

    /// <summary>
    /// Joins both routes: "a number" with a string "two" gives: must be a number, not the text
    /// "two".
    /// </summary>
    private static string Expected(string what, JsonValueKind kind, string text) => $"must be {what}, not {Shown(kind, text)}";

    /// <summary>
    /// The text is used only for strings, numbers and booleans, which is why the caller above may
    /// pass an empty one for the rest.
    /// </summary>
    private static string Shown(JsonValueKind kind, string text) => kind switch
    {
        JsonValueKind.String => "the text " + text,
        JsonValueKind.Number => "the number " + text,
        JsonValueKind.True or JsonValueKind.False => text,
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    /// <summary>What a value of <paramref name="type"/> is, in a designer's words; a text inside a list stands for the list.</summary>
    private static string Words(Type? type, Type? fieldType) => type switch
    {
        _ when type == typeof(string) && fieldType != typeof(string) => "a list of texts",
        _ when type == typeof(string) => "text",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(float) => "a number",
        _ when type == typeof(List<string>) || type == typeof(RandomSoundDefinition) => "a list of texts",
        _ when type == typeof(Vector2) => Record("x", "y"),
        _ when type == typeof(Vector3) => Record("x", "y", "z"),
        _ when type == typeof(Color) => Record("r", "g", "b", "a"),
        { IsEnum: true } => "one of " + string.Join(", ", Enum.GetNames(type)),
        null => "a value",
        _ => type.Name,
    };

    /// <summary>What a missing field takes.</summary>
    private static string Kind(Type? type) => type switch
    {
        _ when type == typeof(string) => "text",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(float) => "a number",
        _ when type == typeof(List<string>) => "a list of texts",
        _ => type?.Name ?? "a value",
    };

    /// <summary>
    /// Shows the shape to type: x and y give {"x": number, "y": number}.
    /// </summary>
    private static string Record(params string[] members) => "{" + string.Join(", ", members.Select(m => $"\"{m}\": number")) + "}";

    private static string FieldList(Type? stepType)
    {
        // Goes through the same lookup that defines what a script may set, so the list offered
        // cannot drift from it; an unknown step type reads as "none".
        var fields = stepType is null ? [] : StepFields.Of(stepType);
        return fields.Length == 0 ? "none" : string.Join(", ", fields.Select(f => f.Name));
    }
}
