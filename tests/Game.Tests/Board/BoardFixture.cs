using System.Numerics;
using Game;
using Game.Scenes;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace Tilestead.Game.Tests.Board;

/// <summary>
/// A board as the game scene wires it, but centred on the world origin and with a chosen cell and collider size, so
/// world points are easy to reckon: the camera maps world (x, y) to screen (540 + 100x, 960 + 100y).
/// </summary>
internal sealed class BoardFixture
{
    public BoardFixture(Vector2 cellSize, Vector2? colliderSize = null)
    {
        Resources = LevelTemplates.Resources();
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = GameLayout.CameraPosition;
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = GameLayout.CameraOrthographicSize;
        Input = new SceneObject("InputHandler").AddComponent<InputHandler>();
        Input.mainCamera = Camera;
        Grid = new SceneObject("Grid").Transform;
        Template = TileTemplate.Create(Resources, colliderSize ?? cellSize);
        Board = new SceneObject("GameBoardManager").AddComponent<GameBoardManager>();
        Board.gridCellSize = cellSize;
        Board.gridParent = Grid;
        Board.tileTemplate = Template;
        runtime.EndBuild();
    }

    public ResourceConfig Resources { get; }
    public Camera Camera { get; }
    public InputHandler Input { get; }
    public Transform Grid { get; }
    public Template Template { get; }
    public GameBoardManager Board { get; }

    /// <summary>Starts a session of the level, which builds the board.</summary>
    public void Start(LevelConfig level) => GameState.Initialize(level, Resources);

    public GameTile Tile(int layerId, int column, int row)
    {
        foreach (var tile in Board.GameTiles)
            if (tile.GridOrder == layerId && tile.TilePositionInGrid.x == column && tile.TilePositionInGrid.y == row) return tile;
        throw new InvalidOperationException($"No tile at layer {layerId}, ({column}, {row}).");
    }

    public static Vector2 ScreenPointOf(Vector3 world) => new(540 + world.X * 100, 960 + world.Y * 100);
}

/// <summary>Small levels written out cell by cell.</summary>
internal static class LevelTemplates
{
    public static ResourceConfig Resources()
    {
        var config = new ResourceConfig();
        foreach (var (kind, icon) in new[] { (ResourceType.Wood, "wood"), (ResourceType.Leaf, "leaf"), (ResourceType.Meat, "meat") })
            config.resourcesConfigEntries.Add(new ResourceConfigEntry { ResourceType = kind, Icon = $"sprites/tiles/{icon}.png", RewardAmount = 10 });
        return config;
    }

    public static LevelConfig Level(params LayerData[] layers)
    {
        var level = new LevelConfig { levelId = 1 };
        level.levelData.layerData.AddRange(layers);
        return level;
    }

    /// <summary>A layer of <paramref name="width"/> × <paramref name="height"/> cells with a tile of the kind on each listed cell.</summary>
    public static LayerData Layer(int layerId, int width, int height, ResourceType kind, params (int Column, int Row)[] cells)
    {
        var layer = new LayerData { layerId = layerId, gridSize = new Vector2Int(width, height) };
        foreach (var (column, row) in cells) layer.tiles.Add(new TileData(new Vector3Int(column, row, layerId), kind));
        return layer;
    }

    /// <summary>A layer with a tile of the kind on every cell.</summary>
    public static LayerData FullLayer(int layerId, int width, int height, ResourceType kind)
    {
        var cells = new List<(int, int)>();
        for (var row = 0; row < height; row++)
            for (var column = 0; column < width; column++) cells.Add((column, row));
        return Layer(layerId, width, height, kind, cells.ToArray());
    }
}
