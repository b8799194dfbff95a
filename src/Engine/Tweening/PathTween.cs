/*
 * Plays a curve as a table of sampled points with the running distance to each. The constructor
 * copies the waypoints and sizes the buffers; OnBegin, run once when the delay ends, reads the
 * start position and fills them. Each frame Apply turns eased progress into a distance and PointAt
 * looks up the position there. PointAt relies on OnBegin having filled the table, and only the
 * first sampleCount entries count.
 */
using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tweening;

/// <summary>
/// Moves a transform's world position along a Catmull-Rom curve through its position at the start and the given
/// points, at constant speed along the sampled curve.
/// </summary>
internal sealed class PathTween : EasedTween
{
    internal const int SamplesPerSegment = 10;

    private readonly Transform transform;
    private readonly Vector3[] waypoints;
    private readonly Vector3[] controls;
    /// <summary>
    /// Sized for the case where no waypoint is dropped: 3 waypoints need 3 * 10 + 1 = 31 samples.
    /// </summary>
    private readonly Vector3[] samples;
    private readonly float[] distances;
    private int sampleCount;

    public PathTween(Transform transform, IReadOnlyList<Vector3> points, float durationSeconds) : base(durationSeconds)
    {
        this.transform = transform;
        waypoints = new Vector3[points.Count];
        for (var i = 0; i < waypoints.Length; i++) waypoints[i] = points[i];
        controls = new Vector3[waypoints.Length + 1];
        samples = new Vector3[waypoints.Length * SamplesPerSegment + 1];
        distances = new float[samples.Length];
        AssignTarget(transform);
    }

    /// <summary>
    /// Checks the moved transform itself as well as Target, since AssignTarget can later set Target
    /// to something else.
    /// </summary>
    internal override bool IsTargetDestroyed() => transform.SceneObject is null || !transform.SceneObject.IsAlive || base.IsTargetDestroyed();

    private protected override void OnBegin()
    {
        // Repeated points would make empty segments that bend the curve's tangents; they add nothing to the path.
        var count = 0;
        controls[count++] = transform.Position;
        for (var i = 0; i < waypoints.Length; i++)
            if (Vector3.DistanceSquared(waypoints[i], controls[count - 1]) > 1e-12f) controls[count++] = waypoints[i];

        sampleCount = CatmullRom.Sample(controls.AsSpan(0, count), SamplesPerSegment, samples);
        distances[0] = 0;
        // Running totals never decrease, which the binary search in PointAt depends on.
        for (var i = 1; i < sampleCount; i++) distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    private protected override void Apply(float progress) => transform.Position = PointAt(progress);

    private Vector3 PointAt(float progress)
    {
        var total = distances[sampleCount - 1];
        if (sampleCount == 1 || total <= 0) return samples[sampleCount - 1];
        // Clamping holds the transform at the path's ends when a back or elastic ease overshoots.
        var d = Math.Clamp(progress, 0f, 1f) * total;
        if (d >= total) return samples[sampleCount - 1];

        var lo = 0;
        var hi = sampleCount - 1;
        // Keeps distances[lo] <= d < distances[hi] until the two are neighbours. With distances 0,
        // 2, 5, 9 and d = 6 it stops at 5 and 9, and t becomes 0.25.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= d) lo = mid;
            else hi = mid;
        }
        var span = distances[hi] - distances[lo];
        var t = span <= 0 ? 0 : (d - distances[lo]) / span;
        return Vector3.Lerp(samples[lo], samples[hi], t);
    }
}
