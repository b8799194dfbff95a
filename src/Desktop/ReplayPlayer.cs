using System.Numerics;
using Game.Analysis;
using Game.Messages;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Desktop;

/// <summary>
/// Plays a replay through the real input path: the board is dealt from the replay's seed, and each tap goes to the
/// named tile once the board is at rest (no flight over it, no merge in flight, input on), a booster move presses
/// that booster's button, so a designer can watch a solved deal in the window or check it headless. The replay ends
/// with the game's result (<see cref="Won"/>), or when it cannot go on: a tile that is not there or a tap the game
/// refuses, input held off for long, or the moves all made without a result; the reason is logged.
/// </summary>
public sealed class ReplayPlayer : FrameSystem
{
    /// <summary>Frames after a tap before the next: a tile's hop into the tray and a merge's start are over by then.</summary>
    public const int MoveCooldownFrames = 40;

    /// <summary>Frames the replay waits for input, a result or a tapped tile to leave before it gives up (ten seconds).</summary>
    public const int PatienceFrames = 600;

    /// <summary>Frames the result stays on screen before the replay ends, so a watcher sees it.</summary>
    public const int ResultFrames = 120;

    private readonly List<BoxCollider2D> hits = new();
    private ReplayFile? replay;
    private GameTile? tapped;
    private int cooldown;
    private int waited;
    private int resultShownFor = -1;

    public override FramePhase Phase => FramePhase.LateUpdate;

    /// <summary>The input source the replay taps through; nothing is played until it is set.</summary>
    public InputInjector? Injector { get; set; }

    /// <summary>Moves made so far.</summary>
    public int Played { get; private set; }

    /// <summary>True once every move of the replay has been made.</summary>
    public bool Finished => replay is not null && Played >= replay.moves.Count;

    /// <summary>Null while the replay runs; then whether it ended in a win.</summary>
    public bool? Won { get; private set; }

    /// <summary>Raised once when the replay has ended, with whether it won.</summary>
    public event Action<bool>? Ended;

    /// <summary>Plays <paramref name="file"/> from the next session start on.</summary>
    public void Play(ReplayFile file)
    {
        replay = file;
        Played = 0;
        Won = null;
        // Subscribed before the game scene's board, so the seed is set before the board deals.
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Subscribe<GameOverMessage>(OnGameOver);
    }

    private void OnGameInitialized(GameInitializedMessage message)
    {
        if (replay is null || Won is not null || Objects.FindFirstActive<GameBoardManager>() is not { } board) return;
        board.dealSeed = replay.seed;
        Played = 0;
        tapped = null;
        cooldown = MoveCooldownFrames;
        waited = 0;
        Log.Info($"replay: level {replay.levelId}, seed {replay.seed}, {replay.moves.Count} moves");
    }

    private void OnGameOver(GameOverMessage message)
    {
        if (replay is null || Won is not null || resultShownFor >= 0) return;
        Log.Info(message.IsWin ? $"replay: won after {Played} moves." : $"replay: lost after {Played} of {replay.moves.Count} moves.");
        Won = message.IsWin;
        resultShownFor = 0;
    }

    public override void Step()
    {
        if (replay is null) return;
        if (resultShownFor >= 0)
        {
            if (++resultShownFor >= ResultFrames) End(Won == true);
            return;
        }
        if (Injector is not { IsIdle: true } injector) return;
        if (cooldown > 0)
        {
            cooldown--;
            return;
        }
        if (tapped is not null && !Left(tapped))
        {
            if (++waited < PatienceFrames) return;
            Stop($"tap {Played} on layer {replay.moves[Played - 1].layerId} ({replay.moves[Played - 1].x}, {replay.moves[Played - 1].y}) was refused: the tile stayed on the board");
            return;
        }
        tapped = null;
        if (Finished)
        {
            if (++waited >= PatienceFrames) Stop($"all {replay.moves.Count} moves are made and the level is not won");
            return;
        }
        var move = replay.moves[Played];
        if (move.booster != BoostType.None)
        {
            PressBooster(injector, move.booster);
            return;
        }
        if (GameState.IsGameOver || !GameState.IsInputEnabled || Camera.Main is not { } camera
            || Objects.FindFirstActive<GameBoardManager>() is not { } board || !AtRest())
        {
            if (++waited >= PatienceFrames) Stop($"input stayed held before move {Played + 1}");
            return;
        }
        var tile = Find(board, move);
        if (tile is null)
        {
            Stop($"tap {Played + 1} names layer {move.layerId} ({move.x}, {move.y}), where no tile is");
            return;
        }
        var position = tile.Transform.Position;
        if (InputHandler.TopmostTileAt(new Vector2(position.X, position.Y), hits) != tile)
        {
            if (++waited >= PatienceFrames) Stop($"tap {Played + 1} on layer {move.layerId} ({move.x}, {move.y}) is covered by another tile");
            return;
        }
        injector.Tap(ScreenPoints.OfWorld(camera, position));
        tapped = tile;
        Played++;
        waited = 0;
        cooldown = MoveCooldownFrames;
    }

    private void PressBooster(InputInjector injector, BoostType kind)
    {
        var views = Objects.FindFirstActive<BoosterUiView>()?.boosterViews ?? [];
        for (var i = 0; i < views.Length; i++)
        {
            if (views[i] is not { } view || view.BoostType != kind || view.boosterButton is not { } button) continue;
            if (!button.Interactable || !button.SceneObject.ActiveInHierarchy || button.Transform is not RectTransform rect)
            {
                if (++waited >= PatienceFrames) Stop($"move {Played + 1} presses {kind}, whose button stayed off");
                return;
            }
            injector.Tap(ScreenPoints.OfCentre(rect));
            Played++;
            waited = 0;
            cooldown = MoveCooldownFrames;
            return;
        }
        Stop($"move {Played + 1} presses {kind}, which the level has no button for");
    }

    private static bool Left(GameTile tile) => !tile.Interactable || !tile.IsAlive;

    private void Stop(string reason)
    {
        Log.Error($"replay: {reason}; the replay stops.");
        Won = false;
        End(false);
    }

    private void End(bool won)
    {
        replay = null;
        resultShownFor = -1;
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Unsubscribe<GameOverMessage>(OnGameOver);
        Ended?.Invoke(won);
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
