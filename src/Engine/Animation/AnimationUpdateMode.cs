namespace Tilestead.Engine.Animation;

/// <summary>Whether an animation follows the time scale (and stops with a paused game) or real frame time.</summary>
public enum AnimationUpdateMode
{
    Scaled,
    Unscaled,
}
