/*
 * Checks how the editor resizes a layer's grid and where its tiles end up. Some tests call
 * HandleGridSizeChanged directly and read positions through KindAt; those about typing go through
 * the width field, where a value takes effect on Enter. The first class covers the plain resize,
 * which moves tiles by half the change in size, and the second covers the nine anchor buttons and
 * the button that makes layers resize together. Size and tiles belong to one undo step, so undoing
 * a resize must restore both.
 */
using System.Numerics;
using MiniGame.Config;
using Tilestead.Engine.Input;
using Util;

namespace Tilestead.Game.Tests.Editor;

public class EditorResizeTests : EditorFixture
{
    public EditorResizeTests() => OpenEditor();

    /// <summary>
    /// The fraction of (new - old) / 2 is cut off: 5 to 6 gives 0.5 and so 0, 7 to 4 gives -1.5 and
    /// so -1. Rounding down would give -2 for the latter and -1 for 6 to 5, and shrinking would no
    /// longer mirror growing.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 1)]
    [InlineData(7, 5, -1)]
    [InlineData(5, 6, 0)]
    [InlineData(6, 5, 0)]
    [InlineData(4, 7, 1)]
    [InlineData(7, 4, -1)]
    public void The_offset_is_half_the_change_truncated_toward_zero(int oldSize, int newSize, int offset)
    {
        Assert.Equal(new Vector2Int(offset, offset), LevelGridEditor.CalculateGridSizeChangeOffset(new Vector2Int(oldSize, oldSize), new Vector2Int(newSize, newSize)));
    }

    /// <summary>A 5 × 5 layer with a Wood tile on every cell of column 0 and row 0 and one in the middle.</summary>
    private void FiveByFiveWithEdges()
    {
        // The reset comes after the resize, so tiles of the opened level that survive the new size
        // are gone before painting starts.
        Editor.HandleGridSizeChanged(new Vector2Int(5, 5));
        Editor.ResetLevel();
        Editor.OnResourceTypeSelected(ResourceType.Wood);
        // Both calls hit (0, 0) when i is 0 and the second replaces the first, so the loop leaves
        // 5 + 5 - 1 = 9 Wood tiles.
        for (var i = 0; i < 5; i++)
        {
            Editor.PlaceTile(new Vector3Int(0, i, 0));
            Editor.PlaceTile(new Vector3Int(i, 0, 0));
        }
        Editor.OnResourceTypeSelected(ResourceType.Meat);
        Editor.PlaceTile(new Vector3Int(2, 2, 0));
    }

    [Fact]
    public void Growing_moves_the_tiles_by_half_the_change_and_shrinking_back_drops_the_outer_ring()
    {
        FiveByFiveWithEdges();

        // From 5 to 7 the offset is 1: the Wood corner goes from (0, 0) to (1, 1), Meat from (2,
        // 2) to (3, 3), and the new outer ring is empty.
        Editor.HandleGridSizeChanged(new Vector2Int(7, 7));
        Assert.Equal(ResourceType.Wood, KindAt(1, 1));
        Assert.Equal(ResourceType.Meat, KindAt(3, 3));
        Assert.Null(KindAt(0, 0));
        Assert.Equal(49, Editor.GridCells.Length);

        Editor.HandleGridSizeChanged(new Vector2Int(5, 5));
        Assert.Equal(ResourceType.Wood, KindAt(0, 0));
        Assert.Equal(ResourceType.Meat, KindAt(2, 2));

        // From 5 to 3 the offset is -1, so column 0 and row 0 land on -1, outside the layer, and
        // the nine Wood tiles are dropped. Meat moves from (2, 2) to (1, 1) and is left alone.
        Editor.HandleGridSizeChanged(new Vector2Int(3, 3));
        Assert.Null(KindAt(0, 0));
        Assert.Equal(ResourceType.Meat, KindAt(1, 1));
        Assert.Single(Editor.GetLevelData().layerData[Editor.CurrentLayer].tiles);
        Assert.Equal(0, Editor.GetResourceCount(ResourceType.Wood, wholeLevel: false));
        // Dropped tiles must lose their placed objects as well as their records, or the two totals
        // drift apart.
        Assert.Equal(Editor.GetLevelData().layerData.Sum(l => l.tiles.Count), Editor.PlacedTiles.Count);
    }

