using System.Numerics;

namespace Tilestead.Engine.Animation;

/// <summary>A value at a time in a clip. Single values (rotation, alpha, active) live in <c>X</c>.</summary>
public readonly record struct AnimationKeyframe(float Time, Vector3 Value);
