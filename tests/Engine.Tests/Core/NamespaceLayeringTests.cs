using System.Text.RegularExpressions;

namespace Tilestead.Engine.Tests.Core;

/// <summary>
/// The engine's parts (its namespaces below the root) depend on one another in layers, never in a circle, with Core at
/// the bottom. The run at the root ties them all together, and every part may reach it. Read from the sources'
/// using directives: the engine's convention is one type per file with its usings spelled out.
/// </summary>
public partial class NamespaceLayeringTests
{
    private const string Root = "Tilestead.Engine";

    [Fact]
    public void The_engine_s_parts_form_no_cycle_and_Core_uses_no_other_part()
    {
        var uses = PartDependencies(EngineSources());
        Assert.True(uses.ContainsKey("Core") && uses.Count > 5, "the engine's sources were not found");
        Assert.Empty(uses["Core"]);
        Assert.Null(FindCycle(uses));
    }

    [Fact]
    public void A_cycle_between_parts_is_found()
    {
        var uses = new Dictionary<string, HashSet<string>>
        {
            ["Core"] = [],
            ["Drawing"] = ["Core", "UI"],
            ["UI"] = ["Core", "Input"],
            ["Input"] = ["Drawing"],
        };
        Assert.Equal(["Drawing", "UI", "Input", "Drawing"], FindCycle(uses));
    }

    /// <summary>For each part, the other parts its files import.</summary>
    private static Dictionary<string, HashSet<string>> PartDependencies(IEnumerable<string> files)
    {
        var uses = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            var declared = NamespaceLine().Match(text);
            if (!declared.Success || declared.Groups[1].Value.Length == 0) continue;
            var part = declared.Groups[1].Value.TrimStart('.').Split('.')[0];
            if (!uses.TryGetValue(part, out var set)) uses[part] = set = new HashSet<string>(StringComparer.Ordinal);
            foreach (Match used in UsingLine().Matches(text))
            {
                var other = used.Groups[1].Value.Split('.')[0];
                if (other != part) set.Add(other);
            }
        }
        return uses;
    }

    /// <summary>A cycle as the parts along it (the first repeated at the end), or null.</summary>
    private static List<string>? FindCycle(Dictionary<string, HashSet<string>> uses)
    {
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var start in uses.Keys.Order(StringComparer.Ordinal))
            if (Visit(start) is { } cycle) return cycle;
        return null;

        List<string>? Visit(string part)
        {
            if (state.GetValueOrDefault(part) == 2) return null;
            if (state.GetValueOrDefault(part) == 1) return [.. path.Skip(path.IndexOf(part)), part];
            state[part] = 1;
            path.Add(part);
            foreach (var next in uses.GetValueOrDefault(part, []).Order(StringComparer.Ordinal))
                if (Visit(next) is { } cycle) return cycle;
            path.RemoveAt(path.Count - 1);
            state[part] = 2;
            return null;
        }
    }

    private static IEnumerable<string> EngineSources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tilestead.slnx")))
                return Directory.EnumerateFiles(Path.Combine(dir.FullName, "src", "Engine"), "*.cs", SearchOption.AllDirectories)
                    .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
        }
        throw new DirectoryNotFoundException("No Tilestead.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace Tilestead\.Engine(\.[\w.]+)?\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*using Tilestead\.Engine\.([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}
