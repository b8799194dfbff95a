using Tilestead.Engine.Core;

namespace Tilestead.Engine.SceneManagement;

/// <summary>An asynchronous scene load or unload. A routine can yield it to wait for its end.</summary>
public sealed class SceneLoad : IWaitCondition
{
    private Action<SceneLoad>? completed;

    internal SceneLoad(string sceneName, bool isUnload)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
    }

    public string SceneName { get; }
    public bool IsUnload { get; }

    /// <summary>0 to 0.9 while loading and held; 1 once done.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false a finished load waits at 0.9 without activating its scene.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }
    public Scene? Scene { get; internal set; }
    internal int FramesWaited { get; set; }
    bool IWaitCondition.KeepWaiting => !IsDone;

    /// <summary>Raised once on the main loop when the operation ends; a handler added after that runs at once.</summary>
    public event Action<SceneLoad> Completed
    {
        add
        {
            if (IsDone && !Failed) Runtime.Guard(() => value(this));
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
            Runtime.Guard(() => ((Action<SceneLoad>)d)(this));
    }

    internal void Fail()
    {
        Failed = true;
        IsDone = true;
        completed = null;
    }
}
