namespace Game;

/// <summary>
/// The names under which the host and the page address the game's receivers. Scenes name the objects that carry
/// <see cref="TalvoNative.Communication.TalvoMessageService"/> and <see cref="WebMessage.WebMessageReceiver"/> so.
/// </summary>
public static class HostObjectNames
{
    public const string MessageService = "TalvoMessageService";
    public const string WebMessageReceiver = "WebMessageReceiver";

    /// <summary>The host's entry point on the message service.</summary>
    public const string ReceiveMessageMethod = "ReceiveMessage";

    /// <summary>The page's entry point on the web receiver.</summary>
    public const string PageMessageMethod = "OnMessageFromJavaScriptReceived";
}
