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

    public AudioClip? clip;

    public float volume = DefaultVolume;

    /// <summary>Minimum game time in seconds between two accepted plays.</summary>
    public float timeoutBetweenPlays;

    public bool playOnAwake;

    /// <summary>Game time of the last accepted play, kept for the run.</summary>
    public float lastPlay;

    public bool loop;

    private AudioSource? audioSource;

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
            audioSource.Loop = loop;
            audioSource.PlayOnAwake = playOnAwake;
        }
        audioSource!.Play();
    }

    public void Stop()
    {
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

    internal static void ResetForRun() => audioContainer = null;

    // Objects of an earlier runtime (a finished test run) count as gone.
    private static bool IsLive(SceneObject? obj) => obj is not null && obj.IsAlive && obj.Runtime == Runtime.Current;

    private static bool IsLive(Component? component) => component is not null && component.IsAlive && component.Runtime == Runtime.Current;
}
