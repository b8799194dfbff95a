/*
 * Feeds hostile text through the channels by which host and page reach the game, and checks each
 * result against a rule worked out in the test. Startup text goes through the startup record,
 * envelopes and page messages through receivers attached to named scene objects, and type texts
 * through the enum mapping. The startup, envelope and page tests also check after each text that
 * no log line has grown with the input.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Client;
using CsCheck;
using Game;
using Game.Messages;
using TalvoNative.Communication;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Tests.Fuzz;
using WebMessage;

namespace Tilestead.Game.Tests.Fuzz;

/// <summary>What reaches the game from the host and the page: startup records, envelopes, type names and page messages.</summary>
public partial class HostChannelFuzzTests : GameTestBase
{
    private const int LongestLogLine = 400;

    /// <summary>
    /// Empties the log after checking it, so a failure belongs to the text just tried and entries
    /// don't pile up over a run.
    /// </summary>
    private void AssertLogsAreShort()
    {
        Assert.All(Logs.Entries, e => Assert.InRange(e.Message.Length, 0, LongestLogLine));
        Logs.Entries.Clear();
    }

    [Fact]
    public void Any_startup_text_gives_one_record_for_every_reader()
    {
        Fuzzer.Check(HostileText.Document, text =>
        {
            // The record is kept between reads, as the same-instance check below demands, so
            // without this each text would be answered with the record of an earlier one.
            StartupDataProvider.Clear();
            StartupDataProvider.SetIntentExtra(text);

            var record = StartupDataProvider.GetStartupData();

            Assert.Same(record, StartupDataProvider.GetStartupData());
            if (!Json.TryFromJson<StartupData>(text, out _, out _)) Assert.Equal((true, -1, "en_US"), (record.isTutorial, record.levelId, record.locale));
            AssertLogsAreShort();
        });
    }

    [Fact]
    public void Any_envelope_text_is_parsed_or_refused_as_unreadable_and_receiving_it_never_throws()
    {
        new SceneObject(HostObjectNames.MessageService).AddComponent<TalvoMessageService>();
        Logs.Entries.Clear();
        Fuzzer.Check(HostileText.Document, text =>
        {
            try
            {
                TalvoMessageService.Parse(text);
            }
            catch (FormatException)
            {
                // Unreadable text; the service logs it.
            }
            Assert.True(HostCalls.Send(HostObjectNames.MessageService, HostObjectNames.ReceiveMessageMethod, text));
            AssertLogsAreShort();
        });
    }

    [Fact]
    public void Any_debug_text_sent_as_an_envelope_is_received_as_written()
    {
        Fuzzer.Check(HostileText.String, text =>
        {
            var envelope = Assert.IsType<TalvoMessage.DebugMessage>(TalvoMessageService.Parse(Json.ToJson(new TalvoMessage.DebugMessage(text))));
            // The round trip is held to the repaired text, so a string that `Repaired` alters must
            // come back altered in the same way.
            Assert.Equal(HostileText.Repaired(text), envelope.message);
        });
    }

    [Fact]
    public void Any_type_text_maps_to_a_member_by_its_exact_name_or_to_its_decimal_value_or_to_invalid()
    {
        var typeTexts = Gen.Frequency(
            (3, HostileText.String),
            (1, Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture))),
            (1, Gen.OneOf(Enum.GetNames<MessageType>())));
        Fuzzer.Check(typeTexts, text =>
        {
            var expected = MessageType.Invalid;
            // Names win over numbers. "+5" gives the value 5 even if no member has it, " 5" fails
            // the pattern, and "2147483648" fits a long but not an int, so both stay `Invalid`.
            if (Enum.GetNames<MessageType>().Contains(text)) expected = Enum.Parse<MessageType>(text);
            else if (DecimalInteger().IsMatch(text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
                     && number is >= int.MinValue and <= int.MaxValue)
                expected = (MessageType)number;

            Assert.Equal(expected, text.ToEnum());
        });
    }

    [GeneratedRegex("^[+-]?[0-9]+$")]
    private static partial Regex DecimalInteger();

    [Fact]
    public void Any_page_text_is_logged_short_and_opens_the_popup_only_for_the_exact_request()
    {
        new SceneObject(HostObjectNames.WebMessageReceiver).AddComponent<WebMessageReceiver>();
        var popups = Record<ShowConfirmationPopupMessage>();
        // A quarter of the texts get the request put in front: {"a":1} becomes
        // {"messageType":"showCloseConfirmationPopup","a":1}. The length test leaves {} alone,
        // which would otherwise end in a stray comma.
        var pageTexts = Gen.Frequency(
            (3, HostileText.Document),
            (1, HostileText.Document.Select(d => d.StartsWith('{') && d.Length > 2 ? "{\"messageType\":\"showCloseConfirmationPopup\"," + d[1..] : d)));
        Fuzzer.Check(pageTexts, text =>
        {
            popups.Clear();

            HostCalls.Send(HostObjectNames.WebMessageReceiver, HostObjectNames.PageMessageMethod, text);

            // The expectation comes from what the JSON reader makes of the text, since even a text
            // with the request added may be unreadable.
            var asks = Json.TryFromJson<WebMessage.WebMessage>(text, out var read, out _) && read?.messageType == WebMessageService.ShowCloseConfirmationPopup;
            Assert.Equal(asks ? 1 : 0, popups.Count);
            AssertLogsAreShort();
        });
    }
}
