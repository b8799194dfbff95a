/*
 * Checks how GameBoardManager turns a level into tiles: which kinds random positions get, where
 * tiles stand, which ones are covered, their drawing order and their ids. Most tests make a
 * BoardFixture, write a small level with the LevelTemplates helpers, and call Start, which
 * initialises GameState and so builds the board. Later changes are driven by publishing messages
 * on MessageHub, as for a removed tile or a restart. Expected numbers follow from the cell size
 * and from centring each layer on the origin.
 */
using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using static Tilestead.Game.Tests.Board.LevelTemplates;

namespace Tilestead.Game.Tests.Board;

public class BoardConstructionTests : GameTestBase
{
    private static int Count(IEnumerable<ResourceType> kinds, ResourceType kind) => kinds.Count(k => k == kind);

    /// <summary>
    /// Kinds are dealt in groups of three. A total of 20 holds six whole groups, two for each of
    /// three kinds, and the two spare tiles are dropped. A total of 21 holds seven groups, so the
    /// first of two kinds gets four (12 tiles) and the second three (9). A total of 2 holds no
    /// group.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { ResourceType.Wood, ResourceType.Leaf, ResourceType.Meat }, new[] { 6, 6, 6 })]
    [InlineData(21, new[] { ResourceType.Wood, ResourceType.Leaf }, new[] { 12, 9 })]
    [InlineData(2, new[] { ResourceType.Wood }, new[] { 0 })]
    public void The_balanced_set_holds_whole_groups_with_the_remainder_going_to_the_first_kinds(int total, ResourceType[] kinds, int[] expected)
    {
        var board = new BoardFixture(Vector2.One).Board;

        board.CreateBalancedDistribution(total, kinds);

        Assert.Equal(expected, kinds.Select(k => Count(board.RandomResourcesDistribution, k)).ToArray());
        Assert.Equal(expected.Sum(), board.RandomResourcesDistribution.Count);
    }

    [Fact]
    public void Random_positions_take_the_shuffled_balanced_set_then_draw_uniformly_once_it_is_used_up()
    {
        var fixture = new BoardFixture(Vector2.One);
        // The layer has 7 × 3 = 21 Random tiles but only 18 kinds are prepared, which leaves three
        // positions to be drawn freely.
        var level = Level(FullLayer(1, 7, 3, ResourceType.Random));
        level.levelData.randomTileCount = 18;
        // Random and None are mixed in to show that the prepared set skips them: six groups over
        // the three real kinds make 6 of each.
        level.randomResources.AddRange([ResourceType.Wood, ResourceType.Random, ResourceType.Leaf, ResourceType.None, ResourceType.Meat]);

        fixture.Start(level);

        var kinds = fixture.Board.GameTiles.Select(t => t.ResourceType).ToList();
        Assert.Equal(21, kinds.Count);
        var balanced = kinds.Take(18).ToList();
        // Only the counts are compared, because the order within the set is shuffled.
        Assert.Equal([6, 6, 6], new[] { ResourceType.Wood, ResourceType.Leaf, ResourceType.Meat }.Select(k => Count(balanced, k)));
        // Past the set, a position draws from the unfiltered list, so it may even be Random or None.
        Assert.All(kinds.Skip(18), k => Assert.Contains(k, level.randomResources));
        // Each build takes its kinds out of the set, so nothing is left after more positions than
        // prepared kinds.
        Assert.Empty(fixture.Board.RandomResourcesDistribution);
    }

    /// <summary>
    /// The layer has 3 × 2 = 6 Random tiles, so 7 and 3000 are both cut to 6: two groups, one for
    /// each kind.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(3000)]
    public void A_random_tile_count_beyond_the_random_tiles_prepares_kinds_for_the_tiles_there_are(int randomTileCount)
    {
        var fixture = new BoardFixture(Vector2.One);
        var level = Level(FullLayer(1, 3, 2, ResourceType.Random));
        level.levelData.randomTileCount = randomTileCount;
        level.randomResources.AddRange([ResourceType.Wood, ResourceType.Leaf]);

        fixture.Start(level);

        Assert.Equal([3, 3], new[] { ResourceType.Wood, ResourceType.Leaf }.Select(k => Count(fixture.Board.GameTiles.Select(t => t.ResourceType), k)));
        Assert.Empty(fixture.Board.RandomResourcesDistribution);
        Assert.Contains((LogLevel.Warning, $"Level {level.levelId}: randomTileCount {randomTileCount} is more than the 6 Random tiles on the board; kinds are prepared for 6."), Logs.Entries);
    }

