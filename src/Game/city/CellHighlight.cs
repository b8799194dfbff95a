using Tilestead.Engine.Core;

namespace City;

/// <summary>A footprint marker under a building being placed, in its valid or its invalid look.</summary>
public sealed class CellHighlight : Component
{
    public SceneObject? invalid;
    public SceneObject? valid;

    public void SetValidity(bool isValid)
    {
        valid?.SetActive(isValid);
        invalid?.SetActive(!isValid);
    }
}
