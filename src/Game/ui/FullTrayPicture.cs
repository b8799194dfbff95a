using System.Numerics;
using Inventory;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>
/// The loss panel's picture of what went wrong: the player's own tray as it filled up, one tile per taken slot, each
/// flagged. It is drawn from the tray each time the panel is shown; slots past the built pictures are left out.
/// </summary>
public sealed class FullTrayPicture : Component
{
    public InventorySystem? inventory;
    public ResourceConfig? resourceConfig;

    /// <summary>The tray's wooden frame; its width follows the number of slots shown.</summary>
    public RectTransform? frame;

    /// <summary>One holder per picture slot (frame, tile, icon, warning), in slot order.</summary>
    public RectTransform?[] slots = [];

    /// <summary>The icon image of each picture slot.</summary>
    public Image?[] icons = [];

    /// <summary>The tile (background, icon, warning) of each picture slot, hidden for an empty slot.</summary>
    public SceneObject?[] tiles = [];

    public float slotSpacing = 82f;
    public float framePadding = 34f;

    protected override void OnEnable() => Refresh();

    /// <summary>Draws the tray as it stands now.</summary>
    public void Refresh()
    {
        var state = inventory is not null && inventory.IsAlive ? inventory.InventorySlots : null;
        var shown = Math.Min(slots.Length, state?.Count ?? 0);
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot is null) continue;
            slot.SceneObject.SetActive(i < shown);
            if (i >= shown) continue;
            slot.AnchoredPosition = new Vector2((i - (shown - 1) * 0.5f) * slotSpacing, 0f);
            var kind = state![i].Occupied ? state[i].ResourceType : ResourceType.None;
            var icon = kind is ResourceType.None or ResourceType.Random ? null : resourceConfig?.GetResourceIcon(kind);
            if (i < tiles.Length) tiles[i]?.SetActive(icon is not null);
            if (i < icons.Length && icons[i] is { } image) image.Sprite = icon is null ? null : Sprite.Load(icon);
        }
        if (frame is not null) frame.SizeDelta = new Vector2(slotSpacing * Math.Max(shown, 1) + framePadding, frame.SizeDelta.Y);
    }
}
