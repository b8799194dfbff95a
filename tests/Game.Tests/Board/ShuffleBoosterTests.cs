/*
 * Checks the shuffle booster at two levels: the whole animated run, started by a use message and
 * stepped through time, and the assignment of kinds, called directly without any animation. A
 * shuffle swaps kinds between tiles that stay the same objects, so the tests compare tile ids and
 * positions apart from the kinds. The tray matters too, because its waiting kinds are handed to
 * free tiles first.
 */
using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Input;
using static MiniGame.Config.ResourceType;
using static Tilestead.Game.Tests.Board.BoosterBoardFixture;

namespace Tilestead.Game.Tests.Board;

public class ShuffleBoosterTests : GameTestBase
{
    private readonly BoosterBoardFixture scene;

    public ShuffleBoosterTests() => scene = new BoosterBoardFixture();

    [Fact]
    public void A_shuffle_keeps_the_boards_kinds_and_tiles_and_holds_input_off_until_the_tiles_are_back()
    {
        scene.Start([[Wood, Leaf, Meat, Wood, Leaf, Meat], [None, Meat, None, Wood, None, Leaf]], Booster(BoostType.Shuffle, 2));
        var kinds = scene.BoardKinds();
        // Snapshot of what a shuffle must give back: the same tiles, in the same order, at exactly
        // the same places and sort orders. Kinds are left out, as they may move.
        var before = scene.Board.GameTiles.Select(t => (t.TileId, t.GridOrder, t.Transform.Position, t.SortingGroup!.SortingOrder)).ToList();
        var clicks = Record<TileClickedMessage>();

        MessageHub.Publish(new UseBoostMessage(BoostType.Shuffle));

        Assert.Equal(1, GameState.GetBoosterCount(BoostType.Shuffle));
        Assert.True(scene.Board.IsShuffling);
        Assert.False(GameState.IsInputEnabled);
        ((InputInjector)Runtime.InputSource).Tap(ScreenPointOf(scene.Tile(1, 0).Transform.Position));
        // 72 frames are 1.2 s and 80 are about 1.33 s, so the run has to end between the two. The
        // frames also give the injected tap time to arrive, which makes the empty click list
        // meaningful.
        StepFrames(72);
        Assert.Empty(clicks);
        Assert.True(scene.Board.IsShuffling);
        StepFrames(8);
        Assert.False(scene.Board.IsShuffling);
        Assert.True(GameState.IsInputEnabled);
        Assert.Equal(kinds, scene.BoardKinds());
        var after = scene.Board.GameTiles.Select(t => (t.TileId, t.GridOrder, t.Transform.Position, t.SortingGroup!.SortingOrder)).ToList();
        Assert.Equal(before, after);
    }

    [Fact]
    public void Kinds_waiting_in_the_tray_go_to_the_first_free_tiles_in_the_trays_order()
    {
        scene.Start([[Wood, Leaf, Meat, Meat, Wood, Leaf, Meat]]);
        scene.Take(1, 0);
        scene.Take(1, 1);
        // The order is read from the tray instead of being written out, since the tray need not
        // keep the order in which tiles were taken.
        var trayKinds = scene.Tray.InventoryTypes.ToList();
        var free = scene.Board.InteractableTiles;

        var assignment = scene.Board.CreateStrategicTileShuffle();

        Assert.Equal([Wood, Leaf], trayKinds.Order());
        Assert.Equal(trayKinds[0], assignment[free[0]]);
        Assert.Equal(trayKinds[1], assignment[free[1]]);
        // Five tiles stay on the board: Meat, Meat, Wood, Leaf, Meat. Each gets a kind, and the
        // sorted kinds match, so the tray steers the order but adds nothing to the pool.
        Assert.Equal(scene.Board.GameTiles.Count, assignment.Count);
        Assert.Equal(scene.BoardKinds(), assignment.Values.Order());
    }

