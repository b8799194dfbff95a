namespace Tilestead.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Lifecycle, in order:
/// <c>OnCreate</c> when the component first exists on an object that is active in the hierarchy (for objects built by
/// a scene builder or a template, once the whole graph is built and wired);
/// <c>OnEnable</c> right after it and on every later (re)activation;
/// <c>OnStart</c> once, in the next frame step, before the first <c>OnUpdate</c>;
/// <c>OnUpdate</c> every frame while active and enabled;
/// <c>OnDisable</c> when the component is disabled or its object (or an ancestor) is deactivated;
/// <c>OnDestroy</c> on destruction, after <c>OnDisable</c>.
/// An object that is inactive when built gets none of these until it is first activated.
/// Deactivating or destroying the object stops the routines the component started.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public Runtime Runtime => SceneObject.Runtime;
    public string Name => SceneObject.Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool LifecycleEnabled { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal bool PendingDestroy { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsAlive || sceneObject is null || sceneObject.LifecycleHeld || !sceneObject.ActiveInHierarchy) return;
            if (value) Lifecycle.Activate(this);
            else Lifecycle.Deactivate(this, objectDeactivated: false);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && LifecycleEnabled;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public Routine StartRoutine(IEnumerator<object?> routine) => Runtime.Routines.Start(this, routine);
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after a scaled delay.</summary>
    public void Invoke(string methodName, float delaySeconds) => Runtime.Routines.Invoke(this, methodName, delaySeconds);
    public void CancelInvoke() => Runtime.Routines.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => Runtime.Routines.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.Routines.IsInvoking(this, methodName);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    internal void Attach(SceneObject owner)
    {
        if (sceneObject is not null) throw new InvalidOperationException("Component is already attached.");
        sceneObject = owner;
    }

    internal void MarkDead() => IsAlive = false;

    public override string ToString() => $"{GetType().Name} on {sceneObject?.Name}";
}
