using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Physics;

/// <summary>
/// The runtime's enabled colliders, in the order they were enabled. Queries walk it; it does nothing per frame. The
/// last point query is remembered, so asking again at the same point while nothing has moved, turned on or off or
/// changed size costs nothing.
/// </summary>
public sealed class Physics2DWorld : FrameSystem
{
    private readonly List<BoxCollider2D> colliders = new();
    private readonly List<BoxCollider2D> lastOverlaps = new();
    private Vector2 lastPoint;
    private int version;
    private (int World, int Transforms, int Activation) lastVersions = (-1, -1, -1);

    public override FramePhase Phase => FramePhase.Input;

    public IReadOnlyList<BoxCollider2D> Colliders => colliders;

    public override void Step() { }

    internal void Add(BoxCollider2D collider)
    {
        if (!colliders.Contains(collider)) colliders.Add(collider);
        version++;
    }

    internal void Remove(BoxCollider2D collider)
    {
        colliders.Remove(collider);
        version++;
    }

    /// <summary>A collider changed its size or offset.</summary>
    internal void ColliderChanged() => version++;

    /// <summary>Adds every collider containing <paramref name="point"/>, in enable order; returns how many it added.</summary>
    public int OverlapPointAll(Vector2 point, List<BoxCollider2D> results)
    {
        var versions = (version, Runtime.TransformVersion, Runtime.ActivationVersion);
        if (versions != lastVersions || point != lastPoint || float.IsNaN(point.X) || float.IsNaN(point.Y))
        {
            lastOverlaps.Clear();
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.IsActiveAndEnabled && c.Bounds.Contains(point)) lastOverlaps.Add(c);
            }
            lastPoint = point;
            lastVersions = versions;
        }
        results.AddRange(lastOverlaps);
        return lastOverlaps.Count;
    }

    public BoxCollider2D? OverlapPoint(Vector2 point)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsActiveAndEnabled && c.Bounds.Contains(point)) return c;
        }
        return null;
    }

    /// <summary>The collider the ray enters first; on equal distances the one enabled first.</summary>
    public PhysicsHit2D Raycast(Vector2 origin, Vector2 direction)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        var lengthSquared = direction.LengthSquared();
        if (!float.IsFinite(lengthSquared)) return default;
        if (lengthSquared == 0f)
        {
            var inside = OverlapPoint(origin);
            return inside is null ? default : new PhysicsHit2D(inside, origin, 0f);
        }
        var unit = direction / MathF.Sqrt(lengthSquared);
        BoxCollider2D? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!c.Bounds.IntersectRay(origin, unit, out var distance) || distance >= bestDistance) continue;
            best = c;
            bestDistance = distance;
        }
        return best is null ? default : new PhysicsHit2D(best, origin + unit * bestDistance, bestDistance);
    }
}
