/*
 * Checks that CameraScaler fits the orthographic size to the screen's aspect. Build makes a camera
 * with a starting size and a scaler pointing at it, and each test sets a screen size and steps one
 * frame before reading the result.
 */
using City;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Game.Tests.City;

public sealed class CameraScalerTests : GameTestBase
{
    private (Camera Camera, CameraScaler Scaler) Build(float size)
    {
        var obj = new SceneObject("Camera");
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        var scaler = obj.AddComponent<CameraScaler>();
        scaler.mainCamera = camera;
        return (camera, scaler);
    }

    /// <summary>
    /// Screens taller than 1080 by 1920 enlarge the view by the ratio of the aspects: 2400 / 1920 =
    /// 1.25 turns 10 into 12.5. Wider or equal ones keep 10.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 12.5f)]
    [InlineData(1440, 1920, 10f)]
    [InlineData(1080, 1920, 10f)]
    [InlineData(540, 960, 10f)]
    public void Size_follows_the_screen_aspect_from_the_first_frame(int width, int height, float expected)
    {
        Runtime.SetScreenSize(width, height);
        var (camera, _) = Build(10f);
        StepFrames(1);
        Assert.Equal(expected, camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_resize_is_applied_in_the_first_frame_that_sees_it_and_back()
    {
        var (camera, _) = Build(10f);
        StepFrames(1);
        Runtime.SetScreenSize(1080, 2400);
        StepFrames(1);
        Assert.Equal(12.5f, camera.OrthographicSize, 3);
        Runtime.SetScreenSize(1920, 1080);
        StepFrames(1);
        // The way back must start from the first size and not from the current 12.5, or repeated
        // resizes would drift.
        Assert.Equal(10f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void Without_a_camera_every_update_fails_with_the_message()
    {
        var scaler = new SceneObject("Scaler").AddComponent<CameraScaler>();
        // During a frame the failure ends up in the log and stepping goes on; called directly, the
        // same method throws it to the caller.
        StepFrames(1);
        var error = Assert.Throws<ArgumentException>(scaler.UpdateCameraSize);
        Assert.Equal(CameraScaler.NotOrthographicMessage, error.Message);
        Assert.True(Logs.Contains(LogLevel.Error, CameraScaler.NotOrthographicMessage));
    }
}
