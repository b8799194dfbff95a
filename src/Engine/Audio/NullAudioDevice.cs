/*
 * Hands out voice numbers and counts each one-shot clip's remaining seconds down in Update, so
 * IsPlaying turns false once the clip's length has passed. A looping voice stays until Stop
 * removes it.
 */
namespace Tilestead.Engine.Audio;

/// <summary>Silent playback that still keeps time, so "is playing" answers as it would with sound.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    /// <summary>
    /// Starts at 1 because AudioSource reads voice 0 as "nothing playing".
    /// </summary>
    private int next = 1;

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = next++;
        voices[voice] = new Voice { Remaining = clip.Length, Loop = loop };
        return voice;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Update(float unscaledDeltaSeconds)
    {
        foreach (var (id, voice) in voices)
        {
            if (voice.Loop) continue;
            voice.Remaining -= unscaledDeltaSeconds;
            // Ended voices are gathered here and removed after the loop, so the dictionary is not
            // changed while it is enumerated.
            if (voice.Remaining <= 0) finished.Add(id);
        }
        for (var i = 0; i < finished.Count; i++) voices.Remove(finished[i]);
        finished.Clear();
    }

    private sealed class Voice
    {
        public float Remaining;
        public bool Loop;
    }
}
