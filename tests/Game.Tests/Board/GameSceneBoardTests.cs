/*
 * Builds the board with the game's own scene code, starts a two-layer level on it and follows one
 * tap from a screen point to the click message. It ties together the camera, the raycaster, the
 * layout and the cover rule, which must agree for the tap to hit the right tile.
 */
using System.Numerics;
using Game;
using Game.Messages;
using Game.Scenes;
using MiniGame.Config;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.Physics;
using static Tilestead.Game.Tests.Board.LevelTemplates;

namespace Tilestead.Game.Tests.Board;

public class GameSceneBoardTests : GameTestBase
{
    [Fact]
    public void The_built_board_lays_a_level_out_around_the_board_centre_and_answers_a_tap_on_a_free_tile()
    {
        var parts = GameSceneBoard.Build(Resources(), null);
        var clicked = Record<TileClickedMessage>();

        GameState.Initialize(Level(FullLayer(1, 6, 5, ResourceType.Wood), FullLayer(2, 5, 4, ResourceType.Leaf)), Resources());
        GameState.IsInputEnabled = true;

        Assert.Same(parts.Camera, Camera.Main);
        Assert.Equal(GameLayout.CameraOrthographicSize, parts.Camera.OrthographicSize);
        Assert.NotNull(parts.Camera.GetComponent<Physics2DRaycaster>());
        var board = parts.BoardManager;
        // 6 × 5 tiles below and 5 × 4 above make 50.
        Assert.Equal(50, board.GameTiles.Count);
        // The upper layer, half a cell in from each side, covers every tile of the lower one.
        Assert.Equal(20, board.InteractableTiles.Count);
        Assert.All(board.InteractableTiles, t => Assert.Equal(2, t.GridOrder));
        var corner = board.GameTiles[0];
        // The first tile lies 2.5 cells left of the centre and 2 cells along y, so the offsets of
        // 3 and 2.6 stand for cells of 1.2 × 1.3.
        Assert.True(Vector3.Distance(GameLayout.BoardCentre + new Vector3(-3f, -2.6f, 0), corner.Transform.Position) < 1e-4f);
        Assert.Equal(GameLayout.CellSize, corner.TileCollider!.Size);

        var free = board.InteractableTiles[^1];
        var screen = parts.Camera.WorldToScreenPoint(free.Transform.Position);
        ((InputInjector)Runtime.InputSource).Tap(new Vector2(screen.X, screen.Y));
        // The injected tap is handled as frames run, not at the call.
        StepFrames(2);

        Assert.Same(free, Assert.Single(clicked).Tile);
    }
}
