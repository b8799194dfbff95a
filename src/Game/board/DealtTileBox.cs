using System.Numerics;
using Tilestead.Engine.Physics;

namespace Game;

/// <summary>The box of a dealt tile, for a cover relation laid out without a scene.</summary>
public static class DealtTileBox
{
    /// <summary>
    /// The box of <paramref name="tile"/> on a board centred at <paramref name="origin"/>, with a collider of
    /// <paramref name="colliderSize"/>: worked out as the scene's collider bounds are.
    /// </summary>
    public static TileBox Of(DealtTile tile, Vector3 origin, Vector2 colliderSize)
    {
        var centre = origin + tile.LocalPosition;
        return TileBox.Around(tile.LayerId, centre, Bounds2D.FromCenterSize(new Vector2(centre.X, centre.Y), colliderSize).Size);
    }
}
