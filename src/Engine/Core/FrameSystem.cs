namespace Tilestead.Engine.Core;

/// <summary>Where in the frame a <see cref="FrameSystem"/> runs.</summary>
public enum FramePhase
{
    Input,
    PointerEvents,
    LateUpdate,
    Tweens,
    Draw,
}

/// <summary>A per-runtime service stepped once per frame in its phase (tweens, event system, renderer, ...).</summary>
public abstract class FrameSystem
{
    public Runtime Runtime { get; private set; } = null!;
    public abstract FramePhase Phase { get; }

    internal void Attach(Runtime runtime)
    {
        Runtime = runtime;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    public abstract void Step();
}
