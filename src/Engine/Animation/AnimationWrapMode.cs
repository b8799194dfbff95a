namespace Tilestead.Engine.Animation;

/// <summary>What a clip does at its end: stop on the last pose, or start over.</summary>
public enum AnimationWrapMode
{
    Once,
    Loop,
}
