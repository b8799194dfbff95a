using Client;
using TalvoNative.Communication;

namespace Tilestead.Game.Tests.Host;

/// <summary>A host activity on the bridge that records every envelope it is handed.</summary>
internal sealed class RecordingHost
{
    public RecordingHost()
    {
        var activity = new JavaObject("activity").DefineMethod("receiveMessageFromUnity", (string? json) => Received.Add(json!));
        JavaBridge.DefineClass(TalvoMessageService.HostActivityClassName).DefineMethod("getInstance", _ => activity);
    }

    public List<string> Received { get; } = new();
}
