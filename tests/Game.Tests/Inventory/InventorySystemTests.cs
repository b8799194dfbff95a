/*
 * Tests the rules of the tray without any animation: where a tapped tile is inserted, when three
 * of a kind match, when the tray may grow and when the game is lost. TrayFixture provides the taps
 * and a view that only notes its calls, and messages published by the tray are recorded in lists.
 * Matching has two stages: the tray marks the tiles and announces the merge, but their slots stay
 * taken until a TileMergedMessage comes back. Tests send that reply themselves, which lets them
 * examine the tray while a merge is in flight.
 */
using Game;
using Game.Messages;
using Inventory;
using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Inventory;

public class InventorySystemTests : GameTestBase
{
    private readonly TrayFixture fixture;
    private readonly List<InventorySlotsReorganizedMessage> moves;
    private readonly List<InventoryTileMergedMessage> merges;
    private readonly List<GameOverMessage> overs;
    private readonly List<ShowInventoryHighlight> highlights;

    /// <summary>
    /// The fixture comes first and has already initialized the tray when recording starts, so the
    /// lists hold only what the test itself causes.
    /// </summary>
    public InventorySystemTests()
    {
        fixture = new TrayFixture();
        moves = Record<InventorySlotsReorganizedMessage>();
        merges = Record<InventoryTileMergedMessage>();
        overs = Record<GameOverMessage>();
        highlights = Record<ShowInventoryHighlight>();
    }

    private InventorySystem Tray => fixture.Tray;

    /// <summary>
    /// Plays the view's part by reporting the announced tiles as merged. The tray then frees their
    /// slots, closes the gaps and trims extra slots.
    /// </summary>
    private void CompleteMerge(InventoryTileMergedMessage merge) =>
        MessageHub.Publish(new TileMergedMessage(merge.TileIds, merge.ResourceType, default));

    /// <summary>
    /// A star marks a matched tile, and "1&gt;2" is a move from slot 1 to slot 2. For "Wood Leaf
    /// Boots Wood" the new tile belongs in slot 1, so Boots moves 2&gt;3 before Leaf moves 1&gt;2.
    /// Matched tiles still attract their kind but no longer count towards a group, so a fourth Wood
    /// stands alone. A tile of kind None is not placed.
    /// </summary>
    [Theory]
    [InlineData("Wood Leaf Wood", "Wood Wood Leaf - - - -", "1>2")]
    [InlineData("Wood Leaf Boots Wood", "Wood Wood Leaf Boots - - -", "2>3 1>2")]
    [InlineData("Wood Wood Wood", "Wood* Wood* Wood* - - - -", "")]
    [InlineData("Leaf Wood Wood Leaf Wood", "Leaf Leaf Wood* Wood* Wood* - -", "")]
    [InlineData("Wood Wood Wood Wood", "Wood* Wood* Wood* Wood - - -", "")]
    [InlineData("Wood Wood Wood Leaf Wood", "Wood* Wood* Wood* Wood Leaf - -", "3>4")]
    [InlineData("Wood Wood Wood Wood Wood Wood", "Wood* Wood* Wood* Wood* Wood* Wood* -", "")]
    [InlineData("Wood Leaf None", "Wood Leaf - - - - -", "")]
    public void A_tile_joins_the_right_end_of_its_kind_and_three_unmatched_of_a_kind_merge(string taps, string tray, string lastMoves)
    {
        var kinds = taps.Split(' ');
        fixture.TapAll(string.Join(' ', kinds[..^1]));
        // Moves from the earlier taps are skipped, so only those caused by the last tap are
        // compared.
        var movesBefore = moves.Count;

        fixture.Tap(Enum.Parse<ResourceType>(kinds[^1]));

        Assert.Equal(tray, fixture.Describe());
        Assert.Equal(lastMoves, string.Join(' ', moves.Skip(movesBefore).Select(m => TrayFixture.Describe(m.SlotMovements))));
        Assert.Empty(overs);
    }

