/*
 * Drives the finish-match booster through the message hub and reads the result back from the
 * board, the tray, the logs, the booster count and the input flag. A test starts a level on the
 * shared scene, may fill the tray with Take, publishes the use message and then steps time,
 * because the tiles leave over many frames. Take publishes the same click message as the booster,
 * so a test that fills the tray first has to clear the taken list before it presses. Other booster
 * kinds sent the same way are checked for leaving their count and the board's tiles alone.
 */
using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using static MiniGame.Config.ResourceType;
using static Tilestead.Game.Tests.Board.BoosterBoardFixture;

namespace Tilestead.Game.Tests.Board;

public class FinishMatchBoosterTests : GameTestBase
{
    private readonly BoosterBoardFixture scene;
    /// <summary>
    /// Each click message in order with the time it was published, whichever of the booster or Take
    /// sent it.
    /// </summary>
    private readonly List<(GameTile Tile, float At)> taken = new();

    public FinishMatchBoosterTests()
    {
        scene = new BoosterBoardFixture();
        MessageHub.Subscribe<TileClickedMessage>(m => taken.Add((m.Tile, Time.TimeSinceStart)));
    }

    [Fact]
    public void Three_tiles_grow_then_go_to_the_tray_one_by_one_and_input_returns_after_a_second()
    {
        // Empty tray, free Leaf, Wood, Leaf, Wood: Leaf reaches two first; the third Leaf is covered by the Meat above it.
        scene.Start([[Leaf, Wood, Leaf, Wood, Leaf, Meat], [None, None, None, None, Meat, None]], Booster(BoostType.FinishMatch, 1));
        var covered = scene.Tile(1, 4);
        // Leaf stands on columns 0, 2 and 4; the two free ones go in column order and the covered
        // one completes the three.
        GameTile[] expected = [scene.Tile(1, 0), scene.Tile(1, 2), covered];
        Assert.False(covered.Interactable);
        var merges = Record<InventoryTileMergedMessage>();
        var start = Time.TimeSinceStart;

        MessageHub.Publish(new UseBoostMessage(BoostType.FinishMatch));
        Assert.False(GameState.IsInputEnabled);
        Assert.True(covered.Interactable);
        Assert.Equal(GameBoardManager.MaxSortOrder, covered.SortingGroup!.SortingOrder);
        // Twenty steps of 0.01 s end at 0.2 s, before the first tile leaves at 0.35 s, so the tile
        // is seen fully grown.
        for (var i = 0; i < 20; i++) Runtime.Step(0.01f);
        Assert.Equal(1.2f, covered.Transform.LocalScale.X, 3);
        while (Time.TimeSinceStart - start < 1.54f) Runtime.Step(0.01f);
        Assert.False(GameState.IsInputEnabled);
        // The last tile leaves at about 0.55 s and input waits one second more: still off at 1.54
        // s, back once this step passes 1.55 s.
        Runtime.Step(0.02f);

        Assert.True(GameState.IsInputEnabled);
        Assert.False(scene.Board.IsMatching);
        Assert.Equal(expected, taken.Select(t => t.Tile));
        float[] times = [0.35f, 0.45f, 0.55f];
        // A tile can only leave on a step, so it may be one step of 0.01 s late; the further 0.001
        // absorbs float rounding.
        for (var i = 0; i < 3; i++) Assert.InRange(taken[i].At - start, times[i] - 0.001f, times[i] + 0.011f);
        Assert.Equal(Vector3.One, covered.Transform.LocalScale);
        Assert.Equal(Leaf, Assert.Single(merges).ResourceType);
        Assert.Equal(7, scene.Tray.InventorySlots.Count);
    }

    /// <summary>
    /// In the first two rows the tray holds Wood, Wood, Leaf and lacks one Wood. Column 4 is
    /// covered, so it is used only where no free Wood is left; with another on column 5, that one
    /// goes instead. In the third row the tray holds one Wood and one Leaf, so two Woods are
    /// needed, and columns 3 and 5 are both free.
    /// </summary>
    [Theory]
    [InlineData(new[] { Wood, Wood, Leaf, Meat, Wood, Leaf }, new[] { 0, 1, 2 }, 4, 1)]
    [InlineData(new[] { Wood, Wood, Leaf, Meat, Wood, Wood }, new[] { 0, 1, 2 }, 5, 1)]
    [InlineData(new[] { Wood, Leaf, Meat, Wood, Meat, Wood }, new[] { 0, 1 }, 3, 2)]
    public void The_trays_strongest_kind_is_completed_from_free_tiles_first(ResourceType[] row, int[] takenFirst, int expectedColumn, int needed)
    {
        // The Meat on top covers column 4 of the row below it.
        scene.Start([row, [None, None, None, None, Meat, None]], Booster(BoostType.FinishMatch, 1));
        foreach (var column in takenFirst) scene.Take(1, column);
        var expected = scene.Tile(1, expectedColumn);
        taken.Clear();

        MessageHub.Publish(new UseBoostMessage(BoostType.FinishMatch));
        StepFrames(100);

        Assert.Equal(needed, taken.Count);
        Assert.Equal(expected, taken[0].Tile);
        Assert.All(taken, t => Assert.Equal(Wood, t.Tile.ResourceType));
    }

