/*
 * Checks conversions between world, screen, viewport, canvas and rectangle-local coordinates, for
 * cameras as well as overlay and world-space canvases. The tests compare results with hand-worked
 * pixel positions or convert a point there and back. Near does most of the comparing, in two
 * dimensions and within a tolerance, since the conversions work in floating point. Several tests
 * resize the window through the runtime and read positions straight away, without running a frame,
 * so the layout must be current as soon as the size changes.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Tests.UI;

public class CoordinateConversionTests
{
    /// <summary>
    /// The tolerance is a straight-line distance in the units of the caller, not a limit per axis.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Camera_screen_world_and_viewport_round_trip_before_and_after_a_resize()
    {
        var runtime = new Runtime();
        // The camera is never handed the runtime, yet it follows its screen size, so the runtime
        // has to be created first.
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2, -3, -10);
        camera.OrthographicSize = 5;
        foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080), (800, 600) })
        {
            runtime.SetScreenSize(w, h);
            // At 1080 × 1920 the view is 10 units high, which makes 192 pixels per unit. The point
            // lies 0.75 left of the camera and 3.5 above it, so it lands at (540 − 144, 960 + 672)
            // = (396, 1632).
            var world = new Vector3(1.25f, 0.5f, 0);
            var screen = camera.WorldToScreenPoint(world);
            var back = camera.ScreenToWorldPoint(screen);
            Near(new Vector2(world.X, world.Y), new Vector2(back.X, back.Y));
            var viewport = camera.ScreenToViewportPoint(screen);
            Near(new Vector2(screen.X, screen.Y), new Vector2(camera.ViewportToScreenPoint(viewport).X, camera.ViewportToScreenPoint(viewport).Y));
            // The camera's centre is the middle of the screen and the view is 2 × size units high.
            Near(new Vector2(w / 2f, h / 2f), new Vector2(camera.WorldToScreenPoint(new Vector3(2, -3, 0)).X, camera.WorldToScreenPoint(new Vector3(2, -3, 0)).Y));
            // World y 2 is the camera's y of −3 plus the size of 5, hence the top edge of the
            // screen.
            Near(new Vector2(w / 2f, h), new Vector2(camera.WorldToScreenPoint(new Vector3(2, 2, 0)).X, camera.WorldToScreenPoint(new Vector3(2, 2, 0)).Y));
        }
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas measures the
    /// window divided by that scale. A 1080 × 960 window gives min(1, 0.5) = 0.5 and so a canvas of
    /// 2160 × 1920: the reference layout always fits, and the spare room goes to the other axis.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(2160, 1920, 1f, 2160f, 1920f)]
    [InlineData(1080, 960, 0.5f, 2160f, 1920f)]
    [InlineData(1080, 2400, 1f, 1080f, 2400f)]
    public void Overlay_canvas_scales_the_reference_layout_into_the_window(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.Canvas();
        var rect = canvas.RectTransform!;
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, rect.Rect.Width, 1);
        Assert.Equal(canvasHeight, rect.Rect.Height, 1);
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // On an overlay canvas world units are screen pixels, so the corners match the window and
        // not the canvas's own size.
        Near(Vector2.Zero, new Vector2(corners[0].X, corners[0].Y));
        Near(new Vector2(width, height), new Vector2(corners[2].X, corners[2].Y));
    }

    [Fact]
    public void World_corners_on_a_scaled_canvas_are_screen_pixels_bottom_left_first_clockwise()
    {
        var ui = new UiFixture(540, 960);
        var canvas = ui.Canvas();
        var image = UiFixture.Add<Image>("Box", canvas.Transform, new Vector2(100, 0), new Vector2(200, 100));
        var corners = new Vector3[4];
        image.RectTransform!.GetWorldCorners(corners);
        // Centre (270, 480) + 100 × 0.5; half size (100, 50) × 0.5.
        Near(new Vector2(270, 455), new Vector2(corners[0].X, corners[0].Y));
        Near(new Vector2(270, 505), new Vector2(corners[1].X, corners[1].Y));
        Near(new Vector2(370, 505), new Vector2(corners[2].X, corners[2].Y));
        Near(new Vector2(370, 455), new Vector2(corners[3].X, corners[3].Y));
    }

    [Fact]
    public void Screen_to_canvas_local_round_trips_and_follows_a_resize()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = UiFixture.Add<Image>("Panel", canvas.Transform, new Vector2(-200, 300), new Vector2(400, 400)).RectTransform!;
        var corner = UiObject.Create("TopRight", canvas.Transform);
        var cornerRect = (RectTransform)corner.Transform;
        // Anchors and pivot all sit at the top right, so the anchored position is the offset
        // between the box's own top-right corner and that of the canvas.
        cornerRect.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        cornerRect.SizeDelta = new Vector2(100, 100);
        cornerRect.AnchoredPosition = new Vector2(-10, -10);

        foreach (var (w, h) in new[] { (1080, 1920), (540, 960), (1600, 1200) })
        {
            ui.Runtime.SetScreenSize(w, h);
            var local = new Vector2(50, -25);
            var world = panel.TransformPoint(new Vector3(local, 0));
            // An overlay canvas has no camera, so null is passed in both directions.
            var screen = RectTransformUtility.WorldToScreenPoint(null, world);
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, screen, null, out var back));
            Near(local, back);
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, screen));

            // The panel keeps its place relative to the centre of the window, scaled.
            var scale = MathF.Min(w / 1080f, h / 1920f);
            // At 1600 × 1200 the scale is min(1.48, 0.625) = 0.625, which puts the panel at (800 −
            // 125, 600 + 187.5) = (675, 787.5).
            Near(new Vector2(w / 2f - 200 * scale, h / 2f + 300 * scale), new Vector2(panel.Position.X, panel.Position.Y), 0.05f);

            // A top-right anchored box stays 10 reference units inside the window's top-right corner.
            var corners = new Vector3[4];
            cornerRect.GetWorldCorners(corners);
            Near(new Vector2(w - 10 * scale, h - 10 * scale), new Vector2(corners[2].X, corners[2].Y), 0.05f);
        }
    }

    [Fact]
    public void Screen_point_on_a_world_space_canvas_goes_through_the_camera()
    {
        var ui = new UiFixture();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5;
        var canvas = ui.Canvas();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = canvas.RectTransform!;
        // The rectangle is 4 × 2 world units around (1, 1), so it spans x −1..3 and y 0..2. The
        // world point (2, 1.5) is therefore (1, 0.5) in local terms, while x 3.5 falls outside.
        rect.SizeDelta = new Vector2(4, 2);
        rect.Position = new Vector3(1, 1, 0);
        var screen = RectTransformUtility.WorldToScreenPoint(camera, new Vector3(2, 1.5f, 0));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local));
        Near(new Vector2(1, 0.5f), local);
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, RectTransformUtility.WorldToScreenPoint(camera, new Vector3(3.5f, 1, 0)), camera));
    }

    [Fact]
    public void A_zero_scaled_rectangle_fails_the_conversion()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rect = UiFixture.Add<Image>("Flat", canvas.Transform, Vector2.Zero, new Vector2(10, 10)).RectTransform!;
        // With no width left, many local points share one screen position and the conversion
        // cannot be reversed. The screen point is the rectangle's own centre, so the failure comes
        // from the scale and not from a miss.
        rect.LocalScale = new Vector3(0, 1, 1);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(540, 960), null, out _));
    }
}
