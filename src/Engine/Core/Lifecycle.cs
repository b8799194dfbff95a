/*
 * Moves components through their hooks, using Created and LifecycleEnabled to keep a hook from
 * running twice for one change. Activate and Deactivate handle one component, and the tree methods
 * apply them to an object and its active children, parents first. Destruction deactivates the
 * whole subtree, then runs the destroy hooks and marks everything dead, and only then unlinks the
 * object from its parent or scene.
 */
namespace Tilestead.Engine.Core;

/// <summary>Runs component hooks in lifecycle order and keeps the runtime's update list in step.</summary>
internal static class Lifecycle
{
    public static void Activate(Component c)
    {
        if (!c.IsAlive) return;
        var runtime = c.Runtime;
        if (!c.Created)
        {
            // Set before the hook, so a nested Activate, say from OnCreate toggling Enabled,
            // cannot run OnCreate again.
            c.Created = true;
            runtime.SafeCall(c, HookKind.Create);
            // OnCreate may have destroyed the component or deactivated its object, in which case
            // OnEnable must not follow.
            if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.LifecycleEnabled)
        {
            // Set before the hook because OnEnable may depend on IsActiveAndEnabled:
            // AudioSource.Play refuses to play without it.
            c.LifecycleEnabled = true;
            runtime.ActivationChanged();
            runtime.Register(c);
            runtime.SafeCall(c, HookKind.Enable);
        }
    }

    public static void Deactivate(Component c, bool objectDeactivated)
    {
        // Comes before the early return, so a disabled component's routines stop too when its
        // object goes inactive. Disabling only the component leaves its routines running.
        if (objectDeactivated) c.Runtime.Routines.StopAll(c);
        if (!c.LifecycleEnabled) return;
        c.LifecycleEnabled = false;
        c.Runtime.ActivationChanged();
        c.Runtime.Unregister(c);
        c.Runtime.SafeCall(c, HookKind.Disable);
    }

    /// <summary>Activates every component of the subtree that is now active in the hierarchy, parents first.</summary>
    public static void ActivateTree(SceneObject root)
    {
        if (!root.IsAlive || !root.ActiveInHierarchy || root.LifecycleHeld) return;
        var components = root.Components;
        for (var i = 0; i < components.Count; i++) Activate(components[i]);
        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf) ActivateTree(child);
        }
    }

    public static void DeactivateTree(SceneObject root, bool objectDeactivated)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++) Deactivate(components[i], objectDeactivated);
        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // A child that is off by itself was not active under this root, so its branch is
            // skipped.
            if (child.ActiveSelf) DeactivateTree(child, objectDeactivated);
        }
    }

    public static void DestroyObject(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        if (obj.ActiveInHierarchy && !obj.LifecycleHeld) DeactivateTree(obj, objectDeactivated: true);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent is not null)
        {
            parent.RemoveChildForDestroy(obj.Transform);
            obj.Transform.DetachFromParentForDestroy();
        }
        else
        {
            obj.Scene?.RemoveRoot(obj);
        }
        obj.Runtime.HierarchyChanged();
    }

    private static void DestroyTree(SceneObject obj)
    {
        var runtime = obj.Runtime;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            runtime.Routines.StopAll(c);
            // A component that never had OnCreate gets no OnDestroy. The hook runs before
            // MarkDead, so IsAlive is still true inside it.
            if (c.Created) runtime.SafeCall(c, HookKind.Destroy);
            c.MarkDead();
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) DestroyTree(t.GetChild(i).SceneObject);
        obj.MarkDead();
    }

    public static void DestroyComponent(Component c)
    {
        if (!c.IsAlive) return;
        // The object itself stays active; true is passed so that the component's routines are
        // stopped.
        Deactivate(c, objectDeactivated: true);
        if (c.Created) c.Runtime.SafeCall(c, HookKind.Destroy);
        c.MarkDead();
        c.SceneObject.RemoveComponent(c);
    }
}

internal enum HookKind
{
    Create,
    Enable,
    Start,
    Update,
    Disable,
    Destroy,
}