    /// <summary>
    /// A count beyond the Random tiles is capped, but never below what the balanced set needs to give every Random tile
    /// a prepared kind: a kind listed twice gets its share once, so the set for 9 tiles holds only 6 and the cap keeps 12.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { ResourceType.Wood, ResourceType.Leaf, ResourceType.Wood }, new[] { 6, 3 })]
    [InlineData(int.MaxValue, new[] { ResourceType.Wood, ResourceType.Leaf, ResourceType.Wood }, new[] { 6, 3 })]
    [InlineData(int.MaxValue, new[] { ResourceType.Wood, ResourceType.Wood, ResourceType.Wood, ResourceType.Leaf }, new[] { 9, 0 })]
    [InlineData(int.MaxValue, new[] { ResourceType.Leaf, ResourceType.Leaf }, new[] { 0, 9 })]
    public void A_capped_count_prepares_a_kind_for_every_random_tile_when_a_kind_is_listed_more_than_once(int randomTileCount, ResourceType[] kinds, int[] expected)
    {
        var fixture = new BoardFixture(Vector2.One);
        // Nine Random tiles. For Wood, Leaf, Wood the cap of 12 gives four groups, two going to
        // Wood and one to Leaf, which makes the expected 6 and 3; a count of 12 and the largest
        // int therefore end alike.
        var level = Level(FullLayer(1, 3, 3, ResourceType.Random));
        level.levelData.randomTileCount = randomTileCount;
        level.randomResources.AddRange(kinds);

        fixture.Start(level);

        var dealt = fixture.Board.GameTiles.Select(t => t.ResourceType).ToList();
        // Counts are exact despite the shuffle, which holds only if the prepared kinds that are
        // dealt come to 9.
        Assert.Equal(expected, new[] { ResourceType.Wood, ResourceType.Leaf }.Select(k => Count(dealt, k)));
        // Every tile took a prepared kind, and no more than a few were prepared beyond the tiles.
        Assert.True(fixture.Board.RandomResourcesDistribution.Count < 9, $"{fixture.Board.RandomResourcesDistribution.Count} kinds left over");
        // The validator has to agree with the board about the same level, so it may not report
        // kinds as drawn freely when each tile had a prepared one.
        Assert.DoesNotContain(LevelValidator.Validate(level, "level", null, "resources"), p => p.Message.Contains("drawn freely", StringComparison.Ordinal));
    }

    [Fact]
    public void A_none_position_makes_no_tile_and_does_not_advance_the_name_index()
    {
        var fixture = new BoardFixture(Vector2.One);
        var layer = Layer(3, 3, 1, ResourceType.Wood, (0, 0));
        // The None cell lies between two real tiles, so an index that followed the list or the
        // column would show up in the next name.
        layer.tiles.Add(new TileData(new Util.Vector3Int(1, 0, 3), ResourceType.None));
        layer.tiles.Add(new TileData(new Util.Vector3Int(2, 0, 3), ResourceType.Leaf));

        fixture.Start(Level(layer));

        var tiles = fixture.Board.GameTiles;
        // The last number counts tiles made in the layer: the Leaf tile stands in column 2 but is
        // called 1. The names begin with a space.
        Assert.Equal([" GameTile 3 x 0", " GameTile 3 x 1"], tiles.Select(t => t.Name));
        Assert.Equal([ResourceType.Wood, ResourceType.Leaf], tiles.Select(t => t.ResourceType));
        Assert.Equal("Grid_3", tiles[1].Transform.Parent!.SceneObject.Name);
        Assert.Equal(new Util.Vector3Int(2, 0, 3), tiles[1].TilePositionInGrid);
        Assert.Equal(3, tiles[1].GridOrder);
    }

