using System.Runtime.ExceptionServices;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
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

    // Game start-up runs deep (scene builders, JSON readers); a worker gets the stack the main thread has.
    private const int StartStackBytes = 16 * 1024 * 1024;
    private static readonly TimeSpan waitSlice = TimeSpan.FromMilliseconds(2);

    private readonly WindowSettings settings;
    private ContentPrefetch? prefetch;
    private RaylibAudioDevice? raylibAudio;
    private volatile bool closeRequested;

    /// <summary>Set by <see cref="RequestEnd"/>, from any thread; unlike a close request it holds for every later run.</summary>
    private volatile bool endRequested;
    private bool windowOpen;
    private bool pendingRender;
    private bool disposed;

    private RaylibWindowHost(WindowSettings settings)
    {
        this.settings = settings;
        Audio = new NullAudioDevice();
    }

    /// <summary>Set once the window is open.</summary>
    public RaylibGraphicsDevice Graphics { get; private set; } = null!;

    public IAudioDevice Audio { get; private set; }

    /// <summary>Set once the window is open.</summary>
    public RaylibInputSource Input { get; private set; } = null!;

    /// <summary>False when the window could not be opened (logged); the host then only lets go of its audio device.</summary>
    public bool IsOpen => windowOpen;

    /// <summary>True once the window was closed or the frame limit was reached: no further run may start in it.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Frames stepped so far, by <see cref="Run"/> and before the window was open.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Opens the window and then the audio device; null (with an error logged) when no window can be had.</summary>
    public static RaylibWindowHost? Open(WindowSettings settings)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Log.Error(DisplayProbe.NoDisplayMessage);
            return null;
        }
        var host = new RaylibWindowHost(settings);
        if (!host.OpenWindow())
        {
            Log.Error(WindowFailedMessage);
            return null;
        }
        host.OpenAudio();
        return host;
    }

    /// <summary>
    /// Opens the window on this thread while the game starts on a worker: there the audio device opens, a runtime is
    /// made with stand-ins for the window's drawing and input, <paramref name="startGame"/> loads its first scene
    /// (false: no game, <paramref name="runtime"/> is null) and its first frames are stepped at the window's rate
    /// without being drawn, as there is nothing to show them on yet. Once the window is open the worker stops between
    /// a frame's step and its draw, and the next <see cref="Run"/> draws that frame first. A worker never steps the
    /// last of <paramref name="maxFrames"/> past its step, so that frame is drawn. Null (with an error logged) when
    /// there is no display; a host that is not <see cref="IsOpen"/> when the window failed.
    /// </summary>
    public static RaylibWindowHost? OpenWhileStarting(WindowSettings settings, Func<RaylibWindowHost, Runtime, bool> startGame, int? maxFrames, out Runtime? runtime)
    {
        runtime = null;
        if (!DisplayProbe.HasDisplay())
        {
            Log.Error(DisplayProbe.NoDisplayMessage);
            return null;
        }
        var host = new RaylibWindowHost(settings) { prefetch = new ContentPrefetch() };
        var opened = new ManualResetEventSlim();
        var standInGraphics = new NullGraphicsDevice();
        var standInInput = new InputInjector();
        Runtime? started = null;
        ExceptionDispatchInfo? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                host.OpenAudio();
                var candidate = new Runtime(standInGraphics, host.Audio, standInInput);
                candidate.SetScreenSize(settings.Width, settings.Height);
                if (!startGame(host, candidate)) return;
                // Texts without a font of their own take the default one, first asked for by their first draw.
                _ = Drawing.Font.Default;
                started = candidate;
                // Paced at the window's rate even when the window will be uncapped: unpaced, the game would run
                // thousands of frames nobody sees while the window opens, and a measured run could be over before it.
                var early = new FramesBeforeWindow(candidate, opened, () => host.closeRequested || host.endRequested, maxFrames, 1.0 / TargetFps);
                early.Run();
                host.FramesRun = early.Frames;
                host.pendingRender = early.IsDrawPending;
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }, StartStackBytes) { Name = "game start" };
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        worker.Start();
        host.windowOpen = host.OpenWindow();
        if (!host.windowOpen) host.closeRequested = true;
        opened.Set();
        // The worker ends with the frame it is in; until then the window's thread has the GPU to itself.
        while (!worker.Join(waitSlice))
        {
            if (host.windowOpen) host.Graphics.UploadReady();
        }
        opened.Dispose();
        if (host.windowOpen && started is not null) host.Graphics.UploadStartedGame();
        if (failure is not null)
        {
            host.Dispose();
            failure.Throw();
        }
        runtime = started;
        if (!host.windowOpen)
        {
            Log.Error(WindowFailedMessage);
            host.pendingRender = false;
            return host;
        }
        // The game may have put devices of its own in (a bot's input); only the stand-ins give way.
        if (started is not null)
        {
            if (ReferenceEquals(started.Graphics, standInGraphics)) started.Graphics = host.Graphics;
            if (ReferenceEquals(started.InputSource, standInInput)) started.InputSource = host.Input;
        }
        return host;
    }

    private const string WindowFailedMessage = "The window could not be opened (is there a display?).";

    /// <summary>Tells <paramref name="runtime"/> the window's size (the loop does so every frame; call it before building scenes).</summary>
    public static void ApplyScreenSize(Runtime runtime) => runtime.SetScreenSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    /// <summary>
    /// Gives the window a new size and shows empty frames until the window system has made it so; false (logged)
    /// when it does not within a second's frames (a screen too small for it).
    /// </summary>
    public bool Resize(int width, int height)
    {
        Rl.SetWindowSize(width, height);
        for (var frame = 0; frame < TargetFps; frame++)
        {
            Graphics.Present();
            if (Rl.GetScreenWidth() == width && Rl.GetScreenHeight() == height) return true;
        }
        Log.Error($"The window could not be made {width}x{height} (it is {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}); is the screen large enough?");
        return false;
    }

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>
    /// Fills the screen with the window (borderless), or makes it a window again, before the window's next frame (a
    /// run still starting asks from its worker); asked twice, nothing changes.
    /// </summary>
    public void SetFullscreen(bool fullscreen) => wantsFullscreen = fullscreen;

    private volatile bool wantsFullscreen;
    private bool isFullscreen;

    private void ApplyFullscreen()
    {
        var wanted = wantsFullscreen;
        if (!windowOpen || wanted == isFullscreen) return;
        Rl.ToggleBorderlessWindowed();
        isFullscreen = wanted;
        Log.Info(wanted ? "The window fills the screen." : "The window is a window again.");
    }

    /// <summary>
    /// Ends the window's runs after the current frame, as a close of the window does: <see cref="IsFinished"/> turns
    /// true, and a run that has not started yet ends before its first frame. Safe to call from any thread.
    /// </summary>
    public void RequestEnd() => endRequested = true;

    /// <summary>
    /// Steps <paramref name="runtime"/> until the window closes, <see cref="RequestClose"/> is called or
    /// <paramref name="maxFrames"/> have run (counted over every run in this window); the last frame is saved to
    /// <paramref name="screenshotPath"/> if given.
    /// </summary>
    public void Run(Runtime runtime, int? maxFrames, string? screenshotPath)
    {
        if (pendingRender)
        {
            pendingRender = false;
            FinishFrame(runtime, maxFrames, screenshotPath);
        }
        else
        {
            closeRequested = false;
        }
        while (!closeRequested && !endRequested && (maxFrames is null || FramesRun < maxFrames))
        {
            // raylib raises the close flag for one frame only, so a close the runtime turns down just goes on.
            if (Rl.WindowShouldClose() && runtime.AllowsClose()) break;
            ApplyFullscreen();
            ApplyScreenSize(runtime);
            runtime.Advance(Math.Min(Rl.GetFrameTime(), MaxStepSeconds));
            FramesRun++;
            FinishFrame(runtime, maxFrames, screenshotPath);
        }
        IsFinished = (maxFrames is { } limit && FramesRun >= limit) || Rl.WindowShouldClose() || endRequested;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (windowOpen) Graphics.Dispose();
        prefetch?.Dispose();
        raylibAudio?.Dispose();
        if (windowOpen) Rl.CloseWindow();
    }

    private bool OpenWindow()
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var flags = Raylib_cs.ConfigFlags.ResizableWindow;
        if (settings.Multisampling) flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Rl.IsWindowReady()) return false;
        // Escape belongs to the game (it closes popups); only the window's close button ends the run.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Rl.SetTargetFPS(settings.Uncapped ? 0 : TargetFps);
        Graphics = prefetch is null ? new RaylibGraphicsDevice() : new RaylibGraphicsDevice(prefetch);
        prefetch = null;
        Input = new RaylibInputSource();
        windowOpen = true;
        return true;
    }

    private void OpenAudio()
    {
        raylibAudio = RaylibAudioDevice.TryOpen();
        if (raylibAudio is not null) Audio = raylibAudio;
    }

    /// <summary>Draws the frame just stepped, saves it when it is the last one and a path was given, and shows it.</summary>
    private void FinishFrame(Runtime runtime, int? maxFrames, string? screenshotPath)
    {
        runtime.Render();
        if (runtime.TakeScreenshotRequest() is { } shot) Graphics.SaveScreenshot(shot);
        var last = closeRequested || endRequested || (maxFrames is { } max && FramesRun >= max);
        if (last && screenshotPath is not null) Graphics.SaveScreenshot(screenshotPath);
        Graphics.Present();
    }
}
