using Util;

namespace Audio;

/// <summary>
/// The player's music and sound levels (0 silent to 1 as authored), over every definition's own volume: looping
/// definitions are music, the others sounds. Both stay at 1 unless the player's settings set them, so a run the host
/// app drives sounds as authored. A level of 0 plays nothing at all.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class AudioLevels
{
    public static float Music { get; private set; } = 1f;
    public static float Sounds { get; private set; } = 1f;

    public static float For(bool loop) => loop ? Music : Sounds;

    /// <summary>Sets both levels and brings the definitions already playing to them at once.</summary>
    public static void Set(float music, float sounds)
    {
        Music = Math.Clamp(music, 0f, 1f);
        Sounds = Math.Clamp(sounds, 0f, 1f);
        SoundDefinition.ApplyLevels();
    }

    internal static void ResetForRun()
    {
        Music = 1f;
        Sounds = 1f;
    }
}
