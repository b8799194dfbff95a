/*
 * Plays small levels with the autoplay bot in a stepped runtime and checks what it taps, how it
 * paces itself and when it turns to boosters. The constructor wires the tray, the board, the
 * booster buttons and the bot, and starts recording tap messages. A test then hands one of the
 * level builders to GameState.Initialize and steps frames, during which the bot acts by itself.
 * The nested slot view reports a placed tile as gone from the board at once, so the tiles under it
 * can come free without waiting for an animation.
 */
using Game;
using Game.Desktop;
using Game.Messages;
using Game.Scenes;
using Inventory;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Util;

namespace Tilestead.Game.Tests.Desktop;

public class AutoplayBotTests : GameTestBase
{
    private readonly GameBoardManager board;
    private readonly InventorySystem tray;
    private readonly AutoplayBot bot;
    private readonly List<TileClickedMessage> taps;

    public AutoplayBotTests()
    {
        tray = new SceneObject("Tray").AddComponent<InventorySystem>();
        tray.slotViewManager = new LeavingBoardViews();
        board = GameSceneBoard.Build(new ResourceConfig(), tray).BoardManager;
        Runtime.GetSystem<EventSystem>();
        var overlay = UiObject.Create("Overlay");
        overlay.AddComponent<Canvas>();
        GameSceneBoosters.Build(overlay.Transform, vignette: null);
        bot = Runtime.GetSystem<AutoplayBot>();
        // The cast throws unless the runtime's input source is an InputInjector. Through it the
        // bot's presses enter by the same source the runtime reads.
        bot.Injector = (InputInjector)Runtime.InputSource;
        // Recording starts before a test initializes its level, so the first tap is counted too.
        taps = Record<TileClickedMessage>();
    }

    /// <summary>Four tiles in a row, the middle two under one tile of the layer above.</summary>
    private static LevelConfig Level()
    {
        var level = new LevelConfig { levelId = 1 };
        var bottom = new LayerData { layerId = 1, gridSize = new Vector2Int(4, 1) };
        ResourceType[] row = [ResourceType.Wood, ResourceType.Leaf, ResourceType.Wood, ResourceType.Wood];
        for (var x = 0; x < row.Length; x++) bottom.tiles.Add(new TileData(new Vector3Int(x, 0, 1), row[x]));
        // With Meat over x = 1 and x = 2, the tiles free at the start are the Wood at x = 0, the
        // Wood at x = 3 and Meat itself.
        var top = new LayerData { layerId = 2, gridSize = new Vector2Int(1, 1) };
        top.tiles.Add(new TileData(new Vector3Int(0, 0, 2), ResourceType.Meat));
        level.levelData.layerData.Add(bottom);
        level.levelData.layerData.Add(top);
        return level;
    }

    /// <summary>Eight tiles of eight kinds in a row, and one finish-match and one shuffle to help out.</summary>
    private static LevelConfig HopelessLevelWithBoosters()
    {
        var level = new LevelConfig { levelId = 1 };
        var layer = new LayerData { layerId = 1, gridSize = new Vector2Int(8, 1) };
        // No kind appears twice, so no three tiles can merge and each tap uses up a tray slot for
        // good.
        ResourceType[] row = [ResourceType.Wood, ResourceType.Leaf, ResourceType.Meat, ResourceType.Boots,
            ResourceType.Fur, ResourceType.Horn, ResourceType.Vase, ResourceType.Wheel];
        for (var x = 0; x < row.Length; x++) layer.tiles.Add(new TileData(new Vector3Int(x, 0, 1), row[x]));
        level.levelData.layerData.Add(layer);
        level.boosters =
        [
            new BoosterConfig { boostType = BoostType.Shuffle, initialAmount = 1 },
            new BoosterConfig { boostType = BoostType.FinishMatch, initialAmount = 1 },
        ];
        return level;
    }