    [Fact]
    public void A_tray_kind_gone_from_the_board_is_skipped_and_uses_up_no_free_tile()
    {
        scene.Start([[Wood, Leaf, Meat, Meat, Meat, Leaf]]);
        scene.Take(1, 0);
        scene.Take(1, 1);

        var assignment = scene.Board.CreateStrategicTileShuffle();

        // The tray holds Wood and Leaf, but the board is left with three Meat and one Leaf. If
        // Wood used up a turn, Leaf could miss the first free tile.
        Assert.Equal(Leaf, assignment[scene.Board.InteractableTiles[0]]);
    }

    /// <summary>
    /// With no other kind to give, each of the 3 + 1 tiles must fall back to its own instead of
    /// being left out.
    /// </summary>
    [Fact]
    public void A_board_of_one_kind_keeps_it_everywhere()
    {
        scene.Start([[Wood, Wood, Wood], [None, Wood, None]]);

        var assignment = scene.Board.CreateStrategicTileShuffle();

        Assert.All(assignment.Values, kind => Assert.Equal(Wood, kind));
        Assert.Equal(4, assignment.Count);
    }

    /// <summary>
    /// The pool's order decides, not the kind's value: Leaf is found whether it stands first or
    /// second. An empty pool gives None.
    /// </summary>
    [Theory]
    [InlineData(new[] { Wood, Leaf }, Wood, Leaf)]
    [InlineData(new[] { Leaf, Wood }, Wood, Leaf)]
    [InlineData(new[] { Wood, Wood }, Wood, Wood)]
    [InlineData(new ResourceType[0], Wood, None)]
    public void A_different_kind_is_the_first_that_differs_else_the_first_else_none(ResourceType[] pool, ResourceType current, ResourceType expected)
    {
        Assert.Equal(expected, GameBoardManager.GetDifferentType(pool, current));
    }

    [Fact]
    public void A_tile_on_the_boards_centre_stays_put_but_changes_its_kind_halfway()
    {
        // Free tiles Wood, Leaf, Wood: the first takes the pool's Leaf, so the centre Leaf must become Wood.
        scene.Start([[Wood, Leaf, Wood]], Booster(BoostType.Shuffle, 1));
        var centre = scene.Tile(1, 1);
        var left = scene.Tile(1, 0);
        Assert.Equal(Vector3.Zero, centre.Transform.Position);

        MessageHub.Publish(new UseBoostMessage(BoostType.Shuffle));
        // At 0.45 s the tiles are still on their way out and keep their old kinds; by 0.55 s they
        // have changed.
        Runtime.Step(0.45f);
        Assert.Equal(Leaf, centre.ResourceType);
        Assert.True(left.Transform.Position.X < -1f);
        Runtime.Step(0.1f);
        Assert.Equal(Wood, centre.ResourceType);
        Assert.Equal(Leaf, left.ResourceType);
        Assert.Equal(Vector3.Zero, centre.Transform.Position);
        // The left tile moves half a unit away from the centre, from -1 to -1.5, and later
        // returns. The centre tile has no direction to move in.
        Assert.Equal(-1.5f, left.Transform.Position.X, 3);
        Runtime.Step(0.8f);
        Assert.Equal(Vector3.Zero, centre.Transform.Position);
        Assert.Equal(-1f, left.Transform.Position.X, 3);
        Assert.True(GameState.IsInputEnabled);
    }

    [Fact]
    public void A_shuffle_is_spent_only_when_it_starts()
    {
        scene.Start([[Wood, Leaf, Meat]], Booster(BoostType.Shuffle, 3));

        MessageHub.Publish(new UseBoostMessage(BoostType.Shuffle));
        MessageHub.Publish(new UseBoostMessage(BoostType.Shuffle));
        // The second press falls into the running shuffle, so only one of the three is spent.
        Assert.Equal(2, GameState.GetBoosterCount(BoostType.Shuffle));

        // 90 frames, or 1.5 s, let the shuffle finish, so the last press is turned down for the
        // empty board and not for a run in progress.
        StepFrames(90);
        scene.Board.ClearGrid();
        MessageHub.Publish(new UseBoostMessage(BoostType.Shuffle));
        Assert.Equal(2, GameState.GetBoosterCount(BoostType.Shuffle));
        Assert.False(scene.Board.IsShuffling);
    }
}
