/*
 * Checks that zooming and panning move the view without touching the level. Positions are taken by
 * converting between screen and world through the camera, and CellOnScreen is called again after
 * each gesture because its result depends on the current view. Zoom 1 with zero pan is the fitted
 * view that Ctrl+0 restores.
 */
using System.Numerics;
using MiniGame.Config;
using Tilestead.Engine.Input;

namespace Tilestead.Game.Tests.Editor;

/// <summary>Zoom and pan of the editor's view.</summary>
public class EditorViewTests : EditorFixture
{
    public EditorViewTests() => OpenEditor();

    [Fact]
    public void Ctrl_wheel_zooms_keeping_the_cell_under_the_pointer_where_it_is_and_Fit_goes_back()
    {
        // The pointer is off the cell's centre, so a zoom that held the centre still instead of
        // the pointer would fail.
        var pointer = CellOnScreen(3, 2) + new Vector2(7f, -5f);
        var world = Parts.Camera.ScreenToWorldPoint(new Vector3(pointer, 0f));

        Run(() => Input.Scroll(2f, pointer, KeyModifiers.Control));

        Assert.True(Parts.View.Zoom > 1.4f);
        var after = Parts.Camera.ScreenToWorldPoint(new Vector3(pointer, 0f));
        Assert.Equal(world.X, after.X, 3);
        Assert.Equal(world.Y, after.Y, 3);
        // At zoom Z a cell must span Z times its fitted width in pixels. The pixel distance is
        // turned into units with the scale of the fitted view, which leaves cell size times zoom.
        Assert.Equal(Editor.GridCellSize.X * Parts.View.Zoom, Distance(CellOnScreen(0, 0), CellOnScreen(1, 0)) * UnitsPerPixelAtFit(), 2);

        Run(() => Input.Key(Key.Minus));
        Run(() => Input.Key(Key.Plus, KeyModifiers.Shift));
        Run(() => Input.Key(Key.Digit0, KeyModifiers.Control));
        Assert.Equal(1f, Parts.View.Zoom);
        Assert.Equal(Vector2.Zero, Parts.View.Pan);
    }

    [Fact]
    public void Middle_drag_and_Space_drag_pan_the_view_and_Space_drag_paints_nothing()
    {
        var cell = CellOnScreen(2, 2);
        Run(() => Input.MiddleDrag(cell, cell + new Vector2(80f, 40f), moveFrames: 4));
        var moved = CellOnScreen(2, 2);
        Assert.Equal(cell.X + 80f, moved.X, 1);
        Assert.Equal(cell.Y + 40f, moved.Y, 1);

        // A picked kind makes the next drag one that would paint if Space were ignored.
        PickKind(ResourceType.Wood);
        var tiles = Editor.GetLevelData().layerData.Sum(l => l.tiles.Count);
        Run(() =>
        {
            // Space has to be down before the press and up after the release, so that the whole
            // drag counts as a pan.
            Input.HoldKey(Key.Space);
            Input.Drag(moved, moved - new Vector2(80f, 40f), moveFrames: 4);
            Input.ReleaseKey(Key.Space);
        });
        Assert.Equal(cell.X, CellOnScreen(2, 2).X, 1);
        Assert.Equal(0, Editor.GetResourceCount(ResourceType.Wood, wholeLevel: false));
        Assert.Equal(tiles, Editor.GetLevelData().layerData.Sum(l => l.tiles.Count));
        Assert.False(Editor.CanUndo);
    }

    private static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    /// <summary>
    /// Twice the orthographic size over the screen height is units per pixel at the current zoom;
    /// multiplying by the zoom gives the value at zoom 1. With 0.01 at fit, zoom 2 gives 0.005, and
    /// 0.005 × 2 is 0.01 again.
    /// </summary>
    private float UnitsPerPixelAtFit() => Parts.Camera.OrthographicSize * 2f / Runtime.ScreenHeight * Parts.View.Zoom;
}
