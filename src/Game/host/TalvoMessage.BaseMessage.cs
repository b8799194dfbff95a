namespace TalvoNative.Communication;

public static partial class TalvoMessage
{
    /// <summary>What every envelope starts with: its wire type name.</summary>
    public class BaseMessage
    {
        public string type = nameof(MessageType.Invalid);
    }
}
