/*
 * Checks the camera's glide to a building when the end card is shown, and how a restart, a second
 * end card or a missing camera affects it. Build places a target and a camera with known positions
 * and sizes, and the tests publish messages through MessageHub and step frames. The glide takes
 * one second, 60 steps, from size 9 to 3, and the publish itself counts as the first step.
 */
using System.Numerics;
using City;
using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Game.Tests.City;

public sealed class CameraZoomToTargetTests : GameTestBase
{
    private static readonly Vector3 home = new(0, 0, -10);
    private static readonly Vector3 targetPoint = new(4, 2, 0);

    private (Camera Camera, CameraZoomToTarget Zoom) Build()
    {
        var target = new SceneObject("Building");
        target.Transform.Position = targetPoint;
        // The target is assigned between BeginBuild and EndBuild, so the zoom is complete by the
        // time the build ends.
        Runtime.BeginBuild();
        var obj = new SceneObject("Camera");
        obj.Transform.Position = home;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 9f;
        var zoom = obj.AddComponent<CameraZoomToTarget>();
        zoom.targetObject = target;
        Runtime.EndBuild();
        // The zoom's first step runs at the publish and counts that frame's time.
        StepFrames(1);
        return (camera, zoom);
    }

    [Fact]
    public void The_end_card_glides_to_the_target_with_smoothstep_and_lands_exactly()
    {
        var (camera, zoom) = Build();
        MessageHub.Publish(new ShowGameEndMessage());
        // The way from (0, 0) to (4, 2) is half done at (2, 1), and the size is halfway between 9
        // and 3, at 6. The camera keeps its own Z of -10 throughout.
        StepFrames(29);
        // The publish's step and 29 frames of 1/60 s: halfway, smoothstep 0.5.
        Assert.Equal(new Vector3(2, 1, -10), zoom.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(6f, camera.OrthographicSize, 3);
        // This makes 70 steps in all, past the 60 needed, so the end values must be hit exactly
        // and not overshot.
        StepFrames(40);
        Assert.Equal(new Vector3(4, 2, -10), zoom.Transform.Position);
        Assert.Equal(3f, camera.OrthographicSize);
        Assert.False(zoom.IsZooming);
    }

    [Fact]
    public void A_restart_during_the_zoom_stops_it_and_restores_the_initial_view()
    {
        var (camera, zoom) = Build();
        MessageHub.Publish(new ShowGameEndMessage());
        StepFrames(10);
        MessageHub.Publish(new GameRestartMessage());
        // The view is back as soon as the publish returns, with no frame between. The ten frames
        // further on show that no step of the old zoom still moves the camera.
        Assert.Equal(home, zoom.Transform.Position);
        Assert.Equal(9f, camera.OrthographicSize);
        StepFrames(10);
        Assert.Equal(home, zoom.Transform.Position);
        Assert.False(zoom.IsZooming);
    }

    [Fact]
    public void A_second_end_card_restarts_from_where_the_camera_is()
    {
        var (camera, zoom) = Build();
        MessageHub.Publish(new ShowGameEndMessage());
        StepFrames(30);
        var midway = zoom.Transform.Position;
        var midSize = camera.OrthographicSize;
        MessageHub.Publish(new ShowGameEndMessage());
        StepFrames(1);
        // One frame into a fresh second zoom barely moves from the midway point.
        Assert.True(Vector3.Distance(midway, zoom.Transform.Position) < 0.05f);
        Assert.True(MathF.Abs(midSize - camera.OrthographicSize) < 0.05f);
        StepFrames(60);
        Assert.Equal(new Vector3(4, 2, -10), zoom.Transform.Position);
    }

    [Fact]
    public void After_disable_and_enable_one_end_card_starts_one_zoom()
    {
        var (_, zoom) = Build();
        zoom.Enabled = false;
        zoom.Enabled = true;
        // Disabling has to drop the subscription that enabling makes again; otherwise the count
        // would be 2 and one end card would be handled twice.
        Assert.Equal(1, MessageHub.GetSubscriberCount<ShowGameEndMessage>());
        MessageHub.Publish(new ShowGameEndMessage());
        Assert.True(zoom.IsZooming);
    }

    [Fact]
    public void Without_a_camera_it_logs_once_and_ignores_the_messages()
    {
        var zoom = new SceneObject("NoCamera").AddComponent<CameraZoomToTarget>();
        // The component switches itself off while being added, before a frame has run, and so
        // holds no subscriptions.
        Assert.False(zoom.Enabled);
        Assert.Single(Logs.Entries, e => e.Message == "CameraZoomToTarget requires a Camera component!");
        Assert.Equal(0, MessageHub.GetSubscriberCount<ShowGameEndMessage>());
        Assert.Equal(0, MessageHub.GetSubscriberCount<GameRestartMessage>());
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
