using Tilestead.Engine.Core;

namespace Ui;

/// <summary>An ice milestone on the city's temperature bar: frozen (<see cref="empty"/>) until it is reached (<see cref="full"/>).</summary>
public sealed class CityProgressMilestone : Component
{
    public SceneObject? empty;
    public SceneObject? full;

    public bool IsFulfilled { get; private set; }

    public void SetFulfilled()
    {
        IsFulfilled = true;
        empty?.SetActive(false);
        full?.SetActive(true);
    }
}
