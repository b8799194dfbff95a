using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// The desktop window and its devices, and the loop that steps a runtime once per shown frame: window size in, one
/// step with the frame's real duration (at most <see cref="MaxStepSeconds"/>), then present.
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    public const float MaxStepSeconds = 0.1f;
    private const int TargetFps = 60;

    private readonly RaylibAudioDevice? raylibAudio;
    private bool closeRequested;
    private bool disposed;

    private RaylibWindowHost(RaylibAudioDevice? audio)
    {
        raylibAudio = audio;
        Audio = audio ?? (IAudioDevice)new NullAudioDevice();
        Graphics = new RaylibGraphicsDevice();
        Input = new RaylibInputSource();
    }

    public RaylibGraphicsDevice Graphics { get; }
    public IAudioDevice Audio { get; }
    public RaylibInputSource Input { get; }

    /// <summary>True once the window was closed or the frame limit was reached: no further run may start in it.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Frames stepped by <see cref="Run"/> so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Opens the window; null (with an error logged) when no window can be had.</summary>
    public static RaylibWindowHost? Open(WindowSettings settings)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Log.Error(DisplayProbe.NoDisplayMessage);
            return null;
        }
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var flags = Raylib_cs.ConfigFlags.ResizableWindow;
        if (settings.Multisampling) flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Rl.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?).");
            return null;
        }
        // Escape belongs to the game (it closes popups); only the window's close button ends the run.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Rl.SetTargetFPS(settings.Uncapped ? 0 : TargetFps);
        return new RaylibWindowHost(RaylibAudioDevice.TryOpen());
    }

    /// <summary>Tells <paramref name="runtime"/> the window's size (the loop does so every frame; call it before building scenes).</summary>
    public static void ApplyScreenSize(Runtime runtime) => runtime.SetScreenSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>
    /// Steps <paramref name="runtime"/> until the window closes, <see cref="RequestClose"/> is called or
    /// <paramref name="maxFrames"/> have run (counted over every run in this window); the last frame is saved to
    /// <paramref name="screenshotPath"/> if given.
    /// </summary>
    public void Run(Runtime runtime, int? maxFrames, string? screenshotPath)
    {
        closeRequested = false;
        while (!closeRequested && (maxFrames is null || FramesRun < maxFrames))
        {
            // raylib raises the close flag for one frame only, so a close the runtime turns down just goes on.
            if (Rl.WindowShouldClose() && runtime.AllowsClose()) break;
            ApplyScreenSize(runtime);
            runtime.Step(Math.Min(Rl.GetFrameTime(), MaxStepSeconds));
            FramesRun++;
            var last = closeRequested || (maxFrames is { } max && FramesRun >= max);
            if (last && screenshotPath is not null) Graphics.SaveScreenshot(screenshotPath);
            Graphics.Present();
        }
        IsFinished = (maxFrames is { } limit && FramesRun >= limit) || Rl.WindowShouldClose();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Graphics.Dispose();
        raylibAudio?.Dispose();
        Rl.CloseWindow();
    }
}
