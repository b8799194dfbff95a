using Tilestead.Engine.Core;

namespace Audio;

/// <summary>Plays sound definitions, dropping a play that comes sooner than the definition's timeout after the last.</summary>
public static class AudioService
{
    public static void PlaySound(SoundDefinition? soundDefinition)
    {
        if (soundDefinition is null || !soundDefinition.IsValid()) return;
        var now = Time.TimeSinceStart;
        if (now < soundDefinition.lastPlay + soundDefinition.timeoutBetweenPlays) return;
        soundDefinition.lastPlay = now;
        soundDefinition.Play();
    }

    public static void StopLoopingSound(SoundDefinition? soundDefinition)
    {
        if (soundDefinition is not null && soundDefinition.IsValid()) soundDefinition.Stop();
    }
}
