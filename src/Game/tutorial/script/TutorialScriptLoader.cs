using System.Text.Json;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tutorial.Steps;

namespace Tutorial;

/// <summary>
/// Reads a tutorial script (content/tutorial/*.json): an ordered tree of entries, each with a "kind" (a step kind of
/// <see cref="TutorialStepKinds"/>), a "name", its step's fields, and optionally "steps" (child entries, run after
/// it) and "active": false (the entry and its children are left out). The whole script is checked before anything is
/// built: the first problem throws a <see cref="TutorialScriptException"/> naming the file, the step's index in run
/// order and the field.
/// </summary>
public static class TutorialScriptLoader
{
    public const string DefaultScriptPath = "tutorial/first_session.json";

    public static IReadOnlyList<TutorialScriptNode> Load(string contentPath) => Load(contentPath, KnownElementKeys.Declared);

    public static IReadOnlyList<TutorialScriptNode> Load(string contentPath, IReadOnlySet<string> knownKeys)
    {
        var text = Resources.LoadText(contentPath) ?? throw new TutorialScriptException($"Tutorial script '{contentPath}': not found in content.");
        return Parse(contentPath, text, knownKeys);
    }

    public static IReadOnlyList<TutorialScriptNode> Parse(string fileName, string json, IReadOnlySet<string> knownKeys)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new TutorialScriptException($"Tutorial script '{fileName}': not valid JSON ({e.Message}).");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("steps", out var steps) || steps.ValueKind != JsonValueKind.Array)
                throw new TutorialScriptException($"Tutorial script '{fileName}': must be an object with a list \"steps\".");
            var reader = new Reader(fileName, knownKeys);
            return reader.ReadList(steps, "");
        }
    }

    /// <summary>Builds the nodes as scene objects under <paramref name="parent"/>, in script order.</summary>
    public static void Build(IReadOnlyList<TutorialScriptNode> nodes, Transform parent)
    {
        foreach (var node in nodes)
        {
            var obj = new SceneObject(node.Name, parent);
            if (node.Step is not null) obj.AddComponent(node.Step);
            Build(node.Children, obj.Transform);
        }
    }

    /// <summary>The read and checked script; none (with the error logged) when it cannot be used.</summary>
    public static IReadOnlyList<TutorialScriptNode>? TryLoad(string contentPath)
    {
        try
        {
            return Load(contentPath);
        }
        catch (TutorialScriptException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    private sealed class Reader(string fileName, IReadOnlySet<string> knownKeys)
    {
        private int stepIndex;

        public List<TutorialScriptNode> ReadList(JsonElement list, string path)
        {
            var nodes = new List<TutorialScriptNode>();
            var position = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var at = path.Length == 0 ? $"entry {position + 1}" : $"{path} > entry {position + 1}";
                position++;
                if (ReadNode(entry, at) is { } node) nodes.Add(node);
            }
            return nodes;
        }

        private TutorialScriptNode? ReadNode(JsonElement entry, string at)
        {
            if (entry.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object");
            if (entry.TryGetProperty("active", out var active))
            {
                if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(at, "field 'active' must be true or false");
                if (active.ValueKind == JsonValueKind.False) return null;
            }
            var name = OptionalText(entry, "name", at);
            var kind = OptionalText(entry, "kind", at);
            BaseTutorialStep? step = null;
            var where = at;
            if (kind is not null)
            {
                where = $"step {stepIndex} ({(name is null ? "" : $"'{name}', ")}{kind})";
                step = TutorialStepKinds.Create(kind)
                    ?? throw Fail(where, $"'{kind}' is not a step kind (kinds: {string.Join(", ", TutorialStepKinds.Names.Order(StringComparer.Ordinal))})");
                stepIndex++;
                try
                {
                    StepFieldBinder.Bind(step, entry, knownKeys);
                }
                catch (FormatException e)
                {
                    throw Fail(where, e.Message);
                }
            }
            var children = new List<TutorialScriptNode>();
            if (entry.TryGetProperty("steps", out var steps))
            {
                if (steps.ValueKind != JsonValueKind.Array) throw Fail(where, "field 'steps' must be a list of entries");
                children = ReadList(steps, name ?? where);
            }
            else if (kind is null)
            {
                throw Fail(at, "needs a \"kind\", or \"steps\" to group");
            }
            return new TutorialScriptNode(name ?? kind ?? "Steps", step, children);
        }

        private string? OptionalText(JsonElement entry, string member, string at)
        {
            if (!entry.TryGetProperty(member, out var value)) return null;
            if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text)
                throw Fail(at, $"field '{member}' must be a non-empty text");
            return text;
        }

        private TutorialScriptException Fail(string where, string problem) =>
            new($"Tutorial script '{fileName}': {where}: {problem}.");
    }
}
