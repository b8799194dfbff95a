using Tilestead.Engine.Core;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.SceneManagement;

namespace Tilestead.Engine;

/// <summary>
/// Owns one run: time, input, scenes, routines, frame systems and devices. <see cref="Step"/> runs one frame in a fixed
/// order: input, scene operations, pointer events, first-frame calls, updates, routines, tweens, end-of-frame
/// destruction, draw.
/// </summary>
public sealed class Runtime
{
    private readonly List<Component> updaters = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBatch = new();
    private readonly List<SceneObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly List<SceneObject> heldObjects = new();
    private readonly List<FrameSystem> systems = new();
    private FrameSystem[] systemOrder = [];
    private int updaterHoles;
    private bool iteratingUpdaters;
    private int buildDepth;

    public Runtime(IGraphicsDevice? graphics = null, IAudioDevice? audio = null, IInputSource? input = null, int seed = 0)
    {
        Graphics = graphics ?? new NullGraphicsDevice();
        Audio = audio ?? new NullAudioDevice();
        InputSource = input ?? new InputInjector();
        Random = new Random(seed);
        Time = new TimeState();
        Input = new InputState();
        Routines = new RoutineSystem(this);
        Scenes = new SceneSystem(this);
        ScreenWidth = 1080;
        ScreenHeight = 1920;
        Current = this;
    }

    /// <summary>The runtime of the running program (the last one created).</summary>
    public static Runtime Current { get; private set; } = null!;

    public TimeState Time { get; }
    public InputState Input { get; }
    public IInputSource InputSource { get; set; }
    public IGraphicsDevice Graphics { get; set; }
    public IAudioDevice Audio { get; set; }
    public RoutineSystem Routines { get; }
    public SceneSystem Scenes { get; }
    public Random Random { get; set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>Bumped on every reparenting, sibling move, creation or destruction; caches of hierarchy order compare it.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Bumped whenever a component is enabled or disabled in the lifecycle; caches of live components compare it.</summary>
    public int ActivationVersion { get; private set; }

    /// <summary>Bumped whenever any transform moves, turns or scales (itself or through an ancestor); caches of world geometry compare it.</summary>
    public int TransformVersion { get; private set; }

    public bool IsBuilding => buildDepth > 0;

    /// <summary>Raised after every frame's draw; hosts use it for screenshots and statistics.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Asked when the user closes the window; false keeps it open, so a scene can ask about unsaved work first and end
    /// the run itself with <see cref="RequestQuit"/>.
    /// </summary>
    public Func<bool>? CloseGuard { get; set; }

    /// <summary>Raised by <see cref="RequestQuit"/>; the host ends the run after the current frame.</summary>
    public event Action? QuitRequested;

    public void RequestQuit() => QuitRequested?.Invoke();

    /// <summary>Raised when the game asks its window to fill the screen (true) or to be a window again (false).</summary>
    public event Action<bool>? FullscreenRequested;

    public void RequestFullscreen(bool fullscreen) => FullscreenRequested?.Invoke(fullscreen);

    private string? screenshotRequest;

    /// <summary>Asks a windowed host to save the picture of the current frame once it is drawn (headless, nothing is saved).</summary>
    public void RequestScreenshot(string path) => screenshotRequest = path;

    /// <summary>The path of a screenshot asked for since the last call, if any; the host saves it after drawing.</summary>
    public string? TakeScreenshotRequest()
    {
        var path = screenshotRequest;
        screenshotRequest = null;
        return path;
    }

    /// <summary>Whether a close of the window may go ahead; a guard that fails is logged and lets it.</summary>
    public bool AllowsClose()
    {
        if (CloseGuard is not { } guard) return true;
        try
        {
            return guard();
        }
        catch (Exception e)
        {
            LogException(e);
            return true;
        }
    }

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width;
        ScreenHeight = height;
        HierarchyVersion++;
        ScreenSizeChanged?.Invoke();
    }

    /// <summary>Raised by <see cref="SetScreenSize"/> when the size changes, so screen layouts follow at once.</summary>
    public event Action? ScreenSizeChanged;

    /// <summary>Makes this runtime the current one again (tests that keep two alive).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>The frame system of type <typeparamref name="T"/>, created on first use.</summary>
    public T GetSystem<T>() where T : FrameSystem, new()
    {
        for (var i = 0; i < systems.Count; i++)
            if (systems[i] is T found) return found;
        var system = new T();
        system.Attach(this);
        var at = systems.Count;
        while (at > 0 && systems[at - 1].Phase > system.Phase) at--;
        systems.Insert(at, system);
        // Stepping walks this copy, so a system created mid-frame never shifts the walk.
        systemOrder = systems.ToArray();
        return system;
    }

    public T? FindSystem<T>() where T : FrameSystem
    {
        for (var i = 0; i < systems.Count; i++)
            if (systems[i] is T found) return found;
        return null;
    }

    public void Step(float deltaSeconds)
    {
        Advance(deltaSeconds);
        Render();
    }

    /// <summary>Every phase of a frame up to its draw; <see cref="Render"/> finishes the frame (a host that has nothing to draw on yet may do so later).</summary>
    public void Advance(float deltaSeconds)
    {
        Current = this;
        Time.Advance(deltaSeconds);
        Input.BeginFrame();
        InputSource.Poll(Input);
        Input.EndPoll();
        RunSystems(FramePhase.Input);
        Scenes.Step();
        RunSystems(FramePhase.PointerEvents);
        RunStarts();
        RunUpdates();
        Routines.Step();
        RunSystems(FramePhase.LateUpdate);
        RunSystems(FramePhase.Tweens);
        FlushDestroy();
        Audio.Update(Time.UnscaledDeltaTime);
    }

