/*
 * Covers what the editor shows around the grid: the details text, the layer preview, the layer
 * list, the icon table and the status line. The text and icon tests call their helpers directly,
 * without a scene. The others open the editor and mostly call its handlers instead of sending
 * input, then read the state back from the editor or the visualizer.
 */
using LevelEditor;
using MiniGame.Config;
using Util;

namespace Tilestead.Game.Tests.Editor;

public class EditorDetailsTests : EditorFixture
{
    /// <summary>
    /// 14 / 3 is shown as 4.67 and coloured red, both in the total and for the kind; 12 / 3 is a
    /// whole 4 and green.
    /// </summary>
    [Theory]
    [InlineData(14, "<color=red>Matches: 4.67</color>", "<color=red>Wood: 14</color>")]
    [InlineData(12, "<color=green>Matches: 4</color>", "<color=green>Wood: 12</color>")]
    public void The_match_figure_and_each_kind_are_green_in_whole_groups_of_three_and_red_otherwise(int tiles, string matches, string kind)
    {
        // Counts are indexed by the numeric value of the kind; all but Wood stay at zero.
        var counts = new int[18];
        counts[(int)ResourceType.Wood] = tiles;
        var text = EditorDetailTexts.Level(3, 2, tiles, counts);
        Assert.StartsWith($"Level ID: 3\nLayers: 2\nTiles: {tiles}\n", text);
        Assert.Contains(matches, text);
        Assert.Contains(kind, text);
        Assert.DoesNotContain("None", text);
    }

    [Fact]
    public void The_preview_gives_each_layer_position_its_alpha_and_keeps_one_tile_per_cell()
    {
        OpenEditor();
        // Selecting the second layer gives the preview two cases: the current layer's tile at 0.9
        // and the layer under it at 0.8.
        Editor.layerDropdown!.Value = 1;
        Editor.OnResourceTypeSelected(ResourceType.Horn);
        var cell = new Vector3Int(0, 0, 0);

        Editor.PlaceTile(cell);
        // Placing again on the same cell must replace the preview tile. The dictionary below can
        // hold only one tile per key, so the scene objects are counted by name as well, which
        // would expose a leftover.
        Editor.PlaceTile(cell);

        // The cell was passed with z = 0, yet the key carries the current layer's id: the
        // selection decides the layer, not the cell.
        var key = new Vector3Int(0, 0, CurrentLayerId);
        var preview = Parts.Visualizer.VisualizedTiles[key];
        Assert.Equal(0.9f, preview.GetComponent<EditorGameTile>()!.spriteRenderer!.Color.A, 3);
        Assert.Single(preview.Transform.Parent!.SceneObject.GetComponentsInChildren<EditorGameTile>(), t => t.Name == $"VisTile_0_0_{CurrentLayerId}");
        Assert.Equal(0.8f, Parts.Visualizer.CalculateLayerAlpha(Editor.GetLevelData().layerData[0].layerId), 3);
    }

    [Fact]
    public void Adding_a_layer_takes_the_next_id_after_the_largest_at_5_by_5_and_keeps_the_selection()
    {
        OpenEditor();
        Editor.OnLayerAddButton();
        Assert.Equal(["layer 1", "layer 2", "level 3"], Editor.LayerLabels);
        Assert.Equal(0, Editor.CurrentLayer);
        Assert.Equal(new Vector2Int(5, 5), Editor.GetLevelData().layerData[2].gridSize);
        Assert.True(Editor.CanUndo);

        Editor.LoadLevel(2);
        var layers = Editor.GetLevelData().layerData.Count;
        Click(Editor.addLayerButton!);
        Assert.Equal(layers + 1, Editor.GetLevelData().layerData.Count);
    }

    [Fact]
    public void The_editor_pictures_Random_without_giving_the_shared_table_a_Random_entry()
    {
        var shared = ConfigLoader.Load<ResourceConfig>("config/resource_config.json")!;
        var editorTable = EditorIconTable.Create(shared);
        Assert.Equal(EditorIconTable.RandomIconPath, editorTable.GetResourceIcon(ResourceType.Random));
        // Asked after the editor's table was created, so an entry written through to the shared
        // table would show here.
        Assert.Null(shared.GetResourceIcon(ResourceType.Random));
        Assert.Equal(shared.GetResourceIcon(ResourceType.Wood), editorTable.GetResourceIcon(ResourceType.Wood));
    }

    [Fact]
    public void The_status_line_says_when_the_level_has_unsaved_edits_and_when_it_is_back_as_saved()
    {
        OpenEditor();
        Assert.StartsWith("Level 1 loaded from levels/level_01.json.", Editor.StatusMessage);
        Editor.OnResourceTypeSelected(ResourceType.Horn);
        Editor.PlaceTile(new Vector3Int(0, 0, 0));
        Editor.OnLayerAddButton();
        Assert.Equal("Level 1 has unsaved edits. Ctrl+S saves them.", Editor.StatusMessage);
        Assert.Equal("Level 1 (unsaved edits)", Editor.titleText!.Value);

        // Two edits were made, the tile and the layer. One undo takes back only the layer, so the
        // level still differs from its file.
        Editor.Undo();
        Assert.True(Editor.HasUnsavedEdits);
        // LoadLevel replaces the level at once, even over unsaved edits; the question to the user
        // belongs to the picker's path.
        Editor.LoadLevel(1);
        Assert.StartsWith("Level 1 loaded from levels/level_01.json.", Editor.StatusMessage);
    }
}
