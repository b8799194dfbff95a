using Tilestead.Engine.Core;

namespace Tilestead.Engine.Audio;

/// <summary>Plays one clip at a time on the runtime's audio device. Play restarts a clip that is playing.</summary>
public sealed class AudioSource : Component
{
    private int voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0) Runtime.Audio.SetVolume(voice, volume);
        }
    }

    public bool IsPlaying => voice != 0 && Runtime.Audio.IsPlaying(voice);

    /// <summary>Plays <see cref="Clip"/> from its start. A disabled source, or one on an inactive object, stays silent.</summary>
    public void Play()
    {
        if (Clip is null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{Name}' cannot play '{Clip.Name}' while it is disabled.");
            return;
        }
        Stop();
        voice = Runtime.Audio.Play(Clip, volume, Loop);
    }

    /// <summary>Plays a clip over whatever this source plays, without stopping it.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{Name}' was asked to play no clip.");
            return;
        }
        Runtime.Audio.Play(clip, Math.Clamp(volume * volumeScale, 0f, 1f), false);
    }

    public void Stop()
    {
        if (voice == 0) return;
        Runtime.Audio.Stop(voice);
        voice = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
