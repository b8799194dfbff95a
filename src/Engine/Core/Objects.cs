namespace Tilestead.Engine.Core;

/// <summary>Creation, destruction and lookup of scene objects.</summary>
public static class Objects
{
    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is not null && obj.IsAlive) obj.Runtime.ScheduleDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component is not null && component.IsAlive) component.Runtime.ScheduleDestroy(component);
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is not null) Lifecycle.DestroyObject(obj);
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component is not null) Lifecycle.DestroyComponent(component);
    }

    /// <summary>True for a live object; false for null and for destroyed objects.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && obj.IsAlive;
    public static bool Exists(Component? component) => component is not null && component.IsAlive;

    /// <summary>Builds the template's object graph under <paramref name="parent"/>; its lifecycle starts once the graph is wired.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            return template.Build(parent);
        }
        finally
        {
            runtime.EndBuild();
        }
    }

    /// <summary>The first enabled component of type <typeparamref name="T"/> on an active object in the loaded scenes.</summary>
    public static T? FindFirstActive<T>() where T : class
    {
        var scenes = Runtime.Current.Scenes.AllScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindIn<T>(roots[i]);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static T? FindIn<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsActiveAndEnabled) return t;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindIn<T>(obj.Transform.GetChild(i).SceneObject);
            if (found is not null) return found;
        }
        return null;
    }
}
