using System.Numerics;

namespace Tilestead.Engine.Physics;

/// <summary>What a ray met: the collider, the world point where it entered, and the distance from the origin.</summary>
public readonly record struct PhysicsHit2D(BoxCollider2D? Collider, Vector2 Point, float Distance)
{
    public bool IsHit => Collider is not null;
}
