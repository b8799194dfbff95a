namespace Tilestead.Engine.Animation;

/// <summary>What a track drives on its target object.</summary>
public enum AnimationProperty
{
    LocalPosition,
    LocalScale,

    /// <summary>Rotation about z in degrees; x and y rotation are kept.</summary>
    LocalRotationZ,

    /// <summary>The alpha of every <c>IAlphaTarget</c> component on the target; red, green and blue are kept.</summary>
    Alpha,

    /// <summary>Whether the target object is active; always steps.</summary>
    Active,
}
