using City;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Game.Scenes;

/// <summary>What <see cref="GameSceneBoard.Build"/> made, for the rest of the scene to wire against.</summary>
public sealed record GameSceneBoardParts(
    Camera Camera,
    CameraZoomToTarget CameraZoom,
    CameraScaler CameraScaler,
    InputHandler InputHandler,
    Transform GridParent,
    GameBoardManager BoardManager,
    Template TileTemplate);