    /// <summary>The draw that ends the frame <see cref="Advance"/> began.</summary>
    public void Render()
    {
        Current = this;
        RunSystems(FramePhase.Draw);
        FrameEnded?.Invoke();
    }

    /// <summary>
    /// Ends the run: every object of every scene is destroyed at once, so each component runs its OnDisable and
    /// OnDestroy and lets go of what it registered. A run that ends this way leaves nothing behind for the next one.
    /// </summary>
    public void Shutdown()
    {
        Current = this;
        Scenes.UnloadAll();
        FlushDestroy();
        pendingStarts.Clear();
    }

    /// <summary>Calls <paramref name="action"/>, logging an exception as an error instead of letting it out.</summary>
    public static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public static void LogException(Exception e) => Log.Error($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public void BeginBuild() => buildDepth++;

    /// <summary>Begins a build that ends when the returned scope is disposed: <c>using (runtime.Building()) { ... }</c>.</summary>
    public BuildScope Building()
    {
        BeginBuild();
        return new BuildScope(this);
    }

    /// <summary>Ends a build; at the outermost end every held object runs OnCreate and OnEnable in hierarchy order.</summary>
    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0) return;
        if (heldObjects.Count == 0) return;
        var held = heldObjects.ToArray();
        heldObjects.Clear();
        var heldSet = new HashSet<SceneObject>(held);
        foreach (var obj in held) obj.LifecycleHeld = false;
        foreach (var obj in held)
        {
            var parent = obj.Transform.Parent;
            var isBuildRoot = parent is null || !heldSet.Contains(parent.SceneObject);
            if (isBuildRoot) Lifecycle.ActivateTree(obj);
        }
    }

    internal void TrackHeld(SceneObject obj) => heldObjects.Add(obj);

    internal void HierarchyChanged() => HierarchyVersion++;

    internal void ActivationChanged() => ActivationVersion++;

    internal void TransformChanged() => TransformVersion++;

    internal void Register(Component c)
    {
        if (c.UpdateSlot < 0 && UpdateHooks.Overrides(c.GetType()))
        {
            c.UpdateSlot = updaters.Count;
            updaters.Add(c);
        }
        if (!c.Started) pendingStarts.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (c.UpdateSlot < 0) return;
        updaters[c.UpdateSlot] = null!;
        c.UpdateSlot = -1;
        updaterHoles++;
        if (!iteratingUpdaters) CompactUpdaters();
    }

    internal void ScheduleDestroy(SceneObject obj)
    {
        if (obj.PendingDestroy || !obj.IsAlive) return;
        obj.PendingDestroy = true;
        pendingDestroyObjects.Add(obj);
    }

    internal void ScheduleDestroy(Component c)
    {
        if (c.PendingDestroy || !c.IsAlive) return;
        c.PendingDestroy = true;
        pendingDestroyComponents.Add(c);
    }

    internal void SafeCall(Component c, HookKind hook)
    {
        try
        {
            switch (hook)
            {
                case HookKind.Create: c.OnCreate(); break;
                case HookKind.Enable: c.OnEnable(); break;
                case HookKind.Start: c.OnStart(); break;
                case HookKind.Update: c.OnUpdate(); break;
                case HookKind.Disable: c.OnDisable(); break;
                case HookKind.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Number of components currently receiving updates (for diagnostics and tests).</summary>
    public int UpdatingComponentCount => updaters.Count - updaterHoles;

    private void RunSystems(FramePhase phase)
    {
        var order = systemOrder;
        for (var i = 0; i < order.Length; i++)
        {
            var system = order[i];
            if (system.Phase != phase) continue;
            try
            {
                system.Step();
            }
            catch (Exception e)
            {
                LogException(e);
            }
        }
    }

    private void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        startBatch.AddRange(pendingStarts);
        pendingStarts.Clear();
        for (var i = 0; i < startBatch.Count; i++)
        {
            var c = startBatch[i];
            if (c.Started || !c.IsAlive) continue;
            if (!c.LifecycleEnabled) continue;
            c.Started = true;
            SafeCall(c, HookKind.Start);
        }
        startBatch.Clear();
    }

    private void RunUpdates()
    {
        iteratingUpdaters = true;
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c is null || !c.Started) continue;
            SafeCall(c, HookKind.Update);
        }
        iteratingUpdaters = false;
        if (updaterHoles > 0) CompactUpdaters();
    }

    private void CompactUpdaters()
    {
        var write = 0;
        for (var read = 0; read < updaters.Count; read++)
        {
            var c = updaters[read];
            if (c is null) continue;
            c.UpdateSlot = write;
            updaters[write++] = c;
        }
        updaters.RemoveRange(write, updaters.Count - write);
        updaterHoles = 0;
    }

    private void FlushDestroy()
    {
        // Destruction can queue more destruction (OnDestroy destroying others); those go in the same pass.
        while (pendingDestroyComponents.Count > 0 || pendingDestroyObjects.Count > 0)
        {
            for (var i = 0; i < pendingDestroyComponents.Count; i++) Lifecycle.DestroyComponent(pendingDestroyComponents[i]);
            pendingDestroyComponents.Clear();
            for (var i = 0; i < pendingDestroyObjects.Count; i++) Lifecycle.DestroyObject(pendingDestroyObjects[i]);
            pendingDestroyObjects.Clear();
        }
    }
}
