/*
 * Runs the real game scene with its debug panels and checks what they do to the game state, the
 * stored level choice and the messages sent to the host. Each test begins with LoadGame, since the
 * lookup properties find nothing before the scene is up. Click then taps a control through the
 * injected input and steps a few frames, while some tests call a panel's methods directly. Longer
 * waits with StepFrames let the result panels appear before they are checked.
 */
using System.Numerics;
using Client;
using Game;
using Game.Messages;
using Game.Scenes;
using TalvoNative.Communication;
using Test;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;
using Tilestead.Game.Tests.Host;
using Ui;
using MiniGameDebug = global::UI.MiniGameDebug;
using UI.DebugUi;

namespace Tilestead.Game.Tests.Debug;

public class DebugPanelTests : GameTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a preference file of its own and a
    /// level stored by one cannot leak into the next.
    /// </summary>
    private readonly string prefsPath = Path.Combine(Path.GetTempPath(), $"tilestead-debug-{Guid.NewGuid():N}.json");
    private RecordingHost host = null!;

    private InputInjector Input => (InputInjector)Runtime.InputSource;
    /// <summary>
    /// Looked up again on each use, so no test holds on to a component across a restart. It is null
    /// while no picker is active.
    /// </summary>
    private LevelLoadDebug Picker => Objects.FindFirstActive<LevelLoadDebug>()!;
    private ResultPresenter Results => Objects.FindFirstActive<ResultPresenter>()!;

    /// <summary>
    /// Preferences, host, debug flag and startup record are all set before the scene is loaded, so
    /// they are in place when the scene is built. The frames at the end let it start up before the
    /// test touches it.
    /// </summary>
    private void LoadGame(string startupRecord, bool debug = true)
    {
        Preferences.Load(prefsPath);
        host = new RecordingHost();
        DebugPanels.ShowAtStart = debug;
        StartupDataProvider.SetIntentExtra(startupRecord);
        new SceneObject("Host").AddComponent<TalvoMessageService>();
        Runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        Runtime.Scenes.Load(SceneNames.Game);
        StepFrames(3);
    }

    private static Vector2 Centre(Component control)
    {
        var corners = new Vector3[4];
        ((RectTransform)control.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle: (10, 20) and
        // (110, 60) give (60, 40).
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    private void Click(Component control)
    {
        Input.Tap(Centre(control));
        StepFrames(3);
    }

    private Text LevelLabel => Objects.FindFirstActive<MiniGameDebug>()!.levelLabel!;

    [Fact]
    public void The_picker_used_after_a_loss_restarts_on_the_chosen_level_without_the_loss_panel_and_saves_the_choice()
    {
        // The record's -1 names no level and nothing is stored yet, so the game begins on level 1
        // and the stored choice is free to take effect later.
        LoadGame("{\"isTutorial\":false,\"levelId\":-1}");
        Assert.Equal("Level: 1", LevelLabel.Value);
        Click(Picker.loseButton!);
        StepFrames(200);
        Assert.True(Results.lose!.ActiveSelf);

        Click(Picker.showButton!);
        Assert.False(GameState.IsInputEnabled);
        // The buttons are zero-based, so index 2 chooses level 3.
        Click(Picker.Buttons[2]);

        Assert.True(Logs.Contains(LogLevel.Info, "Loading level: 3"));
        Assert.False(Results.lose.ActiveSelf);
        Assert.False(Picker.IsOpen);
        Assert.Equal(3, GameState.LevelId);
        Assert.False(GameState.IsGameOver);
        Assert.Equal("Level: 3", LevelLabel.Value);
        Assert.Contains("\"MiniGameLevelId\"", File.ReadAllText(prefsPath));
        // Reading the file again shows that the choice reached the disk and is not just held in
        // memory.
        Preferences.Load(prefsPath);
        Assert.Equal(3, Preferences.GetInt(GameManager.LevelPreferenceKey));
    }

    [Fact]
    public void A_startup_record_that_names_a_level_wins_over_the_choice_which_is_still_stored()
    {
        // Unlike -1, a real level in the record takes precedence: the restart stays on level 2
        // although 5 is stored.
        LoadGame("{\"isTutorial\":false,\"levelId\":2}");
        Picker.Show();
        Picker.OnButtonClicked(5);
        StepFrames(2);
        Assert.Equal(2, GameState.LevelId);
        Assert.Equal(5, Preferences.GetInt(GameManager.LevelPreferenceKey));
    }

    [Fact]
    public void A_level_the_list_does_not_have_is_logged_and_gives_the_input_back()
    {
        LoadGame("{\"isTutorial\":false,\"levelId\":1}");
        Picker.Show();
        Picker.OnButtonClicked(77);
        // Checked without stepping a frame, so the picker must log the error, close and re-enable
        // the input within the call itself.
        Assert.True(Logs.Contains(LogLevel.Error, "Level config not found for level ID: 77"));
        Assert.True(GameState.IsInputEnabled);
        Assert.False(Picker.IsOpen);
        Assert.Equal(1, GameState.LevelId);
    }

    [Fact]
    public void The_win_button_ends_the_game_as_won_through_the_real_result_path()
    {
        LoadGame("{\"isTutorial\":false,\"levelId\":1}");
        // Recording has to begin before the click, or the message could be missed. Assert.Single
        // below also demands that it is sent just once.
        var over = Record<GameOverMessage>();
        Click(Picker.winButton!);
        StepFrames(200);
        Assert.True(Assert.Single(over).IsWin);
        Assert.True(GameState.IsGameOver);
        Assert.True(Results.win!.ActiveSelf);
    }

    [Fact]
    public void The_host_buttons_send_their_envelopes_and_other_types_only_warn()
    {
        LoadGame("{\"isTutorial\":false,\"levelId\":1}");
        var buttons = Objects.FindFirstActive<MiniGameDebug>()!.SceneObject.GetComponentsInChildren<DebugButton>();
        var debug = buttons.First(b => b.type == MessageType.Debug);
        Click(debug.button!);
        // The second click shows that the button can be used repeatedly: each click sends an
        // envelope of its own.
        Click(debug.button!);
        Click(buttons.First(b => b.type == MessageType.CloseUnity).button!);
        // The host also receives tracking messages, which are filtered out so that only the
        // buttons' envelopes are compared, in the order of the clicks.
        Assert.Equal(
            ["{\"type\":\"Debug\",\"message\":\"Debug Message from Unity\"}", "{\"type\":\"Debug\",\"message\":\"Debug Message from Unity\"}", "{\"type\":\"CloseUnity\"}"],
            host.Received.Where(m => !m.Contains("Tracking")));

        foreach (var type in new[] { MessageType.Invalid, MessageType.Tracking, MessageType.MiniGameFinish })
        {
            // Reuses one button by changing its type and calls the handler directly, as the loop
            // is about the handler's choice by type and not about input.
            debug.type = type;
            debug.OnButtonClick();
            Assert.True(Logs.Contains(LogLevel.Warning, $"Unhandled message type: {type}"));
        }
        Assert.Equal(3, host.Received.Count(m => !m.Contains("Tracking")));
    }

    [Fact]
    public void The_panels_stay_hidden_unless_asked_for_and_F1_shows_and_hides_them()
    {
        LoadGame("{\"isTutorial\":false,\"levelId\":1}", debug: false);
        Assert.Null(Objects.FindFirstActive<DebugButton>());
        Input.Key(Key.F1);
        StepFrames(2);
        Assert.NotNull(Objects.FindFirstActive<DebugButton>());
        // The game was started with isTutorial false, so F1 must not bring up the panel for
        // skipping the tutorial.
        Assert.Null(Objects.FindFirstActive<SkipTutorialDebugUi>());
        Input.Key(Key.F1);
        StepFrames(2);
        Assert.Null(Objects.FindFirstActive<DebugButton>());
    }

    public override void Dispose()
    {
        if (File.Exists(prefsPath)) File.Delete(prefsPath);
        base.Dispose();
    }
}
