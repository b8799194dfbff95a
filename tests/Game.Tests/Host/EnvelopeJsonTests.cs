/*
 * Pins the JSON that passes between game and host, where a changed name, order or spelling would
 * break the other side. Two tables pair objects with their exact text for writing; the remaining
 * tests read envelopes back through `TalvoMessageService.Parse` and check the table of known
 * types. Tracking events are JSON inside JSON: the event is written first, and its text then
 * becomes a string field of the envelope.
 */
using Game.Messages;
using TalvoNative.Communication;
using Tilestead.Engine.Storage;
using Tracking;

namespace Tilestead.Game.Tests.Host;

public class EnvelopeJsonTests
{
    /// <summary>
    /// The type comes first and is written by name, not number. Booster counts are given as
    /// shuffle, complete-match, new-slot but written as shuffle, extra slot, finish match, so the
    /// arguments 2, 0, 1 appear as 2, 1, 0.
    /// </summary>
    public static TheoryData<object, string> Envelopes => new()
    {
        { new TalvoMessage.BaseMessage(), """{"type":"Invalid"}""" },
        { new TalvoMessage.CloseUnityMessage(), """{"type":"CloseUnity"}""" },
        { new TalvoMessage.DebugMessage("Debug Message from Unity"), """{"type":"Debug","message":"Debug Message from Unity"}""" },
        {
            new TalvoMessage.MiniGameFinishMessage(new MiniGameFinishedMessage(true, 2, 0, 1)),
            """{"type":"MiniGameFinish","won":true,"shuffleBoosterCount":2,"extraSlotBoosterCount":1,"finishMatchBoosterCount":0}"""
        },
        // 2 shuffle, 1 complete-match, 0 new-slot left: each count goes to its own field, not by position.
        {
            new TalvoMessage.MiniGameFinishMessage(new MiniGameFinishedMessage(false, 2, 1, 0)),
            """{"type":"MiniGameFinish","won":false,"shuffleBoosterCount":2,"extraSlotBoosterCount":0,"finishMatchBoosterCount":1}"""
        },
        {
            new TalvoMessage.TrackingMessage(Json.ToJson(new GameStartedTrackingEventData(3))),
            """{"type":"Tracking","data":"{\"eventName\":\"minigame-started\",\"data\":{\"minigame\":\"vostrels\",\"stage_id\":3}}"}"""
        },
    };

    /// <summary>
    /// Only some fields come from the constructor; the minigame, the tutorial id and the tutorial
    /// version are fixed by the event itself. In the result row, 3 is the stage, 95 the duration,
    /// and 1 and 0 the shuffle and automerge boosters used. The quotes in the step name check the
    /// escaping.
    /// </summary>
    public static TheoryData<object, string> TrackingEvents => new()
    {
        { new GameStartedTrackingEventData(3), """{"eventName":"minigame-started","data":{"minigame":"vostrels","stage_id":3}}""" },
        {
            new GameResultTrackingEventData(3, GameResultType.defeat, 95, 1, 0),
            """{"eventName":"minigame-result","data":{"minigame":"vostrels","stage_id":3,"result":"defeat","duration":95,"shuffle_boosters_used":1,"automerge_boosters_used":0}}"""
        },
        {
            new TutorialFunnelTrackingEventData(4, "city \"intro\""),
            """{"eventName":"tutorial-step","data":{"tutorial_id":"first_session_vostrels","tutorial_step_id":4,"tutorial_step_name":"city \"intro\""}}"""
        },
        // The object name is the step name and the type text the sub-step id, whatever the constructor's order.
        {
            new TutorialTechTrackingEventData(12, "PlaceBuilding", "PlaceBuildingStep"),
            """{"eventName":"tutorial-sub-step","data":{"tutorial_id":"first_session_vostrels","tutorial_step_name":"PlaceBuilding","tutorial_step_id":12,"sub_step_id":"PlaceBuildingStep","tutorial_version":"0"}}"""
        },
    };

    /// <summary>
    /// The parameter is declared as `object`, so the writer has to go by the runtime type to find
    /// the fields.
    /// </summary>
    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Envelopes_are_written_byte_for_byte(object envelope, string expected) => Assert.Equal(expected, Json.ToJson(envelope));

    [Theory]
    [MemberData(nameof(TrackingEvents))]
    public void Tracking_events_are_written_byte_for_byte(object trackingEvent, string expected) => Assert.Equal(expected, Json.ToJson(trackingEvent));

    [Fact]
    public void The_tracking_string_reads_back_from_its_envelope_unchanged()
    {
        // Reading takes off one level of escaping and no more: `data` stays a string and is not
        // parsed into an event.
        var text = """{"type":"Tracking","data":"{\"eventName\":\"minigame-started\",\"data\":{\"minigame\":\"vostrels\",\"stage_id\":3}}"}""";

        var envelope = Assert.IsType<TalvoMessage.TrackingMessage>(TalvoMessageService.Parse(text));

        Assert.Equal(Json.ToJson(new GameStartedTrackingEventData(3)), envelope.data);
    }

    [Fact]
    public void An_envelope_in_another_field_order_reads_by_name_and_missing_fields_keep_their_defaults()
    {
        // The type stands third, so it must be found by name before the envelope's class can be
        // chosen. `extraSlotBoosterCount` is left out and reads as 0, and the unknown array is
        // passed over.
        var text = """{"finishMatchBoosterCount":1,"won":true,"type":"MiniGameFinish","shuffleBoosterCount":2,"unknown":[1,2]}""";

        var envelope = Assert.IsType<TalvoMessage.MiniGameFinishMessage>(TalvoMessageService.Parse(text));

        Assert.Equal((true, 2, 0, 1), (envelope.won, envelope.shuffleBoosterCount, envelope.extraSlotBoosterCount, envelope.finishMatchBoosterCount));
    }

    [Fact]
    public void The_envelope_table_holds_the_four_types_in_order()
    {
        // The comparison covers the order as well as the content. `Invalid`, the type a bare
        // `BaseMessage` writes, has no entry, so a new message type needs one in the table and one
        // here.
        Assert.Equal(
            [MessageType.CloseUnity, MessageType.Debug, MessageType.Tracking, MessageType.MiniGameFinish],
            TalvoMessage.MessageDict.Keys);
        Assert.Equal(typeof(TalvoMessage.MiniGameFinishMessage), TalvoMessage.MessageDict[MessageType.MiniGameFinish]);
    }
}
