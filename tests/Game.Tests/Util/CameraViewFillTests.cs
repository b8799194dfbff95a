/*
 * Checks that CameraViewFill keeps its picture at least as large as the camera's view, in a tall
 * and a wide window, and sizes it again after a zoom. A frame is stepped before each check, since
 * the component does its work while frames run.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace Tilestead.Game.Tests.Utilities;

public sealed class CameraViewFillTests : GameTestBase
{
    [Theory]
    [InlineData(400, 900)]
    [InlineData(1920, 1080)]
    public void The_picture_covers_the_camera_s_whole_view_for_any_window_shape_and_follows_a_zoom(int width, int height)
    {
        Runtime.SetScreenSize(width, height);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.Transform.Position = new Vector3(0.5f, -1f, -10f);
        var fill = new SceneObject("Sky").AddComponent<CameraViewFill>();
        fill.viewCamera = camera;
        fill.picture = fill.SceneObject.AddComponent<SpriteRenderer>();
        fill.minimumSize = new Vector2(10f, 10f);

        StepFrames(1);
        AssertCovers();
        camera.OrthographicSize = 4f;
        StepFrames(1);
        AssertCovers();

        void AssertCovers()
        {
            var size = fill.picture!.DrawSize!.Value;
            Assert.True(size.Y >= 2 * camera.OrthographicSize && size.X >= 2 * camera.OrthographicSize * camera.Aspect, $"{size} for {width}x{height}");
            // After the zoom to 4 the view is only 8 high, and about 3.6 wide at 400 by 900, so
            // there the 10 by 10 minimum decides.
            Assert.True(size.X >= 10f && size.Y >= 10f);
            Assert.Equal((0.5f, -1f), (fill.Transform.Position.X, fill.Transform.Position.Y));
        }
    }
}
