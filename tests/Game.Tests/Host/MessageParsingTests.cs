/*
 * Pins how host text becomes a typed envelope. ToEnum maps the type text to a MessageType, and
 * TalvoMessageService.Parse picks the envelope class from it. Bad types end in null or a plain
 * BaseMessage, while text that cannot be read at all throws a FormatException for the caller to
 * handle.
 */
using TalvoNative.Communication;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Host;

public class MessageParsingTests : GameTestBase
{
    /// <summary>
    /// Names match case-sensitively and untrimmed. Decimal text is converted even when no name
    /// stands behind the number, so "7" gives (MessageType)7, but "99999999999" does not fit a
    /// 32-bit integer and falls back to Invalid.
    /// </summary>
    [Theory]
    [InlineData("Debug", MessageType.Debug)]
    [InlineData("MiniGameFinish", MessageType.MiniGameFinish)]
    [InlineData("Invalid", MessageType.Invalid)]
    [InlineData("debug", MessageType.Invalid)]
    [InlineData(" Debug", MessageType.Invalid)]
    [InlineData("Debug,Tracking", MessageType.Invalid)]
    [InlineData("3", MessageType.CloseUnity)]
    [InlineData("7", (MessageType)7)]
    [InlineData("-2", (MessageType)(-2))]
    [InlineData("3.0", MessageType.Invalid)]
    [InlineData("99999999999", MessageType.Invalid)]
    [InlineData("", MessageType.Invalid)]
    [InlineData(null, MessageType.Invalid)]
    public void Type_texts_map_by_exact_name_or_decimal_value(string? text, MessageType expected) => Assert.Equal(expected, text.ToEnum());

    /// <summary>
    /// A missing type field behaves like "Invalid" and warns, whereas an empty or null type yields
    /// nothing silently.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"Debug","message":"hi"}""", typeof(TalvoMessage.DebugMessage), null)]
    [InlineData("""{"type":"CloseUnity"}""", typeof(TalvoMessage.CloseUnityMessage), null)]
    [InlineData("""{"type":"debug"}""", null, "[MessageParser] invalid type 'debug'")]
    [InlineData("""{"type":"Invalid"}""", null, "[MessageParser] invalid type 'Invalid'")]
    [InlineData("""{"message":"no type"}""", null, "[MessageParser] invalid type 'Invalid'")]
    [InlineData("""{"type":"7"}""", typeof(TalvoMessage.BaseMessage), "[MessageParser] unknown type '7'")]
    [InlineData("""{"type":""}""", null, null)]
    [InlineData("""{"type":null}""", null, null)]
    [InlineData("null", null, null)]
    [InlineData("", null, null)]
    [InlineData(null, null, null)]
    public void Parse_gives_the_envelope_of_its_type_or_nothing(string? json, Type? expected, string? warning)
    {
        var envelope = TalvoMessageService.Parse(json);

        Assert.Equal(expected, envelope?.GetType());
        // A null warning means that nothing at all may be logged, at any level.
        if (warning is null) Assert.Empty(Logs.Entries);
        else Assert.Equal([(LogLevel.Warning, warning)], Logs.Entries);
    }

    /// <summary>
    /// Unpaired surrogates and a numeric type are refused just like broken JSON.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"type":"Debug","message":"cut""")]
    [InlineData("""{"type":3}""")]
    [InlineData("[1,2]")]
    [InlineData("""{"type":"\ud800"}""")]
    [InlineData("""{"type":"Debug","message":"\udc00"}""")]
    public void Parse_throws_on_text_that_does_not_read(string json) =>
        Assert.ThrowsAny<FormatException>(() => TalvoMessageService.Parse(json));
}
