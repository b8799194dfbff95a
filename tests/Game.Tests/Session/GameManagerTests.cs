/*
 * Runs the game manager in a small scene with a board, tray, popup and sound, and checks how a
 * session is chosen, started, retried and ended. StartScene stores the startup record, builds the
 * scene and steps one frame, in which the session starts. After that the tests publish messages
 * and read GameState, recorded messages and the log. Whatever the start depends on, such as a
 * stored level or a finished tutorial, must be set before StartScene.
 */
using Client;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using static Tilestead.Game.Tests.Session.LevelConfigs;

namespace Tilestead.Game.Tests.Session;

public class GameManagerTests : GameTestBase
{
    /// <summary>
    /// The second number is the retries a session begins with: levels 1 and 2 have one, level 3 has
    /// two. The numbers after it are the reward stages.
    /// </summary>
    private readonly LevelsDataConfig levels = LevelList(Level(1, 1, 0, 10), Level(2, 1, 0, 10), Level(3, 2, 0, 10));
    private readonly ResourceConfig resources = Resources((ResourceType.Wood, 10));

    private GameSceneFixture StartScene(string? startupRecord)
    {
        // Set even when null, so the start does not see a record that was stored earlier.
        StartupDataProvider.SetIntentExtra(startupRecord);
        var scene = new GameSceneFixture(Runtime, levels, resources);
        Runtime.Step(1f / 60);
        return scene;
    }

    /// <summary>
    /// A level id in the record wins over the stored one: record 2 with 3 stored plays 2. An id of
    /// -1, no record, or a tutorial record without an id falls back to the stored level, and to 1
    /// when nothing is stored.
    /// </summary>
    [Theory]
    [InlineData("""{"levelId":2}""", null, 2)]
    [InlineData("""{"levelId":-1}""", null, 1)]
    [InlineData("""{"levelId":-1}""", 3, 3)]
    [InlineData(null, 3, 3)]
    // In a tutorial the script stores the level; a record without one must not stand in with level 0.
    [InlineData("""{"isTutorial":true}""", 3, 3)]
    [InlineData("""{"isTutorial":true,"levelId":2}""", 3, 2)]
    public void The_level_comes_from_the_startup_record_else_the_stored_level_else_1(string? record, int? stored, int played)
    {
        if (stored is int value) Preferences.SetInt("MiniGameLevelId", value);

        StartScene(record);

        Assert.Equal(played, GameState.LevelId);
        Assert.Equal(played, GameState.Config!.levelId);
    }

    [Fact]
    public void A_record_without_a_level_raises_the_id_to_1_but_looks_up_level_0_and_starts_no_session()
    {
        var initialized = Record<GameInitializedMessage>();

        // Outside a tutorial a missing id counts as level 0. The id shown in GameState is raised
        // to 1, but the lookup still uses 0, finds nothing and leaves the tray without slots.
        var scene = StartScene("""{"isTutorial":false}""");

        Assert.Equal(1, GameState.LevelId);
        Assert.Null(GameState.Config);
        Assert.Empty(initialized);
        Assert.Contains((LogLevel.Error, "Level 0 not found in the level list; the board stays empty."), Logs.Entries);
        Assert.Empty(scene.Tray.InventorySlots);
    }

    [Fact]
    public void The_first_frame_starts_a_session_with_input_enabled_by_the_tray_and_the_background_sound()
    {
        var initialized = Record<GameInitializedMessage>();

        var scene = StartScene("""{"levelId":1}""");

        Assert.Single(initialized);
        Assert.Equal(7, scene.Tray.InventorySlots.Count);
        Assert.True(GameState.IsInputEnabled);
        Assert.True(scene.TutorialPanel.ActiveSelf);
        Assert.True(scene.BackgroundSound.Source!.IsPlaying);
    }

    [Fact]
    public void On_a_retry_board_and_tray_are_cleared_before_the_manager_builds_the_new_session()
    {
        var scene = StartScene("""{"levelId":3}""");
        var tile = new SceneObject("Tile").AddComponent<GameTile>();
        tile.SetResourceType(ResourceType.Wood);
        // The tile is made by hand and not dealt by the board, so it is marked as tappable here
        // before the click is published.
        tile.Interactable = true;
        MessageHub.Publish(new TileClickedMessage(tile));
        Assert.Equal(ResourceType.Wood, scene.Tray.InventorySlots[0].ResourceType);
        MessageHub.Publish(new GameOverMessage(false));
        // Drops the events of the first start, so the list compared below holds only what the
        // retry caused.
        scene.Board.Events.Clear();

        MessageHub.Publish(new GameRestartMessage());

        Assert.Equal(["board cleared", "board built"], scene.Board.Events);
        Assert.Equal(7, scene.Tray.InventorySlots.Count);
        Assert.All(scene.Tray.InventorySlots, slot => Assert.False(slot.Occupied));
        Assert.False(GameState.IsGameOver);
        Assert.True(GameState.IsInputEnabled);
        // Level 3 began with two retries and this restart used one.
        Assert.Equal(1, GameState.RetriesLeft);
    }

