using System.Globalization;

namespace TalvoNative.Communication;

public static class MessageTypeExtensions
{
    /// <summary>
    /// The member of that exact (case-sensitive) name, or the value of a decimal integer text even when no member has it;
    /// <see cref="MessageType.Invalid"/> for anything else. Enum.TryParse is not used: it ignores surrounding blanks and
    /// reads comma lists as combined flags, so "Debug,Tracking" would come out as CloseUnity.
    /// </summary>
    public static MessageType ToEnum(this string? typeString)
    {
        switch (typeString)
        {
            case null or "": return MessageType.Invalid;
            case nameof(MessageType.Invalid): return MessageType.Invalid;
            case nameof(MessageType.Debug): return MessageType.Debug;
            case nameof(MessageType.Tracking): return MessageType.Tracking;
            case nameof(MessageType.CloseUnity): return MessageType.CloseUnity;
            case nameof(MessageType.MiniGameFinish): return MessageType.MiniGameFinish;
        }
        return int.TryParse(typeString, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? (MessageType)value
            : MessageType.Invalid;
    }
}
