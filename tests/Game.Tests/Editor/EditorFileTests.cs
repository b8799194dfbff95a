/*
 * Exercises loading, saving, resetting and closing against real level files in the temporary
 * content folder. Most tests open the editor, change the level through taps and buttons, then
 * compare the editor's state with the JSON on disk. Tests of damaged files must rewrite the JSON
 * before OpenEditor, because the level is read and repaired while the editor opens. Unsaved edits
 * are the state that links the rest: they decide whether loading or closing goes ahead or raises
 * the confirm dialog first.
 */
using System.Text.Json.Nodes;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Util;

namespace Tilestead.Game.Tests.Editor;

public class EditorFileTests : EditorFixture
{
    /// <summary>
    /// Finds the button by its label, so the position in the list does not matter. Over unsaved
    /// edits the click only opens the confirm dialog, and the level changes once that is answered.
    /// </summary>
    private void LoadThroughPicker(int id)
    {
        Click(Editor.loadButton!);
        var button = Parts.Loader.Buttons.First(b => b.SceneObject.GetComponentsInChildren<Tilestead.Engine.UI.Text>()[0].Value == $"Level {id}");
        Click(button);
    }

    [Fact]
    public void The_picker_lists_the_levels_in_list_order_and_loads_the_chosen_one_at_its_first_layer()
    {
        OpenEditor();
        Click(Editor.loadButton!);
        Assert.Equal(Enumerable.Range(1, 40).Select(i => $"Level {i}"),
            Parts.Loader.Buttons.Select(b => b.SceneObject.GetComponentsInChildren<Tilestead.Engine.UI.Text>()[0].Value));

        Click(Parts.Loader.Buttons[2]);

        Assert.True(Logs.Contains(LogLevel.Info, "Loading level: 3"));
        Assert.Equal(3, Editor.levelId);
        Assert.Equal(0, Editor.CurrentLayer);
        Assert.False(Parts.Loader.SceneObject.ActiveSelf);
        Assert.Equal(["layer 1", "layer 2"], Editor.LayerLabels);
        Assert.Contains("Level ID: 3\nLayers: 2\n", Editor.levelDetailsText!.Value);
    }