    [Fact]
    public void Retries_count_down_to_0_and_every_retry_starts_a_session()
    {
        StartScene("""{"levelId":1}""");
        // Recording begins after the first session has started, so the count of 2 at the end
        // stands for the two restarts alone.
        var initialized = Record<GameInitializedMessage>();
        Assert.Equal(1, GameState.RetriesLeft);

        MessageHub.Publish(new GameRestartMessage());
        Assert.Equal(0, GameState.RetriesLeft);
        // No retries are left here. The counter must stay at 0 instead of going to -1, and the
        // restart still starts a session.
        MessageHub.Publish(new GameRestartMessage());
        Assert.Equal(0, GameState.RetriesLeft);

        Assert.Equal(2, initialized.Count);
    }

    [Theory]
    [InlineData(false, "game-finished : lost")]
    [InlineData(true, "game-finished : won")]
    public void Game_over_ends_input_stops_the_background_sound_and_logs_the_result(bool won, string log)
    {
        var scene = StartScene("""{"levelId":1}""");

        MessageHub.Publish(new GameOverMessage(won));

        Assert.True(GameState.IsGameOver);
        Assert.False(GameState.IsInputEnabled);
        Assert.False(scene.BackgroundSound.Source!.IsPlaying);
        Assert.Contains((LogLevel.Info, log), Logs.Entries);
    }

    [Fact]
    public void The_page_close_request_opens_the_confirmation_popup()
    {
        var scene = StartScene("""{"levelId":1}""");

        MessageHub.Publish(new ShowConfirmationPopupMessage());

        Assert.True(scene.Popup.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_panel_stays_hidden_once_the_first_move_tutorial_is_done()
    {
        // Set before the scene starts, because the panel's visibility is checked right after the
        // first frame.
        GameState.TutorialDone = true;

        var scene = StartScene("""{"levelId":1}""");

        Assert.False(scene.TutorialPanel.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_manager_hears_nothing()
    {
        var scene = StartScene("""{"levelId":1}""");

        // DestroyImmediate takes effect before the next line, so the game-over message is
        // published when the manager is already gone.
        Objects.DestroyImmediate(scene.Manager.SceneObject);
        MessageHub.Publish(new GameOverMessage(false));

        Assert.False(GameState.IsGameOver);
        Assert.DoesNotContain(Logs.Entries, e => e.Message.StartsWith("game-finished", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_the_board_cannot_build_is_not_started_its_problems_are_logged_and_the_host_is_asked_to_close()
    {
        var broken = Level(4, 1, 0, 10);
        // The added layer is the level's first, so it is layerData[0] in the logged problems. It
        // carries two faults, a negative grid size and an unknown kind 99, and both must be
        // reported.
        broken.levelData.layerData.Add(new LayerData { layerId = 1, gridSize = new Util.Vector2Int(-1, 2) });
        broken.levelData.layerData[0].tiles.Add(new TileData(new Util.Vector3Int(0, 0, 1), (ResourceType)99));
        // The test class is created anew for each test, so adding to this list does not affect the
        // others.
        levels.levelsData.Add(new LevelData(broken));
        var initialized = Record<GameInitializedMessage>();

        StartScene("""{"levelId":4}""");
        // A restart must not get round the refusal: there is still no session, and the close
        // request below is sent once, not once per attempt.
        MessageHub.Publish(new GameRestartMessage());

        Assert.Empty(initialized);
        Assert.Null(GameState.Config);
        Assert.Contains((LogLevel.Error, "Level problem: level 4: levelData.layerData[0].gridSize: the grid size -1 × 2 is negative"), Logs.Entries);
        Assert.Contains((LogLevel.Error, "Level problem: level 4: levelData.layerData[0].tiles[0].resourceType: unknown resource kind 99"), Logs.Entries);
        Assert.Contains((LogLevel.Error, "Level 4 cannot be played; it is not started and the game closes."), Logs.Entries);
        Assert.Single(Logs.Entries, e => e.Message == """Sending message to native code: {"type":"CloseUnity"}""");
    }
}
