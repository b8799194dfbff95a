using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tweening;

/// <summary>
/// A running tween. Its time is a delay, then <see cref="Loops"/> plays of <see cref="Duration"/> seconds; start
/// values are captured when the delay ends. A tween created between frames first moves in the next
/// <see cref="Runtime.Step"/>. Settings chain through <see cref="TweenExtensions"/>.
/// </summary>
public abstract class Tween
{
    /// <summary>Boundaries closer than this count as reached, so sums of frame times land on authored times.</summary>
    internal const float TimeEpsilon = 1e-5f;

    private bool delayDone;
    private float delayElapsed;
    private float elapsed;
    private int completedLoops;
    private Action? onComplete;
    private Action? onUpdate;

    private protected Tween(float durationSeconds)
    {
        if (float.IsNaN(durationSeconds) || durationSeconds < 0)
        {
            Log.Warning($"Tween duration {durationSeconds} is not valid; using 0.");
            durationSeconds = 0;
        }
        Duration = durationSeconds;
    }

    /// <summary>Seconds of one play (for a sequence, the length of its timeline).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds played in the current loop, delay not counted.</summary>
    public float Elapsed => elapsed;

    public float Delay { get; private set; }

    /// <summary>Number of plays; -1 repeats until killed.</summary>
    public int Loops { get; private set; } = 1;

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True when the tween ignores the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    public object? Target { get; private set; }

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    internal Sequence? Owner { get; set; }
    internal int CreatedFrame { get; set; }

    /// <summary>True once the tween has been advanced at least once since it was created or replayed.</summary>
    internal bool Started { get; private set; }

    /// <summary>True once start values were captured; replays of a sequence keep them.</summary>
    private protected bool HasBegun { get; private set; }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> no callback runs and values stay where they are; with it
    /// the tween jumps to its end value and calls its completion callback.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) CompleteNow();
        else MarkKilled();
    }

    internal void AssignEase(Ease ease) => Ease = ease;

    internal void AssignDelay(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0)
        {
            Log.Warning($"Tween delay {seconds} is not valid; using 0.");
            seconds = 0;
        }
        Delay = seconds;
    }

    internal void AssignLoops(int loops) => Loops = loops < 0 ? -1 : Math.Max(1, loops);
    internal void AssignUnscaled(bool unscaled) => IsUnscaled = unscaled;
    internal void AssignTarget(object? target) => Target = target;
    internal void AssignOnComplete(Action? callback) => onComplete = callback;
    internal void AssignOnUpdate(Action? callback) => onUpdate = callback;

    /// <summary>Moves the tween on by <paramref name="deltaSeconds"/>, through its delay, loops and completion.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (!IsActive) return;
        Started = true;
        var dt = float.IsNaN(deltaSeconds) || deltaSeconds < 0 ? 0 : deltaSeconds;
        if (!delayDone)
        {
            var left = Delay - delayElapsed;
            if (dt < left - TimeEpsilon)
            {
                delayElapsed += dt;
                return;
            }
            dt = MathF.Max(0, dt - left);
            delayElapsed = Delay;
            delayDone = true;
            if (!HasBegun && !Begin()) return;
        }
        while (true)
        {
            var room = Duration - elapsed;
            if (dt < room - TimeEpsilon)
            {
                MoveTo(elapsed + dt);
                FireUpdate();
                return;
            }
            dt = MathF.Max(0, dt - room);
            MoveTo(Duration);
            FireUpdate();
            if (!IsActive) return;
            completedLoops++;
            if (Loops >= 0 && completedLoops >= Loops)
            {
                Finish();
                return;
            }
            elapsed = 0;
            Rewind();
            // A zero-length loop would spin forever; it plays once a frame instead.
            if (Duration <= TimeEpsilon) return;
        }
    }

    /// <summary>Jumps to the end of the current play and completes, with every callback on the way.</summary>
    internal void CompleteNow()
    {
        if (!IsActive) return;
        Started = true;
        delayDone = true;
        if (!HasBegun && !Begin()) return;
        MoveTo(Duration);
        if (!IsActive) return;
        Finish();
    }

    internal void MarkKilled()
    {
        if (!IsActive) return;
        IsKilled = true;
        OnKilled();
    }

    /// <summary>Back to the start of its timeline for a replay of the sequence it is in; a killed tween stays killed.</summary>
    internal void ResetForReplay()
    {
        if (IsKilled) return;
        IsComplete = false;
        Started = false;
        delayDone = false;
        delayElapsed = 0;
        elapsed = 0;
        completedLoops = 0;
        Rewind();
    }

    /// <summary>True when what the tween animates is gone; such a tween is killed without callbacks.</summary>
    internal virtual bool IsTargetDestroyed() => Target switch
    {
        Transform t => t.SceneObject is null || !t.SceneObject.IsAlive,
        SceneObject o => !o.IsAlive,
        Component c => !c.IsAlive,
        _ => false,
    };

    /// <summary>Captures start values.</summary>
    private protected virtual void OnBegin() { }

    /// <summary>Shows the state at <paramref name="to"/> seconds of the current play, coming from <paramref name="from"/>.</summary>
    private protected abstract void Render(float from, float to);

    /// <summary>Goes back to the start of a play (a loop restart or a replay).</summary>
    private protected virtual void OnRewind() { }

    /// <summary>Runs at completion, before the completion callback.</summary>
    private protected virtual void OnFinish() { }

    private protected virtual void OnKilled() { }

    private bool Begin()
    {
        HasBegun = true;
        try
        {
            OnBegin();
            return true;
        }
        catch (Exception e)
        {
            Runtime.LogException(e);
            MarkKilled();
            return false;
        }
    }

    private void MoveTo(float to)
    {
        var from = elapsed;
        elapsed = to;
        try
        {
            Render(from, to);
        }
        catch (Exception e)
        {
            Runtime.LogException(e);
        }
    }

    private void Rewind()
    {
        try
        {
            OnRewind();
        }
        catch (Exception e)
        {
            Runtime.LogException(e);
        }
    }

    private void FireUpdate()
    {
        if (onUpdate is not null && IsActive) Runtime.Guard(onUpdate);
    }

    private void Finish()
    {
        IsComplete = true;
        try
        {
            OnFinish();
        }
        catch (Exception e)
        {
            Runtime.LogException(e);
        }
        if (onComplete is not null) Runtime.Guard(onComplete);
    }
}
