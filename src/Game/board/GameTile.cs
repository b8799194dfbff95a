using System.Numerics;
using Audio;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Ui;
using Util;

namespace Tile;

/// <summary>
/// One tile of the board: its identity, kind, layer and grid position, its free or covered look, its drawing order,
/// its tap sound and its flight to the tray. Tiles are made at run time, so they register when their first frame
/// begins and unregister when destroyed.
/// </summary>
[ResetsForRun(nameof(ResetTileIdCounter))]
public sealed class GameTile : Component
{
    public const string SelectedTrigger = "selected";
    public const string DisabledTrigger = "disabled";

    /// <summary>Drawing order of a tile while it flies, above the whole board.</summary>
    public const int FlyingIconSortOrder = 5000;



    private static readonly Color coveredIconColor = new(1f, 1f, 1f, 0.5f);

    private static int nextTileId = 1;

    public ResourceConfig? resourceConfig;
    public SpriteRenderer? resourceSpriteRenderer;
    public SpriteRenderer? bgSpriteRenderer;
    public SortingGroup? sortingGroup;
    public FlyingIconView? flyingIconView;
    public BoxCollider2D? tileCollider;
    public Animator? tileAnimator;

    /// <summary>Flight time to a tray slot, in seconds.</summary>
    public float flyingIconDuration = 1.5f;

    /// <summary>Delay before a flight starts, in seconds.</summary>
    public float flyingIconDelay = 0.25f;

    public RandomSoundDefinition? tileSound;

    /// <summary>The dull knock of a covered tile refusing a tap, over its tap sound.</summary>
    public RandomSoundDefinition? refusedSound;
    public Sprite? tileDisabledSprite;
    public Sprite? tileEnabledSprite;

    /// <summary>Tint of the background of a covered tile, so covered tiles read darker than free ones at a glance.</summary>
    public Color coveredBackgroundColor = Color.White;

    /// <summary>How much darker a covered tile is for each further layer it lies below the top one, so stacks read as layers.</summary>
    public float depthShadePerLayer;

    private int flightsInProgress;
    private int orderBeforeFlight;

    public int TileId { get; private set; }
    public ResourceType ResourceType { get; private set; }

    /// <summary>The tile is free; the tray clears it when it takes the tile.</summary>
    public bool Interactable { get; set; }

    /// <summary>Id of the tile's layer.</summary>
    public int GridOrder { get; set; }

    public Vector3Int TilePositionInGrid { get; private set; }

    /// <summary>How many layers of the board lie above this tile's; the board sets it before it sets the tile's state.</summary>
    public int LayersBelowTop { get; set; }

    /// <summary>True from the start of a flight to its landing; taps go through a flying tile.</summary>
    public bool IsFlying => flightsInProgress > 0;

    public SortingGroup? SortingGroup => sortingGroup;
    public SpriteRenderer? BgSpriteRenderer => bgSpriteRenderer;
    public BoxCollider2D? TileCollider => tileCollider;

    /// <summary>Tile ids start again at 1 with every session.</summary>
    public static void ResetTileIdCounter() => nextTileId = 1;

    public void SetResourceType(ResourceType resourceType)
    {
        ResourceType = resourceType;
        if (resourceSpriteRenderer is null) return;
        var iconPath = resourceConfig?.GetResourceIcon(resourceType);
        resourceSpriteRenderer.Sprite = string.IsNullOrEmpty(iconPath) ? null : Sprite.Load(iconPath);
    }

    public void SetTileState(bool active)
    {
        Interactable = active;
        if (bgSpriteRenderer is not null)
        {
            bgSpriteRenderer.Sprite = active ? tileEnabledSprite : tileDisabledSprite;
            bgSpriteRenderer.Color = active ? Color.White : DepthShaded(coveredBackgroundColor);
        }
        if (resourceSpriteRenderer is not null) resourceSpriteRenderer.Color = active ? Color.White : DepthShaded(coveredIconColor);
    }

    private Color DepthShaded(Color color)
    {
        var below = Math.Max(0, LayersBelowTop - 1);
        var light = Math.Clamp(1f - depthShadePerLayer * below, 0.35f, 1f);
        return new Color(color.R * light, color.G * light, color.B * light, color.A);
    }

    public void SetSortingLayerOrder(int value)
    {
        if (sortingGroup is not null) sortingGroup.SortingOrder = value;
    }

    public void SetTileGridPosition(Vector3Int position) => TilePositionInGrid = position;

    /// <summary>The refusal when a covered tile is tapped.</summary>
    public void PlayDisabledAnimation()
    {
        tileAnimator?.SetTrigger(DisabledTrigger);
        AudioService.PlaySound(refusedSound?.GetRandomSound());
    }

    /// <summary>Flies the tile to a world position; <paramref name="onReachTarget"/> gets the tile on arrival.</summary>
    public void SetTargetPosition(Vector3 target, Action<GameTile>? onReachTarget) =>
        StartFlyingIconAnimation(target, flyingIconDuration, onReachTarget);

    public void StartFlyingIconAnimation(Vector3 target, float duration, Action<GameTile>? onComplete)
    {
        // A tile sent on again before it lands keeps the order it had on the board, not the flight's.
        if (flightsInProgress == 0) orderBeforeFlight = sortingGroup?.SortingOrder ?? 0;
        flightsInProgress++;
        SetSortingLayerOrder(FlyingIconSortOrder);
        tileAnimator?.SetTrigger(SelectedTrigger);

        if (flyingIconView is null)
        {
            Log.Error($"Tile '{Name}' has no flying icon view; it is placed at its target at once.");
            Transform.Position = target;
            EndFlight(onComplete);
            return;
        }
        flyingIconView.StartFlying(target, _ => EndFlight(onComplete), duration, flyingIconDelay);
    }

    public void OnTileClicked(TileClickedMessage message)
    {
        if (message.Tile != this || tileSound is null) return;
        AudioService.PlaySound(tileSound.GetRandomSound());
    }

    protected override void OnCreate() => TileId = nextTileId++;

    protected override void OnStart() => MessageHub.Subscribe<TileClickedMessage>(OnTileClicked);

    protected override void OnDestroy() => MessageHub.Unsubscribe<TileClickedMessage>(OnTileClicked);

    private void EndFlight(Action<GameTile>? onComplete)
    {
        flightsInProgress = Math.Max(0, flightsInProgress - 1);
        if (flightsInProgress == 0) SetSortingLayerOrder(orderBeforeFlight);
        onComplete?.Invoke(this);
    }
}