    [Fact]
    public void A_merge_announces_the_tiles_in_slot_order_and_leaves_the_counts_before_the_flight_starts()
    {
        // These handlers write into the view's own call list, which puts messages and view calls
        // into one sequence.
        MessageHub.Subscribe<InventorySlotsReorganizedMessage>(m => fixture.Views.Calls.Add("moved " + TrayFixture.Describe(m.SlotMovements)));
        MessageHub.Subscribe<InventoryTileMergedMessage>(m => fixture.Views.Calls.Add($"merge {string.Join(",", m.TileIds)} by {m.MatchedTileId}"));

        fixture.TapAll("Wood Leaf Leaf Wood Wood");

        var merge = Assert.Single(merges);
        Assert.Equal((ResourceType.Wood, 5), (merge.ResourceType, merge.MatchedTileId));
        // Ids follow the tap order. Tile 4 joins Wood in slot 1 and tile 5 in slot 2, so the group
        // reads 1, 4, 5 from left to right.
        Assert.Equal([1, 4, 5], merge.TileIds);
        Assert.Equal("Wood* Wood* Wood* Leaf Leaf - -", fixture.Describe());
        Assert.Equal(["initialize", "add 1 to 0", "add 2 to 1", "add 3 to 2", "moved 2>3 1>2", "add 4 to 1", "moved 3>4 2>3", "merge 1,4,5 by 5", "add 5 to 2"],
            fixture.Views.Calls);
        // The kind leaves the counts as soon as it matches, though its tiles still occupy slots.
        Assert.False(Tray.ResourceCounts.ContainsKey(ResourceType.Wood));
        Assert.DoesNotContain(ResourceType.Wood, Tray.InventoryTypes);
        Assert.Equal(2, Tray.ResourceCounts[ResourceType.Leaf]);
    }

    [Fact]
    public void Seven_tiles_without_three_of_a_kind_lose_and_a_further_tap_is_refused()
    {
        fixture.TapAll("Wood Leaf Boots Horn Meat Fur Vase");

        Assert.False(Assert.Single(overs).IsWin);

        // The loss has been announced already; another tap must neither repeat it nor add a slot,
        // and the tile keeps its interactable state.
        var refused = fixture.Tap(ResourceType.Wheel);
        Assert.True(refused.Interactable);
        Assert.Single(overs);
        Assert.Equal(7, Tray.InventorySlots.Count);
        Assert.Equal((LogLevel.Info, "All slots are filled with no matched tiles - can't extend"), Logs.Entries[^1]);
        Assert.DoesNotContain($"add {refused.TileId} to 7", fixture.Views.Calls);
    }

    [Fact]
    public void A_full_tray_with_a_merge_in_flight_grows_one_slot_per_tap_up_to_the_matched_count()
    {
        // The last Leaf goes to slot 2 and completes the group. All seven slots are taken, but
        // three hold matched tiles that will leave, so the game is not lost.
        fixture.TapAll("Leaf Leaf Boots Boots Horn Horn Leaf");
        Assert.Equal("Leaf* Leaf* Leaf* Boots Boots Horn Horn", fixture.Describe());
        Assert.Empty(overs);

        // Three matched tiles permit three extra slots, 7 + 3 = 10, and the next tap is refused.
        fixture.TapAll("Meat Fur Vase");
        Assert.Equal(10, Tray.InventorySlots.Count);
        Assert.Contains((LogLevel.Info, "Added new slot 7 (extended 1 of 3 matched)"), Logs.Entries);
        Assert.Contains((LogLevel.Info, "Added new slot 9 (extended 3 of 3 matched)"), Logs.Entries);
        // The number in brackets is the tile id; "M-" marks a matched tile and "(EX)-" one in an
        // extra slot.
        Assert.Contains(Logs.Entries, e => e.Message.StartsWith("AddResource :[ [1] M-Leaf", StringComparison.Ordinal) && e.Message.Contains("[10] (EX)-Vase  ]\n"));
        Assert.Empty(overs);

        var refused = fixture.Tap(ResourceType.Wheel);
        Assert.True(refused.Interactable);
        Assert.Equal(10, Tray.InventorySlots.Count);
        Assert.Equal((LogLevel.Info, "All slots are filled with no matched tiles - can't extend"), Logs.Entries[^1]);

        // The merge ends: the rest moves left, the tray is back to seven slots and every one holds an unmatched tile.
        CompleteMerge(merges[0]);
        // Every remaining tile moves three places left, which empties slots 7 to 9 for trimming.
        // Seven unmatched tiles then fill seven slots, and that loses the game.
        Assert.Equal("3>0 4>1 5>2 6>3 7>4 8>5 9>6", TrayFixture.Describe(moves[^1].SlotMovements));
        Assert.Equal("Boots Boots Horn Horn Meat Fur Vase", fixture.Describe());
        Assert.False(Assert.Single(overs).IsWin);
    }

