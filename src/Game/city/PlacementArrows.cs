using System.Numerics;
using Tilestead.Engine.Core;
using Util;

namespace City;

/// <summary>Four arrows on the middles of a footprint's edges, pointing the ways a building can be dragged.</summary>
public sealed class PlacementArrows : Component
{
    /// <summary>Top, right, bottom and left edge, in that order.</summary>
    public List<Transform> arrows = new();

    /// <summary>Moves the arrows around the footprint centred on <paramref name="gridPos"/>; does not change whether they show.</summary>
    public void Show(CityGrid? cityGrid, Vector2Int gridPos, Vector2Int buildingSize)
    {
        if (cityGrid is null || !cityGrid.IsAlive)
        {
            Log.Warning($"PlacementArrows '{Name}' has no grid to place its arrows on.");
            return;
        }
        var left = gridPos.x - buildingSize.x / 2;
        var bottom = gridPos.y - buildingSize.y / 2;
        var right = left + buildingSize.x;
        var top = bottom + buildingSize.y;
        Place(0, cityGrid.GridToWorld(left, top), cityGrid.GridToWorld(right, top));
        Place(1, cityGrid.GridToWorld(right, top), cityGrid.GridToWorld(right, bottom));
        Place(2, cityGrid.GridToWorld(left, bottom), cityGrid.GridToWorld(right, bottom));
        Place(3, cityGrid.GridToWorld(left, top), cityGrid.GridToWorld(left, bottom));
    }

    public void Hide() => SceneObject.SetActive(false);

    private void Place(int index, Vector3 a, Vector3 b)
    {
        if (index < arrows.Count && arrows[index] is { } arrow) arrow.Position = (a + b) * 0.5f;
    }
}
