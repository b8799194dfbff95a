/*
 * Checks how the autoplay bot's move chooser orders tiles, and the summary of the tray's room that
 * goes with it. Rank fills a real tray through the fixture, makes free and covered tiles, runs the
 * chooser and returns the ranked kinds as one string, while Outlook summarizes the same tray's
 * slots. Expected values are therefore plain lists of kinds, read from the first move to the last.
 */
using Game.Desktop;
using MiniGame.Config;
using Tile;
using Tilestead.Game.Tests.Inventory;

namespace Tilestead.Game.Tests.Desktop;

public class AutoplayMoveChooserTests : GameTestBase
{
    private readonly TrayFixture fixture;

    public AutoplayMoveChooserTests() => fixture = new TrayFixture();

    private TrayOutlook Outlook() => TrayOutlook.Of(fixture.Tray.InventorySlots, fixture.Tray.initialSlotCount);

    /// <summary>
    /// The tray is filled first because the ranking depends on what waits there. Covered tiles go
    /// into the same input list as free ones, marked not interactable, so leaving them out is the
    /// chooser's work.
    /// </summary>
    private string Rank(string trayTaps, string freeKinds, string coveredKinds = "")
    {
        fixture.TapAll(trayTaps);
        var free = new List<GameTile>();
        foreach (var name in freeKinds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            free.Add(fixture.MakeTile(Enum.Parse<ResourceType>(name)));
        foreach (var name in coveredKinds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            free.Add(fixture.MakeTile(Enum.Parse<ResourceType>(name), interactable: false));
        var ranked = new List<GameTile>();
        new AutoplayMoveChooser().Rank(free, fixture.Tray, ranked);
        return string.Join(' ', ranked.Select(t => t.ResourceType));
    }

    [Theory]
    [InlineData("Wood Wood", "Leaf Wood Leaf", "Wood Leaf Leaf")]
    [InlineData("", "Leaf Wood Wood Meat", "Wood Wood Leaf Meat")]
    [InlineData("", "Leaf Wood", "Leaf Wood")]
    [InlineData("Leaf", "Leaf Wood Wood Wood", "Wood Wood Wood Leaf")]
    [InlineData("Leaf", "Wood Wood Wood Leaf Leaf", "Leaf Leaf Wood Wood Wood")]
    [InlineData("Leaf Meat Meat", "Leaf Boots Meat", "Meat Leaf Boots")]
    public void Completing_moves_come_first_then_groups_the_free_tiles_can_finish_then_waiting_kinds(string tray, string free, string expected)
    {
        // A group needing fewer taps goes first: with one Leaf waiting, two free Leaf beat three
        // free Wood, but a single free Leaf, which cannot finish its group, comes after them.
        // Equal moves keep their input order, as in "Leaf Wood".
        Assert.Equal(expected, Rank(tray, free));
    }

    [Theory]
    [InlineData("Wood Wood Leaf Leaf Meat Meat", "Boots Meat Fur", "Meat Boots Fur")]
    [InlineData("Wood Wood Leaf Leaf Meat Meat", "Boots Fur", "Boots Fur")]
    [InlineData("Wood Wood Leaf Leaf Meat Boots", "Boots Boots Fur", "Boots Boots Fur")]
    public void A_tile_that_would_fill_the_tray_goes_last_but_is_kept_when_nothing_else_is_left(string tray, string free, string expected)
    {
        // Six unmatched tiles leave one slot of seven. Meat goes first in the first row because it
        // completes a three. In the last row two more Boots would finish a group, but the first of
        // them already fills the tray, so no move is better than a filling one.
        Assert.Equal(expected, Rank(tray, free));
    }

    [Fact]
    public void Tiles_under_a_merge_in_flight_leave_room_in_the_tray()
    {
        // Wood merges (in flight): five unmatched tiles stay, so a sixth is no loss and the waiting Boots ranks first.
        Assert.Equal("Boots Fur", Rank("Wood Wood Leaf Leaf Wood Meat Meat Boots", "Fur Boots"));
        // Eight taps give five unmatched and three matched tiles, one more than the seven slots,
        // hence one extended slot.
        var outlook = Outlook();
        Assert.Equal((5, 3, 1, false), (outlook.Unmatched, outlook.MatchedSlots, outlook.ExtendedSlots, outlook.IsOneFromFull));
        Assert.True(outlook.AcceptsTile);
    }

    [Fact]
    public void Of_otherwise_equal_moves_the_tile_on_the_higher_layer_goes_first()
    {
        var low = fixture.MakeTile(ResourceType.Leaf);
        var high = fixture.MakeTile(ResourceType.Wood);
        low.GridOrder = 1;
        high.GridOrder = 3;
        var ranked = new List<GameTile>();

        // The low tile is passed first, so input order alone would give the opposite result.
        new AutoplayMoveChooser().Rank([low, high], fixture.Tray, ranked);

        Assert.Equal([high, low], ranked);
    }

    [Fact]
    public void Slots_forced_onto_the_tray_count_until_a_merge_completes()
    {
        fixture.TapAll("Wood Leaf Meat Boots Fur Horn");
        Assert.True(Outlook().IsOneFromFull);

        // The forced slot raises the capacity from 7 to 8, so the same six tiles are now two from
        // full.
        fixture.Tray.TryExtendSlots(true, 1);

        var extended = Outlook();
        Assert.Equal((8, false), (extended.Capacity, extended.IsOneFromFull));
    }

    [Fact]
    public void Covered_tiles_are_never_ranked()
    {
        // The covered Wood would complete the pair in the tray and lead the ranking if it were
        // free.
        Assert.Equal("Leaf", Rank("Wood Wood", "Leaf", coveredKinds: "Wood"));
    }

    [Fact]
    public void A_full_tray_with_a_merge_in_flight_accepts_as_many_extra_tiles_as_it_has_matched_slots()
    {
        fixture.TapAll("Leaf Meat Boots Fur Wood Wood Wood");
        Assert.True(Outlook().AcceptsTile);
        // The first seven taps leave four unmatched and three matched tiles. Three more make ten
        // slots, three beyond the seven, which equals the matched count, so the allowance is used
        // up.
        fixture.TapAll("Horn Vase Wheel");
        var outlook = Outlook();
        Assert.Equal((7, 3, 3), (outlook.Unmatched, outlook.MatchedSlots, outlook.ExtendedSlots));
        Assert.False(outlook.AcceptsTile);
    }
}
