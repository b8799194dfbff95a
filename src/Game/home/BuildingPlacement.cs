using City;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Util;

namespace Home;

/// <summary>
/// A won building waiting for its plot in the player's city: it stands on the next free plot, which glows, with its
/// footprint and arrows as in the tutorial, and follows the player's drag over free cells. Released after a drag,
/// or when the player presses Done or taps the campfire, it stays where it stands and is kept there.
/// </summary>
public sealed class BuildingPlacement : Component
{
    public HomeBuildingFactory? factory;
    public CityGrid? grid;
    public SceneObject? banner;
    public Text? buildingName;
    public Button? doneButton;
    public Color highlightColour = Color.White;

    private Building? building;
    private int levelId = -1;
    private bool wasDragging;

    public bool IsPlacing => building is not null;

    public Building? Building => building;

    protected override void OnCreate() => doneButton?.OnClick.AddListener(Finish);

    public void Begin(int level)
    {
        if (factory?.NextFreePlot() is not { } plot || grid is null)
        {
            Log.Warning($"The city has no free plot for the building of level {level}; it waits for one.");
            return;
        }
        building = factory.Spawn(level, plot);
        if (building is null) return;
        levelId = level;
        grid.ShowPlacementGrid(plot, building.BuildingSize, highlightColour);
        // A plot out at the edge of a grown city is brought into view, above the banner.
        if (Camera.Main is { } camera && !Building.IsInView(building.Transform.Position))
        {
            var at = building.Transform.Position;
            camera.Transform.Position = new System.Numerics.Vector3(at.X, at.Y - camera.OrthographicSize * 0.25f, camera.Transform.Position.Z);
        }
        building.CreateCells();
        building.SetCellValidity(true);
        building.SetDraggingEnabled(true);
        if (buildingName is not null)
        {
            var name = factory.levels?.GetLevelAssetData(level)?.BuildingName;
            buildingName.Value = string.IsNullOrEmpty(name) ? "" : LocaService.GetLabelText(name);
        }
        banner?.SetActive(true);
    }

    /// <summary>Keeps the building where it stands and ends the placement; the next waiting building, if any, follows.</summary>
    public void Finish()
    {
        if (building is null || grid is null) return;
        var placed = building;
        var level = levelId;
        building = null;
        levelId = -1;
        placed.SetDraggingEnabled(false);
        placed.RemoveCells();
        placed.UpdateGridPosition();
        grid.RemovePlacementGrid();
        grid.SetOccupied(placed.GridPosition, placed.BuildingSize, true);
        banner?.SetActive(false);
        if (PlayerHome.Current is not { } home) return;
        home.PlaceBuilding(level, placed.GridPosition);
        if (home.PendingBuildings.Count > 0) Begin(home.PendingBuildings[0]);
    }

    protected override void OnUpdate()
    {
        if (building is null) return;
        var dragging = building.IsDragging;
        if (wasDragging && !dragging)
        {
            wasDragging = false;
            Finish();
            return;
        }
        wasDragging = dragging;
    }
}
