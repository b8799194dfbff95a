using Tilestead.Engine.Core;

namespace Audio;

/// <summary>Plays a sound set when its object is enabled or disabled, and can stop it when destroyed.</summary>
public sealed class PlaySound : Component
{
    public RandomSoundDefinition? soundDefinition;
    public bool playOnEnable;
    public bool playOnDisable;
    public bool destroyOnDisable;

    public void Play()
    {
        if (soundDefinition is not null) AudioService.PlaySound(soundDefinition.GetRandomSound());
    }

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisable()
    {
        if (playOnDisable) Play();
    }

    protected override void OnDestroy()
    {
        if (destroyOnDisable && soundDefinition is not null) AudioService.StopLoopingSound(soundDefinition.GetRandomSound());
    }
}
