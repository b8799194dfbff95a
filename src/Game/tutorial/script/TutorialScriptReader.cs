/*
 * Turns a JSON list of script entries into a tree of nodes, depth first: ReadList hands each entry
 * to ReadNode, which calls ReadList again for nested "steps". The step counter belongs to the
 * instance and runs on through nested lists, so a second read with the same reader would continue
 * the numbering. An entry that breaks a rule ends the whole read with a TutorialScriptException
 * naming the file and the place.
 */
using System.Text.Json;
using Tilestead.Engine.Storage;
using Tutorial.Steps;

namespace Tutorial;

/// <summary>Walks a script's entries in run order, counting steps, and turns each into a node with its bound step.</summary>
internal sealed class TutorialScriptReader(string fileName, IReadOnlySet<string> knownKeys)
{
    private readonly JsonReadOptions fieldOptions = StepFields.Options(knownKeys);
    private int stepIndex;

    public List<TutorialScriptNode> ReadList(JsonElement list, string path)
    {
        var nodes = new List<TutorialScriptNode>();
        var position = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Positions count from 1 and include inactive entries, so they match the script as
            // written: "Intro > entry 2".
            var at = path.Length == 0 ? $"entry {position + 1}" : $"{path} > entry {position + 1}";
            position++;
            if (ReadNode(entry, at) is { } node) nodes.Add(node);
        }
        return nodes;
    }

    private TutorialScriptNode? ReadNode(JsonElement entry, string at)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object");
        if (ScriptJson.TryGetMember(entry, "active", out var active))
        {
            if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(at, "field 'active' must be true or false");
            // Leaves before the other fields are read, so an inactive entry drops its whole
            // subtree unchecked and takes no step number.
            if (active.ValueKind == JsonValueKind.False) return null;
        }
        var kind = OptionalText(entry, "kind", at);
        var name = OptionalText(entry, "name", kind is null ? at : $"step {stepIndex} ({kind})");
        BaseTutorialStep? step = null;
        var where = at;
        if (kind is not null)
        {
            where = $"step {stepIndex} ({(name is null ? "" : $"'{name}', ")}{kind})";
            step = TutorialStepKinds.Create(kind)
                ?? throw Fail(where, $"'{kind}' is not a step kind (kinds: {string.Join(", ", TutorialStepKinds.Names.Order(StringComparer.Ordinal))})");
            // Counted before the children are read: a parent at step 0 makes its first child step
            // 1, while `where` keeps the parent's own number.
            stepIndex++;
            try
            {
                StepFields.Bind(step, entry, fieldOptions);
            }
            catch (FormatException e)
            {
                throw Fail(where, e.Message);
            }
        }
        var children = new List<TutorialScriptNode>();
        if (ScriptJson.TryGetMember(entry, "steps", out var steps))
        {
            if (steps.ValueKind != JsonValueKind.Array) throw Fail(where, "field 'steps' must be a list of entries");
            // An unnamed group passes its place on, giving "entry 2 > entry 1".
            children = ReadList(steps, name ?? where);
        }
        else if (kind is null)
        {
            throw Fail(at, "needs a \"kind\", or \"steps\" to group");
        }
        return new TutorialScriptNode(name ?? kind ?? "Steps", step, children);
    }

    /// <summary>
    /// Null means only that the member is absent; empty text is an error, so the callers' fallbacks
    /// never hide one.
    /// </summary>
    private string? OptionalText(JsonElement entry, string member, string at)
    {
        if (!ScriptJson.TryGetMember(entry, member, out var value)) return null;
        if (value.ValueKind != JsonValueKind.String) throw Fail(at, $"field '{member}' must be a non-empty text");
        string text;
        try
        {
            text = ScriptJson.Text(value);
        }
        catch (FormatException e)
        {
            throw Fail(at, $"field '{member}': {e.Message}");
        }
        return text.Length > 0 ? text : throw Fail(at, $"field '{member}' must be a non-empty text");
    }

    private TutorialScriptException Fail(string where, string problem) =>
        new($"Tutorial script '{fileName}': {where}: {problem}.");
}
