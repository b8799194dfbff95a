using System.Numerics;
using Game;
using Game.Messages;
using Inventory;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;

namespace Home;

/// <summary>
/// A hint in the player's campaign levels: after <see cref="IdleSeconds"/> without a tap, or on H or the hint button,
/// the solver looks for a winning line from the board as it stands (on a worker, so the frame goes on) and the first
/// tile of it pulses until the next tap. A board the solver finds no win for gets no hint. No message reaches the host.
/// </summary>
public sealed class LevelHint : Component
{
    public const float IdleSeconds = 10f;
    public const float PulseHertz = 1.6f;
    public const float PulseScale = 0.14f;

    /// <summary>The warm colour the hinted tile's face glows to at the top of each pulse.</summary>
    public static readonly Color Glow = new(1f, 0.78f, 0.3f);

    public GameBoardManager? board;
    public InventorySystem? inventory;
    public ResourceConfig? resourceConfig;
    public Button? hintButton;

    private readonly List<SolutionStep> tilesScratch = new();
    private readonly List<ResourceType> trayScratch = new();
    private float idle;
    private bool idleHintGiven;
    private bool wanted;
    private int boardVersion;
    private int askedVersion;
    private Task<SolutionStep?>? search;
    private GameTile? pulsing;
    private Vector3 pulsingScale;
    private Color pulsingColour;
    private float pulseTime;

    /// <summary>The tile the hint shows, while it shows one.</summary>
    public GameTile? HintedTile => pulsing;

    protected override void OnCreate()
    {
        MessageHub.Subscribe<TileClickedMessage>(OnTileClicked);
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        hintButton?.OnClick.AddListener(Ask);
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<TileClickedMessage>(OnTileClicked);
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
    }

    /// <summary>Waits for a search that is running (a screen state's picture, a test); true when none runs any more.</summary>
    public bool WaitForSearch(TimeSpan timeout) => search is null || search.Wait(timeout);

    /// <summary>Asks for a hint now (H, the hint button).</summary>
    public void Ask() => wanted = true;

    protected override void OnUpdate()
    {
        if (GameState.IsGameOver)
        {
            StopPulse();
            return;
        }
        if (Runtime.Input.IsKeyPressed(Key.H)) wanted = true;
        if (GameState.IsInputEnabled && pulsing is null && search is null)
        {
            idle += Time.DeltaTime;
            if (idle >= IdleSeconds && !idleHintGiven)
            {
                idleHintGiven = true;
                wanted = true;
            }
        }
        if (wanted && search is null && pulsing is null && IsAtRest()) StartSearch();
        if (search is { IsCompleted: true } done) TakeAnswer(done);
        Pulse();
    }

    private void OnTileClicked(TileClickedMessage message) => Forget();

    private void OnGameInitialized(GameInitializedMessage message) => Forget();

    /// <summary>The board changed (a tap, a new session): the idle clock starts again and any hint shown or asked for is dropped.</summary>
    private void Forget()
    {
        idle = 0f;
        idleHintGiven = false;
        wanted = false;
        boardVersion++;
        StopPulse();
    }

    /// <summary>Nothing in flight and no group still merging: the board and the tray say what the solver will see.</summary>
    private bool IsAtRest()
    {
        if (board is null || inventory is null || !GameState.IsInputEnabled) return false;
        var tiles = board.GameTiles;
        for (var i = 0; i < tiles.Count; i++)
            if (tiles[i].IsFlying) return false;
        var slots = inventory.InventorySlots;
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].Occupied && slots[i].Matched) return false;
        return true;
    }

    private void StartSearch()
    {
        wanted = false;
        if (board?.LevelConfig is not { } level || InstalledAnalysis.Current is not { } analysis || inventory is null) return;
        tilesScratch.Clear();
        foreach (var tile in board.GameTiles)
            tilesScratch.Add(new SolutionStep(tile.GridOrder, tile.TilePositionInGrid.x, tile.TilePositionInGrid.y, tile.ResourceType));
        trayScratch.Clear();
        foreach (var slot in inventory.InventorySlots)
            if (slot.Occupied && !slot.Matched) trayScratch.Add(slot.ResourceType);
        var inPlay = new BoardInPlay([.. tilesScratch], [.. trayScratch], GameState.CurrentRewardProgress);
        var resources = resourceConfig;
        askedVersion = boardVersion;
        search = Task.Run(() => analysis.NextWinningTap(level, resources, inPlay));
    }

    private void TakeAnswer(Task<SolutionStep?> done)
    {
        search = null;
        if (done.IsFaulted)
        {
            Log.Warning($"The hint's search failed: {done.Exception?.GetBaseException().Message}");
            return;
        }
        // A tap while it searched: the answer is for a board that is gone.
        if (askedVersion != boardVersion || done.Result is not { } step || board is null) return;
        foreach (var tile in board.GameTiles)
        {
            if (tile.GridOrder != step.LayerId || tile.TilePositionInGrid.x != step.X || tile.TilePositionInGrid.y != step.Y) continue;
            pulsing = tile;
            pulsingScale = tile.Transform.LocalScale;
            pulsingColour = tile.BgSpriteRenderer?.Color ?? Color.White;
            pulseTime = 0f;
            Log.Info($"Hint: the tile at layer {step.LayerId}, cell ({step.X}, {step.Y}).");
            return;
        }
    }

    private void Pulse()
    {
        if (pulsing is null) return;
        if (!pulsing.IsAlive)
        {
            pulsing = null;
            return;
        }
        pulseTime += Time.DeltaTime;
        var wave = 0.5f * (1f - MathF.Cos(pulseTime * PulseHertz * 2f * MathF.PI));
        pulsing.Transform.LocalScale = pulsingScale * (1f + PulseScale * wave);
        if (pulsing.BgSpriteRenderer is { } face) face.Color = Color.Lerp(pulsingColour, Glow with { A = pulsingColour.A }, 0.35f + 0.65f * wave);
    }

    private void StopPulse()
    {
        if (pulsing is { IsAlive: true } tile)
        {
            tile.Transform.LocalScale = pulsingScale;
            if (tile.BgSpriteRenderer is { } face) face.Color = pulsingColour;
        }
        pulsing = null;
    }
}
