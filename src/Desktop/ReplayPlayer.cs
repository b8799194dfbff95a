using System.Numerics;
using Game.Analysis;
using Game.Messages;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.Physics;

namespace Game.Desktop;

/// <summary>
/// Plays a replay through the real input path: the board is dealt from the replay's seed, and each tap goes to the
/// named tile once the board is at rest (no flight over it, no merge in flight, input on), so a designer can watch a
/// solved deal in the window or check it headless. It stops at the end of the list or when the game is over.
/// </summary>
public sealed class ReplayPlayer : FrameSystem
{
    /// <summary>Frames after a tap before the next: a tile's hop into the tray and a merge's start are over by then.</summary>
    public const int MoveCooldownFrames = 40;

    private readonly List<BoxCollider2D> hits = new();
    private ReplayFile? replay;
    private int cooldown;

    public override FramePhase Phase => FramePhase.LateUpdate;

    /// <summary>The input source the replay taps through; nothing is played until it is set.</summary>
    public InputInjector? Injector { get; set; }

    /// <summary>Taps made so far.</summary>
    public int Played { get; private set; }

    /// <summary>True once every tap of the replay has been made.</summary>
    public bool Finished => replay is not null && Played >= replay.moves.Count;

    /// <summary>Plays <paramref name="file"/> from the next session start on.</summary>
    public void Play(ReplayFile file)
    {
        replay = file;
        Played = 0;
        // Subscribed before the game scene's board, so the seed is set before the board deals.
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
    }

    private void OnGameInitialized(GameInitializedMessage message)
    {
        if (replay is null || Objects.FindFirstActive<GameBoardManager>() is not { } board) return;
        board.dealSeed = replay.seed;
        Played = 0;
        cooldown = MoveCooldownFrames;
        Log.Info($"replay: level {replay.levelId}, seed {replay.seed}, {replay.moves.Count} taps");
    }

    public override void Step()
    {
        if (replay is null || Finished || Injector is not { IsIdle: true } injector) return;
        if (cooldown > 0)
        {
            cooldown--;
            return;
        }
        if (GameState.IsGameOver || !GameState.IsInputEnabled || Camera.Main is not { } camera) return;
        if (Objects.FindFirstActive<GameBoardManager>() is not { } board || !AtRest()) return;
        var move = replay.moves[Played];
        var tile = Find(board, move);
        if (tile is null)
        {
            Log.Error($"replay: tap {Played + 1} names layer {move.layerId} ({move.x}, {move.y}), where no tile is; the replay stops.");
            replay = null;
            return;
        }
        var position = tile.Transform.Position;
        if (InputHandler.TopmostTileAt(new Vector2(position.X, position.Y), hits) != tile) return;
        injector.Tap(ScreenPoints.OfWorld(camera, position));
        Played++;
        cooldown = MoveCooldownFrames;
    }

    private static bool AtRest()
    {
        if (Objects.FindFirstActive<Inventory.InventorySystem>() is not { } tray) return false;
        var slots = tray.InventorySlots;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Matched) return false;
        }
        return true;
    }

    private static GameTile? Find(GameBoardManager board, ReplayMove move)
    {
        if (!board.TilesByGridLayer.TryGetValue(move.layerId, out var tiles)) return null;
        for (var i = 0; i < tiles.Count; i++)
        {
            var grid = tiles[i].TilePositionInGrid;
            if (grid.x == move.x && grid.y == move.y) return tiles[i];
        }
        return null;
    }
}
