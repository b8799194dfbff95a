/*
 * Runs the desktop host against a real runtime and checks both directions of its traffic. Game
 * messages become envelopes that reach the host, its log and its close request; input lines and
 * the startup record travel the other way into the game. Tests start the host through `StartHost`,
 * attach the receivers where traffic needs them, and step frames by hand, because input is
 * delivered on the main loop and only once a game scene is there. Results are read from the
 * captured log, the recorded messages and the host log file.
 */
using Client;
using Game;
using Game.Desktop;
using Game.Messages;
using Game.Scenes;
using TalvoNative.Communication;
using Tilestead.Engine.Core;
using WebMessage;

namespace Tilestead.Game.Tests.Host;

public sealed class DesktopHostTests : GameTestBase
{
    /// <summary>
    /// Each test gets its own folder, as xUnit creates a new instance of the class for each test.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-host-").FullName;
    private DesktopHost? host;

    private string HostLog => Path.Combine(folder, "host.log");

    /// <summary>
    /// Writes the given lines to a file and points the options at it; without lines the caller's
    /// own `HostInPath` stays in force.
    /// </summary>
    private DesktopHost StartHost(DesktopHostOptions options, params string[] inputLines)
    {
        if (inputLines.Length > 0)
        {
            var inPath = Path.Combine(folder, "host.in");
            File.WriteAllLines(inPath, inputLines);
            options = options with { HostInPath = inPath };
        }
        host = DesktopHost.Start(Runtime, options);
        // Input is read apart from the frames, so waiting here makes sure that the lines are at
        // hand before a test counts frames. It must also come true when there is no input, or its
        // file is missing.
        Assert.True(host.WaitUntilInputRead(TimeSpan.FromSeconds(10)));
        return host;
    }

    /// <summary>A stand-in game scene, there for a frame, as the host input waits for one.</summary>
    private void LoadGameScene()
    {
        Runtime.Scenes.Register(SceneNames.Game, _ => new SceneObject("Game"));
        Runtime.Scenes.Load(SceneNames.Game);
        StepFrames(1);
    }

    /// <summary>
    /// The objects must bear exactly these names, since host calls find their receiver by object
    /// name.
    /// </summary>
    private void CreateReceivers()
    {
        new SceneObject(HostObjectNames.MessageService).AddComponent<TalvoMessageService>();
        new SceneObject(HostObjectNames.WebMessageReceiver).AddComponent<WebMessageReceiver>();
    }

