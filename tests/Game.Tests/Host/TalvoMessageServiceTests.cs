/*
 * Exercises the message service from both sides: game messages published on MessageHub must reach
 * the host as JSON envelopes, and text the host sends to the named scene object must be parsed and
 * logged. RecordingHost stands in for the host activity on JavaBridge, and tests that need it
 * create it before the service. Where no host exists, the "Sending message" log lines show what
 * would have gone out. Several tests also check that the open Java reference count returns to
 * zero.
 */
using Client;
using Game;
using Game.Messages;
using Game.Scenes;
using TalvoNative.Communication;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;

namespace Tilestead.Game.Tests.Host;

public class TalvoMessageServiceTests : GameTestBase
{
    private const string SendPrefix = "Sending message to native code: ";

    /// <summary>
    /// Steps one frame after adding the component so that its startup work, including the log lines
    /// it writes, is over before the test acts.
    /// </summary>
    private TalvoMessageService CreateService()
    {
        var service = new SceneObject(HostObjectNames.MessageService).AddComponent<TalvoMessageService>();
        StepFrames(1);
        return service;
    }

    /// <summary>
    /// Strips the prefix so that only the JSON remains. The service logs a send even without a
    /// host, so this works where RecordingHost has nothing to record.
    /// </summary>
    private List<string> SentLines() => Logs.Entries.FindAll(e => e.Message.StartsWith(SendPrefix, StringComparison.Ordinal)).ConvertAll(e => e.Message[SendPrefix.Length..]);

    [Fact]
    public void Of_two_scenes_with_the_service_only_the_first_survives_and_one_finished_game_gives_one_envelope()
    {
        var host = new RecordingHost();
        // These values must show up in the startup log line, which is counted at the end to prove
        // that only one service read them.
        StartupDataProvider.SetIntentExtra("""{"isTutorial":false,"levelId":4}""");
        Runtime.Scenes.Register(SceneNames.Startup, _ => new SceneObject(HostObjectNames.MessageService).AddComponent<TalvoMessageService>());
        Runtime.Scenes.Register(SceneNames.Game, _ => new SceneObject(HostObjectNames.MessageService).AddComponent<TalvoMessageService>());
        Runtime.Scenes.Load(SceneNames.Startup);
        var first = TalvoMessageService.Instance!;
        StepFrames(1);
        // Loading additively keeps both scenes open, so two services exist side by side before the
        // first one's scene is unloaded. The first must outlive its own scene.
        Scenes.LoadAdditiveAsync(SceneNames.Game);
        StepFrames(3);
        Scenes.UnloadAsync(SceneNames.Startup);
        StepFrames(3);

        // The arguments after the result are 2 shuffle, 1 finish-match and 0 extra-slot boosters;
        // the envelope writes the extra-slot count before the finish-match count.
        MessageHub.Publish(new MiniGameFinishedMessage(true, 2, 1, 0));

        Assert.Same(first, TalvoMessageService.Instance);
        Assert.True(first.IsAlive);
        // A duplicate that stayed subscribed would send the same result a second time.
        Assert.Equal(1, MessageHub.GetSubscriberCount<MiniGameFinishedMessage>());
        Assert.Equal(
            ["""{"type":"MiniGameFinish","won":true,"shuffleBoosterCount":2,"extraSlotBoosterCount":0,"finishMatchBoosterCount":1}"""],
            host.Received);
        // The copy stops before it reads the startup record.
        Assert.Equal(1, Logs.Entries.Count(e => e == (LogLevel.Info, "Is tutorial False, level: 4")));
        Assert.Equal(0, JavaBridge.OpenReferenceCount);
    }

    [Fact]
    public void The_end_of_the_tutorial_asks_the_host_to_close()
    {
        var host = new RecordingHost();
        CreateService();

        MessageHub.Publish(new TutorialFinishedMessage());

        Assert.Equal(["""{"type":"CloseUnity"}"""], host.Received);
        Assert.Equal(["""{"type":"CloseUnity"}"""], SentLines());
        // With no startup extra set, the record reads as tutorial with level -1.
        Assert.Contains((LogLevel.Info, "Is tutorial True, level: -1"), Logs.Entries);
    }

