using City;

namespace Tutorial.Steps;

/// <summary>Takes away a building's cell markers and placement arrows.</summary>
public sealed class RemoveBuildingHighlightStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string buildingKey = "";

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore) => ElementComponent<Building>(buildingKey).RemoveCells();
}
