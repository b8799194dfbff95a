/*
 * Drives taps through the injected input source and checks which TileClickedMessage comes out. The
 * constructor sets up a board fixture with unit cells, starts recording the messages and switches
 * input on. Each test then places tiles, or starts a whole level, sends pointer input at a screen
 * point worked out from a world position, and steps frames so the game can handle it. The recorded
 * list is the only evidence of a click.
 */
using System.Numerics;
using Game;
using Game.Messages;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.Physics;

namespace Tilestead.Game.Tests.Board;

public class TileInputTests : GameTestBase
{
    private readonly BoardFixture fixture;
    private readonly List<TileClickedMessage> clicked;

    public TileInputTests()
    {
        fixture = new BoardFixture(Vector2.One);
        clicked = Record<TileClickedMessage>();
        GameState.IsInputEnabled = true;
    }

    /// <summary>
    /// Makes a live tile from the fixture's template, without a level, so a test can choose its
    /// place and drawing order freely.
    /// </summary>
    private GameTile TileAt(Vector3 position, int order)
    {
        var tile = Objects.Instantiate(fixture.Template).GetComponent<GameTile>()!;
        tile.Transform.Position = position;
        tile.SetSortingLayerOrder(order);
        return tile;
    }

    private void Tap(Vector3 world)
    {
        ((InputInjector)Runtime.InputSource).Tap(BoardFixture.ScreenPointOf(world));
        // The injector only queues the tap; the game sees the press and the release as frames are
        // stepped.
        StepFrames(3);
    }

    /// <summary>
    /// The last number is the index of the tile that must win. In the first two rows the higher
    /// order wins whichever tile was made first; with 1500 twice, the second tile wins.
    /// </summary>
    [Theory]
    [InlineData(2010, 1003, 0)]
    [InlineData(1003, 2010, 1)]
    [InlineData(1500, 1500, 1)]
    public void A_tap_publishes_the_tile_drawn_on_top_and_of_equal_orders_the_later_hit(int firstOrder, int secondOrder, int expected)
    {
        GameTile[] tiles = [TileAt(new Vector3(1, 2, 0), firstOrder), TileAt(new Vector3(1.4f, 2.2f, 0), secondOrder)];

        // This is the midpoint between the two centres, 0.2 and 0.1 away from each, so it lies
        // inside both unit tiles.
        Tap(new Vector3(1.2f, 2.1f, 0));

        // Single fails on no message as well as on two, so the lower tile must not be published
        // along with the upper.
        Assert.Same(tiles[expected], Assert.Single(clicked).Tile);
    }

    [Fact]
    public void A_tap_on_a_tile_flying_to_the_tray_goes_to_the_tile_under_it()
    {
        var below = TileAt(new Vector3(1, 2, 0), 1003);
        var flying = TileAt(new Vector3(1.2f, 2.1f, 0), 2010);
        // A long flight that has not left yet: the tile still covers the one below, drawn over everything.
        flying.StartFlyingIconAnimation(new Vector3(0, -6, 0), duration: 5f, onComplete: null);

        Tap(new Vector3(1.1f, 2.05f, 0));

        Assert.Same(below, Assert.Single(clicked).Tile);
    }

    [Fact]
    public void A_tap_on_an_empty_spot_or_on_a_collider_without_a_tile_publishes_nothing()
    {
        // This tile reaches from 0.5 to 1.5 across and 1.5 to 2.5 up, so both taps miss it. The
        // first lands on the plain collider, the second on nothing.
        TileAt(new Vector3(1, 2, 0), 1000);
        new SceneObject("Plain").AddComponent<BoxCollider2D>().Transform.Position = new Vector3(-3, -3, 0);

        Tap(new Vector3(-3, -3, 0));
        Tap(new Vector3(3, 3, 0));

        Assert.Empty(clicked);
    }

    /// <summary>
    /// Each row breaks one condition only: the first switches input off in a running game, the
    /// second leaves input on after the game is over.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void No_tile_is_published_while_input_is_off_or_the_game_is_over(bool inputEnabled, bool gameOver)
    {
        TileAt(Vector3.Zero, 1000);
        GameState.IsInputEnabled = inputEnabled;
        GameState.IsGameOver = gameOver;

        Tap(Vector3.Zero);

        Assert.Empty(clicked);
    }

    [Fact]
    public void A_held_pointer_publishes_once_for_the_press_only()
    {
        TileAt(Vector3.Zero, 1000);
        var input = (InputInjector)Runtime.InputSource;

        // The press has no release. The pointer stays down through the idle frames, so a click
        // published per held frame would give more than one message.
        input.Press(BoardFixture.ScreenPointOf(Vector3.Zero));
        input.Idle(5);
        StepFrames(6);

        Assert.Single(clicked);
    }

    [Fact]
    public void A_covered_tile_under_the_pointer_is_published_and_plays_its_tap_sound()
    {
        var level = LevelTemplates.Level(
            LevelTemplates.FullLayer(1, 2, 1, MiniGame.Config.ResourceType.Wood),
            LevelTemplates.Layer(2, 2, 1, MiniGame.Config.ResourceType.Leaf, (1, 0)));
        fixture.Start(level);
        GameState.IsInputEnabled = true;
        // Past the tap sound's minimum time between plays, counted from the start.
        StepFrames(6);
        var covered = fixture.Tile(1, 0, 0);
        // Makes sure the level really covers this tile; otherwise the tap below would prove
        // nothing about covered tiles.
        Assert.False(covered.Interactable);

        // A point 0.4 left of the centre is still inside the tile, whose half width is 0.5, and
        // clear of the tile above, which would otherwise win the tap.
        Tap(covered.Transform.Position - new Vector3(0.4f, 0, 0));

        Assert.Same(covered, Assert.Single(clicked).Tile);
        Assert.Contains(covered.tileSound!.sounds, s => s.Source is { IsPlaying: true });
    }
}
