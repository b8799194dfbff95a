/*
 * Builds a tray and its slot views in one runtime build, starts a session and lets a test tap
 * tiles into it. Tap publishes a TileClickedMessage, so the tile reaches the tray through the
 * MessageHub and not by a direct call. Publishing advances no frame: a test taps, calls Step for
 * at least FlightSeconds and only then checks where the tile landed.
 */
using System.Numerics;
using Game;
using Game.Messages;
using Game.Scenes;
using Inventory;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Inventory;

/// <summary>The tray's logic and its views as the game scene builds them, with real tiles to tap into it.</summary>
internal sealed class TrayViewFixture
{
    public const float Frame = 1f / 60;

    public TrayViewFixture(Runtime runtime)
    {
        this.runtime = runtime;
        Resources = new ResourceConfig();
        foreach (var kind in new[] { ResourceType.Wood, ResourceType.Leaf, ResourceType.Meat })
            Resources.resourcesConfigEntries.Add(new ResourceConfigEntry { ResourceType = kind, Icon = $"sprites/tiles/{kind.ToString().ToLowerInvariant()}.png", RewardAmount = 10 });
        TileTemplate = global::Game.Scenes.TileTemplate.Create(Resources, GameLayout.CellSize);
        runtime.BeginBuild();
        Tray = new SceneObject("Tray").AddComponent<InventorySystem>();
        Views = GameSceneTray.Build(null, Tray);
        runtime.EndBuild();
        // Published after EndBuild, when both the tray and its views exist to take part in the
        // session start.
        MessageHub.Publish(new GameInitializedMessage());
    }

    private readonly Runtime runtime;

    public ResourceConfig Resources { get; }
    public Template TileTemplate { get; }
    public InventorySystem Tray { get; }
    public InventorySlotViewManager Views { get; }

    /// <summary>Seconds from a tap until its tile has landed in its slot.</summary>
    public static float FlightSeconds(GameTile tile) => tile.flyingIconDelay + tile.flyingIconDuration;

    public GameTile MakeTile(ResourceType kind)
    {
        var tile = Objects.Instantiate(TileTemplate).GetComponent<GameTile>()!;
        tile.SetResourceType(kind);
        tile.SetTileState(true);
        return tile;
    }

    public GameTile Tap(ResourceType kind)
    {
        var tile = MakeTile(kind);
        MessageHub.Publish(new TileClickedMessage(tile));
        return tile;
    }

    public void Step(float seconds)
    {
        // Half a frame comes off the limit so that rounding in the summed floats cannot add a
        // frame: for 0.05 s the steps run at 0, 1/60 and 2/60, three frames.
        for (var t = 0f; t < seconds - Frame * 0.5f; t += Frame) runtime.Step(Frame);
    }

    public static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;
}
