using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Plays clips through raylib. Each voice is a sound alias of its clip, so one clip can overlap itself; looping voices
/// are restarted in <see cref="Update"/>. A clip whose samples are not made yet is made on a worker thread and its
/// voice starts in the first <see cref="Update"/> after, so synthesis never holds up a frame. Made only through
/// <see cref="TryOpen"/>, so no audio call happens without a working device.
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

    public const string ReadyMessage = "Audio device ready.";

    public bool IsAvailable => !disposed;

    /// <summary>Opens the audio device; null (with a warning) when there is none, for the caller to play silently.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady())
        {
            Log.Info(ReadyMessage);
            return new RaylibAudioDevice();
        }
        Log.Warning("No audio device could be opened; sound is off.");
        return null;
    }

    /// <summary>Clips asked to play so far (a quiet run's check that nothing was played).</summary>
    public int PlayCount { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (disposed) return 0;
        PlayCount++;
        var id = next++;
        var voice = new Voice(clip, loop, Math.Clamp(volume, 0f, 1f));
        if (!clip.IsRendered)
        {
            voice.Rendering = clip.RenderInBackground();
            voices[id] = voice;
            return id;
        }
        if (!Start(voice)) return 0;
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v) || v.Owner is null) return;
        Rl.StopSound(v.Alias);
        v.Owner.FreeAliases.Push(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (v.Owner is not null) Rl.SetSoundVolume(v.Alias, v.Volume);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Update(float unscaledDeltaSeconds)
    {
        foreach (var (id, voice) in voices)
        {
            if (voice.Owner is null)
            {
                if (voice.Rendering is { IsCompleted: false }) continue;
                if (!Start(voice)) finished.Add(id);
                continue;
            }
            if (Rl.IsSoundPlaying(voice.Alias)) continue;
            if (voice.Loop) Rl.PlaySound(voice.Alias);
            else finished.Add(id);
        }
        for (var i = 0; i < finished.Count; i++)
        {
            if (voices.Remove(finished[i], out var done) && done.Owner is not null) done.Owner.FreeAliases.Push(done.Alias);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Info($"Audio device closed after {PlayCount} plays.");
        foreach (var voice in voices.Values)
        {
            if (voice.Owner is not null) Rl.StopSound(voice.Alias);
        }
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

    /// <summary>Loads the voice's clip if need be and starts it; false when the clip cannot be played.</summary>
    private bool Start(Voice voice)
    {
        var sound = Resolve(voice.Clip);
        if (sound is null) return false;
        var alias = sound.FreeAliases.Count > 0 ? sound.FreeAliases.Pop() : NewAlias(sound);
        Rl.SetSoundVolume(alias, voice.Volume);
        Rl.PlaySound(alias);
        voice.Owner = sound;
        voice.Alias = alias;
        voice.Rendering = null;
        return true;
    }

    private sealed class Voice(AudioClip clip, bool loop, float volume)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; set; } = volume;

        /// <summary>The clip's sound once the voice has started; null while its samples are still being made.</summary>
        public LoadedSound? Owner { get; set; }
        public Raylib_cs.Sound Alias { get; set; }
        public Task? Rendering { get; set; }
    }
}
