namespace Tilestead.Engine.Audio;

/// <summary>Plays clips. Voices are small integers handed out by <see cref="Play"/>.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Called once per frame to keep looping voices going and to retire finished ones.</summary>
    void Update(float unscaledDeltaSeconds);
}
