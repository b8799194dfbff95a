using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Audio;
using Tilestead.Engine.Core;
using Tutorial;
using Util;

namespace Tilestead.Game.Tests.Tutorial;

/// <summary>
/// A copy of the first session's script, kept as it was shipped, and a script of every form a value may take, read
/// into steps and written out field by field: the text beside each is what those steps held when it was taken. The copy stays fixed, so edits to the shipped script do
/// not move it; a change in how the loader turns an entry's values into fields does.
/// </summary>
public class BoundStepsSnapshotTests : GameTestBase
{
    private static readonly string folder = Path.Combine(AppContext.BaseDirectory, "Tutorial", "Snapshots");

    [Theory]
    [InlineData("first_session")]
    [InlineData("value_forms")]
    public void A_kept_script_binds_every_named_field_to_the_same_value_as_when_it_was_taken(string name)
    {
        var script = File.ReadAllText(Path.Combine(folder, name + ".json"));
        var expected = File.ReadAllText(Path.Combine(folder, name + ".bound.txt"));

        var actual = Describe(script, TutorialScriptLoader.Parse(name + ".json", script, KnownElementKeys.Declared));

        Assert.Equal(expected.ReplaceLineEndings("\n"), actual);
    }

    /// <summary>Each step in run order, with the fields its entry names and the values they hold.</summary>
    internal static string Describe(string script, IReadOnlyList<TutorialScriptNode> nodes)
    {
        using var document = JsonDocument.Parse(script, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var entries = new List<JsonElement>();
        CollectEntries(document.RootElement.GetProperty("steps"), entries);
        var steps = new List<TutorialScriptNode>();
        CollectSteps(nodes, steps);
        Assert.Equal(entries.Count, steps.Count);

        var text = new StringBuilder();
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i].Step!;
            text.Append(CultureInfo.InvariantCulture, $"{i} {step.GetType().Name} '{steps[i].Name}'\n");
            foreach (var member in entries[i].EnumerateObject())
            {
                if (step.GetType().GetField(member.Name, BindingFlags.Public | BindingFlags.Instance) is not { } field) continue;
                text.Append(CultureInfo.InvariantCulture, $"  {field.Name} = {Format(field.GetValue(step))}\n");
            }
        }
        return text.ToString();
    }

    private static void CollectEntries(JsonElement list, List<JsonElement> entries)
    {
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False) continue;
            if (entry.TryGetProperty("kind", out _)) entries.Add(entry);
            if (entry.TryGetProperty("steps", out var children)) CollectEntries(children, entries);
        }
    }

    private static void CollectSteps(IEnumerable<TutorialScriptNode> nodes, List<TutorialScriptNode> steps)
    {
        foreach (var node in nodes)
        {
            if (node.Step is not null) steps.Add(node);
            CollectSteps(node.Children, steps);
        }
    }

    private static readonly JsonSerializerOptions readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Format(object? value) => value switch
    {
        null => "null",
        string s => JsonSerializer.Serialize(s, readable),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        Enum e => $"{e} ({Convert.ToInt64(e, CultureInfo.InvariantCulture)})",
        Vector2 v => Invariant($"({v.X:R}, {v.Y:R})"),
        Vector3 v => Invariant($"({v.X:R}, {v.Y:R}, {v.Z:R})"),
        Color c => Invariant($"rgba({c.R:R}, {c.G:R}, {c.B:R}, {c.A:R})"),
        Vector2Int v => Invariant($"cell({v.x}, {v.y})"),
        RandomSoundDefinition sound => "sounds[" + string.Join(", ", sound.sounds.Select(d => d.clip?.Name ?? "none")) + "]",
        IList list => "[" + string.Join(", ", list.Cast<object?>().Select(Format)) + "]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
