using System.Numerics;
using Client;
using Game;
using Game.Analysis;
using Game.Messages;
using Game.Scenes;
using Inventory;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;

namespace Tilestead.Game.Tests.Analysis;

/// <summary>
/// The analysis model against the real game scene: the same level dealt from the same seed, the same moves (taps
/// through the input path, finish-match and shuffle boosters through the booster message), and after every move, once
/// the scene is at rest, the same free tiles, the same kinds on the board, the same tray slot by slot and the same
/// result. The games include wins and losses.
/// </summary>
public class ModelMatchesGameSceneTests : GameTestBase
{
    private const int FlightFrames = 40;

    public static TheoryData<int, int> Games() => new()
    {
        { 1, 11 }, { 1, 12 }, { 2, 21 }, { 5, 51 }, { 6, 61 }, { 7, 71 }, { 8, 81 }, { 10, 101 }, { 9, 91 }, { 16, 161 }, { 18, 181 }, { 20, 201 }, { 20, 202 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_move_leaves_the_model_and_the_scene_with_the_same_board_tray_and_result(int levelId, int seed)
    {
        // Subscribed before the scene's board, so the board deals from the seed the model deals from (and shuffles on).
        MessageHub.Subscribe<GameInitializedMessage>(_ => Objects.FindFirstActive<GameBoardManager>()!.dealSeed = seed);
        StartupDataProvider.SetIntentExtra($"{{\"isTutorial\":false,\"levelId\":{levelId}}}");
        Runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        Runtime.Scenes.Load(SceneNames.Game);
        var results = Record<GameOverMessage>();
        StepFrames(3);
        var board = Objects.FindFirstActive<GameBoardManager>()!;
        var tray = Objects.FindFirstActive<InventorySystem>()!;
        var model = new GameModel(new LevelSetup(GameState.Config!, ConfigLoader.Load<ResourceConfig>(GameScene.ResourceConfigPath)));
        model.Deal(seed);
        var tiles = board.GameTiles.ToList();
        Assert.Equal(model.TileCount, tiles.Count);
        for (var i = 0; i < tiles.Count; i++) Assert.Equal(model.KindOf(i), tiles[i].ResourceType);
        var kindsOnBoard = () => string.Join(' ', tiles.Where(t => t.IsAlive && board.GameTiles.Contains(t)).Select(t => t.ResourceType));

        var bot = new CasualBot(useBoosters: false);
        bot.Begin(model);
        var moves = 0;
        while (model.Outcome == GameOutcome.Playing)
        {
            AssertSame(model, board, tray, moves);
            var move = NextMove(model, bot, moves);
            var taken = Record<TileClickedMessage>();
            if (move.Kind == ModelMoveKind.FinishMatch) MessageHub.Publish(new UseBoostMessage(BoostType.FinishMatch));
            else if (move.Kind == ModelMoveKind.Shuffle) MessageHub.Publish(new UseBoostMessage(BoostType.Shuffle));
            else Tap(tiles[move.Tile]);
            Assert.True(move.ApplyTo(model));
            moves++;
            StepUntilAtRest(model, tray);
            if (move.Kind == ModelMoveKind.Tap) Assert.Same(tiles[move.Tile], Assert.Single(taken).Tile);
            Assert.Equal(string.Join(' ', Enumerable.Range(0, model.TileCount).Where(model.Coverage.IsOnBoard).Select(model.KindOf)), kindsOnBoard());
        }
        AssertSame(model, board, tray, moves);
        Assert.Equal(model.Level.FinishMatchBoosters - model.FinishMatchLeft, GameState.GetUsedBoosterAmount(BoostType.FinishMatch));
        Assert.Equal(model.Level.ShuffleBoosters - model.ShuffleLeft, GameState.GetUsedBoosterAmount(BoostType.Shuffle));
        var result = Assert.Single(results);
        Assert.Equal(model.Outcome == GameOutcome.Won, result.IsWin);
    }

    /// <summary>The casual player's move, with a finish-match every seventh move and a shuffle every eleventh while the level has them.</summary>
    private static ModelMove NextMove(GameModel model, CasualBot bot, int moves)
    {
        if (moves % 7 == 6 && model.FinishMatchLeft > 0) return new ModelMove(ModelMoveKind.FinishMatch);
        if (moves % 11 == 10 && model.ShuffleLeft > 0) return new ModelMove(ModelMoveKind.Shuffle);
        return bot.Choose(model);
    }

    private void Tap(GameTile tile)
    {
        var screen = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        ((InputInjector)Runtime.InputSource).Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Steps until flights and merges are over and the reward bar has counted what the model counted; at least as long
    /// as a tile's hop into the tray, so no tile in flight passes over the next tap.
    /// </summary>
    private void StepUntilAtRest(GameModel model, InventorySystem tray)
    {
        for (var frame = 0; frame < 600; frame++)
        {
            Runtime.Step(1f / 60);
            if (frame < FlightFrames) continue;
            var settled = GameState.IsInputEnabled || GameState.IsGameOver;
            for (var i = 0; i < tray.InventorySlots.Count && settled; i++) settled = !tray.InventorySlots[i].Matched;
            if (settled && GameState.CurrentRewardProgress == model.Progress) return;
        }
        Assert.Fail($"The game scene did not come to rest: input {GameState.IsInputEnabled} over {GameState.IsGameOver} progress {GameState.CurrentRewardProgress} vs {model.Progress} tray {Describe(tray.InventorySlots)}");
    }

    private static void AssertSame(GameModel model, GameBoardManager board, InventorySystem tray, int moves)
    {
        var free = new List<int>();
        model.FreeTiles(free);
        Assert.True(free.SequenceEqual(board.InteractableTiles.Select(t => t.TileId - 1)), $"free tiles differ after {moves} moves: model {string.Join(",", free)} game {string.Join(",", board.InteractableTiles.Select(t => t.TileId - 1))}");
        Assert.Equal(model.TilesOnBoard, board.GameTiles.Count);
        Assert.Equal(Describe(model.Tray.Slots), Describe(tray.InventorySlots));
        Assert.Equal(model.Progress, GameState.CurrentRewardProgress);
    }

    private static string Describe(IReadOnlyList<InventorySlotState> slots) =>
        string.Join(' ', slots.Select(s => s.Occupied ? $"{s.TileId}:{s.ResourceType}{(s.Matched ? "*" : "")}" : "_"));
}
