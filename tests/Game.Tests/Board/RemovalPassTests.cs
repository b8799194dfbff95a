/*
 * Compares two ways of updating a board after a removal: the quick pass and the full pass, which
 * serves as the reference. Both boards listen to the same hub, so one started session builds the
 * same level on each, and their tiles match by index in GameTiles. Every random change and removal
 * is drawn once and applied to the same index on both, after which the look of all tiles and the
 * order of the free ones must agree.
 */
using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Game.Scenes;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using static Tilestead.Game.Tests.Board.LevelTemplates;

namespace Tilestead.Game.Tests.Board;

public class RemovalPassTests : GameTestBase
{
    private static readonly ResourceType[] kinds = [ResourceType.Wood, ResourceType.Leaf, ResourceType.Meat];

    /// <summary>
    /// What a player can see or tap of a tile. Being a record struct it compares by value, so views
    /// from two boards can be equal although their tiles are different objects.
    /// </summary>
    private readonly record struct TileView(bool Free, int LayersBelowTop, Sprite? Background, Color BackgroundColor, Color IconColor);

    private static TileView ViewOf(GameTile tile) => new(
        tile.Interactable, tile.LayersBelowTop, tile.BgSpriteRenderer!.Sprite, tile.BgSpriteRenderer.Color, tile.resourceSpriteRenderer!.Color);

    /// <summary>
    /// Turns a tile into its place on its own board, the only identity that the two boards share.
    /// </summary>
    private static int IndexOf(GameBoardManager board, GameTile tile) => board.GameTiles.ToList().IndexOf(tile);

    /// <summary>Stacked layers of random sizes, so their cells fall on whole and half cells of each other, with random gaps.</summary>
    private static LevelConfig RandomLevel(Random random)
    {
        // One to five layers, each 2 to 7 cells wide and 2 to 6 high, with about one cell in five
        // left empty. Layers are centred on each other, so a width of 4 over one of 5 is half a
        // cell off.
        var layers = new List<LayerData>();
        var layerCount = random.Next(1, 6);
        for (var l = 0; l < layerCount; l++)
        {
            var (width, height) = (random.Next(2, 8), random.Next(2, 7));
            var cells = new List<(int, int)>();
            for (var row = 0; row < height; row++)
                for (var column = 0; column < width; column++)
                    if (random.Next(5) > 0) cells.Add((column, row));
            layers.Add(Layer(l + 1, width, height, kinds[random.Next(kinds.Length)], cells.ToArray()));
        }
        return Level(layers.ToArray());
    }

    [Fact]
    public void After_every_removal_every_tile_shows_what_the_full_pass_shows_on_many_random_boards_and_orders()
    {
        // The fixed seed replays the same boards and orders on each run, so a failure can be
        // repeated.
        var random = new Random(23);
        var quick = new BoardFixture(Vector2.One);
        var full = new BoardFixture(Vector2.One);
        full.Board.fullPassAfterRemoval = true;
        for (var round = 0; round < 80; round++)
        {
            // Each side of a cell is 1, 1.5 or 2 units, drawn separately.
            var cell = new Vector2(random.Next(2, 5) * 0.5f, random.Next(2, 5) * 0.5f);
            // Colliders as large as a cell, so neighbours touch, or a little smaller or larger.
            var template = TileTemplate.Create(quick.Resources, cell * (random.Next(3) switch { 0 => 1f, 1 => 0.9f, _ => 1.1f }));
            // Size and template must be set before the session starts, because the start builds
            // the tiles from them.
            foreach (var board in new[] { quick.Board, full.Board }) (board.gridCellSize, board.tileTemplate) = (cell, template);
            quick.Start(RandomLevel(random));
            Assert.Equal(quick.Board.GameTiles.Count, full.Board.GameTiles.Count);

            while (quick.Board.GameTiles.Count > 0)
            {
                // What boosters do to tiles still on the board between removals: grow them, move them, show them free.
                var other = random.Next(quick.Board.GameTiles.Count);
                // Values 3 to 7 do nothing, so about three removals in eight follow a changed
                // tile.
                var action = random.Next(8);
                // Moves are whole multiples of half a cell, up to one cell each way, drawn even
                // when the action does not use them so that both boards get the same step.
                var step = new Vector3(random.Next(-2, 3) * cell.X * 0.5f, random.Next(-2, 3) * cell.Y * 0.5f, 0f);
                foreach (var tile in new[] { quick.Board.GameTiles[other], full.Board.GameTiles[other] })
                {
                    switch (action)
                    {
                        case 0: tile.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f); break;
                        case 1: tile.Transform.LocalPosition += step; break;
                        case 2: tile.SetTileState(true); break;
                    }
                }
                // Mostly free tiles, as the tray takes them; sometimes a covered one, as the finish-match booster does.
                var pick = random.Next(3) > 0 && quick.Board.InteractableTiles.Count > 0
                    ? IndexOf(quick.Board, quick.Board.InteractableTiles[random.Next(quick.Board.InteractableTiles.Count)])
                    : random.Next(quick.Board.GameTiles.Count);
                // The index was chosen on the quick board alone and holds for the other while both
                // lists keep the same order. A board without free tiles falls back to any tile, so
                // the loop can always remove one and come to an end.
                var quickTile = quick.Board.GameTiles[pick];
                var fullTile = full.Board.GameTiles[pick];
                MessageHub.Publish(new TileRemovedFromGridMessage(quickTile));
                MessageHub.Publish(new TileRemovedFromGridMessage(fullTile));

                Assert.Equal(full.Board.GameTiles.Select(ViewOf), quick.Board.GameTiles.Select(ViewOf));
                // Order counts as well as content here, since the boosters pick from the free
                // tiles in list order.
                Assert.Equal(full.Board.InteractableTiles.Select(t => IndexOf(full.Board, t)), quick.Board.InteractableTiles.Select(t => IndexOf(quick.Board, t)));
            }
        }
    }
}
