/*
 * Tests how the tray is shown: where slots stand, how tiles fly into them, how a matched group
 * merges and which frames warn that the tray is nearly full. Inventory messages drive the view,
 * and taps through TrayViewFixture produce them by way of the real tray. A merge is announced
 * while its last tile is still flying, so the view holds it until that tile lands, plays the
 * animation and only then publishes TileMergedMessage. Timing is checked by stepping the runtime
 * to just before and just after each moment.
 */
using System.Numerics;
using Game;
using Game.Messages;
using Inventory;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using static Tilestead.Game.Tests.Inventory.TrayViewFixture;

namespace Tilestead.Game.Tests.Inventory;

public class InventorySlotViewManagerTests : GameTestBase
{
    [Fact]
    public void Slot_positions_step_by_the_offset_and_share_the_last_one_past_the_computed_count()
    {
        // The start transform is assigned inside the build block, before anything asks for a
        // position.
        Runtime.BeginBuild();
        var start = new SceneObject("Start");
        start.Transform.Position = new Vector3(-1, 2, 0);
        var views = new SceneObject("Views").AddComponent<InventorySlotViewManager>();
        views.inventoryStartPosition = start.Transform;
        Runtime.EndBuild();

        // Asking before Initialize computes the positions first.
        Assert.True(Near(new Vector3(-1 + 6.9f, 2, 0), views.GetSlotPosition(3)));
        // Slots are 2.3 apart, so slot 3 stands 6.9 to the right of the start. Only 25 positions
        // are computed, and index 30 falls back to index 24.
        Assert.Equal(25, views.SlotPositions.Count);
        Assert.Equal(views.GetSlotPosition(24), views.GetSlotPosition(30));
        Assert.True(Near(new Vector3(-1 + 2.3f * 24, 2, 0), views.GetSlotPosition(30)));

        start.Transform.Position = new Vector3(5, 5, 0);
        views.maxVisibleSlots = 3;
        // Initialize reads the transform and the slot count afresh. With three slots the last
        // index is 2, at 2 * 2.3 = 4.6 from the new start, and index 9 shares it.
        views.Initialize();
        Assert.Equal(3, views.SlotPositions.Count);
        Assert.True(Near(new Vector3(5 + 4.6f, 5, 0), views.GetSlotPosition(9)));
    }

    [Fact]
    public void A_placed_tile_leaves_the_board_at_once_and_lands_in_its_slot()
    {
        var fixture = new TrayViewFixture(Runtime);
        var removed = Record<TileRemovedFromGridMessage>();

        var first = fixture.Tap(ResourceType.Wood);
        var second = fixture.Tap(ResourceType.Leaf);

        // No time has passed yet: the removal message is sent on the tap, not on landing.
        Assert.Equal([first, second], removed.Select(m => m.GameTile));
        // The flight time plus two frames of slack is enough for both tiles, which were tapped in
        // the same frame.
        fixture.Step(FlightSeconds(first) + 2 * Frame);
        Assert.True(Near(fixture.Views.GetSlotPosition(0), first.Transform.Position));
        Assert.True(Near(fixture.Views.GetSlotPosition(1), second.Transform.Position));
    }

    [Fact]
    public void A_group_merges_only_when_its_completing_tile_lands_and_reports_before_the_tiles_go()
    {
        var fixture = new TrayViewFixture(Runtime);
        var wood1 = fixture.Tap(ResourceType.Wood);
        var wood2 = fixture.Tap(ResourceType.Wood);
        // Lets the first two tiles settle, so that only the third one's landing can hold the merge
        // back.
        fixture.Step(FlightSeconds(wood1) + 2 * Frame);
        var alive = new List<bool>();
        var merges = new List<TileMergedMessage>();
        // Samples the tiles inside the handler, because they are already destroyed when the test
        // gets control back.
        MessageHub.Subscribe<TileMergedMessage>(m =>
        {
            merges.Add(m);
            alive.Add(Objects.Exists(wood1) && Objects.Exists(wood2));
        });

        var wood3 = fixture.Tap(ResourceType.Wood);
        // Stops 0.1 s short of the landing, when the two waiting tiles must still rest in their
        // own slots.
        fixture.Step(FlightSeconds(wood3) - 0.1f);

        Assert.Empty(merges);
        Assert.True(Near(fixture.Views.GetSlotPosition(0), wood1.Transform.Position));
        Assert.True(Near(fixture.Views.GetSlotPosition(1), wood2.Transform.Position));

        // Landing, then the 0.2 s pull together and the 0.2 s pop.
        fixture.Step(0.1f + 0.4f - 2 * Frame);
        Assert.Empty(merges);
        // The clock stood two frames short of the end of the pop, so four frames carry it two
        // frames past.
        fixture.Step(4 * Frame);

        var merge = Assert.Single(merges);
        Assert.Equal([wood1.TileId, wood2.TileId, wood3.TileId], merge.TileIds);
        Assert.Equal(ResourceType.Wood, merge.ResourceType);
        // The merge is reported at the middle one of the three slots.
        Assert.True(Near(fixture.Views.GetSlotPosition(1), merge.mergedPosition));
        Assert.Equal([true], alive);
        Assert.False(Objects.Exists(wood1) || Objects.Exists(wood2) || Objects.Exists(wood3));
        Assert.Equal("- - - - - - -", string.Join(' ', fixture.Tray.InventorySlots.Select(s => s.Occupied ? s.ResourceType.ToString() : "-")));
    }