    [Fact]
    public void After_a_merge_the_gaps_close_and_the_moved_tiles_keep_their_ids()
    {
        fixture.TapAll("Wood Wood Leaf Wood Leaf");
        Assert.Equal("Wood* Wood* Wood* Leaf Leaf - -", fixture.Describe());

        CompleteMerge(merges[0]);
        Assert.Equal("3>0 4>1", TrayFixture.Describe(moves[^1].SlotMovements));
        Assert.Equal("Leaf Leaf - - - - -", fixture.Describe());
        Assert.False(highlights[^1].Show);
        Assert.Contains(Logs.Entries, e => e.Message == "OnTileMerged :[ [3] Leaf [5] Leaf EMPTY EMPTY EMPTY EMPTY EMPTY  ]\n");

        // The remaining Leaf tiles are 3 and 5. The new tile 6 completes their group, and the
        // announced ids show that the move to slots 0 and 1 did not renumber them.
        fixture.Tap(ResourceType.Leaf);
        Assert.Equal([3, 5, 6], merges[^1].TileIds);
        CompleteMerge(merges[^1]);
        Assert.Equal("- - - - - - -", fixture.Describe());
        Assert.Empty(Tray.ResourceCounts);
    }

    [Fact]
    public void A_merge_ending_while_another_is_in_flight_keeps_the_other_and_cannot_trim_an_occupied_extended_slot()
    {
        // The eighth tile takes an extra slot and completes Boots, so six tiles are matched and up
        // to six extra slots are allowed. Meat, Fur and Vase bring the tray to eleven.
        fixture.TapAll("Leaf Leaf Boots Boots Horn Horn Leaf Boots Meat Fur Vase");
        Assert.Equal("Leaf* Leaf* Leaf* Boots* Boots* Boots* Horn Horn Meat Fur Vase", fixture.Describe());

        CompleteMerge(merges[0]);

        // Eight tiles remain after the Leaf group goes. Trimming works from the end and stops at
        // slot 7, which is occupied, so the tray stays one slot too long while Boots is still
        // merging.
        Assert.Equal("Boots* Boots* Boots* Horn Horn Meat Fur Vase", fixture.Describe());
        Assert.Contains((LogLevel.Info, "Cannot trim more slots because slot 7 is occupied or matched"), Logs.Entries);
        Assert.Empty(overs);
    }

    [Fact]
    public void Forced_extension_adds_the_slots_whatever_their_state_and_empty_ones_are_trimmed_after_a_merge()
    {
        // Forcing skips the matched-tile limit; an empty tray would otherwise have nothing to
        // extend for.
        Assert.True(Tray.TryExtendSlots(true, 2));
        Assert.Equal(9, Tray.InventorySlots.Count);
        Assert.Contains((LogLevel.Info, "Force added new slot 7 (forced extension)"), Logs.Entries);
        Assert.Contains((LogLevel.Info, "Force added new slot 8 (forced extension)"), Logs.Entries);
        Assert.Equal(9, Tray.GetEmptySlotCount());

        // No tile has these ids, yet the report still trims the empty extra slots, last one first,
        // and moves nothing.
        MessageHub.Publish(new TileMergedMessage([41, 42], ResourceType.Wood, default));

        Assert.Equal(7, Tray.InventorySlots.Count);
        var trims = Logs.Entries.Where(e => e.Message.StartsWith("Removed", StringComparison.Ordinal)).Select(e => e.Message);
        Assert.Equal(["Removed empty extended slot at index 8", "Removed empty extended slot at index 7"], trims);
        Assert.Empty(moves);
    }

