/*
 * Carries text that TalvoMessageService.ReceiveMessage logs when the host sends it; both
 * constructors set the type to "Debug".
 */
namespace TalvoNative.Communication;

public static partial class TalvoMessage
{
    /// <summary>Free text, in either direction.</summary>
    public sealed class DebugMessage : BaseMessage
    {
        public string? message;

        public DebugMessage() => type = nameof(MessageType.Debug);

        public DebugMessage(string? message)
            : this() => this.message = message;
    }
}
