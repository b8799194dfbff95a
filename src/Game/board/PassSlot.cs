using System.Numerics;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Physics;

namespace Game;

/// <summary>
/// A tile as the board's last full overlap pass saw it: its transform's version and its collider with that collider's
/// size. A transform keeps its version until it or a parent moves, and so its world position; the collider's world
/// size follows from its size and the scale of the transform it sits on. While none of that changed, the tile's box
/// is the one that pass worked out, and telling so reads three objects instead of working the box out again.
/// </summary>
internal readonly record struct PassSlot(GameTile Tile, Transform Transform, int Version, BoxCollider2D? Collider, Vector2 ColliderSize, bool ColliderOnTile)
{
    public static PassSlot Of(GameTile tile)
    {
        var transform = tile.Transform;
        var collider = tile.TileCollider;
        return new PassSlot(tile, transform, transform.Version, collider, collider?.Size ?? Vector2.Zero,
            collider is null || ReferenceEquals(collider.SceneObject, tile.SceneObject));
    }

    /// <summary>Whether the tile's box is certainly the one it had then; false when that would take working it out.</summary>
    public bool IsUnchanged() =>
        Transform.Version == Version
        && ReferenceEquals(Tile.TileCollider, Collider)
        && ColliderOnTile
        && (Collider is null || Collider.Size == ColliderSize);
}
