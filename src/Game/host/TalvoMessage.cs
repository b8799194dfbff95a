namespace TalvoNative.Communication;

/// <summary>The envelopes exchanged with the host, and which class reads each type.</summary>
public static partial class TalvoMessage
{
    /// <summary>Envelope class of each type that has one; <see cref="MessageType.Invalid"/> has none.</summary>
    public static readonly IReadOnlyDictionary<MessageType, Type> MessageDict = new Dictionary<MessageType, Type>
    {
        [MessageType.CloseUnity] = typeof(CloseUnityMessage),
        [MessageType.Debug] = typeof(DebugMessage),
        [MessageType.Tracking] = typeof(TrackingMessage),
        [MessageType.MiniGameFinish] = typeof(MiniGameFinishMessage),
    };
}
