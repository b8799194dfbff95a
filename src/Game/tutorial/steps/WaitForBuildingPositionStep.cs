using City;
using Util;

namespace Tutorial.Steps;

/// <summary>
/// Lets the player drag a building and waits until it stands on its target cell. In restore mode the building is put
/// there at once (by its centre cell) and dragging is switched off.
/// </summary>
public sealed class WaitForBuildingPositionStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string buildingKey = "";

    [Required]
    public Vector2Int targetPos;

    /// <summary>True while the step waits for the player's drag.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>The building the step waits for, once it has started.</summary>
    public Building? Building { get; private set; }

    public override IEnumerator<object?> Run(bool isRestore)
    {
        var building = Building = ElementComponent<Building>(buildingKey);
        if (isRestore)
        {
            var grid = gridView ?? throw new InvalidOperationException("no city grid is loaded to place the building on");
            var size = building.BuildingSize;
            building.Transform.Position = grid.GridToWorld(targetPos.x + size.x / 2, targetPos.y + size.y / 2);
            // Later steps and the saved city read the grid position, not the picture's place.
            building.UpdateGridPosition();
            building.SetDraggingEnabled(false);
            yield break;
        }
        building.CreateCells();
        building.SetDraggingEnabled(true);
        IsWaiting = true;
        while (building.GridPosition.x != targetPos.x || building.GridPosition.y != targetPos.y) yield return null;
        IsWaiting = false;
        building.SetCellValidity(true);
        building.SetDraggingEnabled(false);
    }
}
