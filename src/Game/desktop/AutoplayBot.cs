using System.Numerics;
using Game.Messages;
using Inventory;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.Physics;

namespace Game.Desktop;

/// <summary>
/// Plays the game through the real input path: it picks a move from what a player can see (the free tiles and the
/// tray) and taps the tile's screen position through the injector, then lets a few frames pass before the next move.
/// It reads no clock and draws no random numbers, so a headless run with a seed repeats exactly.
/// </summary>
public sealed class AutoplayBot : FrameSystem
{
    /// <summary>Frames between the end of one tap and the next move: quick, like a player, but never within a flight.</summary>
    public const int MoveCooldownFrames = 8;

    private readonly AutoplayMoveChooser chooser = new();
    private readonly List<GameTile> ranked = new();
    private readonly List<BoxCollider2D> hits = new();
    private GameBoardManager? board;
    private InventorySystem? tray;
    private int cooldown;

    public override FramePhase Phase => FramePhase.LateUpdate;

    /// <summary>The input source the bot taps through; the bot does nothing until it is set.</summary>
    public InputInjector? Injector { get; set; }

    /// <summary>Tiles tapped so far.</summary>
    public int Moves { get; private set; }

    public override void Step()
    {
        if (Injector is not { IsIdle: true } injector) return;
        if (cooldown > 0)
        {
            cooldown--;
            return;
        }
        if (GameState.IsGameOver || !GameState.IsInputEnabled) return;
        if (!Find(ref board) || !Find(ref tray)) return;
        var outlook = TrayOutlook.Of(tray!);
        if (!outlook.AcceptsTile) return;

        chooser.Rank(board!.InteractableTiles, tray!, ranked);
        var camera = Camera.Main;
        if (camera is null) return;
        for (var i = 0; i < ranked.Count; i++)
        {
            var tile = ranked[i];
            var screen = camera.WorldToScreenPoint(tile.Transform.Position);
            var point = new Vector2(screen.X, screen.Y);
            // A tile still flying to the tray can pass over the board; tap only where the chosen tile is on top.
            if (TopmostTileAt(camera, point) != tile) continue;
            injector.Tap(point);
            Moves++;
            cooldown = MoveCooldownFrames;
            return;
        }
    }

    private static bool Find<T>(ref T? cached) where T : Component
    {
        if (cached is { IsActiveAndEnabled: true }) return true;
        cached = Objects.FindFirstActive<T>();
        return cached is not null;
    }

    /// <summary>The tile the tap test will pick at <paramref name="screen"/>: of the tiles there, the one drawn on top.</summary>
    private GameTile? TopmostTileAt(Camera camera, Vector2 screen)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        hits.Clear();
        Physics2D.OverlapPointAll(new Vector2(world.X, world.Y), hits);
        GameTile? topmost = null;
        var topOrder = int.MinValue;
        for (var i = 0; i < hits.Count; i++)
        {
            var tile = hits[i].SceneObject.GetComponent<GameTile>();
            if (tile is null) continue;
            var order = tile.SortingGroup?.SortingOrder ?? 0;
            if (order < topOrder) continue;
            topOrder = order;
            topmost = tile;
        }
        hits.Clear();
        return topmost;
    }
}
