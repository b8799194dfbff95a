/*
 * Drives the level editor with simulated mouse and keyboard input and checks what painting,
 * erasing, moving and kind selection do to the level data. The constructor opens the editor, and
 * xUnit builds a new instance for each test, so a test starts from a freshly opened editor. A
 * typical test picks a kind, sends a gesture through Run at a point from CellOnScreen, then reads
 * the outcome through KindAt, tile counts and the undo state. Expected numbers rest on the opening
 * layer, whose row 0 holds Random tiles at x 1 to 3 and is empty at both ends.
 */
using System.Numerics;
using MiniGame.Config;
using Tilestead.Engine.Input;
using Util;

namespace Tilestead.Game.Tests.Editor;

public class EditorPaintingTests : EditorFixture
{
    public EditorPaintingTests() => OpenEditor();

    /// <summary>
    /// Looks up CurrentLayer on each read, so a count kept for comparison has to be taken after any
    /// layer switch.
    /// </summary>
    private int TilesInLayer => Editor.GetLevelData().layerData[Editor.CurrentLayer].tiles.Count;

    [Fact]
    public void Left_click_paints_the_cell_under_the_pointer_and_replaces_what_was_there()
    {
        Assert.Equal(ResourceType.Random, KindAt(1, 0));
        PickKind(ResourceType.Wood);

        Run(() => Input.Tap(CellOnScreen(1, 0)));

        Assert.Equal(ResourceType.Wood, KindAt(1, 0));
        // Single fails on two records as well as on none, so the old Random tile must be gone, not
        // hidden under a second record for the same cell.
        Assert.Single(Editor.GetLevelData().layerData[Editor.CurrentLayer].tiles, t => t.position.x == 1 && t.position.y == 0);
        Assert.Equal(1, Editor.GetResourceCount(ResourceType.Wood, wholeLevel: false));
        Assert.Equal("Tile_1_0_1", Editor.PlacedTiles[new Vector3Int(1, 0, 1)].Name);
    }

    [Fact]
    public void A_drag_paints_every_cell_it_crosses_as_one_step_and_a_right_drag_erases_them()
    {
        PickKind(ResourceType.Leaf);
        var before = TilesInLayer;

        Run(() => Input.Drag(CellOnScreen(0, 0), CellOnScreen(4, 0), moveFrames: 8));

        for (var x = 0; x < 5; x++) Assert.Equal(ResourceType.Leaf, KindAt(x, 0));
        // Of the five cells crossed, x 1 to 3 already held tiles that are replaced; the two empty
        // corners add the 2 records.
        Assert.Equal(before + 2, TilesInLayer);

        Run(() => Input.RightDrag(CellOnScreen(0, 0), CellOnScreen(4, 0), moveFrames: 8));
        for (var x = 0; x < 5; x++) Assert.Null(KindAt(x, 0));

        // One Ctrl+Z brings back five erased tiles, so the right drag was a single step. The next
        // one takes back the paint stroke: x 1 returns to Random and the corner to empty. Ctrl+Y
        // then replays the painting.
        Run(() => Input.Key(Key.Z, KeyModifiers.Control));
        for (var x = 0; x < 5; x++) Assert.Equal(ResourceType.Leaf, KindAt(x, 0));
        Run(() => Input.Key(Key.Z, KeyModifiers.Control));
        Assert.Equal(ResourceType.Random, KindAt(1, 0));
        Assert.Null(KindAt(0, 0));
        Run(() => Input.Key(Key.Y, KeyModifiers.Control));
        Assert.Equal(ResourceType.Leaf, KindAt(0, 0));
    }

    [Fact]
    public void Right_click_on_an_empty_cell_or_outside_the_grid_changes_nothing()
    {
        var before = TilesInLayer;
        Run(() => Input.RightTap(CellOnScreen(0, 0)));
        Run(() => Input.RightTap(CellOnScreen(-3, 1)));
        Assert.Equal(before, TilesInLayer);
        // An erase that removes nothing must not record a step, or the next Ctrl+Z would appear to
        // do nothing.
        Assert.False(Editor.CanUndo);
    }

    [Fact]
    public void Painting_outside_the_layer_places_nothing()
    {
        PickKind(ResourceType.Vase);
        Run(() => Input.Tap(CellOnScreen(-1, 0)));
        Run(() => Input.Tap(CellOnScreen(0, 9)));
        // Counts the whole level, so a tile that landed in another layer would be noticed too.
        Assert.Equal(0, Editor.GetResourceCount(ResourceType.Vase, wholeLevel: true));
    }

    [Fact]
    public void A_click_on_a_control_that_lies_over_the_grid_paints_nothing_under_it()
    {
        PickKind(ResourceType.Vase);
        Click(Editor.loadButton!);
        var close = Parts.Loader.closeButton!;
        var size = Editor.GetCurrentLayerGridSize();
        var buttons = Parts.Loader.Buttons;
        Assert.NotEmpty(buttons);
        // Maps the button's centre back to a grid cell. Without this overlap the drag below would
        // miss the grid, and the test would pass even if clicks went through the control.
        var levelButtonCell = Editor.WorldToGridPosition(Parts.Camera.ScreenToWorldPoint(new Vector3(Centre(buttons[0]), 0)));
        Assert.True(levelButtonCell.x >= 0 && levelButtonCell.x < size.x && levelButtonCell.y >= 0 && levelButtonCell.y < size.y,
            "the level button should lie over the grid for this test to mean anything");

        Run(() => Input.Drag(Centre(buttons[0]) + new Vector2(0, 20), Centre(buttons[0]), moveFrames: 2));
        Run(() => Input.Tap(Centre(close)));

        Assert.Equal(0, Editor.GetResourceCount(ResourceType.Vase, wholeLevel: true));
        Assert.False(Editor.CanUndo);
    }