    [Fact]
    public void The_merge_pulls_the_outer_tiles_to_the_middle_then_swells_and_turns_them()
    {
        var fixture = new TrayViewFixture(Runtime);
        var tiles = new[] { fixture.Tap(ResourceType.Wood), fixture.Tap(ResourceType.Wood), fixture.Tap(ResourceType.Wood) };
        // The size and centre are read only after the last landing, so that they describe tiles at
        // rest.
        fixture.Step(FlightSeconds(tiles[2]) + Frame);
        var landedScale = tiles[1].Transform.LocalScale;
        var centre = tiles[1].Transform.Position;

        fixture.Step(0.2f + Frame);
        Assert.All(tiles, t => Assert.True(Near(centre, t.Transform.Position)));
        Assert.True(fixture.Views.matchSound!.sounds[0].Source is not null);

        // Adding up the steps, the clock is now one frame before the pop ends. The tiles still
        // exist, close to their largest size and turn.
        fixture.Step(0.2f - 3 * Frame);
        Assert.All(tiles, t =>
        {
            Assert.InRange(t.Transform.LocalScale.X, landedScale.X * 1.2f, landedScale.X * 1.5f);
            Assert.InRange(t.Transform.EulerAngles.Z, 5f, 10f);
        });
    }

    [Fact]
    public void A_second_merge_for_the_same_completing_tile_is_logged_and_dropped()
    {
        var fixture = new TrayViewFixture(Runtime);
        var a = fixture.MakeTile(ResourceType.Wood);
        var b = fixture.MakeTile(ResourceType.Wood);
        var merges = Record<TileMergedMessage>();

        // Both merges name b as the completing tile, and the view keeps waiting merges by that id,
        // so the second one is refused and Wood stays. They are published before the tiles are
        // placed because a merge has to be waiting when its tile lands.
        MessageHub.Publish(new InventoryTileMergedMessage(b.TileId, [a.TileId, b.TileId], ResourceType.Wood));
        MessageHub.Publish(new InventoryTileMergedMessage(b.TileId, [b.TileId], ResourceType.Leaf));
        fixture.Views.AddTileToSlot(a, 0);
        fixture.Views.AddTileToSlot(b, 1);
        fixture.Step(FlightSeconds(b) + 0.5f);

        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Info && e.Message == "Tile ID already exists for matching, Shouldn't happen.");
        var merge = Assert.Single(merges);
        Assert.Equal(ResourceType.Wood, merge.ResourceType);
        Assert.Equal([a.TileId, b.TileId], merge.TileIds);
    }

    [Fact]
    public void A_reorganisation_moves_the_tiles_it_has_and_skips_empty_slots()
    {
        var fixture = new TrayViewFixture(Runtime);
        var a = fixture.MakeTile(ResourceType.Wood);
        var b = fixture.MakeTile(ResourceType.Leaf);
        fixture.Views.AddTileToSlot(a, 0);
        fixture.Views.AddTileToSlot(b, 1);
        fixture.Step(FlightSeconds(a) + 2 * Frame);

        // Slot 5 holds nothing, so its move must be passed over without a warning. The others run
        // from right to left: slot 1 is vacated before the tile from slot 0 enters it.
        MessageHub.Publish(new InventorySlotsReorganizedMessage(new Dictionary<int, int> { [5] = 6, [1] = 2, [0] = 1 }));
        fixture.Step(FlightSeconds(a) + 2 * Frame);

        Assert.True(Near(fixture.Views.GetSlotPosition(1), a.Transform.Position));
        Assert.True(Near(fixture.Views.GetSlotPosition(2), b.Transform.Position));
        Assert.DoesNotContain(Logs.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_restart_clears_the_tray_and_forgets_the_merges_waiting_in_it()
    {
        var fixture = new TrayViewFixture(Runtime);
        var tiles = new[] { fixture.Tap(ResourceType.Wood), fixture.Tap(ResourceType.Wood), fixture.Tap(ResourceType.Wood) };
        var merges = Record<TileMergedMessage>();

        // The third tile is still in flight, so its merge is waiting when the restart arrives.
        MessageHub.Publish(new GameRestartMessage());
        Runtime.Step(Frame);
        Assert.All(tiles, t => Assert.False(Objects.Exists(t)));

        // The next session counts tile ids from 1 again: its third tile must not set off the old group's merge.
        MessageHub.Publish(new GameInitializedMessage());
        var next = new[] { fixture.Tap(ResourceType.Leaf), fixture.Tap(ResourceType.Meat), fixture.Tap(ResourceType.Wood) };
        // Confirms that the ids really collide; without that the test would prove nothing.
        Assert.Equal(tiles[2].TileId, next[2].TileId);
        // The 0.6 s after landing is longer than the 0.4 s a merge takes, so a leftover one would
        // have shown itself.
        fixture.Step(FlightSeconds(next[2]) + 0.6f);

        Assert.Empty(merges);
        Assert.All(next, t => Assert.True(Objects.Exists(t)));
    }

    /// <summary>
    /// Each letter is one slot: W is occupied, M is occupied but already matched, N is occupied
    /// with kind None and - is empty. The lit frames are counted from 0. A matched tile counts as
    /// free, so "W W W W W M -" lights 5 and 6, while an unmatched tile at index 7 turns the
    /// warning off altogether.
    /// </summary>
    [Theory]
    [InlineData("W W W W W - -", true, "5 6")]
    [InlineData("W W W W W W -", true, "6")]
    [InlineData("W W W W W M -", true, "5 6")]
    [InlineData("W W W W W W W", true, "")]
    [InlineData("W W W W W W - M", true, "6")]
    [InlineData("W W W W W - - W", true, "")]
    [InlineData("W W W W N - -", true, "5 6")]
    [InlineData("W W W W W - -", false, "")]
    public void The_last_two_frames_warn_while_they_are_free_and_nothing_stands_beyond_the_sixth_slot(string tray, bool show, string lit)
    {
        var fixture = new TrayViewFixture(Runtime);
        var slots = tray.Split(' ').Select(s => s switch
        {
            "W" => new InventorySlotState { Occupied = true, ResourceType = ResourceType.Wood },
            "M" => new InventorySlotState { Occupied = true, Matched = true, ResourceType = ResourceType.Wood },
            "N" => new InventorySlotState { Occupied = true, ResourceType = ResourceType.None },
            _ => new InventorySlotState(),
        }).ToList();
        // Lights every frame beforehand, so an empty expectation proves that the message switches
        // frames off and does not merely leave them dark.
        foreach (var frame in fixture.Views.inventoryPositions) frame.Highlight(true);

        MessageHub.Publish(new ShowInventoryHighlight(slots, show));
        Runtime.Step(Frame);

        var frames = fixture.Views.inventoryPositions;
        Assert.Equal(lit, string.Join(' ', Enumerable.Range(0, frames.Length).Where(i => frames[i].animator!.GetBool(InventorySlotView.HighlightParam))));
        // The glow itself follows the animator.
        Assert.Equal(lit, string.Join(' ', Enumerable.Range(0, frames.Length).Where(i => frames[i].Transform.Find("Warning")!.SceneObject.ActiveSelf)));
    }

    [Fact]
    public void A_frame_without_an_animation_controller_ignores_the_highlight()
    {
        // The first view has an animator without a controller and the second has no animator at
        // all. Both calls must do nothing, quietly.
        Runtime.BeginBuild();
        var frame = new SceneObject("Frame");
        var view = frame.AddComponent<InventorySlotView>();
        view.animator = frame.AddComponent<Tilestead.Engine.Animation.Animator>();
        Runtime.EndBuild();

        view.Highlight(true);
        new SceneObject("Bare").AddComponent<InventorySlotView>().Highlight(true);

        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void Filling_the_tray_through_taps_lights_the_last_free_frames()
    {
        var fixture = new TrayViewFixture(Runtime);
        // Five tiles with no three alike leave exactly frames 5 and 6 free.
        foreach (var kind in new[] { ResourceType.Wood, ResourceType.Leaf, ResourceType.Meat, ResourceType.Wood, ResourceType.Leaf })
            fixture.Tap(kind);
        Runtime.Step(Frame);

        var frames = fixture.Views.inventoryPositions;
        Assert.Equal("5 6", string.Join(' ', Enumerable.Range(0, frames.Length).Where(i => frames[i].animator!.GetBool(InventorySlotView.HighlightParam))));
    }
}
