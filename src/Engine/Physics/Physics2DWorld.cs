using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Physics;

/// <summary>The runtime's enabled colliders, in the order they were enabled. Queries walk it; it does nothing per frame.</summary>
public sealed class Physics2DWorld : FrameSystem
{
    private readonly List<BoxCollider2D> colliders = new();

    public override FramePhase Phase => FramePhase.Input;

    public IReadOnlyList<BoxCollider2D> Colliders => colliders;

    public override void Step() { }

    internal void Add(BoxCollider2D collider)
    {
        if (!colliders.Contains(collider)) colliders.Add(collider);
    }

    internal void Remove(BoxCollider2D collider) => colliders.Remove(collider);

    /// <summary>Adds every collider containing <paramref name="point"/>, in enable order; returns how many it added.</summary>
    public int OverlapPointAll(Vector2 point, List<BoxCollider2D> results)
    {
        var added = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || !c.Bounds.Contains(point)) continue;
            results.Add(c);
            added++;
        }
        return added;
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
