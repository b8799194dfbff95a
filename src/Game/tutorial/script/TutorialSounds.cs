using Audio;
using Tilestead.Engine.Audio;

using Util;

namespace Tutorial;

/// <summary>The game's sounds a tutorial script can name for a step's sound.</summary>
public static class TutorialSounds
{
    [KeptAcrossRuns]
    private static readonly Dictionary<string, Func<AudioClip>> clips = new(StringComparer.Ordinal)
    {
        ["Click"] = SoundSynth.Click,
        ["Tap"] = SoundSynth.Tap,
        ["Merge"] = SoundSynth.Merge,
        ["Reward"] = SoundSynth.Reward,
        ["Win"] = SoundSynth.Win,
        ["Boost"] = SoundSynth.Boost,
    };

    public static IEnumerable<string> Names => clips.Keys;

    public static AudioClip? Get(string name) => clips.TryGetValue(name, out var clip) ? clip() : null;

    /// <summary>The click sound of the tutorial's own clicks.</summary>
    public static RandomSoundDefinition ClickSfx() => new() { sounds = { new SoundDefinition(SoundSynth.Click()) } };
}
