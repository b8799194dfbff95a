using Audio;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Util;

namespace Tile;

/// <summary>
/// One tile of the board: its identity, kind, layer, grid position and whether it is free. Tiles are made at run
/// time, so they register when their first frame begins and unregister when destroyed.
/// </summary>
public sealed class GameTile : Component
{
    public const string SelectedTrigger = "selected";
    public const string DisabledTrigger = "disabled";

    /// <summary>Drawing order of a tile while it flies, above the whole board.</summary>
    public const int FlyingIconSortOrder = 5000;

    private static int nextTileId = 1;

    public ResourceConfig? resourceConfig;

    /// <summary>Flight time to a tray slot, in seconds.</summary>
    public float flyingIconDuration = 1.5f;

    /// <summary>Delay before a flight starts, in seconds.</summary>
    public float flyingIconDelay = 0.25f;

    public RandomSoundDefinition? tileSound;

    public int TileId { get; private set; }
    public ResourceType ResourceType { get; private set; }

    /// <summary>The tile is free; the tray clears it when it takes the tile.</summary>
    public bool Interactable { get; set; }

    /// <summary>Id of the tile's layer.</summary>
    public int GridOrder { get; set; }

    public Vector3Int TilePositionInGrid { get; private set; }

    /// <summary>Tile ids start again at 1 with every session.</summary>
    public static void ResetTileIdCounter() => nextTileId = 1;

    public void SetResourceType(ResourceType resourceType) => ResourceType = resourceType;

    public void SetTileState(bool active) => Interactable = active;

    public void SetTileGridPosition(Vector3Int position) => TilePositionInGrid = position;

    /// <summary>The refusal when a covered tile is tapped; its animation belongs to the tile's look.</summary>
    public void PlayDisabledAnimation()
    {
    }

    public void OnTileClicked(TileClickedMessage message)
    {
        if (message.Tile != this || tileSound is null) return;
        AudioService.PlaySound(tileSound.GetRandomSound());
    }

    protected override void OnCreate() => TileId = nextTileId++;

    protected override void OnStart() => MessageHub.Subscribe<TileClickedMessage>(OnTileClicked);

    protected override void OnDestroy() => MessageHub.Unsubscribe<TileClickedMessage>(OnTileClicked);
}
