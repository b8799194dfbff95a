using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;

namespace Tilestead.App;

/// <summary>A run without window or sound: fixed 1/60 s frames, as fast as the machine goes, so every run repeats. A
/// relaunch starts a fresh runtime and counts on toward the frame limit.</summary>
internal static class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(AppOptions options, IGameModule module, TextWriter? output, StopSignals signals)
    {
        var stats = options.Stats ? new FrameStats(options.Frames ?? 4096) : null;
        if (options.ScreenshotPath is not null) Log.Warning("A headless run draws nothing; --screenshot is ignored.");
        var frames = 0;
        bool again;
        do
        {
            var runtime = new Runtime(new NullGraphicsDevice(), new NullAudioDevice(), new InputInjector());
            var host = new HostControl(isHeadless: true);
            runtime.QuitRequested += host.RequestClose;
            if (!GameHost.Start(runtime, options, module, host, stats)) return AppCommandLine.BadOptionsExitCode;
            while (!host.IsCloseRequested && !signals.IsStopping && (options.Frames is null || frames < options.Frames))
            {
                runtime.Step(FrameSeconds);
                frames++;
            }
            again = host.IsRelaunchRequested && !signals.IsStopping && (options.Frames is null || frames < options.Frames);
            GameHost.End(runtime, module, relaunching: again);
        }
        while (again);
        stats?.Print(output ?? Console.Out);
        return module.ExitCode ?? 0;
    }
}
