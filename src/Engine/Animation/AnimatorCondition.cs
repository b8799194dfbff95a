namespace Tilestead.Engine.Animation;

/// <summary>A transition's requirement that a bool parameter has a value.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);
