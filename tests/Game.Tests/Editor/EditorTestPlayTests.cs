/*
 * Starts the game scene from the editor on the edited level and checks that leaving it restores
 * the editor. Entry is by F5 or the play button; the way back is a win, Escape, the back button or
 * a request to close the window. Starting and leaving take several frames, so the tests step with
 * StepUntil under a frame limit instead of checking at once. While the game runs the editor's
 * scene object is inactive, yet its layer, picked kind, edits and undo history have to survive.
 */
using Game;
using Game.Desktop;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Util;

namespace Tilestead.Game.Tests.Editor;

/// <summary>Test play from the editor: the real game scene on the level as it stands, and back with nothing lost.</summary>
public class EditorTestPlayTests : EditorFixture
{
    private EditorTestPlay TestPlay => Parts.TestPlay;

    /// <summary>One right-drag stroke over the bottom row's three middle tiles of level 1: three Random tiles fewer, still whole groups.</summary>
    private void EraseThreeTiles() =>
        Run(() => Input.RightDrag(CellOnScreen(1, 0), CellOnScreen(3, 0), moveFrames: 6));

    /// <summary>
    /// IsPlaying alone is not enough: the scene must be loaded and GameState.Config set before a
    /// test may read the level from it.
    /// </summary>
    private bool GameIsRunning() => TestPlay.IsPlaying && Runtime.Scenes.IsLoaded(EditorTestPlay.SceneName) && GameState.Config is not null;

    [Fact]
    public void F5_plays_the_edited_level_to_a_win_and_Continue_comes_back_with_the_edits_layer_and_undo_history()
    {
        OpenEditor();
        Editor.layerDropdown!.Value = 1;
        StepFrames(1);
        Editor.layerDropdown.Value = 0;
        StepFrames(1);
        EraseThreeTiles();
        Editor.OnResourceTypeSelected(ResourceType.Random);
        // Taken before play starts and compared as JSON text afterwards, so the check is on
        // content and not on references.
        var edited = LayoutCopy.Normalised(Editor.GetLevelData());
        var tiles = edited.layerData.Sum(l => l.tiles.Count);
        Assert.True(Editor.HasUnsavedEdits);

        Run(() => Input.Key(Key.F5));
        Assert.True(StepUntil(GameIsRunning, 120));
        Assert.False(Parts.Editor.SceneObject.ActiveInHierarchy);
        Assert.Equal(tiles, GameState.Config!.levelData.layerData.Sum(l => l.tiles.Count));
        // The game has to run on a config object other than the one the editor loaded, so that
        // play does not work on the editor's own instance.
        Assert.NotSame(Editor.LoadedConfig, GameState.Config);

        var bot = Runtime.GetSystem<AutoplayBot>();
        bot.Injector = Input;
        // Recording has to begin before the frames are stepped, because the win message is sent
        // while the bot plays.
        var wins = Record<global::Game.Messages.GameOverMessage>();
        Assert.True(StepUntil(() => !TestPlay.IsPlaying, 20_000), "the bot did not win and continue");
        bot.Injector = null;
        Assert.Contains(wins, w => w.IsWin);
        StepFrames(2);

        Assert.True(Parts.Editor.SceneObject.ActiveInHierarchy);
        Assert.False(Runtime.Scenes.IsLoaded(EditorTestPlay.SceneName));
        Assert.Equal(0, Editor.CurrentLayer);
        Assert.Equal(ResourceType.Random, Editor.CurrentResourceType);
        Assert.True(Editor.HasUnsavedEdits);
        Assert.Equal(LevelFileWriter.LayoutJson(edited), LevelFileWriter.LayoutJson(LayoutCopy.Normalised(Editor.GetLevelData())));
        Assert.Equal(Editor.PlacedTiles.Count, tiles);
        Assert.NotEmpty(Parts.Visualizer.VisualizedTiles);

        // The erase stroke was made before play, so undoing it now proves that the history
        // survived. The layout is then back to the loaded one, and the unsaved mark must clear
        // again.
        Run(() => Input.Key(Key.Z, KeyModifiers.Control));
        Assert.Equal(ResourceType.Random, KindAt(2, 0));
        Assert.False(Editor.HasUnsavedEdits);
    }

    [Fact]
    public void Escape_and_the_back_button_leave_the_game_at_once_and_a_level_that_cannot_start_is_not_played()
    {
        OpenEditor();
        Click(TestPlay.playButton!);
        Assert.True(StepUntil(GameIsRunning, 120));
        Run(() => Input.Key(Key.Escape));
        Assert.True(StepUntil(() => !TestPlay.IsPlaying, 10));
        StepFrames(1);
        Assert.True(Parts.Editor.SceneObject.ActiveInHierarchy);

        Run(() => Input.Key(Key.F5));
        Assert.True(StepUntil(GameIsRunning, 120));
        Click(TestPlay.backButton!);
        Assert.True(StepUntil(() => !TestPlay.IsPlaying, 10));
        // Two rounds of play without an edit must not mark the level as changed.
        Assert.False(Editor.HasUnsavedEdits);

        // After a reset the level cannot start, so F5 has to leave the editor in place and give
        // the reason in the status.
        Click(Editor.resetButton!);
        Run(() => Input.Key(Key.F5));
        StepFrames(3);
        Assert.False(TestPlay.IsPlaying);
        Assert.Contains("cannot be played yet", Editor.StatusMessage);
    }

    [Fact]
    public void Closing_the_window_during_test_play_over_unsaved_edits_comes_back_and_asks()
    {
        OpenEditor();
        EraseThreeTiles();
        Run(() => Input.Key(Key.F5));
        Assert.True(StepUntil(GameIsRunning, 120));

        // The refused close is itself what ends test play; the question can be asked once the
        // editor is back, so the dialog is checked after the return.
        Assert.False(Runtime.AllowsClose());
        Assert.True(StepUntil(() => !TestPlay.IsPlaying, 10));
        StepFrames(1);
        Assert.True(Parts.Confirm.IsOpen);
        Assert.True(Editor.HasUnsavedEdits);
    }
}
