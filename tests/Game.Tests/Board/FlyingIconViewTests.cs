/*
 * Checks the flight of an icon along a curve from its own position to a target, with its
 * shrinking, its delay, its random duration and its arrival callback. Each test starts a flight on
 * the one shared view and steps frames of 1/60 s to sample it. The sideways spread is set to zero
 * up front so that positions can be worked out exactly; the last test turns it back on.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Ui;

namespace Tilestead.Game.Tests.Board;

public class FlyingIconViewTests : GameTestBase
{
    private readonly FlyingIconView view;
    private readonly List<FlyingIconView> arrived = new();

    public FlyingIconViewTests()
    {
        view = new SceneObject("Icon").AddComponent<FlyingIconView>();
        view.curveOffsetRange = 0;
        // Flights start inside a frame, whose duration counts as their first step.
        StepFrames(1);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The curve is quadratic from (0, 0) over (2, 2) to (4, 0). Halfway in time, easing out gives
    /// 1 - 0.5 × 0.5 = 0.75, so x = 4 × 0.75 = 3, y = 4 × 0.75 × 0.25 = 0.75 and the scale is 1.2 -
    /// 0.4 × 0.75 = 0.9.
    /// </summary>
    [Fact]
    public void The_icon_follows_the_eased_arc_and_shrinks_then_lands_exactly()
    {
        view.StartFlying(new Vector3(4, 0, 0), arrived.Add, 1f, 0f);
        Assert.Equal(new Vector3(2, 2, 0), view.ControlPoint);
        Assert.Equal(Vector3.Zero, view.Transform.Position);
        Assert.Equal(1.2f, view.Transform.LocalScale.X);

        StepFrames(30);
        Near(new Vector3(3, 0.75f, 0), view.Transform.Position);
        Assert.Equal(0.9f, view.Transform.LocalScale.X, 3);
        Assert.Empty(arrived);

        StepFrames(32);
        Assert.Equal(new Vector3(4, 0, 0), view.Transform.Position);
        Assert.Equal(new Vector3(0.8f), view.Transform.LocalScale);
        Assert.Same(view, Assert.Single(arrived));
    }

    [Fact]
    public void A_delayed_flight_starts_from_where_the_view_stood_at_the_call()
    {
        view.StartFlying(new Vector3(4, 0, 0), arrived.Add, 1f, 0.25f);
        view.Transform.Position = new Vector3(9, 9, 0);

        // 15 frames use up the delay of 0.25 s and 30 more reach the middle of the flight.
        StepFrames(15 + 30);

        Assert.Equal(Vector3.Zero, view.StartPos);
        Near(new Vector3(3, 0.75f, 0), view.Transform.Position);
    }

    [Fact]
    public void Without_a_duration_the_flight_time_is_drawn_between_the_authored_bounds()
    {
        // Equal bounds make the random draw certain: 27 frames are 0.45 s, just short of 0.5 s,
        // and 32 are past it.
        view.minFlyDuration = view.maxFlyDuration = 0.5f;

        view.StartFlying(new Vector3(4, 0, 0), arrived.Add, 0f, 0f);

        StepFrames(27);
        Assert.Empty(arrived);
        StepFrames(5);
        Assert.Single(arrived);
    }

    [Fact]
    public void The_control_point_is_raised_and_shifted_sideways_alike_in_x_and_z_within_the_range()
    {
        view.curveOffsetRange = 1;
        // The shift is drawn anew for each flight, so several draws are checked against the range.
        for (var i = 0; i < 20; i++)
        {
            view.StartFlying(new Vector3(4, 0, 0), null, 0.1f, 0f);
            var shift = view.ControlPoint - new Vector3(2, 2, 0);
            Assert.Equal(shift.X, shift.Z, 4);
            Assert.InRange(shift.X, -1f, 1f);
            Assert.Equal(0f, shift.Y, 4);
        }
    }
}
