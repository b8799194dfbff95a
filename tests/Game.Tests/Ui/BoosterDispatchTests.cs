/*
 * Joins a real board to the booster bar, so that a button tap reaches the code that carries out
 * the booster. Unlike a bar on its own, nothing here calls ConsumeBooster by hand; a count drops
 * only if the board handles the request. The test covers a request that ends in a logged error and
 * then one that succeeds in the same session.
 */
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Game.Tests.Board;
using static MiniGame.Config.ResourceType;
using static Tilestead.Game.Tests.Board.BoosterBoardFixture;

namespace Tilestead.Game.Tests.Ui;

public class BoosterDispatchTests : GameTestBase
{
    [Fact]
    public void A_new_slot_button_fails_with_the_logged_out_of_range_error_and_the_game_goes_on()
    {
        var board = new BoosterBoardFixture();
        var bar = new BoosterBarFixture(Runtime);
        board.Start([[Wood, Leaf, Meat, Wood]], Booster(BoostType.NewSlot, 2), Booster(BoostType.Shuffle, 1));
        // ToList takes a snapshot now; a lazy query would compare the board with itself later.
        var kinds = board.Board.GameTiles.Select(t => t.ResourceType).ToList();

        bar.Tap(BoostType.NewSlot);

        Assert.True(Logs.Contains(LogLevel.Error, "ArgumentOutOfRangeException"));
        // The failed request costs nothing: count, label, tiles and input all stay as they were.
        Assert.Equal(2, GameState.GetBoosterCount(BoostType.NewSlot));
        Assert.Equal("x2", bar.Button(BoostType.NewSlot).amountText!.Value);
        Assert.Equal(kinds, board.Board.GameTiles.Select(t => t.ResourceType));
        Assert.True(GameState.IsInputEnabled);

        bar.Tap(BoostType.Shuffle);
        Assert.True(board.Board.IsShuffling);
        Assert.Equal("x0", bar.Button(BoostType.Shuffle).amountText!.Value);
        // The shuffle runs over several frames, and by frame 90 tile input must be on again.
        StepFrames(90);
        Assert.True(GameState.IsInputEnabled);
    }
}
