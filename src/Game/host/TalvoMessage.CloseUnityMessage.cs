namespace TalvoNative.Communication;

public static partial class TalvoMessage
{
    /// <summary>Asks the host to close the embedded game.</summary>
    public sealed class CloseUnityMessage : BaseMessage
    {
        public CloseUnityMessage() => type = nameof(MessageType.CloseUnity);
    }
}
