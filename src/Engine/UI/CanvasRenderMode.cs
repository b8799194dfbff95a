namespace Tilestead.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in screen pixels, scaled from the reference layout.</summary>
    ScreenSpaceOverlay,

    /// <summary>A rectangle in the world, in world units, seen through the camera.</summary>
    WorldSpace,
}
