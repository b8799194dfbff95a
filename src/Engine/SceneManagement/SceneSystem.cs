using Tilestead.Engine.Core;

namespace Tilestead.Engine.SceneManagement;

/// <summary>Scene builders by name, the loaded scenes, the active scene, and the queue of additive loads and unloads.</summary>
public sealed class SceneSystem
{
    public const string KeptSceneName = "KeptAcrossLoads";
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly List<Scene> loaded = new();
    private readonly List<Scene> allScenes = new();
    private readonly List<SceneLoad> operations = new();
    private Scene? buildTarget;
    private Scene? kept;

    internal SceneSystem(Runtime runtime) => this.runtime = runtime;

    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Loaded scenes plus the scene of objects kept across loads.</summary>
    internal IReadOnlyList<Scene> AllScenes => allScenes;

    public event Action<Scene>? Loaded;
    public event Action<Scene>? Unloaded;

    internal Scene? DefaultSceneForNewObjects => buildTarget ?? ActiveScene ?? EnsureFallbackScene();

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>True while an additive load is queued that will build its scene within a frame or two (one held back does not count).</summary>
    public bool IsLoading
    {
        get
        {
            foreach (var op in operations)
                if (!op.IsUnload && op.AllowActivation) return true;
            return false;
        }
    }

    public bool IsLoaded(string name) => GetScene(name) is not null;

    public Scene? GetScene(string name)
    {
        foreach (var s in loaded)
            if (s.Name == name) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded) ActiveScene = scene;
    }

    /// <summary>Builds a scene at once and makes it active (the first scene of a run).</summary>
    public Scene Load(string name)
    {
        var scene = Build(name) ?? throw new InvalidOperationException($"Scene '{name}' is not registered.");
        ActiveScene = scene;
        return scene;
    }

    public SceneLoad LoadAdditiveAsync(string name)
    {
        var op = new SceneLoad(name, isUnload: false);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' cannot be loaded: no such scene.");
            op.Fail();
            return op;
        }
        operations.Add(op);
        return op;
    }

    public SceneLoad UnloadAsync(string name)
    {
        var op = new SceneLoad(name, isUnload: true);
        if (GetScene(name) is null)
        {
            Log.Error($"Scene '{name}' cannot be unloaded: it is not loaded.");
            op.Fail();
            return op;
        }
        operations.Add(op);
        return op;
    }

    public SceneLoad UnloadAsync(Scene scene) => UnloadAsync(scene.Name);

    /// <summary>Moves a root object (or the root of its hierarchy) to the scene that is never unloaded.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        var target = kept ??= CreateKeptScene();
        if (root.SceneObject.Scene == target) return;
        root.SceneObject.Scene?.RemoveRoot(root.SceneObject);
        target.AddRoot(root.SceneObject);
        root.SceneObject.MoveToScene(target);
    }

    /// <summary>
    /// Destroys every object of every scene at once, the latest loaded scene first and the kept objects last, and forgets
    /// the scenes and any pending loads. Nothing is announced as unloaded: the run is over and nothing loads after it.
    /// </summary>
    internal void UnloadAll()
    {
        operations.Clear();
        // A teardown hook may make objects of its own; they go in a later pass.
        for (var pass = 0; pass < 4 && HasObjects(); pass++)
        {
            for (var i = allScenes.Count - 1; i >= 0; i--)
            {
                if (allScenes[i] == kept) continue;
                DestroyRoots(allScenes[i]);
            }
            if (kept is not null) DestroyRoots(kept);
        }
        foreach (var scene in allScenes) scene.IsLoaded = false;
        loaded.Clear();
        allScenes.Clear();
        kept = null;
        ActiveScene = null;
    }

    internal void Step()
    {
        for (var i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            op.FramesWaited++;
            if (op.IsUnload)
            {
                if (op.FramesWaited < 1) continue;
                operations.RemoveAt(i--);
                Unload(op);
                continue;
            }
            op.Progress = Math.Min(0.9f, 0.45f * op.FramesWaited);
            // Loads activate in request order: a held load keeps later ones waiting.
            if (op.FramesWaited < 2 || !op.AllowActivation) break;
            operations.RemoveAt(i--);
            op.Scene = Build(op.SceneName);
            if (op.Scene is null) op.Fail();
            else
            {
                Loaded?.Invoke(op.Scene);
                op.Finish();
            }
        }
    }

    private Scene? Build(string name)
    {
        if (!builders.TryGetValue(name, out var builder)) return null;
        var scene = new Scene(name) { IsLoaded = true };
        loaded.Add(scene);
        allScenes.Insert(kept is null ? allScenes.Count : allScenes.Count - 1, scene);
        var previous = buildTarget;
        buildTarget = scene;
        runtime.BeginBuild();
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Runtime.LogException(e);
        }
        finally
        {
            buildTarget = previous;
            runtime.EndBuild();
        }
        ActiveScene ??= scene;
        return scene;
    }

    private void Unload(SceneLoad op)
    {
        var scene = GetScene(op.SceneName);
        if (scene is null)
        {
            op.Fail();
            return;
        }
        foreach (var root in scene.GetRootObjects()) Objects.DestroyImmediate(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        allScenes.Remove(scene);
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        op.Scene = scene;
        Unloaded?.Invoke(scene);
        op.Finish();
    }

    private bool HasObjects()
    {
        foreach (var scene in allScenes)
            if (scene.Roots.Count > 0) return true;
        return false;
    }

    private static void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.GetRootObjects()) Objects.DestroyImmediate(root);
    }

    private Scene CreateKeptScene()
    {
        var scene = new Scene(KeptSceneName) { IsLoaded = true };
        allScenes.Add(scene);
        return scene;
    }

    private Scene EnsureFallbackScene()
    {
        // Objects made before any scene is loaded (tests, tools) live in an untitled scene.
        var scene = new Scene("Untitled") { IsLoaded = true };
        loaded.Add(scene);
        allScenes.Insert(0, scene);
        ActiveScene = scene;
        return scene;
    }
}
