using Tilestead.Engine.Core;

namespace Tilestead.Engine.Animation;

/// <summary>
/// Plays named clips on its object. <see cref="Play(string)"/> replaces whatever plays; <see cref="PlayAlongside"/>
/// starts a clip next to the ones that play, for clips that animate different objects and may be started in the same
/// frame (each then runs to its own end). Disabling the component stops playback and leaves the pose where it is.
/// </summary>
public sealed class ClipAnimation : Component, IAnimationStepper
{
    private readonly List<ClipPlayback> playbacks = new();
    private ClipPlayback? current;

    public List<AnimationClip> Clips { get; } = new();

    /// <summary>The clip <see cref="Play()"/> starts; the first clip when unset.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays the default clip whenever the component is enabled.</summary>
    public bool PlayAutomatically { get; set; }

    public AnimationUpdateMode UpdateMode { get; set; } = AnimationUpdateMode.Scaled;

    /// <summary>Multiplies the playback rate; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True while any clip plays; a once-clip stops on its end.</summary>
    public bool IsPlaying()
    {
        for (var i = 0; i < playbacks.Count; i++)
            if (playbacks[i].IsPlaying) return true;
        return false;
    }

    /// <summary>The clip started last.</summary>
    public AnimationClip? CurrentClip => current?.Clip;

    public ClipAnimation AddClip(AnimationClip clip)
    {
        if (GetClip(clip.Name) is not null) Log.Warning($"ClipAnimation on '{Name}' already has a clip named '{clip.Name}'; the first one is used.");
        Clips.Add(clip);
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        for (var i = 0; i < Clips.Count; i++)
            if (Clips[i].Name == name) return Clips[i];
        return null;
    }

    public bool HasClip(string name) => GetClip(name) is not null;

    public bool IsPlaying(string name)
    {
        for (var i = 0; i < playbacks.Count; i++)
            if (playbacks[i] is { IsPlaying: true } p && p.Clip!.Name == name) return true;
        return false;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play()
    {
        var clip = DefaultClip ?? (Clips.Count > 0 ? Clips[0] : null);
        if (clip is null)
        {
            Log.Warning($"ClipAnimation on '{Name}' has no clip to play.");
            return false;
        }
        StartAlone(clip);
        return true;
    }

    /// <summary>Plays the named clip from its start, also when it is already playing; false (with a warning) for an unknown name.</summary>
    public bool Play(string name)
    {
        var clip = Find(name, "play");
        if (clip is null) return false;
        StartAlone(clip);
        return true;
    }

    /// <summary>
    /// Plays the named clip from its start without stopping the others (the same clip already playing restarts);
    /// false (with a warning) for an unknown name.
    /// </summary>
    public bool PlayAlongside(string name)
    {
        var clip = Find(name, "play");
        if (clip is null) return false;
        ClipPlayback? slot = null;
        for (var i = 0; i < playbacks.Count && slot is null; i++)
            if (playbacks[i].IsPlaying && playbacks[i].Clip == clip) slot = playbacks[i];
        for (var i = 0; i < playbacks.Count && slot is null; i++)
            if (!playbacks[i].IsPlaying) slot = playbacks[i];
        if (slot is null)
        {
            slot = new ClipPlayback(SceneObject);
            playbacks.Add(slot);
        }
        current = slot;
        slot.Start(clip);
        return true;
    }

    /// <summary>Stops playback; the object keeps the pose it has.</summary>
    public void Stop()
    {
        for (var i = 0; i < playbacks.Count; i++) playbacks[i].Stop();
    }

    /// <summary>Length of the named clip in seconds; 0 (with a warning) for an unknown name.</summary>
    public float GetClipLength(string name) => Find(name, "measure")?.Length ?? 0f;

    /// <summary>
    /// Shows the named clip's pose at a normalised time (0..1; 1 is the final pose) at once, without firing events or
    /// changing what plays. False (with a warning) for an unknown name.
    /// </summary>
    public bool Sample(string name, float normalizedTime)
    {
        var clip = Find(name, "sample");
        if (clip is null) return false;
        var t = float.IsNaN(normalizedTime) ? 0f : Math.Clamp(normalizedTime, 0f, 1f);
        ClipSampler.Apply(clip, Transform, t * clip.Length);
        return true;
    }

    void IAnimationStepper.AdvanceFrame(TimeState time)
    {
        var delta = UpdateMode == AnimationUpdateMode.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
        var seconds = delta * MathF.Max(Speed, 0f);
        // An event may start or stop clips; playbacks added during the walk begin next frame.
        var count = playbacks.Count;
        for (var i = 0; i < count; i++) playbacks[i].Advance(seconds);
    }

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<AnimationSystem>().Add(this);
        if (PlayAutomatically && (DefaultClip is not null || Clips.Count > 0)) Play();
    }

    protected internal override void OnDisable()
    {
        Runtime.GetSystem<AnimationSystem>().Remove(this);
        Stop();
    }

    private void StartAlone(AnimationClip clip)
    {
        Stop();
        if (playbacks.Count == 0) playbacks.Add(new ClipPlayback(SceneObject));
        current = playbacks[0];
        current.Start(clip);
    }

    private AnimationClip? Find(string name, string action)
    {
        var clip = GetClip(name);
        if (clip is null) Log.Warning($"ClipAnimation on '{Name}' cannot {action} unknown clip '{name}'.");
        return clip;
    }
}