    [Fact]
    public void Layers_of_different_sizes_are_centred_on_one_another_and_an_upper_tile_covers_up_to_four_below()
    {
        var fixture = new BoardFixture(Vector2.One);

        fixture.Start(Level(FullLayer(1, 8, 5, ResourceType.Wood), Layer(2, 7, 4, ResourceType.Leaf, (0, 0))));

        // A layer starts at minus half of its size less one: 8 × 5 gives (-3.5, -2) and 7 × 4
        // gives (-3, -1.5). The upper tile is thus half a cell off and lies over the corner where
        // four lower tiles meet.
        Assert.Equal(new Vector3(-3.5f, -2, 0), fixture.Tile(1, 0, 0).Transform.LocalPosition);
        Assert.Equal(new Vector3(-3, -1.5f, 0), fixture.Tile(2, 0, 0).Transform.LocalPosition);
        var covered = fixture.Board.GameTiles.Where(t => !t.Interactable).Select(t => (t.TilePositionInGrid.x, t.TilePositionInGrid.y));
        Assert.Equal([(0, 0), (1, 0), (0, 1), (1, 1)], covered);
        // Of 40 lower tiles 4 are covered, and the upper tile itself is free: 40 - 4 + 1 = 37.
        Assert.Equal(37, fixture.Board.InteractableTiles.Count);
    }

    /// <summary>
    /// Cells are 1 apart. With colliders of 1 the upper tile in the middle touches all eight
    /// neighbours of the tile below it, so 9 are covered; with 0.9 a gap of 0.1 remains and only
    /// the tile right below is.
    /// </summary>
    [Theory]
    [InlineData(1f, 9)]
    [InlineData(0.9f, 1)]
    public void Same_size_layers_cover_through_touching_edges_and_corners_but_not_across_a_gap(float colliderSize, int coveredBelow)
    {
        var fixture = new BoardFixture(Vector2.One, new Vector2(colliderSize));

        fixture.Start(Level(FullLayer(1, 3, 3, ResourceType.Wood), Layer(2, 3, 3, ResourceType.Leaf, (1, 1))));

        Assert.Equal(coveredBelow, fixture.Board.GameTiles.Count(t => t.GridOrder == 1 && !t.Interactable));
        Assert.True(fixture.Tile(2, 1, 1).Interactable);
    }

    [Fact]
    public void Removing_a_covering_tile_frees_the_tile_below_in_layer_then_creation_order()
    {
        var fixture = new BoardFixture(Vector2.One);
        // The layers share one size, so column 0 lines up in all three and forms a stack, while
        // columns 2 and 4 of the bottom layer are free from the start.
        fixture.Start(Level(
            Layer(1, 5, 1, ResourceType.Wood, (0, 0), (2, 0), (4, 0)),
            Layer(2, 5, 1, ResourceType.Leaf, (0, 0)),
            Layer(3, 5, 1, ResourceType.Meat, (0, 0))));
        var board = fixture.Board;
        string Free() => string.Join(", ", board.InteractableTiles.Select(t => t.Name));
        Assert.Equal(" GameTile 1 x 1,  GameTile 1 x 2,  GameTile 3 x 0", Free());

        var top = fixture.Tile(3, 0, 0);
        // The board learns of a removal from this message alone here; no tap or tray is involved.
        MessageHub.Publish(new TileRemovedFromGridMessage(top));
        Assert.Equal(" GameTile 1 x 1,  GameTile 1 x 2,  GameTile 2 x 0", Free());

        MessageHub.Publish(new TileRemovedFromGridMessage(fixture.Tile(2, 0, 0)));
        // The freed tile takes its place at the front by layer and creation order instead of being
        // appended, so code that walks the free tiles meets them in a stable order.
        Assert.Equal(" GameTile 1 x 0,  GameTile 1 x 1,  GameTile 1 x 2", Free());
        Assert.Equal(3, board.GameTiles.Count);
        // The index by layer has to drop the tile together with the flat list.
        Assert.DoesNotContain(top, board.TilesByGridLayer[3]);
    }

