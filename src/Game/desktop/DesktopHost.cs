using Client;
using TalvoNative.Communication;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Game.Desktop;

/// <summary>
/// The host app, as the desktop stands in for it. It serves the launching intent's startup record, is the host activity
/// that takes every envelope ("receiveMessageFromUnity": one line each in the host log, and the game's log), feeds the
/// lines of the host input to the game, and, like the host app, closes the game after a close or finish envelope.
/// </summary>
public sealed class DesktopHost : JavaObject, IDisposable
{
    private readonly string? startupData;
    private StreamWriter? hostLog;
    private HostInputReader? input;

    private DesktopHost(string? startupData)
        : base(TalvoMessageService.HostActivityClassName)
    {
        this.startupData = startupData;
        DefineMethod("receiveMessageFromUnity", ReceiveMessageFromUnity);
    }

    /// <summary>True once an envelope has asked to close the game; the app's loop ends the run after the frame.</summary>
    public bool IsCloseRequested { get; private set; }

    /// <summary>Raised once, with the first envelope that closes the game.</summary>
    public event Action? CloseRequested;

    /// <summary>Defines the bridge classes the game asks for, opens the host log and starts reading the host input.</summary>
    public static DesktopHost Start(Runtime runtime, DesktopHostOptions options)
    {
        var host = new DesktopHost(options.StartupData);
        host.DefinePlayerActivity();
        if (options.NoHost) JavaBridge.RemoveClass(TalvoMessageService.HostActivityClassName);
        else JavaBridge.DefineClass(TalvoMessageService.HostActivityClassName).DefineMethod("getInstance", _ => host);
        StartupDataProvider.SetIntentSource(StartupIntent.Read);
        if (options.HostLogPath is { } logPath) host.hostLog = OpenHostLog(logPath);
        if (options.HostInPath is { } inPath) host.input = HostInputReader.Open(inPath);
        runtime.GetSystem<HostInputSystem>().Attach(host.input);
        return host;
    }

    public void ReceiveMessageFromUnity(string? json)
    {
        WriteToHostLog(json);
        Log.Info("Host received: " + json);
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

    private void DefinePlayerActivity()
    {
        var intent = new JavaObject("android.content.Intent")
            .DefineMethod("getStringExtra", name => name == StartupIntent.ExtraName ? startupData : null);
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
