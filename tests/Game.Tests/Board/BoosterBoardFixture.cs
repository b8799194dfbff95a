using System.Numerics;
using Game;
using Game.Messages;
using Game.Scenes;
using Inventory;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace Tilestead.Game.Tests.Board;

/// <summary>
/// A board centred on the world origin with cells of 1 × 1 and colliders of 0.8 (so only a tile right above covers),
/// the real tray, and a tray view that sends a placed tile off the board at once, as the slot views do when its
/// flight starts. The camera maps world (x, y) to screen (540 + 100x, 960 + 100y).
/// </summary>
internal sealed class BoosterBoardFixture
{
    public BoosterBoardFixture()
    {
        var runtime = Runtime.Current;
        Resources = new ResourceConfig();
        runtime.BeginBuild();
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = GameLayout.CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = GameLayout.CameraOrthographicSize;
        new SceneObject("InputHandler").AddComponent<InputHandler>().mainCamera = camera;
        Tray = new SceneObject("Tray").AddComponent<InventorySystem>();
        Tray.slotViewManager = new LeavingTray();
        Board = new SceneObject("GameBoardManager").AddComponent<GameBoardManager>();
        Board.gridCellSize = Vector2.One;
        Board.gridParent = new SceneObject("Grid").Transform;
        Board.tileTemplate = TileTemplate.Create(Resources, new Vector2(0.8f, 0.8f));
        Board.inventorySystem = Tray;
        runtime.EndBuild();
    }

    public ResourceConfig Resources { get; }
    public InventorySystem Tray { get; }
    public GameBoardManager Board { get; }

    /// <summary>A session of a level whose layers are rows of cells (None leaves a cell empty), with the boosters given.</summary>
    public LevelConfig Start(ResourceType[][] layers, params BoosterConfig[] boosters)
    {
        var level = new LevelConfig { levelId = 1, boosters = boosters };
        for (var id = 1; id <= layers.Length; id++)
        {
            var row = layers[id - 1];
            var layer = new LayerData { layerId = id, gridSize = new Vector2Int(row.Length, 1) };
            for (var column = 0; column < row.Length; column++) layer.tiles.Add(new TileData(new Vector3Int(column, 0, id), row[column]));
            level.levelData.layerData.Add(layer);
        }
        return Start(level);
    }

    public LevelConfig Start(LevelConfig level)
    {
        GameState.Initialize(level, Resources);
        return level;
    }

    public static BoosterConfig Booster(BoostType kind, int amount) => new() { boostType = kind, initialAmount = amount };

    public GameTile Tile(int layer, int column) =>
        Board.GameTiles.First(t => t.GridOrder == layer && t.TilePositionInGrid.x == column);

    /// <summary>Hands a board tile to the tray as a tap would.</summary>
    public void Take(int layer, int column) => MessageHub.Publish(new TileClickedMessage(Tile(layer, column)));

    public List<ResourceType> BoardKinds() => Board.GameTiles.Select(t => t.ResourceType).OrderBy(k => k).ToList();

    public static Vector2 ScreenPointOf(Vector3 world) => new(540 + world.X * 100, 960 + world.Y * 100);

    private sealed class LeavingTray : IInventorySlotViewManager
    {
        public void Initialize()
        {
        }

        public void Reset()
        {
        }

        public void AddTileToSlot(GameTile tile, int slotIndex) => MessageHub.Publish(new TileRemovedFromGridMessage(tile));
    }
}