    /// <summary>
    /// Six different kinds fill six of the seven slots without a match. Wood needs two more tiles
    /// but one slot is empty, so the tray grows by 2 - 1 = 1. Slots count from 0, which makes the
    /// eighth one slot 7 in the log.
    /// </summary>
    [Fact]
    public void A_tray_one_slot_short_is_forced_to_grow_by_the_shortfall()
    {
        scene.Start([[Wood, Leaf, Meat, Fur, Horn, Vase, Wood, Wood]], Booster(BoostType.FinishMatch, 1));
        for (var column = 0; column < 6; column++) scene.Take(1, column);
        Assert.Equal(1, scene.Tray.GetEmptySlotCount());
        var woods = new[] { scene.Tile(1, 6), scene.Tile(1, 7) };
        taken.Clear();

        MessageHub.Publish(new UseBoostMessage(BoostType.FinishMatch));
        StepFrames(100);

        Assert.Equal(8, scene.Tray.InventorySlots.Count(s => s.Occupied));
        Assert.Equal(woods, taken.Select(t => t.Tile));
        Assert.True(Logs.Contains("Force added new slot 7"));
        Assert.True(GameState.IsInputEnabled);
    }

    /// <summary>
    /// Wood could still make a second match, so three taken tiles and a count of 1 show that the
    /// second press was dropped rather than queued.
    /// </summary>
    [Fact]
    public void Pressing_finish_match_while_one_runs_does_nothing_and_keeps_the_booster()
    {
        scene.Start([[Leaf, Leaf, Leaf, Wood, Wood, Wood]], Booster(BoostType.FinishMatch, 2));

        MessageHub.Publish(new UseBoostMessage(BoostType.FinishMatch));
        MessageHub.Publish(new UseBoostMessage(BoostType.FinishMatch));
        StepFrames(100);

        Assert.Equal(1, GameState.GetBoosterCount(BoostType.FinishMatch));
        Assert.Equal(3, taken.Count);
    }

    /// <summary>
    /// No time is stepped here: the warning, the spent booster and the returned input must all be
    /// there when Publish returns. With Leaf and Wood the best kind has one tile of three; the
    /// empty row leaves nothing to choose from.
    /// </summary>
    [Theory]
    [InlineData(new[] { Leaf, Wood }, "[GameBoardManager] Could not find enough tiles to match: 1/3")]
    [InlineData(new ResourceType[0], "[GameBoardManager] Cannot perform match: No interactable tiles available")]
    public void A_match_that_cannot_be_made_warns_spends_the_booster_and_gives_input_back(ResourceType[] row, string warning)
    {
        scene.Start([row], Booster(BoostType.FinishMatch, 1));

        MessageHub.Publish(new UseBoostMessage(BoostType.FinishMatch));

        Assert.True(Logs.Contains(LogLevel.Warning, warning));
        Assert.Equal(0, GameState.GetBoosterCount(BoostType.FinishMatch));
        Assert.False(scene.Board.IsMatching);
        Assert.True(GameState.IsInputEnabled);
        Assert.Empty(taken);
        Assert.Equal(row.Length, scene.Board.GameTiles.Count);
    }

    [Theory]
    [InlineData(BoostType.None)]
    [InlineData(BoostType.NewSlot)]
    public void A_booster_the_board_does_not_carry_out_is_an_out_of_range_error_that_changes_nothing(BoostType kind)
    {
        scene.Start([[Leaf, Leaf, Leaf]], Booster(kind, 1));

        // The exception reaches the caller through Publish, so the hub runs its handlers within
        // the call and lets their errors out.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => MessageHub.Publish(new UseBoostMessage(kind)));

        Assert.Equal(kind, error.ActualValue);
        Assert.Equal(1, GameState.GetBoosterCount(kind));
        Assert.Equal(3, scene.Board.GameTiles.Count);
        Assert.True(GameState.IsInputEnabled);
    }

    /// <summary>
    /// Unlike None and NewSlot, this kind is accepted without an error, yet its count stays at 1.
    /// </summary>
    [Fact]
    public void Revert_does_nothing_and_is_not_spent()
    {
        scene.Start([[Leaf, Leaf, Leaf]], Booster(BoostType.Revert, 1));

        MessageHub.Publish(new UseBoostMessage(BoostType.Revert));

        Assert.Equal(1, GameState.GetBoosterCount(BoostType.Revert));
        Assert.Empty(taken);
    }
}
