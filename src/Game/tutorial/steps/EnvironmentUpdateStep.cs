using City;

namespace Tutorial.Steps;

/// <summary>Reveals one environment group of the city: dropped in with a bounce, or shown at once when restoring.</summary>
public sealed class EnvironmentUpdateStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string key = "";

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore) => ElementComponent<EnvironmentUpdater>(key).StartAnimation(isRestore);
}
