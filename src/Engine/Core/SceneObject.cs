/*
 * Ties a transform to its components and decides when their lifecycle callbacks may run. A new
 * object joins its parent's scene, or becomes a root of the default one. Activity is computed on
 * demand from the activeSelf flags up the parent chain, and SetActive, AddComponent and
 * OnParentActivationChanged compare or test that result before handing work to Lifecycle. While
 * LifecycleHeld is set during a build, added components are only stored. The lookups skip dead
 * components but do not test whether a component is enabled.
 */
namespace Tilestead.Engine.Core;

/// <summary>A node of the scene hierarchy: a transform, an activation flag and a list of components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, new Transform())
    {
    }

    /// <summary>Builds an object whose transform is supplied, such as a <c>RectTransform</c> for user interface.</summary>
    public SceneObject(string name, Transform? parent, Transform transform)
    {
        Name = name;
        Runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");
        Transform = transform;
        // The back reference must exist before SetParent below, because walks up the hierarchy go
        // from each transform to its SceneObject.
        transform.SceneObject = this;
        LifecycleHeld = Runtime.IsBuilding;
        if (LifecycleHeld) Runtime.TrackHeld(this);
        if (parent is not null)
        {
            Scene = parent.SceneObject.Scene;
            transform.SetParent(parent, false);
        }
        else
        {
            // With no default scene the object belongs to no root list, so Objects.FindFirstActive
            // cannot reach it.
            Scene = Runtime.Scenes.DefaultSceneForNewObjects;
            Scene?.AddRoot(this);
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }
    public Runtime Runtime { get; }
    public Scene? Scene { get; internal set; }
    public bool IsAlive { get; private set; } = true;
    internal bool LifecycleHeld { get; set; }
    internal bool PendingDestroy { get; set; }
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One cleared flag on this object or an ancestor makes the result false, whatever the
            // flags below it say.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return IsAlive;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive) return;
        // Effective activity is read on both sides of the flag change. Under an inactive parent,
        // SetActive(true) gives false before and after, so only the flag is stored and no
        // lifecycle work runs.
        var was = ActiveInHierarchy;
        activeSelf = value;
        var now = ActiveInHierarchy;
        if (was == now) return;
        if (now) Lifecycle.ActivateTree(this);
        else Lifecycle.DeactivateTree(this, objectDeactivated: true);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        // Attach throws if the component already has an owner, which leaves this list unchanged.
        component.Attach(this);
        components.Add(component);
        // On an active object outside a build, activation happens before the caller receives the
        // component, so properties set afterwards come too late for its first callbacks.
        if (!LifecycleHeld && ActiveInHierarchy) Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended without clearing the list, which lets GetComponentsInChildren
        // gather a whole subtree into one list.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive) results.Add(t);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores whether objects are active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level of the recursion, so an inactive child hides its whole
        // branch.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Components of this object and its descendants, depth first in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDead() => IsAlive = false;

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        // Descendants each store their own Scene, so all must be updated; the scenes' root lists
        // are left to the caller.
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MoveToScene(scene);
    }

    internal void OnParentActivationChanged(bool wasActive)
    {
        if (LifecycleHeld) return;
        var now = ActiveInHierarchy;
        // An object whose own flag is off was inactive before and stays so, and needs no
        // callbacks.
        if (wasActive == now) return;
        if (now) Lifecycle.ActivateTree(this);
        else Lifecycle.DeactivateTree(this, objectDeactivated: true);
    }
}