    [Fact]
    public void With_an_empty_random_list_each_random_position_warns_and_gets_no_kind()
    {
        var fixture = new BoardFixture(Vector2.One);
        var level = Level(Layer(1, 2, 1, ResourceType.Random, (0, 0), (1, 0)));
        level.levelData.randomTileCount = 6;

        fixture.Start(level);

        // A Random position still makes a tile when no kind can be drawn, unlike a None cell in
        // the level, which makes none.
        Assert.Equal([ResourceType.None, ResourceType.None], fixture.Board.GameTiles.Select(t => t.ResourceType));
        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "GetRandomResourceType called with empty resourceTypes list"));
    }

    /// <summary>
    /// The order is 1000 × layer less 10 × y rounded, and each case lands on a half: -12.5 goes to
    /// -12 (2012), 13.5 to 14 (1986) and 2.5 to 2 (998). Rounding halves away from zero would
    /// change the first and the last.
    /// </summary>
    [Theory]
    [InlineData(2, -1.25f, 2012)]
    [InlineData(2, 1.35f, 1986)]
    [InlineData(1, 0.25f, 998)]
    public void Drawing_order_is_a_thousand_a_layer_less_ten_a_unit_of_height_rounded_half_to_even(int layer, float y, int order) =>
        Assert.Equal(order, GameBoardManager.DrawingOrderFor(layer, y));

    [Fact]
    public void A_built_tile_is_drawn_at_its_layer_and_height_order()
    {
        var fixture = new BoardFixture(new Vector2(1, 1.25f));

        // The layer is three rows high though only the bottom cell is filled. Centring uses the
        // grid size, so row 0 stands one cell of 1.25 below the origin, which gives the order
        // 2012.
        fixture.Start(Level(Layer(2, 1, 3, ResourceType.Wood, (0, 0))));

        var tile = fixture.Tile(2, 0, 0);
        Assert.Equal(-1.25f, tile.Transform.LocalPosition.Y);
        Assert.Equal(2012, tile.SortingGroup!.SortingOrder);
    }

    [Fact]
    public void Tiles_of_a_build_get_consecutive_ids_and_a_restart_clears_the_board()
    {
        var fixture = new BoardFixture(Vector2.One);
        fixture.Start(Level(FullLayer(1, 3, 1, ResourceType.Wood)));
        // A copy is needed, because the board's own list is empty after the restart and the old
        // tiles are still to be examined.
        var first = fixture.Board.GameTiles.ToList();
        Assert.Equal([1, 2, 3], first.Select(t => t.TileId));

        MessageHub.Publish(new GameRestartMessage());

        // The tiles have to be destroyed and detached from the grid as well as forgotten by the
        // board's lists.
        Assert.All(first, t => Assert.False(t.IsAlive));
        Assert.Equal(0, fixture.Grid.ChildCount);
        Assert.Empty(fixture.Board.GameTiles);
        Assert.Empty(fixture.Board.InteractableTiles);
        Assert.Empty(fixture.Board.TilesByGridLayer);

        // Ids come from a static counter that outlives a board, so it is reset before the second
        // build is expected to number from 1.
        GameTile.ResetTileIdCounter();
        fixture.Start(Level(FullLayer(1, 2, 1, ResourceType.Wood)));
        Assert.Equal([1, 2], fixture.Board.GameTiles.Select(t => t.TileId));
    }

    [Fact]
    public void A_session_start_rebuilds_the_board_in_place_of_the_last_one()
    {
        var fixture = new BoardFixture(Vector2.One);
        fixture.Start(Level(FullLayer(1, 3, 1, ResourceType.Wood)));

        // No restart message comes between the two starts, so the build itself has to clear the
        // earlier board.
        fixture.Start(Level(FullLayer(1, 2, 1, ResourceType.Leaf)));

        Assert.Equal(2, fixture.Board.GameTiles.Count);
        // The grid holds one object for each layer and the tiles hang below it; a second child
        // would be the old layer left behind.
        Assert.Equal(1, fixture.Grid.ChildCount);
        Assert.Equal(2, fixture.Grid.GetChild(0).ChildCount);
    }
}
