using City;
using Inventory;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;

namespace Game.Scenes;

/// <summary>
/// The board's part of the game scene: the main camera, the tap input, the grid parent at the board's centre and the
/// board manager with its authored values. With the tray built before it, the tray's reset of the tile ids on a
/// session start comes before the board's build, so every board's ids start at 1.
/// </summary>
public static class GameSceneBoard
{
    public static GameSceneBoardParts Build(ResourceConfig? resourceConfig, InventorySystem? inventorySystem, Transform? parent = null)
    {
        using (Runtime.Current.Building())
        {
            var cameraObject = new SceneObject("Main Camera", parent) { Tag = "MainCamera" };
            cameraObject.Transform.Position = GameLayout.CameraPosition;
            var camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = GameLayout.CameraOrthographicSize;
            cameraObject.AddComponent<Physics2DRaycaster>();
            var (zoom, scaler) = AddCameraControl(camera);

            var input = new SceneObject("InputHandler", parent).AddComponent<InputHandler>();
            input.mainCamera = camera;

            var grid = new SceneObject("Grid", parent);
            grid.Transform.Position = GameLayout.BoardCentre;

            var template = TileTemplate.Create(resourceConfig, GameLayout.CellSize);
            var board = new SceneObject("GameBoardManager", parent).AddComponent<GameBoardManager>();
            board.gridCellSize = GameLayout.CellSize;
            board.gridParent = grid.Transform;
            board.tileTemplate = template;
            board.inventorySystem = inventorySystem;

            return new GameSceneBoardParts(camera, zoom, scaler, input, grid.Transform, board, template);
        }
    }

    /// <summary>The camera's zoom to the end card (its target comes with the end card) and the scaler that keeps the reference width in view.</summary>
    public static (CameraZoomToTarget Zoom, CameraScaler Scaler) AddCameraControl(Camera camera)
    {
        var zoom = camera.SceneObject.AddComponent<CameraZoomToTarget>();
        zoom.finalOrthographicSize = GameLayout.EndCardOrthographicSize;
        var scaler = camera.SceneObject.AddComponent<CameraScaler>();
        scaler.mainCamera = camera;
        return (zoom, scaler);
    }
}
