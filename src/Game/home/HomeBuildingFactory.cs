using City;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace Home;

/// <summary>
/// Makes the buildings of won levels in the player's city: one cell each, pictured by the level's finished building
/// (or a house for a level whose reward is not a building), and finds the free plot nearest the campfire.
/// </summary>
public sealed class HomeBuildingFactory : Component
{
    public const string HousePicture = "sprites/city/house.png";

    public CityGrid? grid;
    public Template? buildingTemplate;
    public Transform? parent;
    public LevelsDataConfig? levels;
    public Vector2Int campfireCell;

    /// <summary>Pixels per world unit that make a picture of this width stand about one cell wide.</summary>
    public float cellWidthPixels = 160f;

    /// <summary>A new building of the level, not yet on the grid's books, standing on <paramref name="cell"/>.</summary>
    public Building? Spawn(int levelId, Vector2Int cell)
    {
        if (buildingTemplate is null || grid is null) return null;
        var obj = Objects.Instantiate(buildingTemplate, parent ?? Transform);
        obj.Name = "Building_" + levelId;
        var building = obj.GetComponent<Building>();
        if (building is null) return null;
        if (building.spriteRenderer is { } renderer)
        {
            var sprite = Picture(levelId);
            renderer.Sprite = sprite;
            var height = sprite?.Size.Y ?? 1f;
            renderer.Transform.LocalPosition = new System.Numerics.Vector3(0f, height * 0.41f, 0f);
        }
        obj.Transform.Position = grid.GridToWorld(cell);
        building.GridPosition = cell;
        return building;
    }

    /// <summary>A placed building: on its cell, not draggable, its cell built on.</summary>
    public Building? Stand(int levelId, Vector2Int cell)
    {
        var building = Spawn(levelId, cell);
        if (building is null || grid is null) return building;
        grid.SetOccupied(cell, building.BuildingSize, true);
        return building;
    }

    /// <summary>Plots start this many rings out, so the camp around the fire keeps its room.</summary>
    public const int FirstPlotRing = 2;

    /// <summary>
    /// The free plot of the grid nearest the campfire (rings outward, each ring in a fixed order); null when the grid
    /// is full. Plots two cells apart both ways come first, so buildings stand clear of one another's pictures; once
    /// those are taken, every other cell, then any free cell.
    /// </summary>
    public Vector2Int? NextFreePlot()
    {
        if (grid is null) return null;
        for (var spacing = 0; spacing < 3; spacing++)
            if (NextFreePlot(spacing) is { } plot) return plot;
        return null;
    }

    private Vector2Int? NextFreePlot(int spacing)
    {
        var reach = Math.Max(grid!.gridWidth, grid.gridHeight) + Math.Abs(campfireCell.x) + Math.Abs(campfireCell.y);
        for (var ring = FirstPlotRing; ring <= reach; ring++)
        {
            for (var dx = -ring; dx <= ring; dx++)
            {
                for (var dy = -ring; dy <= ring; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != ring || !Fits(dx, dy, spacing)) continue;
                    var cell = new Vector2Int(campfireCell.x + dx, campfireCell.y + dy);
                    if (grid.IsAreaFree(cell, new Vector2Int(1, 1))) return cell;
                }
            }
        }
        return null;
    }

    private static bool Fits(int dx, int dy, int spacing) => spacing switch
    {
        0 => (dx & 1) == 0 && (dy & 1) == 0,
        1 => ((dx + dy) & 1) == 0,
        _ => true,
    };

    private Sprite? Picture(int levelId)
    {
        var config = levels?.GetLevelAssetData(levelId);
        var path = config is not null && config.IsRewardBuilding() ? config.GetRewardIconForBuilding() : null;
        var sprite = path is null ? null : Sprite.Load(path, cellWidthPixels * 1.2f);
        return sprite ?? Sprite.Load(HousePicture, cellWidthPixels);
    }
}
