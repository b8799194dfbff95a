/*
 * Tests the layer buttons and the help overlay on level 1, which the constructor opens for each
 * test. Layer edits go through the undo history and move tiles and ids together, while hiding and
 * soloing change only what the preview and the faint view draw. The tile counts 16 and 8 tell the
 * two layers apart throughout, so an assertion on a count also says which layer is meant.
 */
using MiniGame.Config;
using Tilestead.Engine.Input;

namespace Tilestead.Game.Tests.Editor;

/// <summary>Layers deleted, copied, moved in the stack, hidden and soloed; level 1 has layers 1 (16 tiles) and 2 (8 tiles).</summary>
public class EditorLayerTests : EditorFixture
{
    public EditorLayerTests() => OpenEditor();

    private List<int> Ids => Editor.GetLevelData().layerData.Select(l => l.layerId).ToList();

    private int TilesOf(int id) => Editor.GetLevelData().layerData.Single(l => l.layerId == id).tiles.Count;

    [Fact]
    public void Delete_copy_and_move_are_each_one_undo_step_and_the_tiles_follow_their_layer()
    {
        // The copy of layer 1 takes the next free id, 3, and becomes the selected layer; its tiles
        // must carry the new id in z.
        Click(Editor.duplicateLayerButton!);
        Assert.Equal([1, 2, 3], Ids);
        Assert.Equal(2, Editor.CurrentLayer);
        Assert.Equal(16, TilesOf(3));
        Assert.All(Editor.GetLevelData().layerData[2].tiles, t => Assert.Equal(3, t.position.z));

        // Moving down trades ids with the neighbour: the copy with 16 tiles becomes layer 2 and
        // the old layer 2 with 8 becomes layer 3. The selection follows the moved layer to index
        // 1.
        Click(Editor.layerDownButton!);
        Assert.Equal(1, Editor.CurrentLayer);
        Assert.Equal(2, Editor.GetLevelData().layerData[1].layerId);
        Assert.Equal(16, TilesOf(2));
        Assert.Equal(8, TilesOf(3));
        Assert.Equal(Editor.PlacedTiles.Count, Editor.GetLevelData().layerData.Sum(l => l.tiles.Count));

        Click(Editor.deleteLayerButton!);
        // Deleting leaves a gap; the layer above keeps id 3.
        Assert.Equal([1, 3], Ids);
        Assert.Contains("Layer 2 deleted", Editor.StatusMessage);

        // The three undos take back the delete, the move and the copy in that order. Eight tiles
        // in layer 2 prove the ids were traded back, and the last undo returns to the saved state.
        Run(() => Input.Key(Key.Z, KeyModifiers.Control));
        Assert.Equal([1, 2, 3], Ids);
        Run(() => Input.Key(Key.Z, KeyModifiers.Control));
        Assert.Equal(8, TilesOf(2));
        Run(() => Input.Key(Key.Z, KeyModifiers.Control));
        Assert.Equal([1, 2], Ids);
        Assert.False(Editor.HasUnsavedEdits);

        Editor.layerDropdown!.Value = 1;
        StepFrames(1);
        Click(Editor.layerUpButton!);
        Assert.Contains("already on top", Editor.StatusMessage);
        // The first click leaves one layer, and the second is refused because a level needs one.
        Click(Editor.deleteLayerButton!);
        Click(Editor.deleteLayerButton!);
        Assert.Single(Ids);
        Assert.Contains("at least one layer", Editor.StatusMessage);
    }

    [Fact]
    public void Hide_takes_a_layer_out_of_the_preview_and_the_faint_view_and_solo_shows_only_the_current_one()
    {
        var below = Parts.Editor.GetComponentsInChildren<LevelEditor.EditorLayerBelowView>()[0];
        Assert.Equal(24, Parts.Visualizer.VisualizedTiles.Count);

        Click(Editor.hideLayerButton!);
        Assert.True(Editor.hideLayerToggle!.IsOn);
        // Hiding layer 1 removes its 16 tiles from the 24 and leaves the 8 of layer 2.
        Assert.Equal(8, Parts.Visualizer.VisualizedTiles.Count);
        Editor.layerDropdown!.Value = 1;
        StepFrames(1);
        Assert.False(Editor.hideLayerToggle.IsOn);
        // The faint view would draw layer 1 beneath layer 2, but that layer is hidden.
        Assert.Empty(below.Shown);

        Editor.layerDropdown.Value = 0;
        StepFrames(1);
        Click(Editor.hideLayerButton!);
        Editor.layerDropdown.Value = 1;
        StepFrames(1);
        Assert.Equal(16, below.Shown.Count);
        Click(Editor.soloLayerButton!);
        Assert.Empty(below.Shown);
        Assert.Equal(8, Parts.Visualizer.VisualizedTiles.Count);
        // Hide and solo belong to the view, so they neither mark the level as edited nor add an
        // undo step.
        Assert.False(Editor.HasUnsavedEdits);
        Assert.False(Editor.CanUndo);
    }

    [Fact]
    public void The_help_overlay_opens_with_F1_or_a_question_mark_and_lists_the_keys_the_editor_reads()
    {
        Run(() => Input.Key(Key.F1));
        Assert.True(Parts.Help.IsOpen);
        Editor.OnResourceTypeSelected(ResourceType.Wood);
        Run(() => Input.Tap(CellOnScreen(0, 0)));
        // The tap fell on the open overlay, which must keep it from painting the cell underneath.
        Assert.Null(KindAt(0, 0));
        Run(() => Input.Key(Key.Escape));
        Assert.False(Parts.Help.IsOpen);
        Run(() => Input.TypeText("?"));
        Assert.True(Parts.Help.IsOpen);
        var text = string.Join("\n", LevelEditor.EditorHelpOverlay.Columns);
        foreach (var key in new[] { "Ctrl+Z", "Ctrl+Y", "Ctrl+S", "Shift+7", "Tab", "F5", "Ctrl+wheel", "Space+drag", "Ctrl+0", "G: fill", "R: rectangle", "H: mirror" })
            Assert.Contains(key, text);
    }
}
