using System.Numerics;
using Game.Messages;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;

namespace Game;

/// <summary>
/// Turns a tap on the board into a <see cref="TileClickedMessage"/> for the topmost tile under the pointer. Whether
/// the tile may be taken is the tray's decision, so covered tiles are published too.
/// </summary>
public sealed class InputHandler : Component
{
    public Camera? mainCamera;

    private readonly List<BoxCollider2D> hits = new();

    protected override void OnUpdate()
    {
        if (!GameState.IsInputEnabled || GameState.IsGameOver) return;
        var input = Runtime.Input;
        if (!input.PointerPressed) return;
        var camera = mainCamera ?? Camera.Main;
        if (camera is null || !camera.IsActiveAndEnabled) return;

        var world = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 0f));
        var tile = TopmostTileAt(new Vector2(world.X, world.Y), hits);
        if (tile is not null) MessageHub.Publish(new TileClickedMessage(tile));
    }

    /// <summary>Of the tiles whose colliders contain <paramref name="point"/>, the one with the greatest drawing order, leaving out tiles in flight.</summary>
    /// <param name="hits">A reusable buffer, so the per-frame test allocates nothing.</param>
    public static GameTile? TopmostTileAt(Vector2 point, List<BoxCollider2D> hits)
    {
        hits.Clear();
        Physics2D.OverlapPointAll(point, hits);
        GameTile? topmost = null;
        var topOrder = int.MinValue;
        for (var i = 0; i < hits.Count; i++)
        {
            var tile = hits[i].SceneObject.GetComponent<GameTile>();
            // A tile on its way to the tray is already taken: a quick second tap is meant for the tile under it.
            if (tile is null || tile.IsFlying) continue;
            var order = tile.SortingGroup?.SortingOrder ?? 0;
            // Greater-or-equal: of equal orders the later hit wins.
            if (order < topOrder) continue;
            topOrder = order;
            topmost = tile;
        }
        hits.Clear();
        return topmost;
    }
}