    /// <summary>
    /// The host goes first, because its log may still be open in the folder that is deleted next.
    /// </summary>
    public override void Dispose()
    {
        host?.Dispose();
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Envelopes_are_appended_to_the_host_log_one_line_each_and_a_finished_game_closes()
    {
        // A line from before shows that the host appends and does not overwrite.
        File.WriteAllText(HostLog, "earlier run\n");
        var closes = 0;
        StartHost(new DesktopHostOptions { HostLogPath = HostLog }).CloseRequested += () => closes++;
        CreateReceivers();
        StepFrames(1);

        TalvoMessageService.SendMessage(new TalvoMessage.DebugMessage("line\nbreak"));
        Assert.False(host!.IsCloseRequested);
        // The counts differ so that a swap would show: the second, 2, must land in
        // `finishMatchBoosterCount` and the third, 3, in `extraSlotBoosterCount`.
        MessageHub.Publish(new MiniGameFinishedMessage(true, 1, 2, 3));
        MessageHub.Publish(new TutorialFinishedMessage());

        Assert.Equal(
            [
                "earlier run",
                """{"type":"Debug","message":"line\nbreak"}""",
                """{"type":"MiniGameFinish","won":true,"shuffleBoosterCount":1,"extraSlotBoosterCount":3,"finishMatchBoosterCount":2}""",
                """{"type":"CloseUnity"}""",
            ],
            File.ReadAllLines(HostLog));
        Assert.True(host.IsCloseRequested);
        // Both the finish and the close envelope ask for a close, yet the event is raised once.
        Assert.Equal(1, closes);
        Assert.True(Logs.Contains(LogLevel.Info, """Host received: {"type":"CloseUnity"}"""));
    }

    [Theory]
    [InlineData("""{"type":"CloseUnity"}""", true)]
    [InlineData("""{"type":"MiniGameFinish","won":false}""", true)]
    [InlineData("""{"type":"Tracking","data":"{}"}""", false)]
    [InlineData("""{"type":"Debug","message":"CloseUnity"}""", false)]
    [InlineData("not json", false)]
    public void Only_a_close_or_finish_envelope_closes_the_game(string envelope, bool closes)
    {
        // The type field alone decides: a debug message whose text is "CloseUnity" leaves the game
        // open, and unreadable text is ignored without an exception.
        StartHost(new DesktopHostOptions()).ReceiveMessageFromUnity(envelope);

        Assert.Equal(closes, host!.IsCloseRequested);
    }

    [Fact]
    public void Input_lines_reach_the_service_and_the_page_receiver_on_the_main_loop_and_malformed_ones_are_skipped()
    {
        CreateReceivers();
        var popups = Record<ShowConfirmationPopupMessage>();
        StartHost(
            new DesktopHostOptions(),
            """native {"type":"Debug","message":"from host"}""",
            "",
            "# a comment",
            "hello",
            "native",
            """page {"messageType":"showCloseConfirmationPopup"}""",
            "wait 2",
            """native {"type":"Debug","message":"later"}""");
        // The lines have been read by now, but nothing may be delivered before the scene is there
        // and a frame runs.
        Assert.False(Logs.Contains("from host"));
        LoadGameScene();

        StepFrames(1);

        Assert.True(Logs.Contains(LogLevel.Info, "Message content: from host"));
        Assert.Single(popups);
        Assert.True(Logs.Contains(LogLevel.Warning, "Host input line 4 skipped: expected 'native <json>', 'page <json>' or 'wait <frames>', got 'hello'."));
        Assert.True(Logs.Contains(LogLevel.Warning, "Host input line 5 skipped"));
        // The two skipped lines, and the page's text, which the web channel logs as a warning.
        Assert.Equal(3, Logs.Count(LogLevel.Warning));
        // `wait 2` holds the last line back through these two frames, and the third delivers it.
        StepFrames(2);
        Assert.False(Logs.Contains("Message content: later"));
        StepFrames(1);
        Assert.True(Logs.Contains("Message content: later"));
    }

    [Fact]
    public void Lines_that_come_before_the_game_scene_are_held_until_it_is_there()
    {
        CreateReceivers();
        var popups = Record<ShowConfirmationPopupMessage>();
        StartHost(new DesktopHostOptions(), """page {"messageType":"showCloseConfirmationPopup"}""", """native {"type":"Debug","message":"early"}""");

        // Far more frames than delivery takes, so an empty result means that the lines are held
        // and not merely late.
        StepFrames(30);
        Assert.Empty(popups);
        Assert.False(Logs.Contains("Message content: early"));

        LoadGameScene();
        StepFrames(1);

        Assert.Single(popups);
        Assert.True(Logs.Contains("Message content: early"));
    }

    [Fact]
    public void The_startup_record_is_served_as_the_intent_extra()
    {
        StartHost(new DesktopHostOptions { StartupData = StartupArguments.ToStartupJson(7, "de_DE") });

        var record = StartupDataProvider.GetStartupData();

        // A record with a level switches the tutorial off, unlike the default record, which has it
        // on with level -1.
        Assert.Equal((false, 7, "de_DE"), (record.isTutorial, record.levelId, record.locale));
        // Each Java reference opened to fetch the extra must have been closed again.
        Assert.Equal(0, JavaBridge.OpenReferenceCount);
    }

    [Fact]
    public void Without_a_startup_record_the_game_gets_the_default()
    {
        StartHost(new DesktopHostOptions());

        var record = StartupDataProvider.GetStartupData();

        Assert.Equal((true, -1, "en_US"), (record.isTutorial, record.levelId, record.locale));
        Assert.True(Logs.Contains(LogLevel.Info, "Startup data is empty or null."));
    }

    [Fact]
    public void With_no_host_the_class_is_missing_and_sends_are_only_logged()
    {
        StartHost(new DesktopHostOptions { NoHost = true, HostLogPath = HostLog });
        CreateReceivers();
        StepFrames(1);

        MessageHub.Publish(new TutorialFinishedMessage());

        Assert.False(TalvoMessageService.HasHost);
        Assert.True(Logs.Contains(LogLevel.Error, "ClassNotFoundException: " + TalvoMessageService.HostActivityClassName));
        Assert.True(Logs.Contains(LogLevel.Info, """Sending message to native code: {"type":"CloseUnity"}"""));
        // The log file is still created, as reading it would throw otherwise, but it stays empty:
        // the envelope is logged by the game and never reaches the host, so no close is requested
        // either.
        Assert.Equal("", File.ReadAllText(HostLog));
        Assert.False(host!.IsCloseRequested);
    }

    [Fact]
    public void Paths_that_cannot_be_opened_give_one_error_each_and_the_game_goes_on()
    {
        // A folder cannot be opened as a file, and the input file does not exist, so each path
        // fails in its own way.
        StartHost(new DesktopHostOptions { HostLogPath = folder, HostInPath = Path.Combine(folder, "missing.in") });
        CreateReceivers();
        StepFrames(2);

        MessageHub.Publish(new TutorialFinishedMessage());

        // The exact count shows that a failed path is reported once, not again on each frame or
        // envelope.
        Assert.Equal(2, Logs.Count(LogLevel.Error));
        Assert.True(Logs.Contains(LogLevel.Error, $"Cannot open the host log '{folder}'"));
        Assert.True(Logs.Contains(LogLevel.Error, "Cannot read host input"));
        // Closing does not depend on the log: the envelope still reaches the host when it cannot
        // be written down.
        Assert.True(host!.IsCloseRequested);
    }
}
