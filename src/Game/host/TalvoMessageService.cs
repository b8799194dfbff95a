using Client;
using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;
using Tilestead.Engine.Storage;
using Util;

namespace TalvoNative.Communication;

/// <summary>
/// The one channel to the host activity: turns the end of a mini-game or of the tutorial into envelopes, sends every
/// envelope to the host, and takes the host's envelopes at "ReceiveMessage". A single instance lives across scene
/// loads; a later copy removes itself.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public sealed class TalvoMessageService : Component
{
    public const string HostActivityClassName = "com.quorvanet.qevandroid.UnityLibraryActivity";

    private static TalvoMessageService? instance;
    private static JavaObject? nativeActivity;

    public static TalvoMessageService? Instance => instance;

    /// <summary>True once the host activity has been obtained.</summary>
    public static bool HasHost => nativeActivity is not null;

    protected override void OnCreate()
    {
        if (instance is not null && instance != this && instance.IsAlive)
        {
            Objects.Destroy(SceneObject);
            return;
        }
        instance = this;
        Scenes.KeepAcrossLoads(SceneObject);
        MessageHub.Subscribe<TutorialFinishedMessage>(OnTutorialFinished);
        MessageHub.Subscribe<MiniGameFinishedMessage>(OnMiniGameFinished);
        HostCalls.Register(this, HostObjectNames.ReceiveMessageMethod, ReceiveMessage);
        var startup = StartupDataProvider.GetStartupData();
        Log.Info($"Is tutorial {startup.isTutorial}, level: {startup.levelId}");
    }

    protected override void OnStart()
    {
        // A copy that removed itself is still started in the frame it was created in.
        if (instance != this) return;
        // A missing class or a failing call is not caught: the frame loop reports it and the handle stays empty.
        using var activityClass = new JavaClass(HostActivityClassName);
        nativeActivity = activityClass.CallStatic<JavaObject>("getInstance");
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<TutorialFinishedMessage>(OnTutorialFinished);
        MessageHub.Unsubscribe<MiniGameFinishedMessage>(OnMiniGameFinished);
        HostCalls.Unregister(this);
    }

    public static void SendMessage<T>(T message) where T : TalvoMessage.BaseMessage
    {
        var json = Json.ToJson(message);
        Log.Info("Sending message to native code: " + json);
        SendMessageToNative(json);
    }

    /// <summary>Hands the text to the host activity; without one it is dropped silently (the send was already logged).</summary>
    public static void SendMessageToNative(string message) => nativeActivity?.Call("receiveMessageFromUnity", message);

    public void OnTutorialFinished(TutorialFinishedMessage message) => SendMessage(new TalvoMessage.CloseUnityMessage());

    public void OnMiniGameFinished(MiniGameFinishedMessage message) => SendMessage(new TalvoMessage.MiniGameFinishMessage(message));

    /// <summary>The host's entry point. Only debug envelopes have an effect: their text is logged.</summary>
    public void ReceiveMessage(string jsonMessage)
    {
        Log.Info("Message received from native code: " + LogText.Cut(jsonMessage));
        try
        {
            if (Parse(jsonMessage) is TalvoMessage.DebugMessage debug) Log.Info("Message content: " + LogText.Cut(debug.message));
        }
        catch (Exception e)
        {
            Log.Error("Error processing message: " + LogText.Cut(e.Message));
        }
    }

    /// <summary>
    /// The envelope of the type the text names, or null for an empty text, a JSON null or an empty type. A type that is
    /// invalid, or has no envelope class, is logged; the latter gives the bare <see cref="TalvoMessage.BaseMessage"/>.
    /// Text that is not JSON, or does not fit the envelope, throws <see cref="JsonFormatException"/>.
    /// </summary>
    public static TalvoMessage.BaseMessage? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        if (json.AsSpan().Trim().SequenceEqual("null")) return null;
        var header = Json.FromJson<TalvoMessage.BaseMessage>(json);
        var type = header.type;
        if (string.IsNullOrEmpty(type)) return null;
        var messageType = type.ToEnum();
        if (messageType == MessageType.Invalid)
        {
            Log.Warning("[MessageParser] invalid type '" + LogText.Cut(type) + "'");
            return null;
        }
        if (TalvoMessage.MessageDict.TryGetValue(messageType, out var envelopeClass))
            return (TalvoMessage.BaseMessage?)Json.FromJson(json, envelopeClass);
        Log.Warning("[MessageParser] unknown type '" + LogText.Cut(type) + "'");
        return header;
    }

    internal static void ResetForRun()
    {
        instance = null;
        nativeActivity = null;
    }
}
