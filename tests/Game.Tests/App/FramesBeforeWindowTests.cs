using Tilestead.Engine.Core;
using Tilestead.Engine.Raylib;

namespace Tilestead.Game.Tests.App;

public sealed class FramesBeforeWindowTests
{
    [Theory]
    // The window opens during the third frame: that frame waits for its draw, the two before it ended without one.
    [InlineData(3, null, null, 3, 2)]
    // The last frame of the run is never ended without a picture, even with no window in sight.
    [InlineData(null, null, 4, 4, 3)]
    [InlineData(null, null, 1, 1, 0)]
    // A close asked for during a frame ends the early frames there; the window still shows that frame.
    [InlineData(null, 2, null, 2, 1)]
    public void Early_frames_stop_after_a_step_and_leave_its_draw_to_the_window(int? windowOpensAt, int? closeAt, int? maxFrames, int stepped, int drawn)
    {
        var runtime = new Runtime();
        var opened = new ManualResetEventSlim();
        var close = false;
        var counter = runtime.GetSystem<FrameCounter>();
        counter.OnStep = frame =>
        {
            if (frame == windowOpensAt) opened.Set();
            if (frame == closeAt) close = true;
        };
        var draws = runtime.GetSystem<DrawCounter>();
        var early = new FramesBeforeWindow(runtime, opened, () => close, maxFrames, frameSeconds: 0);

        early.Run();

        Assert.Equal(stepped, early.Frames);
        Assert.Equal(stepped, counter.Frames);
        Assert.Equal(drawn, draws.Frames);
        Assert.True(early.IsDrawPending);
        // The window finishes the frame it was left.
        runtime.Render();
        Assert.Equal(stepped, draws.Frames);
    }

    [Fact]
    public void A_window_open_before_the_first_frame_leaves_every_frame_to_it()
    {
        var runtime = new Runtime();
        var counter = runtime.GetSystem<FrameCounter>();
        var early = new FramesBeforeWindow(runtime, new ManualResetEventSlim(initialState: true), () => false, null, frameSeconds: 0);

        early.Run();

        Assert.Equal((0, 0, false), (early.Frames, counter.Frames, early.IsDrawPending));
    }

    private sealed class FrameCounter : FrameSystem
    {
        public override FramePhase Phase => FramePhase.LateUpdate;
        public int Frames { get; private set; }
        public Action<int>? OnStep { get; set; }

        public override void Step() => OnStep?.Invoke(++Frames);
    }

    private sealed class DrawCounter : FrameSystem
    {
        public override FramePhase Phase => FramePhase.Draw;
        public int Frames { get; private set; }

        public override void Step() => Frames++;
    }
}
