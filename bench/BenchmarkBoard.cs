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
/// The game's board part on a runtime with the renderer and event system a run has. The board is made of blocks of
/// 150 tiles in four layers (9 × 6, 8 × 5, 7 × 4 and 7 × 4 cells, each layer centred on the one below, kinds drawn
/// from six), laid side by side with a free cell between blocks, so every tile has the same neighbourhood whatever
/// the size: 150 tiles are one block, 300 two, 600 two by two, 1,200 four by two. Larger boards are scaled down to
/// the area of one block, so a windowed frame fills the same pixels.
/// </summary>
internal sealed class BenchmarkBoard
{
    public const float Frame = 1f / 60f;
    public const int BlockTiles = 150;

    private static readonly (int Width, int Height)[] layerSizes = [(9, 6), (8, 5), (7, 4), (7, 4)];
    private const int BlockWidth = 10;
    private const int BlockHeight = 7;

    private static readonly ResourceType[] kinds =
        [ResourceType.Wood, ResourceType.Leaf, ResourceType.Meat, ResourceType.Boots, ResourceType.Fur, ResourceType.Horn];

    public BenchmarkBoard(int tileCount = BlockTiles, Runtime? runtime = null, Action? afterFrame = null)
    {
        Log.SetSinks();
        RunReset.ResetAll();
        Runtime = runtime ?? new Runtime(seed: 1);
        Runtime.GetSystem<EventSystem>();
        Runtime.GetSystem<SceneRenderer>();
        var resources = ConfigLoader.Load<ResourceConfig>(GameScene.ResourceConfigPath)
            ?? throw new InvalidOperationException("The resource table is missing from content.");
        var parts = GameSceneBoard.Build(resources, inventorySystem: null);
        Board = parts.BoardManager;
        var (across, down) = Blocks(tileCount);
        var scale = 1f / Math.Max(across, down);
        parts.GridParent.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        this.resources = resources;
        level = Level(across, down);
        tiles = tileCount;
        Deal();
        // Past the first frames: starts have run and every list has grown.
        for (var i = 0; i < 120; i++)
        {
            Runtime.Step(Frame);
            afterFrame?.Invoke();
        }
    }

    private readonly ResourceConfig resources;
    private readonly LevelConfig level;
    private readonly int tiles;

    public Runtime Runtime { get; }
    public GameBoardManager Board { get; }

    /// <summary>Starts the level again, which deals a full board.</summary>
    public void Deal()
    {
        GameState.Initialize(level, resources);
        if (Board.GameTiles.Count != tiles) throw new InvalidOperationException($"The board holds {Board.GameTiles.Count} tiles.");
    }

    /// <summary>Takes the first free tile off the board the way the tray does.</summary>
    public void RemoveFreeTile() => MessageHub.Publish(new TileRemovedFromGridMessage(Board.InteractableTiles[0]));

    /// <summary>Takes the last free tile, one of the top layer's, off the board the way the tray does.</summary>
    public void RemoveTopFreeTile() => MessageHub.Publish(new TileRemovedFromGridMessage(Board.InteractableTiles[^1]));

    private static (int Across, int Down) Blocks(int tileCount) => tileCount switch
    {
        150 => (1, 1),
        300 => (2, 1),
        600 => (2, 2),
        1200 => (4, 2),
        _ => throw new ArgumentOutOfRangeException(nameof(tileCount), tileCount, "Boards come in 150, 300, 600 or 1,200 tiles."),
    };

    private static LevelConfig Level(int across, int down)
    {
        var level = new LevelConfig { levelId = 1 };
        level.randomResources.AddRange(kinds);
        level.rewardProgressConfig = new RewardProgressConfig();
        var fullWidth = across * BlockWidth - 1;
        var fullHeight = down * BlockHeight - 1;
        var total = 0;
        for (var l = 0; l < layerSizes.Length; l++)
        {
            var (width, height) = layerSizes[l];
            // One cell narrower per missing column keeps each block's layer centred on the block below.
            var layer = new LayerData
            {
                layerId = l + 1,
                gridSize = new Vector2Int(fullWidth - (layerSizes[0].Width - width), fullHeight - (layerSizes[0].Height - height)),
            };
            for (var by = 0; by < down; by++)
                for (var bx = 0; bx < across; bx++)
                    for (var row = 0; row < height; row++)
                        for (var column = 0; column < width; column++)
                            layer.tiles.Add(new TileData(new Vector3Int(bx * BlockWidth + column, by * BlockHeight + row, l + 1), ResourceType.Random));
            total += layer.tiles.Count;
            level.levelData.layerData.Add(layer);
        }
        level.levelData.randomTileCount = total;
        return level;
    }
}
