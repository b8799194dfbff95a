using Game;
using Tilestead.Engine.Core;

namespace WebMessage;

/// <summary>The scene object the page addresses; it hands the page's text on to <see cref="WebMessageService"/>.</summary>
public sealed class WebMessageReceiver : Component
{
    protected override void OnCreate() => HostCalls.Register(this, HostObjectNames.PageMessageMethod, OnMessageFromJavaScriptReceived);

    protected override void OnDestroy() => HostCalls.Unregister(this);

    public void OnMessageFromJavaScriptReceived(string message) => WebMessageService.OnMessageFromJavaScriptReceived(message);
}
