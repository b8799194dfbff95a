using System.Numerics;

namespace Tilestead.Engine.Drawing;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world units and seconds.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float RotationDegrees;
    public float RotationSpeed;

    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
