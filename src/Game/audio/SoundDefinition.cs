using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Util;

namespace Audio;

/// <summary>
/// One authored sound: clip, volume, looping and a minimum time between plays. Each definition plays through its own
/// audio source, made on its first play on the one shared audio object. Two definitions are equal when they hold the
/// same clip object.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public sealed class SoundDefinition : IEquatable<SoundDefinition>
{
    public const float DefaultVolume = 1f;

    private static SceneObject? audioContainer;

    /// <summary>The definitions with an audio source in this run, so a change of the player's levels reaches them.</summary>
    private static readonly List<SoundDefinition> withSource = new();

    public AudioClip? clip;

    public float volume = DefaultVolume;

    /// <summary>Minimum game time in seconds between two accepted plays.</summary>
    public float timeoutBetweenPlays;

    public bool playOnAwake;

    /// <summary>Game time of the last accepted play, kept for the run.</summary>
    public float lastPlay;

    public bool loop;

    private AudioSource? audioSource;

    /// <summary>A loop the player's music level silenced; it starts again when the level rises.</summary>
    private bool silencedLoop;

    /// <summary>The volume the source was made with; the player's level scales it.</summary>
    private float sourceVolume;

    public SoundDefinition()
    {
    }

    public SoundDefinition(AudioClip? clip, float volume = DefaultVolume)
    {
        this.clip = clip;
        this.volume = volume;
    }

    /// <summary>The definition's audio source; null until its first play in the current run.</summary>
    public AudioSource? Source => IsLive(audioSource) ? audioSource : null;

    public bool IsValid() => clip is not null && volume > 0;

    public bool HasTimeoutExpired() => Time.TimeSinceStart >= lastPlay + timeoutBetweenPlays;

    public void Play()
    {
        if (!IsLive(audioContainer))
        {
            audioContainer = new SceneObject("AudioContainer");
            audioContainer.AddComponent<AudioContainer>();
        }
        if (!IsLive(audioSource))
        {
            // Settings are copied once; later changes of the definition do not reach an existing source.
            audioSource = audioContainer!.AddComponent<AudioSource>();
            audioSource.Clip = clip;
            audioSource.Volume = volume;
            sourceVolume = volume;
            audioSource.Loop = loop;
            audioSource.PlayOnAwake = playOnAwake;
            withSource.Add(this);
        }
        var level = AudioLevels.For(loop);
        if (level <= 0f)
        {
            audioSource!.Stop();
            silencedLoop = loop;
            return;
        }
        silencedLoop = false;
        audioSource!.Volume = sourceVolume * level;
        audioSource.Play();
    }

    /// <summary>Brings every source of the run to the player's levels: silenced at 0, a silenced loop started again above.</summary>
    internal static void ApplyLevels()
    {
        for (var i = withSource.Count - 1; i >= 0; i--)
        {
            var definition = withSource[i];
            if (!IsLive(definition.audioSource))
            {
                withSource.RemoveAt(i);
                continue;
            }
            var source = definition.audioSource!;
            var level = AudioLevels.For(definition.loop);
            if (level <= 0f)
            {
                if (source.IsPlaying && definition.loop) definition.silencedLoop = true;
                source.Stop();
                continue;
            }
            source.Volume = definition.sourceVolume * level;
            if (definition.silencedLoop)
            {
                definition.silencedLoop = false;
                source.Play();
            }
        }
    }

    public void Stop()
    {
        silencedLoop = false;
        if (IsLive(audioSource)) audioSource!.Stop();
    }

    public bool Equals(SoundDefinition? other) => other is not null && ReferenceEquals(clip, other.clip);

    public override bool Equals(object? obj) => obj is SoundDefinition other && Equals(other);

    public override int GetHashCode()
    {
        if (clip is null) return 0;
        var hash = 0;
        var name = clip.Name;
        unchecked
        {
            for (var i = 0; i < name.Length; i++) hash = hash * 31 + name[i];
        }
        return hash;
    }

    internal static void ResetForRun()
    {
        audioContainer = null;
        withSource.Clear();
    }

    // Objects of an earlier runtime (a finished test run) count as gone.
    private static bool IsLive(SceneObject? obj) => obj is not null && obj.IsAlive && obj.Runtime == Runtime.Current;

    private static bool IsLive(Component? component) => component is not null && component.IsAlive && component.Runtime == Runtime.Current;
}
