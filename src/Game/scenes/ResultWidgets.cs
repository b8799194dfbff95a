using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>The panels, labels and buttons of the result screens, built on the 1080×1920 reference layout.</summary>
internal static class ResultWidgets
{
    public static readonly Color TitleColor = new(0.36f, 0.22f, 0.12f);
    public static readonly Color BodyColor = new(0.45f, 0.32f, 0.22f);
    public static readonly Color ButtonTextColor = Color.White;
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>A full-screen shade that also keeps taps from reaching what lies behind it.</summary>
    public static SceneObject Dim(Transform parent)
    {
        var dim = UiObject.CreateStretched("Dim", parent);
        dim.AddComponent<Image>().Color = DimColor;
        return dim;
    }

    public static SceneObject Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var panel = UiObject.Create(name, parent, position, size);
        var image = panel.AddComponent<Image>();
        image.Sprite = UiSprites.Get("panel");
        image.Type = ImageType.Sliced;
        return panel;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var obj = UiObject.Create(name, parent, position, size);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A nine-sliced button (picture "button_" + <paramref name="colour"/>) with a centred caption.</summary>
    public static Button TextButton(string name, Transform parent, string caption, string colour, Vector2 position, Vector2 size)
    {
        var obj = UiObject.Create(name, parent, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiSprites.Get("button_" + colour);
        image.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        // The caption sits a little above the centre: the picture's bottom edge is its shadow.
        Label("Caption", obj.Transform, caption, new Vector2(0f, 4f), size - new Vector2(40f, 30f), 52, ButtonTextColor);
        return button;
    }

    public static Button IconButton(string name, Transform parent, string picture, Vector2 size)
    {
        var obj = UiObject.Create(name, parent);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiSprites.Get(picture);
        image.PreserveAspect = true;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        ((RectTransform)obj.Transform).SizeDelta = size;
        return button;
    }
}