    [Fact]
    public void The_bot_taps_free_tiles_through_the_tap_test_in_the_order_of_its_ranking()
    {
        GameState.Initialize(Level(), new ResourceConfig());

        StepUntil(() => taps.Count == 5);

        // The two free Wood go first as the largest group. Meat then uncovers Leaf and the third
        // Wood, and that Wood goes before Leaf because it completes the three.
        Assert.Equal("Wood Wood Meat Wood Leaf", string.Join(' ', taps.Select(t => t.Tile.ResourceType)));
        Assert.All(taps, t => Assert.False(t.Tile.Interactable));
        Assert.Equal(5, bot.Moves);
        // Slots of the merged Wood may still be in the list, so matched ones are filtered out.
        // What stays is Meat and Leaf, in the order they were tapped.
        Assert.Equal("Meat Leaf", string.Join(' ', tray.InventorySlots.Where(s => s.Occupied && !s.Matched).Select(s => s.ResourceType)));
    }

    [Fact]
    public void The_bot_leaves_its_moves_with_a_few_frames_between_them_and_none_while_input_is_off()
    {
        GameState.Initialize(Level(), new ResourceConfig());
        StepUntil(() => taps.Count == 1);
        var framesToSecond = 0;
        // The cap of 100 frames turns a stalled bot into a failed assertion instead of an endless
        // loop.
        while (taps.Count == 1 && framesToSecond < 100)
        {
            Runtime.Step(1f / 60);
            framesToSecond++;
        }
        // Press, release, the pause, then the next press.
        Assert.Equal(AutoplayBot.MoveCooldownFrames + 2, framesToSecond);

        GameState.IsInputEnabled = false;
        // The gap just measured is at most 100 frames, so 120 frames would be enough for another
        // tap if the bot ignored the switch.
        StepFrames(120);
        Assert.Equal(2, taps.Count);
    }

    [Fact]
    public void One_tile_from_a_full_tray_with_no_group_to_finish_the_bot_presses_the_boosters_it_has_before_the_last_tap()
    {
        var boosts = Record<UseBoostMessage>();
        var overs = Record<GameOverMessage>();
        // The game manager's part: a game over stops the play.
        MessageHub.Subscribe<GameOverMessage>(_ => GameState.IsGameOver = true);
        GameState.Initialize(HopelessLevelWithBoosters(), new ResourceConfig());

        // The tray starts with seven slots, so six taps leave it one from full. With one slot
        // more, seven taps out of eight bring it to the same point again.
        StepUntil(() => overs.Count > 0, 2000);

        Assert.Equal([BoostType.FinishMatch, BoostType.Shuffle], boosts.Select(b => b.BoostType));
        // The finish-match finds no pair on the board but leaves the slot it forced onto the tray, so the shuffle comes
        // one tap later, and the eighth tap fills the tray.
        Assert.Equal(["FinishMatch after 6 moves", "Shuffle after 7 moves"], Logs.Entries.Where(e => e.Message.StartsWith("autoplay: pressing Booster_")).Select(e => e.Message["autoplay: pressing Booster_".Length..]));
        Assert.Equal(8, taps.Count);
        Assert.Equal((0, 0), (GameState.GetBoosterCount(BoostType.FinishMatch), GameState.GetBoosterCount(BoostType.Shuffle)));
        Assert.False(Assert.Single(overs).IsWin);
    }

    /// <summary>Takes a placed tile off the board at once and puts it in the tray, well below the board.</summary>
    private sealed class LeavingBoardViews : IInventorySlotViewManager
    {
        public void Initialize() { }
        public void Reset() { }

        /// <summary>
        /// Publishes the removal within the same call, where the board would otherwise have to wait
        /// for the tile to travel. The position grows by one offset per slot index, starting from
        /// slot 0.
        /// </summary>
        public void AddTileToSlot(GameTile tile, int slotIndex)
        {
            tile.Transform.Position = GameLayout.TraySlot0 + GameLayout.TraySlotOffset * slotIndex;
            MessageHub.Publish(new TileRemovedFromGridMessage(tile));
        }
    }
}
