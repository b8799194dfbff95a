using Tilestead.Engine.Core;

/// <summary>Scene objects of the building picture to switch on and off when a reward stage is shown.</summary>
public sealed class ViewsPerStage
{
    public int stageId;
    public List<SceneObject?> viewsToEnable = new();
    public List<SceneObject?> viewsToDisable = new();

    public int StageId => stageId;

    public void EnableViews() => SetAll(viewsToEnable, true);

    public void DisableViews() => SetAll(viewsToDisable, false);

    public override string ToString() => $"Stage {stageId}";

    private static void SetAll(List<SceneObject?> views, bool active)
    {
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view is not null && view.IsAlive) view.SetActive(active);
        }
    }
}