    [Fact]
    public void Without_the_host_class_the_failure_is_reported_once_and_every_send_is_still_logged()
    {
        var service = CreateService();
        TalvoMessageService.SendMessage(new TalvoMessage.DebugMessage("x"));
        MessageHub.Publish(new TutorialFinishedMessage());

        Assert.False(TalvoMessageService.HasHost);
        Assert.True(service.IsAlive);
        // Startup and two sends all run without a host, yet the missing class may produce only one
        // error entry.
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(TalvoMessageService.HostActivityClassName, StringComparison.Ordinal));
        Assert.Equal(["""{"type":"Debug","message":"x"}""", """{"type":"CloseUnity"}"""], SentLines());
        Assert.Equal(0, JavaBridge.OpenReferenceCount);
    }

    [Fact]
    public void A_failing_getInstance_still_releases_the_class_reference()
    {
        // The class lookup succeeds and the call on it throws, so a class reference is already
        // open when the failure happens.
        JavaBridge.DefineClass(TalvoMessageService.HostActivityClassName).DefineMethod("getInstance", (string? _) => throw new InvalidOperationException("no activity"));

        CreateService();

        Assert.False(TalvoMessageService.HasHost);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no activity", StringComparison.Ordinal));
        Assert.Equal(0, JavaBridge.OpenReferenceCount);
    }

    /// <summary>
    /// A null second entry means that the text is logged on arrival and nothing follows.
    /// MiniGameFinish and CloseUnity are types the game itself sends, and receiving them must
    /// neither end a game nor close anything.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"Debug","message":"hi"}""", "Message content: hi")]
    [InlineData("""{"type":"debug"}""", "[MessageParser] invalid type 'debug'")]
    [InlineData("""{"type":"7"}""", "[MessageParser] unknown type '7'")]
    [InlineData("""{"type":""}""", null)]
    [InlineData("", null)]
    [InlineData("""{"type":"MiniGameFinish","won":true}""", null)]
    [InlineData("""{"type":"CloseUnity"}""", null)]
    public void What_the_host_sends_is_logged_and_only_debug_text_has_an_effect(string json, string? second)
    {
        var host = new RecordingHost();
        var service = CreateService();
        // Drops the startup lines, because the whole log is compared below.
        Logs.Clear();
        var finished = Record<MiniGameFinishedMessage>();

        Assert.True(HostCalls.Send(HostObjectNames.MessageService, "ReceiveMessage", json));

        var expected = new List<string> { "Message received from native code: " + json };
        if (second is not null) expected.Add(second);
        Assert.Equal(expected, Logs.Entries.ConvertAll(e => e.Message));
        Assert.Empty(host.Received);
        Assert.Empty(finished);
        Assert.True(service.IsAlive);
    }

    [Fact]
    public void Text_that_does_not_read_is_one_error_and_the_service_goes_on()
    {
        var service = CreateService();
        Logs.Clear();

        // The broken text must not throw out of ReceiveMessage; the second call shows that later
        // messages are still handled.
        service.ReceiveMessage("{broken");
        service.ReceiveMessage("""{"type":"Debug","message":"after"}""");

        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Error processing message: ", StringComparison.Ordinal));
        Assert.Contains((LogLevel.Info, "Message content: after"), Logs.Entries);
    }

    [Fact]
    public void A_destroyed_service_no_longer_sends_nor_answers_the_host()
    {
        var host = new RecordingHost();
        var service = CreateService();
        Objects.Destroy(service.SceneObject);
        // The destruction is carried out during this step, so the checks below see the object
        // gone.
        StepFrames(1);
        Logs.Clear();

        MessageHub.Publish(new TutorialFinishedMessage());

        Assert.Empty(host.Received);
        // Send reports false when no object of that name takes the call, and leaves a warning
        // instead of throwing.
        Assert.False(HostCalls.Send(HostObjectNames.MessageService, "ReceiveMessage", "{}"));
        Assert.True(Logs.Contains(LogLevel.Warning, $"No object named '{HostObjectNames.MessageService}' answers 'ReceiveMessage'"));
    }
}
