using Game;
using Game.Desktop;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using UI.DebugUi;

namespace Tilestead.App;

/// <summary>The game as the executable runs it: its scenes, the desktop host with the startup record, and the first scene.</summary>
public sealed class TilesteadModule : IGameModule
{
    private DesktopHost? desktopHost;

    public string Start(Runtime runtime, AppOptions options, IAppHost host)
    {
        RunReset.ResetAll();
        desktopHost = DesktopHost.Start(runtime, new DesktopHostOptions
        {
            StartupData = options.StartupData,
            HostLogPath = options.HostLogPath,
            HostInPath = options.HostInPath,
            NoHost = options.NoHost,
        });
        desktopHost.CloseRequested += host.RequestClose;
        DebugPanels.ShowAtStart = options.Debug;
        GameScenes.Register(runtime.Scenes);
        if (options.Autoplay) InstallBot(runtime);
        return options.Scene ?? SceneNames.Startup;
    }

    public void Stop()
    {
        desktopHost?.Dispose();
        desktopHost = null;
        RunReset.ResetAll();
    }

    /// <summary>The bot's taps replace the device, so it plays through the same input path a player's taps take.</summary>
    private static void InstallBot(Runtime runtime)
    {
        var injector = new InputInjector();
        runtime.InputSource = injector;
        runtime.GetSystem<AutoplayBot>().Injector = injector;
        runtime.GetSystem<TutorialAutoplay>().Injector = injector;
    }
}
