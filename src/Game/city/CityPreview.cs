using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Ui;
using Util;

namespace City;

/// <summary>
/// Puts a freshly built city into one of its later states before the first frame, through the same calls the
/// tutorial makes, so that state can be looked at (and photographed) on its own.
/// </summary>
public sealed class CityPreview : Component
{
    public CityPreviewView view;
    public CityGrid? grid;
    public Building? building;
    /// <summary>
    /// The plot's lowest cell in x and y, not its centre; half the building's size is added
    /// wherever a centre is needed.
    /// </summary>
    public Vector2Int buildingTarget;
    public Color highlightColour = Color.White;
    public MeltSnowController? snow;
    public CityProgressBar? progressBar;
    /// <summary>The melt stages a thawed view has passed; as many environment groups as stages are revealed.</summary>
    public int meltStages;
    public List<EnvironmentUpdater> environment = new();
    public HudElement? happiness;
    public HudElement? population;
    public HudElement? coins;
    public SceneObject? campFirePopup;
    public SceneObject? researchPopup;
    public SceneObject? agePopup;

    protected override void OnStart()
    {
        switch (view)
        {
            case CityPreviewView.Placement:
                ShowPlacement();
                break;
            case CityPreviewView.Thawed:
                Thaw();
                break;
            case CityPreviewView.CampFire:
                campFirePopup?.SetActive(true);
                break;
            case CityPreviewView.Research:
                researchPopup?.SetActive(true);
                break;
            case CityPreviewView.Age:
                Thaw();
                agePopup?.SetActive(true);
                break;
        }
    }

    private void ShowPlacement()
    {
        if (grid is null || building is null) return;
        building.SceneObject.SetActive(true);
        grid.ShowPlacementGrid(buildingTarget, building.BuildingSize, highlightColour);
        building.CreateCells();
        building.SetDraggingEnabled(true);
        // Two cells short of its plot, as a player's drag would leave it on the way.
        var centre = new Vector2Int(buildingTarget.x - 2 + building.BuildingSize.x / 2, buildingTarget.y + building.BuildingSize.y / 2);
        // With target (5, 3) and size (3, 3) the building is centred on (4, 4), while the
        // highlights stay on the plot centred on (6, 4).
        building.Transform.Position = grid.GridToWorld(centre);
        building.UpdateGridPosition();
    }

    private void Thaw()
    {
        for (var stage = 1; stage <= meltStages; stage++)
        {
            progressBar?.UpdateProgress(stage, isRestore: true);
            snow?.Restore(stage);
        }
        for (var i = 0; i < environment.Count && i < meltStages; i++) environment[i].StartAnimation(isRestore: true);
        if (building is not null && grid is not null)
        {
            building.SceneObject.SetActive(true);
            building.Transform.Position = grid.GridToWorld(buildingTarget.x + building.BuildingSize.x / 2, buildingTarget.y + building.BuildingSize.y / 2);
            building.SetDraggingEnabled(false);
        }
        happiness?.SetValue(60, 100, isRestore: true);
        population?.SetValue(4, 9, isRestore: true);
        coins?.SetValue(120, 450, isRestore: true);
    }
}
