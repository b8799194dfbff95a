/*
 * Checks the report FrameStats prints after a run. Print attaches the statistics to a runtime,
 * steps it thirty times and returns the text, while a callback before each step sets the draw-call
 * count or swaps the graphics device. No real window or clock is needed, since the devices are
 * simple substitutes and each step is given a fixed length.
 */
using System.Numerics;
using Tilestead.App;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Game.Tests.App;

public sealed class FrameStatsTests
{
    [Fact]
    public void Draw_calls_are_reported_per_frame_where_the_device_counts_them_and_left_out_where_it_does_not()
    {
        var device = new CountingDevice();
        // The remainders 0, 1 and 2 give 1, 5 and 9 calls. Over thirty frames each comes up ten
        // times, so the middle value is 5 and the largest 9.
        var counted = Print(new Runtime(device), runtime => device.Calls = 1 + (runtime.Time.FrameCount % 3) * 4);
        var uncounted = Print(new Runtime(new NullGraphicsDevice()), _ => { });

        // Frames drew 5, 9, 1, 5, 9, 1, … calls.
        Assert.Contains("draw calls per frame: median 5, max 9", counted);
        // Shows that a report was printed at all, without which the missing draw calls below would
        // prove nothing.
        Assert.Contains("frames: 30", uncounted);
        Assert.DoesNotContain("draw calls", uncounted);
    }

    [Fact]
    public void In_a_window_only_frames_drawn_on_the_screen_count_and_a_short_run_is_flagged()
    {
        var device = new CountingDevice { Calls = 7 };
        // The first ten frames run on the stand-in device while the window opens.
        var printed = Print(new Runtime(new NullGraphicsDevice()), runtime =>
        {
            // The swap comes before the step, so frames 0 to 9 ran on the first device and 30 - 10
            // = 20 on this one.
            if (runtime.Time.FrameCount == 10) runtime.Graphics = device;
        }, drawnFramesOnly: true);

        Assert.Contains("frames: 20 drawn in the window (10 stepped before it opened are not counted)", printed);
        Assert.Contains("draw calls per frame: median 7, max 7", printed);
        Assert.Contains("warning: only 20 frames were measured", printed);
    }

    private static string Print(Runtime runtime, Action<Runtime> beforeFrame, bool drawnFramesOnly = false)
    {
        var stats = new FrameStats(64) { DrawnFramesOnly = drawnFramesOnly };
        // Attached before the first step, so that all thirty frames reach the statistics.
        stats.Attach(runtime);
        for (var i = 0; i < 30; i++)
        {
            beforeFrame(runtime);
            runtime.Step(1f / 60f);
        }
        var output = new StringWriter();
        stats.Print(output);
        return output.ToString();
    }

    private sealed class CountingDevice : IGraphicsDevice, IDrawCallSource
    {
        public int Calls { get; set; }
        /// <summary>
        /// The number comes from the test through Calls; the drawing methods below count nothing.
        /// </summary>
        public int DrawCallsThisFrame => Calls;
        public bool IsHeadless => false;
        public void BeginFrame(Color clear) { }
        public void EndFrame() { }
        public void DrawQuad(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color tint, Material? material) { }
        public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) { }
        public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size) => new(0, size);
        public void SetClip(Vector4? rect) { }
        public bool SaveScreenshot(string path) => false;
    }
}
