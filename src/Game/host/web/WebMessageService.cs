using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Util;

namespace WebMessage;

/// <summary>Handles what the page sends when the game runs in a browser.</summary>
[ResetsForRun(nameof(ResetForRun))]
public static class WebMessageService
{
    public const string ShowCloseConfirmationPopup = "showCloseConfirmationPopup";

    /// <summary>Callbacks of the page by name; nothing registers one in this game.</summary>
    public static readonly Dictionary<string, Action<string>> PageCallbacks = new(StringComparer.Ordinal);

    internal static void ResetForRun() => PageCallbacks.Clear();

    public static void OnMessageFromJavaScriptReceived(string message)
    {
        Log.Warning(LogText.Cut(message));
        // Anything that does not read as an object with a messageType is only logged, as above.
        if (string.IsNullOrEmpty(message) || !Json.TryFromJson<WebMessage>(message, out var request, out _) || request is null) return;
        if (string.Equals(request.messageType, ShowCloseConfirmationPopup, StringComparison.Ordinal))
            MessageHub.Publish(new ShowConfirmationPopupMessage());
    }

    /// <summary>Loading progress for the page; the page is not told about it in this game.</summary>
    public static void SendAssetLoadingProgress(float progress, string stepName)
    {
    }
}
