using System.Numerics;

namespace Tilestead.Engine.Physics;

/// <summary>An axis-aligned rectangle in world units. Edges belong to the rectangle: touching counts as inside.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    public static Bounds2D FromCenterSize(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        return new Bounds2D(center - half, center + half);
    }

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public bool Overlaps(Bounds2D other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    /// <summary>
    /// Distance along the ray (direction of unit length) at which it enters the rectangle; 0 when the origin lies inside;
    /// false when the ray misses it or only leaves it behind the origin.
    /// </summary>
    public bool IntersectRay(Vector2 origin, Vector2 direction, out float distance)
    {
        distance = 0f;
        if (Contains(origin)) return true;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, Min.X, Max.X, ref near, ref far)) return false;
        if (!Slab(origin.Y, direction.Y, Min.Y, Max.Y, ref near, ref far)) return false;
        if (far < 0f || near > far) return false;
        distance = MathF.Max(near, 0f);
        return true;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (direction == 0f) return origin >= min && origin <= max;
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return true;
    }
}