    [Fact]
    public void A_size_typed_into_a_field_applies_when_editing_ends_so_typing_10_over_5_loses_no_tile()
    {
        FiveByFiveWithEdges();
        var field = Parts.GridSize.gridXInputField!;
        Click(field);
        Run(() =>
        {
            // The field reads 1 after this. Applying it at once would shrink the layer to one
            // column and drop tiles, so the width has to stay 5.
            Input.Key(Key.Backspace);
            Input.TypeText("1");
        });
        Assert.Equal(5, Editor.GetCurrentLayerGridSize().x);
        // The field keeps the 0 and refuses the letter, which leaves 10.
        Run(() => Input.TypeText("0x"));
        Assert.Equal("10", field.Text);
        Assert.Equal(5, Editor.GetCurrentLayerGridSize().x);

        Run(() => Input.Key(Key.Enter));

        // The width grows by 5, and half of that is 2.5, cut to 2, so Meat moves from x 2 to x 4
        // while y stays 2.
        Assert.Equal(new Vector2Int(10, 5), Editor.GetCurrentLayerGridSize());
        Assert.Equal(ResourceType.Meat, KindAt(4, 2));
        Assert.Equal(9, Editor.GetLevelData().layerData[Editor.CurrentLayer].tiles.Count(t => t.resourceType == ResourceType.Wood));

        Run(() => Input.Key(Key.Z, KeyModifiers.Control));
        Assert.Equal(new Vector2Int(5, 5), Editor.GetCurrentLayerGridSize());
        Assert.Equal(ResourceType.Meat, KindAt(2, 2));
        // The field has to follow the undo; left at 10 it would disagree with the layer.
        Assert.Equal("5", field.Text);
    }

    /// <summary>
    /// Numbers outside the range go to the nearest limit: -3 and 0 become 1, 999 becomes 20. An
    /// empty text or a lone minus holds no number, so the width of 5 set at the start stays.
    /// </summary>
    [Theory]
    [InlineData("-3", 1)]
    [InlineData("0", 1)]
    [InlineData("999", 20)]
    [InlineData("", 5)]
    [InlineData("-", 5)]
    public void A_size_is_kept_between_1_and_20_and_a_text_that_is_no_number_brings_the_old_size_back(string typed, int width)
    {
        Editor.HandleGridSizeChanged(new Vector2Int(5, 5));
        var field = Parts.GridSize.gridXInputField!;
        Click(field);
        Run(() =>
        {
            Input.Key(Key.Backspace);
            Input.TypeText(typed);
            Input.Key(Key.Enter);
        });

        Assert.Equal(width, Editor.GetCurrentLayerGridSize().x);
        Assert.Equal(width.ToString(System.Globalization.CultureInfo.InvariantCulture), field.Text);
    }

    [Fact]
    public void Switching_layers_shows_each_layers_size_and_changes_neither()
    {
        var layers = Editor.GetLevelData().layerData;
        var first = layers[0].gridSize;
        var second = layers[1].gridSize;
        // With equal sizes the checks below could not tell a switched display from an unchanged
        // one.
        Assert.NotEqual(first, second);

        Editor.layerDropdown!.Value = 1;
        StepFrames(1);
        Assert.Equal(second, Parts.GridSize.GridSize);
        Editor.layerDropdown.Value = 0;
        StepFrames(1);

        Assert.Equal(first, Parts.GridSize.GridSize);
        Assert.Equal(first, layers[0].gridSize);
        Assert.Equal(second, layers[1].gridSize);
        // Showing another layer's size must not count as a resize, so no undo step may appear.
        Assert.False(Editor.CanUndo);
    }
}

