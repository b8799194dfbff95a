using Game;
using Game.Analysis;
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
    private IAppHost? appHost;

    /// <summary>Set when a replay has ended: 0 when it won, 1 when it did not.</summary>
    public int? ExitCode { get; private set; }

    public string Start(Runtime runtime, AppOptions options, IAppHost host)
    {
        RunReset.ResetAll();
        appHost = host;
        var replay = options.ReplayPath is { } replayPath ? ReplayFile.Read(replayPath) : null;
        if (replay is not null && options.StartupData is null) options = options with { StartupData = Client.StartupArguments.ToStartupJson(replay.levelId, null) };
        if (desktopHost is null)
        {
            desktopHost = DesktopHost.Start(runtime, new DesktopHostOptions
            {
                StartupData = options.StartupData,
                HostLogPath = options.HostLogPath,
                HostInPath = options.HostInPath,
                NoHost = options.NoHost,
                CampaignProgressPath = IsPlayersRun(options) && options.PrefsPath is { } prefs ? CampaignProgress.PathBeside(prefs) : null,
            });
            desktopHost.CloseRequested += () => appHost?.RequestClose();
            desktopHost.NextSessionRequested += () => appHost?.RequestRelaunch();
        }
        else
        {
            desktopHost.Launch(runtime);
        }
        // The startup record is set: the fonts learn the run's characters before any scene asks for them.
        Util.LocaService.EnsureLoaded();
        DebugPanels.ShowAtStart = options.Debug;
        GameScenes.Register(runtime.Scenes);
        if (options.Autoplay) InstallBot(runtime, options.BeatsFolder, options.AutoplayUntilStep);
        else if (replay is not null) InstallReplay(runtime, replay, won =>
        {
            // A replay checks a solution: once the result has been shown, the run is over.
            ExitCode = won ? ExitCodes.Done : ExitCodes.Found;
            appHost?.RequestClose();
        });
        if (ScreenStates.Find(options.Scene) is { } state) return ScreenStatePlayer.Open(runtime, state);
        return options.Scene ?? SceneNames.Startup;
    }

    /// <summary>The bare run is a player's: no startup record, no other first scene, a host to report to.</summary>
    public static bool IsPlayersRun(AppOptions options) => options.StartupData is null && options.Scene is null && !options.NoHost;

    public void EndRun()
    {
        appHost = null;
        RunReset.ResetAll();
    }

    public void Stop()
    {
        appHost = null;
        desktopHost?.Dispose();
        desktopHost = null;
        RunReset.ResetAll();
    }

    /// <summary>The replay's taps replace the device, like the bot's.</summary>
    private static void InstallReplay(Runtime runtime, ReplayFile replay, Action<bool> ended)
    {
        var injector = new InputInjector();
        runtime.InputSource = injector;
        var player = runtime.GetSystem<ReplayPlayer>();
        player.Injector = injector;
        player.Ended += ended;
        player.Play(replay);
    }

    /// <summary>The bot's taps replace the device, so it plays through the same input path a player's taps take.</summary>
    private static void InstallBot(Runtime runtime, string? beatsFolder, string? untilStep)
    {
        var injector = new InputInjector();
        runtime.InputSource = injector;
        if (beatsFolder is not null) Directory.CreateDirectory(beatsFolder);
        var bot = runtime.GetSystem<AutoplayBot>();
        bot.Injector = injector;
        bot.BeatFolder = beatsFolder;
        var tutorial = runtime.GetSystem<TutorialAutoplay>();
        tutorial.Injector = injector;
        tutorial.BeatFolder = beatsFolder;
        tutorial.UntilStep = untilStep;
        runtime.GetSystem<HomeAutoplay>().Injector = injector;
    }
}
