namespace TalvoNative.Communication;

/// <summary>Kind of an envelope between the game and the host; the member name is the envelope's "type" text.</summary>
public enum MessageType
{
    Invalid = 0,
    Debug = 1,
    Tracking = 2,
    CloseUnity = 3,
    MiniGameFinish = 4,
}
