using Client;
using Game.Scenes;
using Home;
using MiniGame.Config;
using TalvoNative.Communication;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Game.Desktop;

/// <summary>
/// The host app, as the desktop stands in for it. It serves the launching intent's startup record, is the host activity
/// that takes every envelope ("receiveMessageFromUnity": one line each in the host log, and the game's log), feeds the
/// lines of the host input to the game, and, like the host app, closes the game after a close or finish envelope. In a
/// player's campaign it launches the game again with the next startup record instead (see <see cref="Campaign"/>).
/// </summary>
public sealed class DesktopHost : JavaObject, IDisposable
{
    private readonly DesktopHostOptions options;
    private string? startupData;
    private Campaign? campaign;
    private StreamWriter? hostLog;
    private HostInputReader? input;

    private DesktopHost(DesktopHostOptions options)
        : base(TalvoMessageService.HostActivityClassName)
    {
        this.options = options;
        DefineMethod("receiveMessageFromUnity", ReceiveMessageFromUnity);
    }

    /// <summary>True once an envelope of this launch has asked to close the game; the app's loop ends the run after the frame.</summary>
    public bool IsCloseRequested { get; private set; }

    /// <summary>Raised once a launch, with the first envelope that closes the game.</summary>
    public event Action? CloseRequested;

    /// <summary>Raised once a launch, after the frame whose envelopes call for the campaign's next session.</summary>
    public event Action? NextSessionRequested;

    /// <summary>The player's campaign of a bare run, for the current launch; null in a run the command line drives.</summary>
    public Campaign? Campaign => campaign;

    /// <summary>Opens the host log, starts reading the host input and launches the game on <paramref name="runtime"/>.</summary>
    public static DesktopHost Start(Runtime runtime, DesktopHostOptions options)
    {
        var host = new DesktopHost(options);
        if (options.HostLogPath is { } logPath) host.hostLog = OpenHostLog(logPath);
        if (options.HostInPath is { } inPath) host.input = HostInputReader.Open(inPath);
        host.Launch(runtime);
        return host;
    }

    /// <summary>
    /// Launches the game on a fresh <paramref name="runtime"/>: defines the bridge classes the game asks for with this
    /// launch's startup record, and hands it the host input not yet delivered. The host log and input stay open, as the
    /// host app outlives the game it launches.
    /// </summary>
    public void Launch(Runtime runtime)
    {
        IsCloseRequested = false;
        campaign = options.CampaignProgressPath is { } progressPath ? new Campaign(progressPath, LevelIds(), PlayerLanguage.Current()) : null;
        startupData = campaign?.StartupDataJson ?? options.StartupData;
        if (campaign is not null)
        {
            Log.Info(campaign.IsTutorialSession ? "The host starts the tutorial."
                : campaign.Visit == HomeVisit.City ? "The host opens the player's city."
                : $"The host starts level {campaign.LevelId}.");
            runtime.FrameEnded += ActOnCampaign;
        }
        PlayerHome.Current = campaign;
        if (campaign is not null) PlayerSettings.Apply(runtime);
        DefinePlayerActivity();
        if (options.NoHost) JavaBridge.RemoveClass(TalvoMessageService.HostActivityClassName);
        else JavaBridge.DefineClass(TalvoMessageService.HostActivityClassName).DefineMethod("getInstance", _ => this);
        StartupDataProvider.SetIntentSource(StartupIntent.Read);
        runtime.GetSystem<HostInputSystem>().Attach(input);
    }

    public void ReceiveMessageFromUnity(string? json)
    {
        WriteToHostLog(json);
        Log.Info("Host received: " + json);
        if (campaign is not null)
        {
            campaign.Observe(json);
            return;
        }
        if (IsCloseRequested || !ClosesTheGame(json)) return;
        IsCloseRequested = true;
        Log.Info("The host closes the game.");
        CloseRequested?.Invoke();
    }

    /// <summary>Waits until the host input has been read to its end (tests and scripted runs); true when it has.</summary>
    public bool WaitUntilInputRead(TimeSpan timeout) => input is null || input.WaitUntilRead(timeout);

    public void Dispose()
    {
        input?.Dispose();
        input = null;
        hostLog?.Dispose();
        hostLog = null;
    }

    /// <summary>After the frame, so every envelope of the frame is in (a skip and the unfinished game come together).</summary>
    private void ActOnCampaign()
    {
        if (campaign is null || IsCloseRequested) return;
        campaign.EndFrame();
        if (campaign.Step == CampaignStep.Play) return;
        IsCloseRequested = true;
        if (campaign.Step == CampaignStep.Close)
        {
            Log.Info("The host closes the game.");
            CloseRequested?.Invoke();
            return;
        }
        Log.Info("The host launches the game again for the next session.");
        NextSessionRequested?.Invoke();
    }

    /// <summary>The ids of the level list in its order, as the city's map and the campaign's end count them.</summary>
    private static List<int> LevelIds() => CampaignLevels.Ids(ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath));

    private void DefinePlayerActivity()
    {
        var launched = startupData;
        var intent = new JavaObject("android.content.Intent")
            .DefineMethod("getStringExtra", name => name == StartupIntent.ExtraName ? launched : null);
        var activity = new JavaObject(StartupIntent.PlayerClassName).DefineMethod("getIntent", _ => intent);
        JavaBridge.DefineClass(StartupIntent.PlayerClassName).DefineField("currentActivity", activity);
    }

    private static bool ClosesTheGame(string? json)
    {
        if (string.IsNullOrEmpty(json) || !Json.TryFromJson<TalvoMessage.BaseMessage>(json, out var envelope, out _) || envelope is null) return false;
        return envelope.type is nameof(MessageType.CloseUnity) or nameof(MessageType.MiniGameFinish);
    }

    private static StreamWriter? OpenHostLog(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            return new StreamWriter(stream) { AutoFlush = true, NewLine = "\n" };
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Log.Error($"Cannot open the host log '{path}': {e.Message} Envelopes are not written to a file.");
            return null;
        }
    }

    private void WriteToHostLog(string? json)
    {
        if (hostLog is null) return;
        try
        {
            hostLog.WriteLine(json);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // One report; the game goes on without the file.
            Log.Error($"Writing the host log failed: {e.Message} Envelopes are no longer written to a file.");
            var broken = hostLog;
            hostLog = null;
            try
            {
                broken.Dispose();
            }
            catch (Exception closing) when (IsFileFailure(closing))
            {
                // Its buffer is lost with the file; the failure is already reported.
            }
        }
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or ObjectDisposedException;
}
