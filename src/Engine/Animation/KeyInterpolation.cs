namespace Tilestead.Engine.Animation;

/// <summary>How a track moves between two keys: straight towards the next one, or holding until it.</summary>
public enum KeyInterpolation
{
    Linear,
    Constant,
}
