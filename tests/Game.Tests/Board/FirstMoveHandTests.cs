/*
 * Checks the hand that points at the first move of a tutorial level. The constructor builds a
 * board with a tray and records each ShowTutorialHandMessage, so the tests judge the hand by the
 * messages sent. Level writes a board of two full layers with the tutorial target given by layer
 * and column. Starting the session sends the show message, and the first tile to leave the board
 * sends the hide message.
 */
using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Util;
using static MiniGame.Config.ResourceType;

namespace Tilestead.Game.Tests.Board;

public class FirstMoveHandTests : GameTestBase
{
    private readonly BoosterBoardFixture scene;
    private readonly List<ShowTutorialHandMessage> hands;

    public FirstMoveHandTests()
    {
        scene = new BoosterBoardFixture();
        // Recording has to begin before a session starts, since the hand is shown while the board
        // is being built.
        hands = Record<ShowTutorialHandMessage>();
    }

    /// <summary>
    /// Each layer has three cells, Wood below and Leaf on top, so layers 1 and 2 and columns 0 to 2
    /// exist and other targets miss.
    /// </summary>
    private LevelConfig Level(bool hasTutorial, int layerId, int column)
    {
        var level = new LevelConfig { levelId = 1, hasTutorial = hasTutorial };
        level.tutorialData = new LevelTutorialData { layerId = layerId, tileIndex = new Vector3Int(column, 0, 2) };
        foreach (var id in new[] { 1, 2 })
        {
            var layer = new LayerData { layerId = id, gridSize = new Vector2Int(3, 1) };
            for (var c = 0; c < 3; c++) layer.tiles.Add(new TileData(new Vector3Int(c, 0, id), id == 1 ? Wood : Leaf));
            level.levelData.layerData.Add(layer);
        }
        return level;
    }

    [Fact]
    public void The_hand_points_at_the_tutorial_tile_until_any_tile_leaves_the_board_and_then_never_again()
    {
        scene.Start(Level(true, 2, 2));
        var pointed = scene.Tile(2, 2);

        var shown = Assert.Single(hands);
        Assert.True(shown.Show);
        Assert.Equal(pointed.Transform.Position, shown.Position);
        Assert.Equal(GameBoardManager.TutorialHandOffset, shown.Offset);
        Assert.Equal(PositionSpace.World, shown.HandSpace);
        Assert.False(shown.Flip);
        Assert.True(scene.Board.IsTutorialShown);

        // This takes another tile than the one pointed at. The click goes to the tray, whose view
        // reports the tile as removed at once, and that removal hides the hand.
        scene.Take(2, 0);

        var hidden = hands[^1];
        Assert.Equal(2, hands.Count);
        Assert.False(hidden.Show || hidden.Flip);
        Assert.Equal(Vector3.Zero, hidden.Position);
        Assert.True(GameState.TutorialDone);
        Assert.False(scene.Board.IsTutorialShown);
        scene.Take(2, 1);
        // TutorialDone lives in GameState and lasts into the new session, so the same level starts
        // without a third message.
        scene.Start(Level(true, 2, 2));
        Assert.Equal(2, hands.Count);
    }

    /// <summary>
    /// The cases are a level without a tutorial, layer 0, a column past the row, and a layer the
    /// board lacks. Only the last one warns; the others stay silent.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 1, false)]
    [InlineData(true, 0, 1, false)]
    [InlineData(true, 2, 5, false)]
    [InlineData(true, 3, 1, true)]
    public void No_hand_without_a_tutorial_its_layer_or_a_tile_at_its_index(bool hasTutorial, int layerId, int column, bool warns)
    {
        scene.Start(Level(hasTutorial, layerId, column));

        Assert.Empty(hands);
        Assert.False(scene.Board.IsTutorialShown);
        Assert.Equal(warns, Logs.Contains(LogLevel.Warning, "which the board does not have"));
    }
}
