using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tweening;

/// <summary>Advances the runtime's running tweens once per frame, in the order they were created.</summary>
public sealed class TweenSystem : FrameSystem
{
    private readonly List<Tween> tweens = new(256);

    public override FramePhase Phase => FramePhase.Tweens;

    /// <summary>How much faster than their durations tweens run (2 halves every tween); 1 by default.</summary>
    public float SpeedFactor { get; set; } = 1f;

    /// <summary>Running tweens that are not part of a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
                if (tweens[i].IsActive && tweens[i].Owner is null) count++;
            return count;
        }
    }

    internal void Add(Tween tween)
    {
        tween.CreatedFrame = Runtime.Time.FrameCount;
        tweens.Add(tween);
    }

    public override void Step()
    {
        var time = Runtime.Time;
        var frame = time.FrameCount;
        // Tweens made during this step (by updates or callbacks) wait for the next one.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Owner is not null || tween.CreatedFrame >= frame) continue;
            if (tween.IsTargetDestroyed())
            {
                tween.MarkKilled();
                continue;
            }
            tween.Advance((tween.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime) * SpeedFactor);
        }
        RemoveFinished();
    }

    /// <summary>Kills the running tweens whose target is <paramref name="target"/> (or, for a scene object, its transform).</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        var transform = (target as SceneObject)?.Transform;
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Owner is not null) continue;
            var tweenTarget = tween.Target;
            if (tweenTarget is null || (!ReferenceEquals(tweenTarget, target) && !ReferenceEquals(tweenTarget, transform))) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every running tween without completing it.</summary>
    public int KillAll()
    {
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Owner is not null) continue;
            tween.MarkKilled();
            killed++;
        }
        return killed;
    }

    private void RemoveFinished()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (!tween.IsActive || tween.Owner is not null) continue;
            tweens[write++] = tween;
        }
        tweens.RemoveRange(write, tweens.Count - write);
    }
}
