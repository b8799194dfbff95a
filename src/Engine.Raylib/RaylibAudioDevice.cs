using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Plays clips through raylib. Each voice is a sound alias of its clip, so one clip can overlap itself; looping voices
/// are restarted in <see cref="Update"/>. Made only through <see cref="TryOpen"/>, so no audio call happens without a
/// working device.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly List<LoadedSound> loaded = new();
    private readonly List<AudioClip> clips = new();
    private int next = 1;
    private bool disposed;

    private RaylibAudioDevice()
    {
    }

    public bool IsAvailable => !disposed;

    /// <summary>Opens the audio device; null (with a warning) when there is none, for the caller to play silently.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Warning("No audio device could be opened; sound is off.");
        return null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (disposed) return 0;
        var sound = Resolve(clip);
        if (sound is null) return 0;
        var alias = sound.FreeAliases.Count > 0 ? sound.FreeAliases.Pop() : NewAlias(sound);
        Rl.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(alias);
        var id = next++;
        voices[id] = new Voice(sound, alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Rl.StopSound(v.Alias);
        v.Owner.FreeAliases.Push(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Rl.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Update(float unscaledDeltaSeconds)
    {
        foreach (var (id, voice) in voices)
        {
            if (Rl.IsSoundPlaying(voice.Alias)) continue;
            if (voice.Loop) Rl.PlaySound(voice.Alias);
            else finished.Add(id);
        }
        for (var i = 0; i < finished.Count; i++)
        {
            if (voices.Remove(finished[i], out var done)) done.Owner.FreeAliases.Push(done.Alias);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var voice in voices.Values) Rl.StopSound(voice.Alias);
        voices.Clear();
        foreach (var sound in loaded)
        {
            foreach (var alias in sound.AllAliases) Rl.UnloadSoundAlias(alias);
            Rl.UnloadSound(sound.Sound);
        }
        loaded.Clear();
        foreach (var clip in clips) clip.Native = null;
        clips.Clear();
        Rl.CloseAudioDevice();
    }

    private LoadedSound? Resolve(AudioClip clip)
    {
        if (clip.Native is LoadedSound known) return known.IsValid ? known : null;
        var sound = Load(clip);
        clip.Native = sound;
        clips.Add(clip);
        if (!sound.IsValid) return null;
        loaded.Add(sound);
        return sound;
    }

    private static LoadedSound Load(AudioClip clip)
    {
        var wave = Rl.LoadWaveFromMemory(".wav", clip.ToWavBytes());
        if (!Rl.IsWaveValid(wave))
        {
            Log.Error($"Audio clip '{clip.Name}' could not be decoded; it plays silently.");
            return LoadedSound.Failed;
        }
        var sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        if (!Rl.IsSoundValid(sound))
        {
            Log.Error($"Audio clip '{clip.Name}' could not be loaded; it plays silently.");
            return LoadedSound.Failed;
        }
        return new LoadedSound(sound, true);
    }

    private static Raylib_cs.Sound NewAlias(LoadedSound sound)
    {
        var alias = Rl.LoadSoundAlias(sound.Sound);
        sound.AllAliases.Add(alias);
        return alias;
    }

    private readonly record struct Voice(LoadedSound Owner, Raylib_cs.Sound Alias, bool Loop);
}
