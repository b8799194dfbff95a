/*
 * Keeps the ordered list of parentless objects; engine code reads the live list through Roots,
 * while GetRootObjects hands callers a copy.
 */
namespace Tilestead.Engine.Core;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    internal List<SceneObject> Roots => roots;

    public List<SceneObject> GetRootObjects() => new(roots);

    internal void AddRoot(SceneObject obj)
    {
        obj.Scene = this;
        // Adding a root twice keeps its first position, so a search over Roots visits it once.
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    public override string ToString() => Name;
}