/// <summary>Resizing with an anchor, through the anchor buttons, and resizing every layer at once.</summary>
public class EditorAnchoredResizeTests : EditorFixture
{
    public EditorAnchoredResizeTests() => OpenEditor();

    /// <summary>
    /// The buttons run in rows of three from the top left. Growing by 2 shifts a tile by index % 3
    /// in x and by 2 - index / 3 in y, since row 0 is at the bottom. Button 5 (right side, middle
    /// row) gives (2, 1), which moves the tile from (1, 1) to (3, 2).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 0, 1)]
    [InlineData(4, 1, 1)]
    [InlineData(5, 2, 1)]
    [InlineData(6, 0, 0)]
    [InlineData(7, 1, 0)]
    [InlineData(8, 2, 0)]
    public void Each_anchor_keeps_a_tile_where_it_was_against_the_anchored_sides(int anchorButton, int shiftX, int shiftY)
    {
        Editor.HandleGridSizeChanged(new Vector2Int(5, 5));
        Editor.ResetLevel();
        Editor.OnResourceTypeSelected(ResourceType.Horn);
        Editor.PlaceTile(new Vector3Int(1, 1, 0));
        Click(Parts.GridSize.anchorButtons[anchorButton]);
        Assert.True(Parts.GridSize.anchorButtons[anchorButton].GetComponent<LevelEditor.EditorToggleButton>()!.IsOn);

        Editor.HandleGridSizeChanged(new Vector2Int(7, 7));
        Assert.Equal(ResourceType.Horn, KindAt(1 + shiftX, 1 + shiftY));

        Editor.HandleGridSizeChanged(new Vector2Int(5, 5));
        Assert.Equal(ResourceType.Horn, KindAt(1, 1));
        // The first undo goes back to 7 × 7 and the second to the 5 × 5 layer before growing,
        // where the tile was also at (1, 1).
        Editor.Undo();
        Editor.Undo();
        Assert.Equal(ResourceType.Horn, KindAt(1, 1));
    }

    [Fact]
    public void All_layers_grow_together_and_stay_aligned_and_a_lone_odd_resize_says_it_shifts_the_layer()
    {
        var layers = Editor.GetLevelData().layerData;
        // Measures the distance between the first tiles of the two layers from their current cells
        // and grid sizes, so calling it again after a resize shows whether the layers slid against
        // each other.
        Vector2 Offset()
        {
            var lower = layers[0].tiles[0];
            var upper = layers[1].tiles[0];
            var a = Editor.CellLocalPosition(lower.position.x, lower.position.y, layers[0].gridSize, 0f);
            var b = Editor.CellLocalPosition(upper.position.x, upper.position.y, layers[1].gridSize, 0f);
            return new Vector2(b.X - a.X, b.Y - a.Y);
        }
        var before = Offset();
        var upperSize = layers[1].gridSize;
        // Button 3 anchors the left side, so an added column goes to the right and tiles keep
        // their x.
        Click(Parts.GridSize.anchorButtons[3]);
        Click(Parts.GridSize.allLayersButton!);

        Editor.HandleGridSizeChanged(new Vector2Int(layers[0].gridSize.x + 1, layers[0].gridSize.y));

        Assert.Equal(new Vector2Int(upperSize.x + 1, upperSize.y), layers[1].gridSize);
        Assert.Equal(before, Offset());
        Assert.DoesNotContain("half a cell", Editor.StatusMessage);

        // The second click turns the joint mode off, so this odd change reaches the lower layer
        // alone. The layers then no longer line up by whole cells, which the status has to say,
        // and the upper layer keeps the size from the first resize.
        Click(Parts.GridSize.allLayersButton!);
        Editor.HandleGridSizeChanged(new Vector2Int(layers[0].gridSize.x + 1, layers[0].gridSize.y));
        Assert.Contains("half a cell", Editor.StatusMessage);
        Assert.Equal(new Vector2Int(upperSize.x + 1, upperSize.y), layers[1].gridSize);
    }
}
