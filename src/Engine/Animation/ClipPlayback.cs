using Tilestead.Engine.Core;

namespace Tilestead.Engine.Animation;

/// <summary>
/// Plays one clip on an object: keeps its time, applies the pose and fires the events it passes. An event fires when
/// playback moves past its time; events at time 0 fire on the first advance after <see cref="Start"/>.
/// </summary>
internal sealed class ClipPlayback
{
    private const int MaxWrapsPerAdvance = 16;

    private readonly SceneObject owner;
    private bool atStart;
    private int generation;

    public ClipPlayback(SceneObject owner) => this.owner = owner;

    public AnimationClip? Clip { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip, within 0..length.</summary>
    public float Time { get; private set; }

    /// <summary>Seconds played since the start, across loops; normalised time is this over the length.</summary>
    public float Elapsed { get; private set; }

    public float NormalizedTime
    {
        get
        {
            if (Clip is null) return 0f;
            if (Clip.Length <= 0f) return atStart ? 0f : 1f;
            return Elapsed / Clip.Length;
        }
    }

    public void Start(AnimationClip clip)
    {
        generation++;
        Clip = clip;
        Time = 0f;
        Elapsed = 0f;
        IsPlaying = true;
        atStart = true;
        ClipSampler.Apply(clip, owner.Transform, 0f);
    }

    public void Stop()
    {
        generation++;
        IsPlaying = false;
    }

    /// <summary>Moves playback on by <paramref name="seconds"/>; stops a once-clip on its last pose at its end.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || Clip is null) return;
        if (!(seconds > 0f)) seconds = 0f;
        var clip = Clip;
        var from = Time;
        var inclusive = atStart;
        atStart = false;
        var myGeneration = generation;

        if (clip.WrapMode == AnimationWrapMode.Once || clip.Length <= 0f)
        {
            var to = MathF.Min(from + seconds, clip.Length);
            Elapsed += to - from;
            Time = to;
            var ended = to >= clip.Length;
            if (ended) IsPlaying = false;
            ClipSampler.Apply(clip, owner.Transform, to);
            FireEvents(clip, from, to, inclusive, myGeneration);
            return;
        }

        Elapsed += seconds;
        var remaining = seconds;
        var wraps = 0;
        while (from + remaining >= clip.Length && wraps < MaxWrapsPerAdvance)
        {
            ClipSampler.Apply(clip, owner.Transform, clip.Length);
            if (!FireEvents(clip, from, clip.Length, inclusive, myGeneration)) return;
            remaining -= clip.Length - from;
            from = 0f;
            inclusive = true;
            wraps++;
        }
        var end = (from + remaining) % clip.Length;
        Time = end;
        ClipSampler.Apply(clip, owner.Transform, end);
        FireEvents(clip, from, end, inclusive, myGeneration);
    }

    /// <summary>Fires the events in (from, to] (or [from, to]); false when one of them replaced or stopped playback.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool inclusive, int myGeneration)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !inclusive)) continue;
            if (!owner.IsAlive) return false;
            AnimationEventDispatcher.Fire(e, owner, clip);
            if (generation != myGeneration) return false;
        }
        return generation == myGeneration && owner.IsAlive;
    }
}
