/*
 * Checks how a single tile looks, sounds and moves, without a board around it. The constructor
 * makes one tile from the template and gives it the sorting order 1234, which the flight tests
 * expect back after landing. Looks are read straight after a setter call, while sounds, flights
 * and animations need frames stepped first. Frames last a sixtieth of a second, which is how the
 * tests turn durations into frame counts.
 */
using System.Numerics;
using Game.Scenes;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Board;

public class TileViewTests : GameTestBase
{
    private readonly GameTile tile;

    public TileViewTests()
    {
        tile = Objects.Instantiate(TileTemplate.Create(LevelTemplates.Resources(), GameLayout.CellSize)).GetComponent<GameTile>()!;
        tile.SetSortingLayerOrder(1234);
    }

    [Fact]
    public void A_tile_shows_its_kind_and_looks_covered_with_the_covered_background_and_a_half_transparent_icon()
    {
        tile.SetResourceType(ResourceType.Leaf);
        Assert.Equal("sprites/tiles/leaf.png", tile.resourceSpriteRenderer!.Sprite!.Name);

        tile.SetTileState(false);
        Assert.Same(tile.tileDisabledSprite, tile.BgSpriteRenderer!.Sprite);
        Assert.Equal(0.5f, tile.resourceSpriteRenderer.Color.A);
        Assert.True(tile.BgSpriteRenderer.Color.R < 1f);

        tile.SetTileState(true);
        Assert.Same(tile.tileEnabledSprite, tile.BgSpriteRenderer.Sprite);
        Assert.Equal(1f, tile.resourceSpriteRenderer.Color.A);
        Assert.True(tile.Interactable);

        // The template's resources yield no sprite for this kind. The renderer must then be
        // emptied, or the tile would go on showing the leaf.
        tile.SetResourceType(ResourceType.Vase);
        Assert.Null(tile.resourceSpriteRenderer.Sprite);
    }

    [Fact]
    public void A_covered_tile_s_refusal_is_heard_as_its_own_knock()
    {
        // Past the sound's minimum time between plays, counted from the start.
        StepFrames(10);

        tile.PlayDisabledAnimation();

        Assert.Contains(tile.refusedSound!.sounds, s => s.Source is { IsPlaying: true });
        // The two sounds may share no entry, or a playing tap sound could pass for the refusal.
        Assert.DoesNotContain(tile.refusedSound.sounds, s => tile.tileSound!.sounds.Contains(s));
    }

    [Fact]
    public void Covered_tiles_darken_layer_by_layer_under_the_top_and_a_free_tile_stays_white()
    {
        // The depth is set before the state, because the colour is read right after SetTileState
        // and has to reflect both.
        float Shade(int layersBelowTop, bool free)
        {
            tile.LayersBelowTop = layersBelowTop;
            tile.SetTileState(free);
            return tile.BgSpriteRenderer!.Color.R;
        }

        // Depth does not matter for a free tile: even four layers down it keeps full white.
        Assert.Equal(1f, Shade(4, free: true));
        var justBelow = Shade(1, free: false);
        // A covered tile with depth 0 is shaded as if it were 1, so being covered always darkens
        // it. From there the red value falls from depth 1 to 2 to 4, yet stays above 0.3.
        Assert.Equal(justBelow, Shade(0, free: false));
        Assert.True(Shade(2, free: false) < justBelow);
        Assert.True(Shade(4, free: false) < Shade(2, free: false));
        Assert.True(Shade(4, free: false) > 0.3f, "the deepest layer still shows its tiles");
    }

    [Fact]
    public void A_flying_tile_is_drawn_at_5000_and_gets_its_board_order_back_when_it_lands()
    {
        var landed = new List<GameTile>();
        var target = new Vector3(2, -6, 0);

        tile.SetTargetPosition(target, landed.Add);
        StepFrames(2);
        Assert.Equal(GameTile.FlyingIconSortOrder, tile.SortingGroup!.SortingOrder);
        Assert.Equal("Selected", tile.tileAnimator!.CurrentStateName);

        // Delay and duration in seconds become frames, rounded up, with two to spare. A total of
        // 0.5 s would give 30 + 2 = 32.
        var frames = (int)MathF.Ceiling((tile.flyingIconDelay + tile.flyingIconDuration) * 60) + 2;
        StepFrames(frames);

        Assert.Same(tile, Assert.Single(landed));
        Assert.Equal(target, tile.Transform.Position);
        // The order from the constructor returns only after landing; during the flight the tile
        // was drawn at the flying order.
        Assert.Equal(1234, tile.SortingGroup.SortingOrder);
    }

    [Fact]
    public void A_tile_sent_on_before_it_lands_keeps_5000_until_the_last_flight_and_then_its_board_order()
    {
        var landed = 0;
        tile.SetTargetPosition(new Vector3(2, -6, 0), _ => landed++);
        // Half a second in, the first flight must still be under way, or the two flights would not
        // overlap.
        StepFrames(30);
        tile.SetTargetPosition(new Vector3(3, -6, 0), _ => landed++);

        while (landed == 0) StepFrames(1);
        // Both flights report their landing. After the first, the second still needs the flying
        // order. It must also not have taken 5000 for the board order when it began, or 1234 could
        // not come back at the end.
        Assert.Equal(GameTile.FlyingIconSortOrder, tile.SortingGroup!.SortingOrder);
        while (landed == 1) StepFrames(1);
        Assert.Equal(1234, tile.SortingGroup.SortingOrder);
        Assert.Equal(new Vector3(3, -6, 0), tile.Transform.Position);
    }

    [Fact]
    public void A_refused_tile_plays_its_disabled_animation_and_comes_back_to_rest()
    {
        // The refusal moves this child and not the tile itself, so the tile's own position stays
        // put while it shakes.
        var visual = tile.Transform.Find("Visual")!;

        tile.PlayDisabledAnimation();
        StepFrames(4);
        Assert.Equal("Disabled", tile.tileAnimator!.CurrentStateName);
        // Four frames in, the child is off centre sideways. The 30 frames after that are enough to
        // bring it back to exactly zero.
        Assert.NotEqual(0f, visual.LocalPosition.X);

        StepFrames(30);
        Assert.Equal("Idle", tile.tileAnimator.CurrentStateName);
        Assert.Equal(Vector3.Zero, visual.LocalPosition);
    }
}
