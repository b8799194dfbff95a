namespace Tilestead.Engine.Animation;

/// <summary>A bool holds its value; a trigger is set until a transition consumes it or it is reset.</summary>
public enum AnimatorParameterKind
{
    Bool,
    Trigger,
}
