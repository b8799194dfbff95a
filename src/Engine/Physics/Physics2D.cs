using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Physics;

/// <summary>Point and ray queries against the current runtime's enabled colliders. Queries allocate nothing.</summary>
public static class Physics2D
{
    private static Physics2DWorld World => Runtime.Current.GetSystem<Physics2DWorld>();

    /// <summary>Appends every enabled collider whose box contains the point (edges count) and returns how many.</summary>
    public static int OverlapPointAll(Vector2 point, List<BoxCollider2D> results) => World.OverlapPointAll(point, results);

    /// <summary>The first enabled collider whose box contains the point, or null.</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 point) => World.OverlapPoint(point);

    /// <summary>
    /// Casts an unlimited ray and returns the collider it enters first; a collider holding the origin is met at
    /// distance 0. A zero direction tests the origin only.
    /// </summary>
    public static PhysicsHit2D Raycast(Vector2 origin, Vector2 direction) => World.Raycast(origin, direction);
}
