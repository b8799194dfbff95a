/*
 * Checks the fill tool, the rectangle tool and the mirror modes through their keys and the mouse,
 * with the left button painting and the right button erasing. Tests count tiles of a kind in layer
 * 0 and probe single cells, then undo gesture by gesture to show that each one, however many cells
 * it changed, is one step. The base number is 16: 5 × 4 = 20 cells less the four empty corners.
 */
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Input;
using Util;

namespace Tilestead.Game.Tests.Editor;

/// <summary>Fill, rectangle and the mirror modes on level 1's lower layer (5 × 4, Random everywhere but the four corners), each one undo step.</summary>
public class EditorToolsTests : EditorFixture
{
    public EditorToolsTests() => OpenEditor();

    private int Count(ResourceType kind) => Editor.GetLevelData().layerData[0].tiles.Count(t => t.resourceType == kind);

    private void UndoOnce() => Run(() => Input.Key(Key.Z, KeyModifiers.Control));

    [Fact]
    public void Fill_turns_the_region_of_one_kind_into_another_and_an_empty_region_only_where_it_is_empty()
    {
        PickKind(ResourceType.Wood);
        Run(() => Input.Key(Key.G));
        Assert.Equal(EditorTool.Fill, Editor.CurrentTool);
        Assert.True(Editor.fillToggle!.IsOn);

        Run(() => Input.Tap(CellOnScreen(2, 2)));
        Assert.Equal(16, Count(ResourceType.Wood));
        Assert.Equal(0, Count(ResourceType.Random));
        Assert.Null(KindAt(0, 0));

        // The corner's neighbours are now Wood, so its empty region is one cell. The corner at (4,
        // 0) is empty too but not connected, and must stay so.
        Run(() => Input.Tap(CellOnScreen(0, 0)));
        Assert.Equal(ResourceType.Wood, KindAt(0, 0));
        Assert.Null(KindAt(4, 0));

        UndoOnce();
        Assert.Null(KindAt(0, 0));
        Assert.Equal(16, Count(ResourceType.Wood));
        UndoOnce();
        Assert.Equal(16, Count(ResourceType.Random));

        // Fill is still the active tool, so the right button empties the whole connected region of
        // 16 Random tiles, not just the cell that was hit.
        Run(() => Input.RightTap(CellOnScreen(1, 1)));
        Assert.Empty(Editor.GetLevelData().layerData[0].tiles);
        UndoOnce();
        Assert.Equal(16, Count(ResourceType.Random));
    }

    [Fact]
    public void A_rectangle_is_painted_on_release_over_the_cells_it_lit_and_the_right_button_empties_one()
    {
        PickKind(ResourceType.Meat);
        Run(() => Input.Key(Key.R));
        // The button stays down at the end of this run, so the state in the middle of the gesture
        // can be checked: a start cell is set and nothing is painted yet.
        Run(() =>
        {
            Input.Press(CellOnScreen(0, 0));
            Input.MoveTo(CellOnScreen(1, 1));
            Input.MoveTo(CellOnScreen(2, 1));
        });
        Assert.NotNull(Editor.RectangleStart);
        Assert.Equal(0, Count(ResourceType.Meat));
        Run(() => Input.Release(CellOnScreen(2, 1)));

        // The corners (0, 0) and (2, 1) span 3 × 2 = 6 cells, the empty corner cell included.
        Assert.Equal(6, Count(ResourceType.Meat));
        Assert.Equal(ResourceType.Meat, KindAt(0, 0));
        Assert.Equal(ResourceType.Random, KindAt(3, 1));
        UndoOnce();
        Assert.Equal(0, Count(ResourceType.Meat));
        Assert.Null(KindAt(0, 0));

        Run(() => Input.RightDrag(CellOnScreen(0, 0), CellOnScreen(4, 1), moveFrames: 3));
        // The rectangle covers 5 × 2 = 10 cells, two of them empty corners, so 8 of the 16 tiles
        // go and 8 remain.
        Assert.Equal(8, Editor.GetLevelData().layerData[0].tiles.Count);
        UndoOnce();
        Assert.Equal(16, Editor.GetLevelData().layerData[0].tiles.Count);
    }

    [Fact]
    public void Mirror_modes_paint_and_erase_the_mirrored_cells_in_the_same_stroke()
    {
        PickKind(ResourceType.Vase);
        Run(() => Input.Key(Key.H));
        Assert.Equal(EditorMirror.LeftRight, Editor.Mirror);
        // In a layer 5 wide, x is mirrored to 4 - x, so a tap at x 0 also paints x 4.
        Run(() => Input.Tap(CellOnScreen(0, 1)));
        Assert.Equal(ResourceType.Vase, KindAt(0, 1));
        Assert.Equal(ResourceType.Vase, KindAt(4, 1));
        Assert.Equal(2, Count(ResourceType.Vase));

        // V adds the vertical mirror to the one H set. With 4 rows y goes to 3 - y, so one tap at
        // (0, 0) paints the four corners.
        Run(() => Input.Key(Key.V));
        Run(() => Input.Tap(CellOnScreen(0, 0)));
        foreach (var (x, y) in new[] { (0, 0), (4, 0), (0, 3), (4, 3) }) Assert.Equal(ResourceType.Vase, KindAt(x, y));

        Run(() => Input.RightTap(CellOnScreen(4, 3)));
        foreach (var (x, y) in new[] { (0, 0), (4, 0), (0, 3), (4, 3) }) Assert.Null(KindAt(x, y));

        // The undos run backwards: the first restores the four erased corners, the second takes
        // away their painting, and the third removes the pair in row 1.
        UndoOnce();
        Assert.Equal(ResourceType.Vase, KindAt(4, 0));
        UndoOnce();
        Assert.Null(KindAt(0, 0));
        Assert.Equal(ResourceType.Vase, KindAt(4, 1));
        UndoOnce();
        Assert.Equal(0, Count(ResourceType.Vase));
    }
}
