/*
 * Checks the motion made by Tweens.Path: it touches the given points, keeps an even speed and
 * copes with an empty list. Each test steps the runtime by hand and samples the transform after
 * each step, with a linear ease so that equal times should give equal distances.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Tweening;

namespace Tilestead.Engine.Tests.Tweening;

public class PathTweenTests
{
    [Fact]
    public void Path_passes_through_every_point_and_ends_on_the_last()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("card").Transform;
        t.Position = new Vector3(-2, 0, 0);
        var points = new[] { new Vector3(0, 2, 0), new Vector3(2, 0, 0), new Vector3(4, 1, 1) };
        var tween = Tweens.Path(t, points, 1f).SetEase(Ease.Linear);
        // Holds the smallest distance seen so far to each point, starting at the largest float so
        // that the first sample replaces it.
        var closest = new float[points.Length];
        Array.Fill(closest, float.MaxValue);

        for (var i = 0; i < 1000 && tween.IsActive; i++)
        {
            f.Runtime.Step(0.001f);
            for (var p = 0; p < points.Length; p++) closest[p] = MathF.Min(closest[p], Vector3.Distance(t.Position, points[p]));
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(points[^1], t.Position);
        // The straight lines between the points add up to about 8.1 units, so one of 1000 steps
        // covers slightly more than 0.008. A curve through a point therefore has a sample well
        // within 0.02 of it.
        Assert.All(closest, d => Assert.True(d < 0.02f, $"closest approach {d}"));
    }

    [Fact]
    public void Path_moves_at_constant_speed_along_the_curve()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("card").Transform;
        // A start that repeats the current position adds nothing to the path.
        var points = new[] { Vector3.Zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        Tweens.Path(t, points, 1f).SetEase(Ease.Linear);
        var last = t.Position;
        var steps = new List<float>();

        for (var i = 0; i < 10; i++)
        {
            f.Runtime.Step(0.1f);
            steps.Add(Vector3.Distance(last, t.Position));
            last = t.Position;
        }

        Assert.Equal(new Vector3(2, 0, 0), t.Position);
        // The longest and shortest steps may differ by less than 2 percent of the mean, which
        // stepping evenly through an uneven curve parameter would exceed.
        Assert.True(steps.Max() - steps.Min() < 0.02f * steps.Average(), string.Join(", ", steps));
        // A straight run from start to end would total only 2. Passing over (1, 1, 0) takes at
        // least 2.83, and 2.5 leaves room for corners cut by sampling.
        Assert.True(steps.Sum() > 2.5f);
    }

    [Fact]
    public void Path_without_points_stays_put()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("card").Transform;
        t.Position = new Vector3(1, 2, 3);
        var tween = Tweens.Path(t, Array.Empty<Vector3>(), 0.2f);

        // 20 frames are about 0.33 s, past the 0.2 s duration, so the tween must complete normally
        // although it has nowhere to go.
        f.Step(20);

        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(1, 2, 3), t.Position);
    }
}
