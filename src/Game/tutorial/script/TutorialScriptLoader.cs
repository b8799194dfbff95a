using System.Text.Json;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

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
        catch (ArgumentException)
        {
            // Only text handed in as a string can get here: read from a file, a lone surrogate is already replaced.
            throw new TutorialScriptException($"Tutorial script '{fileName}': not valid JSON (the text holds half of a surrogate pair).");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !ScriptJson.TryGetMember(root, "steps", out var steps) || steps.ValueKind != JsonValueKind.Array)
                throw new TutorialScriptException($"Tutorial script '{fileName}': must be an object with a list \"steps\".");
            var reader = new TutorialScriptReader(fileName, knownKeys);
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
}