    /// <summary>
    /// Four tiles leave three slots free and no warning; five leave two and the warning comes on.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_nearly_full_warning_is_on_once_fewer_than_three_slots_are_free(int placed, bool shown)
    {
        fixture.TapAll(string.Join(' ', new[] { "Wood", "Leaf", "Boots", "Horn", "Meat" }[..placed]));

        Assert.Equal(placed, highlights.Count);
        Assert.Equal(shown, highlights[^1].Show);
        // The message carries the tray's own list, not a copy, so a recorded message shows later
        // changes too.
        Assert.Same(Tray.InventorySlots, highlights[^1].InventorySlots);
    }

    [Fact]
    public void A_covered_tile_is_refused_and_stays_on_the_board()
    {
        var tile = fixture.Tap(ResourceType.Wood, interactable: false);

        Assert.False(tile.Interactable);
        Assert.Equal("- - - - - - -", fixture.Describe());
        Assert.Empty(highlights);
        Assert.Equal(["initialize"], fixture.Views.Calls);
    }

    [Fact]
    public void Taps_before_the_tray_is_initialized_are_ignored_with_a_warning()
    {
        // This tray is created after the fixture's initialization and therefore has no slots. The
        // fixture's own tray is destroyed at once, so that it cannot answer the tap.
        var idle = new SceneObject("IdleTray").AddComponent<InventorySystem>();
        Objects.DestroyImmediate(fixture.Tray.SceneObject);

        var tile = fixture.Tap(ResourceType.Wood);

        Assert.True(tile.Interactable);
        Assert.Empty(idle.InventorySlots);
        Assert.Contains((LogLevel.Warning, "Cannot add resource to empty inventory. Inventory not initialized."), Logs.Entries);
    }

    [Fact]
    public void A_merge_report_without_tile_ids_is_skipped_with_a_warning()
    {
        fixture.TapAll("Wood Wood");

        MessageHub.Publish(new TileMergedMessage([], ResourceType.Wood, default));

        Assert.Equal((LogLevel.Warning, "Received TileMergedMessage with empty tile IDs. Skipping processing."), Logs.Entries[^1]);
        // The two tiles keep their slots, so an empty report changes nothing.
        Assert.Equal("Wood Wood - - - - -", fixture.Describe());
    }

    [Fact]
    public void The_slot_state_is_logged_after_every_placement()
    {
        fixture.TapAll("Wood Wood");

        Assert.Equal((LogLevel.Info, "AddResource :[ [1] Wood [2] Wood EMPTY EMPTY EMPTY EMPTY EMPTY  ]\n"), Logs.Entries[^1]);
    }

    [Fact]
    public void A_restart_empties_the_tray_and_the_next_session_starts_it_fresh()
    {
        fixture.TapAll("Wood Wood Leaf");
        // Input is switched off first, so that finding it on afterwards shows the restart did it.
        GameState.IsInputEnabled = false;

        MessageHub.Publish(new GameRestartMessage());

        // The restart leaves no slots at all; they return only with the next
        // GameInitializedMessage.
        Assert.Empty(Tray.InventorySlots);
        Assert.Empty(Tray.ResourceCounts);
        Assert.True(GameState.IsInputEnabled);
        Assert.Equal("reset", fixture.Views.Calls[^1]);

        MessageHub.Publish(new GameInitializedMessage());
        var tile = fixture.Tap(ResourceType.Leaf);
        // Tile ids start from 1 again in the new session.
        Assert.Equal(1, tile.TileId);
        Assert.Equal("Leaf - - - - - -", fixture.Describe());
    }
}
