/*
 * Turns a click on the wired button into one message to the host, chosen by the type field at the
 * moment of the click. The listener is added on start and removed on destroy, so the button does
 * not keep calling a destroyed component.
 */
using TalvoNative.Communication;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace UI.DebugUi;

/// <summary>Sends a test envelope straight to the host: a close request or a debug text.</summary>
public sealed class DebugButton : Component
{
    public const string DebugText = "Debug Message from Unity";

    public Button? button;
    public MessageType type;

    protected override void OnStart() => button?.OnClick.AddListener(OnButtonClick);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnButtonClick);

    public void OnButtonClick()
    {
        switch (type)
        {
            case MessageType.CloseUnity:
                TalvoMessageService.SendMessage(new TalvoMessage.CloseUnityMessage());
                break;
            case MessageType.Debug:
                TalvoMessageService.SendMessage(new TalvoMessage.DebugMessage(DebugText));
                break;
            // Any other type sends nothing and leaves only a warning in the log.
            default:
                Log.Warning($"Unhandled message type: {type}");
                break;
        }
    }
}
