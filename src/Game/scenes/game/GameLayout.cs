using System.Numerics;

namespace Game.Scenes;

/// <summary>
/// Where the game scene's parts sit, in world units for the 1080×1920 portrait reference (100 pixels a unit, camera
/// half-height 9.6): reward bar at the top, board in the middle, tray of seven slots and booster bar at the bottom.
/// </summary>
public static class GameLayout
{
    public const float CameraOrthographicSize = 9.6f;

    /// <summary>The end card's zoom: the upgraded building fills the band between the win panel's title and its name.</summary>
    public const float EndCardOrthographicSize = 5f;

    public const float PixelsPerUnit = 100f;

    public static readonly Vector3 CameraPosition = new(0, 0, -10);
    public static readonly Vector3 BoardCentre = new(0, 0.9f, 0);
    public static readonly Vector2 CellSize = new(1.2f, 1.3f);

    public static readonly Vector3 TraySlot0 = new(-4.2f, -6.1f, 0);
    public static readonly Vector3 TraySlotOffset = new(1.4f, 0, 0);
    public const int TraySlotCount = 7;

    /// <summary>Reference-pixel rectangles (centre x, centre y from the bottom) of the overlay's bars.</summary>
    public static readonly Vector2 RewardBarCentre = new(540, 1760);
    public static readonly Vector2 BoosterBarCentre = new(540, 135);
}
