using Tilestead.Engine.Core;

namespace Audio;

/// <summary>A set of sound variants; callers play one drawn at random.</summary>
public sealed class RandomSoundDefinition
{
    public List<SoundDefinition> sounds = new();

    /// <summary>A variant drawn uniformly on every call; null for an empty set.</summary>
    public SoundDefinition? GetRandomSound() =>
        sounds.Count == 0 ? null : sounds[Runtime.Current.Random.Next(0, sounds.Count)];
}
