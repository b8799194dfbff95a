using Tilestead.Engine.Core;
using Util;

namespace Tutorial;

/// <summary>
/// The two tables the tutorial's steps and its input blocker share for the whole run: scene objects by text key
/// (ordinal, one object a key, the later registration wins) and the set of objects that may take input while the
/// blocker is up (by identity). <see cref="TutorialController"/> exposes them as its registry operations.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class TutorialElements
{
    private static readonly Dictionary<string, SceneObject> registered = new(StringComparer.Ordinal);
    private static readonly HashSet<SceneObject> whitelisted = new(ReferenceEqualityComparer.Instance);

    public static void Register(string key, SceneObject go)
    {
        if (key is null || go is null) return;
        registered[key] = go;
    }

    public static void Unregister(string key)
    {
        if (key is not null) registered.Remove(key);
    }

    /// <summary>The object under <paramref name="key"/>; none for a key that is not registered or whose object is gone.</summary>
    public static SceneObject? Get(string? key) =>
        key is not null && registered.TryGetValue(key, out var go) && go.IsAlive ? go : null;

    public static bool IsRegistered(string key) => Get(key) is not null;

    public static void AddToWhitelist(SceneObject? element)
    {
        if (element is not null) whitelisted.Add(element);
    }

    public static void RemoveFromWhitelist(SceneObject? element)
    {
        if (element is not null) whitelisted.Remove(element);
    }

    /// <summary>A destroyed element stays in the set but matches nothing.</summary>
    public static bool IsWhitelisted(SceneObject? element) => element is { IsAlive: true } && whitelisted.Contains(element);

    internal static void ResetForRun()
    {
        registered.Clear();
        whitelisted.Clear();
    }
}
