/*
 * Each method returns a Template whose delegate builds one fresh object under the given parent.
 * Sprites and sizes worked out before the delegate are captured, so they are computed once per
 * template and shared by its instances. Cell and Tile make world objects drawn with sprite
 * renderers, while PaletteEntry and LevelButton make UI objects with the help of EditorWidgets.
 */
using System.Numerics;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>The editor's object templates: a background cell, a tile (frame, icon, collider), a palette entry and a level button.</summary>
internal static class EditorTemplates
{
    private const string CellSpritePath = "sprites/ui/white.png";

    public static Template Cell(Vector2 cellSize)
    {
        var sprite = Sprite.Load(CellSpritePath);
        return new Template("GridCell", parent =>
        {
            var cell = new SceneObject("GridCell", parent);
            var renderer = cell.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            // Slightly smaller than the cell, so a gap of 8% of its size shows between neighbours.
            renderer.DrawSize = cellSize * 0.92f;
            renderer.Color = EditorLayout.CellColor;
            renderer.SortingOrder = LevelGridEditor.BackgroundDrawingOrder;
            return cell;
        });
    }

    public static Template Tile(ResourceConfig icons, Vector2 cellSize)
    {
        var frameSprite = Sprite.Load(TileTemplate.EnabledSpritePath);
        // The height follows from the cell's width, not its height, which keeps the 160:176
        // proportion. For a cell 1 wide the frame is 0.96 by 1.056, a little taller than a square
        // cell.
        var frameSize = new Vector2(cellSize.X * 0.96f, cellSize.X * 0.96f * 176f / 160f);
        var iconSize = new Vector2(frameSize.X * 0.72f);
        return new Template("EditorTile", parent =>
        {
            var root = new SceneObject("EditorTile", parent);
            var frame = new SceneObject(EditorGameTile.ContainerChildName, root.Transform).AddComponent<SpriteRenderer>();
            frame.Sprite = frameSprite;
            frame.DrawSize = frameSize;
            var icon = new SceneObject("Icon", root.Transform).AddComponent<SpriteRenderer>();
            icon.DrawSize = iconSize;
            // Lifts the icon above the frame's centre by 4% of the frame's height, about 0.042 for
            // a cell 1 wide.
            icon.Transform.LocalPosition = new Vector3(0f, frameSize.Y * 0.04f, 0f);
            // The collider takes the whole cell rather than the smaller frame width, so a hit in
            // the gap beside the frame still finds the tile.
            root.AddComponent<BoxCollider2D>().Size = cellSize;
            var tile = root.AddComponent<EditorGameTile>();
            tile.spriteRenderer = icon;
            tile.containerRenderer = frame;
            tile.config = icons;
            return root;
        });
    }

    /// <summary>A square button with the kind's icon, a frame shown while it is picked and the number key that picks it.</summary>
    public static Template PaletteEntry(ResourceConfig icons)
    {
        var size = new Vector2(EditorLayout.PaletteEntrySize);
        return new Template("ResourceItem", parent =>
        {
            var obj = UiObject.Create("ResourceItem", parent);
            ((RectTransform)obj.Transform).SizeDelta = size;
            // Fills the whole entry, and the face is 14 smaller in each direction, so the marker
            // shows only as a border around it.
            var marker = UiObject.CreateStretched("Selected", obj.Transform);
            EditorWidgets.Fill(marker, EditorLayout.SelectedColor, catchesPointer: false);
            var face = UiObject.CreateStretched("Face", obj.Transform);
            ((RectTransform)face.Transform).SizeDelta = new Vector2(-14f, -14f);
            // This image keeps catching the pointer and is the button's target graphic. The
            // marker, the icon and the key label let the pointer pass, so none of them gets in its
            // way.
            var background = EditorWidgets.Fill(face, EditorLayout.ButtonColor);
            var iconObj = UiObject.CreateStretched("Icon", face.Transform);
            ((RectTransform)iconObj.Transform).SizeDelta = new Vector2(-30f, -30f);
            var icon = iconObj.AddComponent<Image>();
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = background;
            var key = EditorWidgets.InnerLabel(face.Transform, "", 24, TextAnchor.UpperLeft, 4f);
            key.Color = EditorLayout.DimTextColor;
            var item = obj.AddComponent<ResourceItem>();
            item.icon = icon;
            item.resourceConfig = icons;
            item.button = button;
            item.selectedMarker = marker;
            item.shortcutLabel = key;
            // A new entry starts unselected. The item holds the marker through selectedMarker, so
            // it can still be reached while inactive.
            marker.SetActive(false);
            return obj;
        });
    }

    /// <summary>
    /// Sets only the size, no position. LevelPickerPanel pairs this template with a grid whose cell
    /// size is the same value, and the grid does the placing.
    /// </summary>
    public static Template LevelButton(Vector2 size) => new("LevelButton", parent =>
    {
        var obj = UiObject.Create("LevelButton", parent);
        ((RectTransform)obj.Transform).SizeDelta = size;
        EditorWidgets.ButtonOn(obj, "Level", EditorLayout.ButtonColor);
        return obj;
    });
}