    [Fact]
    public void With_no_kind_picked_a_tile_is_picked_up_and_dropped_where_the_button_is_released()
    {
        // Escape sets the kind to None, the state in which a drag moves a tile instead of
        // painting. Placing the Meat tile needs a picked kind, so Escape is pressed again before
        // the drag.
        Run(() => Input.Key(Key.Escape));
        Assert.Equal(ResourceType.None, Editor.CurrentResourceType);
        PickKind(ResourceType.Meat);
        Run(() => Input.Tap(CellOnScreen(2, 2)));
        Run(() => Input.Key(Key.Escape));

        Run(() => Input.Drag(CellOnScreen(2, 2), CellOnScreen(0, 0), moveFrames: 6));

        Assert.Equal(ResourceType.Meat, KindAt(0, 0));
        // Null is swapped for Random, so an empty source cell and a Random one both pass; the next
        // line rules out Meat left behind.
        Assert.Equal(ResourceType.Random, KindAt(2, 2) ?? ResourceType.Random);
        Assert.NotEqual(ResourceType.Meat, KindAt(2, 2));
        Assert.Null(Editor.SelectedTile);
        Assert.Equal(1, Editor.GetResourceCount(ResourceType.Meat, wholeLevel: true));
        // A move must neither lose nor double a tile, so placed objects and data records have to
        // agree in number.
        Assert.Equal(Editor.PlacedTiles.Count, CountRecords());
    }

    [Fact]
    public void Number_keys_Shift_and_Tab_reach_every_palette_entry_but_not_while_a_field_is_being_typed_in()
    {
        Run(() => Input.Key(Key.Digit2));
        Assert.Equal(ResourceType.Wood, Editor.CurrentResourceType);
        Run(() => Input.Key(Key.Tab));
        Assert.Equal(ResourceType.Achorn, Editor.CurrentResourceType);
        Run(() => Input.Key(Key.Tab, KeyModifiers.Shift));
        Assert.Equal(ResourceType.Wood, Editor.CurrentResourceType);
        Run(() => Input.Key(Key.Digit7, KeyModifiers.Shift));
        Assert.Equal(ResourceType.Wheel, Editor.CurrentResourceType);
        Assert.Equal("Shift+7", Editor.ResourceItems[^1].shortcutLabel!.Value);
        Assert.False(Editor.selectToggle!.IsOn);
        Run(() => Input.Key(Key.Escape));
        Assert.True(Editor.selectToggle.IsOn);
        Run(() => Input.Key(Key.Digit1));
        Assert.Equal(ResourceType.Random, Editor.CurrentResourceType);

        // With the width field focused the digit 4 is text, so the Random picked by digit 1 has to
        // stay.
        Click(Parts.GridSize.gridXInputField!);
        Run(() => Input.Key(Key.Digit4));
        Assert.Equal(ResourceType.Random, Editor.CurrentResourceType);
    }

    [Fact]
    public void The_layer_below_shows_faintly_under_the_current_one_and_takes_no_clicks()
    {
        var below = Parts.Editor.GetComponentsInChildren<LevelEditor.EditorLayerBelowView>()[0];
        Assert.Empty(below.Shown);
        var lowerTiles = Editor.GetLevelData().layerData[0].tiles.Count;

        Editor.layerDropdown!.Value = 1;
        StepFrames(1);
        Assert.Equal(lowerTiles, below.Shown.Count);
        var upperBefore = TilesInLayer;
        // A quarter cell down from the ghost's centre: the part of the lower tile the upper layer leaves showing, not
        // the edge of the upper tiles, which the pixel rounding of the view could put either side.
        var ghost = below.Shown[0].Transform.Position - new System.Numerics.Vector3(0f, Editor.GridCellSize.Y * 0.25f, 0f);
        var onScreen = Parts.Camera.WorldToScreenPoint(ghost);
        // A right click erases what it hits, so unchanged counts in both layers show that neither
        // the ghost nor an upper tile took it.
        Run(() => Input.RightTap(new Vector2(onScreen.X, onScreen.Y)));
        Assert.Equal(upperBefore, TilesInLayer);
        Assert.Equal(lowerTiles, Editor.GetLevelData().layerData[0].tiles.Count);

        Editor.layerDropdown.Value = 0;
        StepFrames(1);
        Assert.Empty(below.Shown);
    }

    [Fact]
    public void The_palette_has_every_kind_but_none_in_value_order()
    {
        var expected = new List<string>();
        // Enum.GetValues sorts by unsigned value, not by declaration, so a kind added to the enum
        // needs its palette entry at the matching place.
        foreach (var kind in Enum.GetValues<ResourceType>())
            if (kind != ResourceType.None) expected.Add("ResourceItem_" + kind);
        Assert.Equal(expected, Editor.ResourceItems.Select(i => i.Name).ToList());
    }

    /// <summary>
    /// Sums over the layers because PlacedTiles holds the objects of the whole level, not just
    /// those of the current layer.
    /// </summary>
    private int CountRecords()
    {
        var count = 0;
        foreach (var layer in Editor.GetLevelData().layerData) count += layer.tiles.Count;
        return count;
    }
}
