using System.Numerics;

namespace Tilestead.Engine.Tweening;

/// <summary>Uniform Catmull-Rom curves, which pass through every control point.</summary>
public static class CatmullRom
{
    /// <summary>The point at <paramref name="t"/> (0..1) of the segment from <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1
            + (p2 - p0) * t
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
            + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>
    /// Writes the first control point, then <paramref name="samplesPerSegment"/> points per segment (each segment's
    /// last sample is its end point) into <paramref name="samples"/>, and returns how many were written. The end
    /// points stand in for their missing outer neighbours.
    /// </summary>
    public static int Sample(ReadOnlySpan<Vector3> points, int samplesPerSegment, Span<Vector3> samples)
    {
        if (points.Length == 0) return 0;
        samples[0] = points[0];
        var written = 1;
        for (var seg = 0; seg < points.Length - 1; seg++)
        {
            var p0 = points[Math.Max(seg - 1, 0)];
            var p1 = points[seg];
            var p2 = points[seg + 1];
            var p3 = points[Math.Min(seg + 2, points.Length - 1)];
            for (var k = 1; k <= samplesPerSegment; k++)
                samples[written++] = k == samplesPerSegment ? p2 : Point(p0, p1, p2, p3, k / (float)samplesPerSegment);
        }
        return written;
    }
}
