using Game;
using Game.Messages;
using Game.Scenes;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Rendering;
using Tilestead.Engine.UI;
using Util;

namespace Tilestead.Benchmarks;

/// <summary>
/// The game's board part on a headless runtime with the renderer and event system a run has, holding a 150-tile board
/// of four layers: 9 × 6, 8 × 5, 7 × 4 and 7 × 4 cells, each layer centred on the one below, kinds drawn from six.
/// </summary>
internal sealed class BenchmarkBoard
{
    public const float Frame = 1f / 60f;
    public const int TileCount = 150;

    private static readonly (int Width, int Height)[] layerSizes = [(9, 6), (8, 5), (7, 4), (7, 4)];

    private static readonly ResourceType[] kinds =
        [ResourceType.Wood, ResourceType.Leaf, ResourceType.Meat, ResourceType.Boots, ResourceType.Fur, ResourceType.Horn];

    public BenchmarkBoard()
    {
        Log.SetSinks();
        RunReset.ResetAll();
        Runtime = new Runtime(seed: 1);
        Runtime.GetSystem<EventSystem>();
        Runtime.GetSystem<SceneRenderer>();
        var resources = ConfigLoader.Load<ResourceConfig>(GameScene.ResourceConfigPath)
            ?? throw new InvalidOperationException("The resource table is missing from content.");
        Board = GameSceneBoard.Build(resources, inventorySystem: null).BoardManager;
        GameState.Initialize(Level(), resources);
        if (Board.GameTiles.Count != TileCount) throw new InvalidOperationException($"The board holds {Board.GameTiles.Count} tiles.");
        // Past the first frames: starts have run and every list has grown.
        for (var i = 0; i < 120; i++) Runtime.Step(Frame);
    }

    public Runtime Runtime { get; }
    public GameBoardManager Board { get; }

    /// <summary>Takes the first free tile off the board the way the tray does.</summary>
    public void RemoveFreeTile() => MessageHub.Publish(new TileRemovedFromGridMessage(Board.InteractableTiles[0]));

    private static LevelConfig Level()
    {
        var level = new LevelConfig { levelId = 1 };
        level.randomResources.AddRange(kinds);
        level.rewardProgressConfig = new RewardProgressConfig();
        var total = 0;
        for (var l = 0; l < layerSizes.Length; l++)
        {
            var (width, height) = layerSizes[l];
            var layer = new LayerData { layerId = l + 1, gridSize = new Vector2Int(width, height) };
            for (var row = 0; row < height; row++)
                for (var column = 0; column < width; column++)
                    layer.tiles.Add(new TileData(new Vector3Int(column, row, l + 1), ResourceType.Random));
            total += layer.tiles.Count;
            level.levelData.layerData.Add(layer);
        }
        level.levelData.randomTileCount = total;
        return level;
    }
}
