using System.Numerics;
using Tilestead.Engine.Core;
using Util;

namespace Game.Scenes;

/// <summary>
/// The city's numbers: the grid, where the camp and its objects stand, where the camera starts and looks, the reward
/// building's way from its start to its plot, and the rings of the thaw. The thaw's temperatures and bar values per
/// progress step are content (<see cref="ProgressConfigPath"/>). World units;
/// the camera shows <see cref="CameraOrthographicSize"/> above and below its centre.
/// </summary>
public static class CityLayout
{
    public const float CameraOrthographicSize = 6.4f;
    public const int GridWidth = 8;
    public const int GridHeight = 8;
    public const float CellSize = 1.2f;

    /// <summary>Ground pictures are 256 pixels wide: one cell.</summary>
    public const float GroundPixelsPerUnit = 256f / CellSize;

    /// <summary>Object pictures (160-pixel emoji art) at this density stand about a cell wide.</summary>
    public const float ObjectPixelsPerUnit = 120f;

    /// <summary>The ground reaches this many cells beyond the grid on every side, so the screen is never bare.</summary>
    public const int GroundMargin = 4;

    /// <summary>Centre of cell (0, 0): the grid's middle sits at the world origin.</summary>
    public static readonly Vector3 GridOrigin = new(0f, -CellSize * 0.25f * (GridWidth - 1 + GridHeight - 1) * 0.5f, 0f);

    public static readonly Vector3 CameraStart = new(0f, 0.2f, -10f);

    /// <summary>Where a camera pan looks to show each environment group as it is revealed.</summary>
    public static readonly Vector3 CameraForest = new(-2.6f, 0.6f, -10f);
    public static readonly Vector3 CameraMeadow = new(2.6f, 0.6f, -10f);
    public static readonly Vector3 CameraLake = new(0f, -1.8f, -10f);

    /// <summary>The camp's heart; the snow thaws outward from here.</summary>
    public static readonly Vector2Int Campfire = new(4, 4);

    public static readonly Vector2Int[] Tents = [new(2, 4), new(4, 2)];
    public static readonly Vector2Int Snowman = new(3, 0);

    /// <summary>The building won in the first level: 2 x 2 cells, appearing in front of the camp, built behind the fire.
    /// <see cref="RewardBuildingTarget"/> is the footprint's lowest cell (the building's grid position once placed).</summary>
    public static readonly Vector2Int RewardBuildingSize = new(2, 2);
    public static readonly Vector2Int RewardBuildingStart = new(1, 1);
    public static readonly Vector2Int RewardBuildingTarget = new(6, 6);

    /// <summary>Melt stages; stage n thaws the ring of cells <see cref="ThawRadius"/>[n - 1] around the campfire.</summary>
    public const int MeltStages = 4;

    public static readonly int[] ThawRadius = [1, 3, 5, int.MaxValue];

    /// <summary>Temperatures and bar values of progress steps 0 to <see cref="MeltStages"/> (content).</summary>
    public const string ProgressConfigPath = "config/city_progress.json";

    public static readonly Color Sky = new(0.86f, 0.92f, 0.97f);
    public static readonly Color ThawedLand = new(0.47f, 0.66f, 0.27f);
    public static readonly Color HighlightColour = new(0.55f, 1f, 0.45f, 1f);

    /// <summary>The melt stage that thaws a cell: the first ring, counted outward from the campfire, that holds it.</summary>
    public static int MeltStageOf(Vector2Int cell)
    {
        var distance = Math.Max(Math.Abs(cell.x - Campfire.x), Math.Abs(cell.y - Campfire.y));
        for (var i = 0; i < ThawRadius.Length; i++)
            if (distance <= ThawRadius[i]) return i + 1;
        return MeltStages;
    }
}