    [Fact]
    public void Load_edit_save_and_load_again_gives_the_edited_layout_with_the_rest_of_the_file_untouched()
    {
        OpenEditor();
        // Taken before any edit, as the reference for the fields that saving must leave alone.
        var before = JsonNode.Parse(File.ReadAllText(Content.LevelPath(3)))!.AsObject();
        LoadThroughPicker(3);
        PickKind(ResourceType.Wood);
        Run(() => Input.Drag(CellOnScreen(0, 0), CellOnScreen(2, 0), moveFrames: 4));
        Editor.HandleGridSizeChanged(new Vector2Int(7, 5));
        // The edited layout as text, fixed before the save. The cached config, the file and the
        // reopened level are all held against this one value.
        var expected = Json(Editor.GetLevelData());
        Assert.True(Editor.HasUnsavedEdits);

        Run(() => Input.Key(Key.S, KeyModifiers.Control));

        Assert.False(Editor.HasUnsavedEdits);
        Assert.True(Logs.Contains(LogLevel.Info, "level_03.json"));
        var after = JsonNode.Parse(File.ReadAllText(Content.LevelPath(3)))!.AsObject();
        // Compares each top-level field except the layout by value; the key is passed as the
        // message so that a failure names the field.
        foreach (var (key, value) in before)
            if (key != "levelData") Assert.True(JsonNode.DeepEquals(value, after[key]), key);
        // The saved randomTileCount has to match the Random tiles counted over all layers, since
        // painting Wood may have replaced some.
        var random = Editor.GetLevelData().layerData.Sum(l => l.tiles.Count(t => t.resourceType == ResourceType.Random));
        Assert.Equal(random, (int)after["levelData"]!["randomTileCount"]!);
        Assert.Equal(7, (int)after["levelData"]!["layerData"]![0]!["gridSize"]!["x"]!);

        // The running game sees the saved level at once; a fresh start reads the same from the file.
        Assert.Same(Editor.LoadedConfig, Editor.levelsDataConfig!.GetLevelAssetData(3));
        Assert.Equal(expected, Json(Editor.LoadedConfig!.levelData));
        ConfigLoader.ResetForRun();
        Assert.Equal(expected, Json(ConfigLoader.Load<LevelConfig>("levels/level_03.json")!.levelData));

        // Going to level 1 first makes the editor drop level 3, so the last comparison sees a
        // layout that was loaded again and not the one still being held.
        LoadThroughPicker(1);
        LoadThroughPicker(3);
        Assert.Equal(expected, Json(Editor.GetLevelData()));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_edits_logs_the_error_and_never_says_saved()
    {
        OpenEditor();
        LoadThroughPicker(2);
        PickKind(ResourceType.Vase);
        Run(() => Input.Tap(CellOnScreen(0, 0)));
        var file = File.ReadAllText(Content.LevelPath(2));
        // A folder at the temporary file's path means that file cannot be created, so the save
        // fails before the level file is touched.
        Directory.CreateDirectory(Content.LevelPath(2) + ".saving");

        Click(Editor.saveButton!);

        Assert.True(Logs.Contains(LogLevel.Error, "NOT saved"));
        Assert.Contains("NOT saved", Editor.StatusMessage);
        // The failure message also contains the word "saved", so the check is on how the message
        // begins.
        Assert.False(Editor.StatusMessage.StartsWith("Level 2 saved", StringComparison.Ordinal));
        Assert.True(Editor.HasUnsavedEdits);
        Assert.Equal(ResourceType.Vase, KindAt(0, 0));
        Assert.Equal(file, File.ReadAllText(Content.LevelPath(2)));
    }

    [Fact]
    public void An_unbalanced_level_is_saved_with_a_visible_warning()
    {
        OpenEditor();
        // A single Boots tile can never form a group of three. Saving still goes through, and the
        // imbalance is reported in the status line and the log.
        PickKind(ResourceType.Boots);
        Run(() => Input.Tap(CellOnScreen(0, 0)));

        Click(Editor.saveButton!);

        Assert.Contains("saved to", Editor.StatusMessage);
        Assert.Contains("Boots", Editor.StatusMessage);
        Assert.True(Logs.Contains(LogLevel.Warning, "not finished"));
        // Kinds are stored as numbers, and Boots is 15.
        Assert.Contains("\"resourceType\": 15", File.ReadAllText(Content.LevelPath(1)));
    }

    [Fact]
    public void Loading_another_level_over_unsaved_edits_asks_first_and_cancel_keeps_them()
    {
        OpenEditor();
        PickKind(ResourceType.Vase);
        Run(() => Input.Tap(CellOnScreen(0, 0)));

        // The picker is used twice because each answer needs its own question: cancel stays on
        // level 1 with the Vase in place, discard goes on to level 4.
        LoadThroughPicker(4);
        Assert.True(Parts.Confirm.IsOpen);
        Assert.Equal(1, Editor.levelId);
        Click(Parts.Confirm.cancelButton!);
        Assert.Equal(1, Editor.levelId);
        Assert.Equal(ResourceType.Vase, KindAt(0, 0));

        LoadThroughPicker(4);
        Click(Parts.Confirm.discardButton!);
        Assert.Equal(4, Editor.levelId);
        // Vase is stored as 16; its absence shows that discarding did not write the edit to level
        // 1.
        Assert.DoesNotContain("\"resourceType\": 16", File.ReadAllText(Content.LevelPath(1)));
    }

    [Fact]
    public void Clashing_layer_ids_and_tile_positions_and_a_missing_level_give_messages_and_no_crash()
    {
        var path = Content.LevelPath(1);
        var level = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var layers = level["levelData"]!["layerData"]!.AsArray();
        // Two faults are planted: the second layer takes the first one's id, and the first layer
        // gets a copy of its first tile on the same cell.
        layers[1]!["layerId"] = 1;
        var tiles = layers[0]!["tiles"]!.AsArray();
        tiles.Add(tiles[0]!.DeepClone());
        File.WriteAllText(path, level.ToJsonString());

        OpenEditor();

        Assert.Equal(["layer 1", "layer 2"], Editor.LayerLabels);
        Assert.Contains("Layer 1 appears twice; the second one is loaded as layer 2.", Editor.StatusMessage);
        Assert.Contains("Layer 1 has two tiles at (1, 0)", Editor.StatusMessage);
        // PlacedTiles holds one tile per cell and layer, so equal counts mean the duplicate has
        // left the layout as well and would not be saved.
        Assert.Equal(Editor.PlacedTiles.Count, Editor.GetLevelData().layerData.Sum(l => l.tiles.Count));

        // The list ends at 40, so 42 is unknown; the request must leave level 1 open.
        Editor.RequestLoadLevel(42);
        Assert.Equal(1, Editor.levelId);
        Assert.True(Logs.Contains(LogLevel.Error, "Level config not found for level ID: 42"));
        Assert.Contains("42", Editor.StatusMessage);
    }

    /// <summary>
    /// Width and height are judged separately. An unusable one becomes the largest tile coordinate
    /// plus one, 4 + 1 = 5 columns or 3 + 1 = 4 rows. A usable one is kept, so 3 × -1 is edited as
    /// 3 × 4.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 4, 5, 4)]
    [InlineData(int.MaxValue, int.MaxValue, 5, 4)]
    [InlineData(3, -1, 3, 4)]
    public void A_kind_or_grid_size_out_of_range_is_named_by_file_and_field_and_the_layer_is_edited_at_a_size_that_holds_its_tiles(
        int width, int height, int editedWidth, int editedHeight)
    {
        var path = Content.LevelPath(1);
        var level = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var layer = level["levelData"]!["layerData"]!.AsArray()[0]!;
        var maxX = layer["tiles"]!.AsArray().Max(t => (int)t!["position"]!["x"]!);
        var maxY = layer["tiles"]!.AsArray().Max(t => (int)t!["position"]!["y"]!);
        Assert.Equal((4, 3), (maxX, maxY)); // the shipped layer spans 5 × 4 cells
        layer["gridSize"] = new JsonObject { ["x"] = width, ["y"] = height };
        layer["tiles"]!.AsArray()[0]!["resourceType"] = 99;
        File.WriteAllText(path, level.ToJsonString());

        OpenEditor();

        var size = Editor.GetLevelData().layerData[0].gridSize;
        Assert.Equal((editedWidth, editedHeight), (size.x, size.y));
        Assert.True(Logs.Contains(LogLevel.Warning, "levels/level_01.json: levelData.layerData[0].tiles[0].resourceType: unknown resource kind 99"));
        Assert.True(Logs.Contains(LogLevel.Warning, $"levels/level_01.json: levelData.layerData[0].gridSize: the grid size {width} × {height} cannot be edited"));
        Assert.Contains("levelData.layerData[0].tiles[0].resourceType: unknown resource kind 99", Editor.StatusMessage);
        // The tile of unknown kind must be treated alike in the layout and on the grid, or these
        // counts would drift apart.
        Assert.Equal(Editor.GetLevelData().layerData.Sum(l => l.tiles.Count), Editor.PlacedTiles.Count);
    }

    [Fact]
    public void Reset_empties_every_layer_keeps_the_cells_to_paint_on_and_empties_the_preview_and_can_be_undone()
    {
        OpenEditor();
        Assert.NotEmpty(Parts.Visualizer.VisualizedTiles);

        Click(Editor.resetButton!);

        Assert.All(Editor.GetLevelData().layerData, l => Assert.Empty(l.tiles));
        Assert.Empty(Parts.Visualizer.VisualizedTiles);
        // The current layer's 5 × 4 cells remain as objects although their tiles are gone.
        Assert.Equal(20, Editor.GridCells.Length);
        Click(Editor.undoButton!);
        // One undo brings back the tiles of both layers, 16 + 8.
        Assert.Equal(24, Parts.Visualizer.VisualizedTiles.Count);
    }

    [Fact]
    public void Closing_the_window_over_unsaved_edits_asks_first_and_closes_once_they_are_saved()
    {
        OpenEditor();
        var quits = 0;
        // Counts the editor's own request to quit, which comes after the save and not from the
        // refused close.
        Runtime.QuitRequested += () => quits++;
        Assert.True(Runtime.AllowsClose());

        PickKind(ResourceType.Vase);
        Run(() => Input.Tap(CellOnScreen(0, 0)));
        // Asking is not a plain query here: with unsaved edits it returns false and also opens the
        // confirm dialog.
        Assert.False(Runtime.AllowsClose());
        Assert.True(Parts.Confirm.IsOpen);
        Assert.Equal(0, quits);

        Click(Parts.Confirm.saveButton!);
        Assert.Equal(1, quits);
        Assert.Contains("\"resourceType\": 16", File.ReadAllText(Content.LevelPath(1)));
        Assert.True(Runtime.AllowsClose());
    }

    /// <summary>
    /// Normalises before writing the text, so layouts from the editor, the cache and the file are
    /// compared in one form.
    /// </summary>
    private static string Json(GridLevelData layout) => LevelEditor.LevelFileWriter.LayoutJson(LevelEditor.LayoutCopy.Normalised(layout));
}
