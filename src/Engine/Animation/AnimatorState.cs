namespace Tilestead.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays (none for an empty state) and its playback rate.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = float.IsFinite(speed) && speed >= 0f ? speed : 1f;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
}
