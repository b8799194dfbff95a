namespace TalvoNative.Communication;

public static partial class TalvoMessage
{
    /// <summary>One tracking event, carried as its JSON text (a string inside the envelope, not a nested object).</summary>
    public sealed class TrackingMessage : BaseMessage
    {
        public string? data;

        public TrackingMessage() => type = nameof(MessageType.Tracking);

        public TrackingMessage(string? data)
            : this() => this.data = data;
    }
}
