using System.Diagnostics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Steps a runtime's first frames while its window is still being opened on another thread. Nothing can be shown
/// yet, so each frame is stepped and ended without a picture, paced at the window's rate, except while a scene is
/// loading: that one comes as early as it can. It stops before a frame when the window is open, and after a frame's
/// step, leaving its draw to the window, when the window opened during it, the game asked to close or it is the last
/// frame of the run.
/// </summary>
public sealed class FramesBeforeWindow(Runtime runtime, ManualResetEventSlim windowOpened, Func<bool> closeRequested, int? maxFrames, double frameSeconds)
{
    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True when the last frame stepped still waits for its draw.</summary>
    public bool IsDrawPending { get; private set; }

    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var previousStart = -1.0;
        while (!closeRequested() && !windowOpened.IsSet && (maxFrames is null || Frames < maxFrames))
        {
            var start = clock.Elapsed.TotalSeconds;
            // The window's first frame has no frame before it to measure either.
            var delta = previousStart < 0 ? 0f : (float)Math.Min(start - previousStart, RaylibWindowHost.MaxStepSeconds);
            previousStart = start;
            runtime.Advance(delta);
            Frames++;
            if (closeRequested() || windowOpened.IsSet || Frames == maxFrames)
            {
                IsDrawPending = true;
                return;
            }
            runtime.Render();
            // A scene on its way is built the sooner the better: nothing is shown meanwhile.
            if (runtime.Scenes.IsLoading) continue;
            var rest = frameSeconds - (clock.Elapsed.TotalSeconds - start);
            if (rest > 0) windowOpened.Wait(TimeSpan.FromSeconds(rest));
        }
    }
}
