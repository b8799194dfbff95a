/*
 * These helpers build the UI controls that the other editor builders place. Box does the
 * positioning, Fill adds a coloured image, and InnerLabel adds text inside a control; the buttons,
 * fields and drop-down are combinations of these. Positions are given from the parent's top-left
 * with y growing downwards. Each call makes new objects or adds components to the one passed in,
 * and no state is kept between calls.
 */
using System.Numerics;
using LevelEditor;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>The editor's plain controls: flat panels, labels, buttons, number fields and a drop-down list.</summary>
internal static class EditorWidgets
{
    /// <summary>A rectangle under <paramref name="parent"/> whose top-left corner sits at <paramref name="topLeft"/> from the parent's top-left.</summary>
    public static SceneObject Box(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var obj = UiObject.Create(name, parent);
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        rect.SizeDelta = size;
        // Flips y, since the engine's y grows upwards: a topLeft of (20, 12) becomes an anchored
        // position of (20, -12).
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return obj;
    }

    /// <summary>
    /// Catches the pointer by default, which buttons, fields and Shade rely on. Pass false for
    /// decoration that must not block what lies behind it.
    /// </summary>
    public static Image Fill(SceneObject obj, Color color, bool catchesPointer = true)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// Labels never catch the pointer, so one lying over a control does not take its clicks.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 topLeft, Vector2 size, string text, int fontSize = EditorLayout.FontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = Box(name, parent, topLeft, size).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = EditorLayout.TextColor;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A text that fills <paramref name="parent"/> inside a margin.</summary>
    public static Text InnerLabel(Transform parent, string text, int fontSize, TextAnchor alignment, float margin = 12f)
    {
        // The rectangle stretches with its parent, so SizeDelta is a difference from the parent's
        // size: a margin of 12 makes the text 24 narrower and 24 lower.
        var obj = UiObject.CreateStretched("Text", parent);
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(-2 * margin, -2 * margin);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = EditorLayout.TextColor;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// The colour is nullable because a Color cannot be a constant default value; null selects
    /// ButtonColor.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 topLeft, Vector2 size, string caption, Color? color = null, int fontSize = EditorLayout.FontSize)
    {
        var obj = Box(name, parent, topLeft, size);
        return ButtonOn(obj, caption, color ?? EditorLayout.ButtonColor, fontSize);
    }

    /// <summary>
    /// Turns an existing object into a button without touching its size or position, so the caller
    /// sets those. The image is both the visible face and the pointer target.
    /// </summary>
    public static Button ButtonOn(SceneObject obj, string caption, Color color, int fontSize = EditorLayout.FontSize)
    {
        var image = Fill(obj, color);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        InnerLabel(obj.Transform, caption, fontSize, TextAnchor.MiddleCenter, 4f);
        return button;
    }

    /// <summary>A button that shows whether what it switches is on.</summary>
    public static EditorToggleButton Toggle(Button button)
    {
        var toggle = button.SceneObject.AddComponent<EditorToggleButton>();
        toggle.face = button.TargetGraphic as Image;
        // Takes the face's present colour as the off state, so a button must have its final colour
        // before this call. If the target graphic is not an Image, face is null and ButtonColor is
        // used.
        toggle.offColor = toggle.face?.Color ?? EditorLayout.ButtonColor;
        toggle.onColor = EditorLayout.SelectedColor;
        return toggle;
    }

    /// <summary>A one-line field for a file name.</summary>
    public static InputField TextField(string name, Transform parent, Vector2 topLeft, Vector2 size) =>
        Field(name, parent, topLeft, size, InputContentType.Standard, 40, TextAnchor.MiddleLeft, 16f);

    /// <summary>A square button showing a picture (a kind's icon).</summary>
    public static Button IconButton(string name, Transform parent, Vector2 topLeft, Vector2 size, string? iconPath)
    {
        var obj = Box(name, parent, topLeft, size);
        var face = Fill(obj, EditorLayout.ButtonColor);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        var iconObj = UiObject.CreateStretched("Icon", obj.Transform);
        ((RectTransform)iconObj.Transform).SizeDelta = new Vector2(-30f, -30f);
        var icon = iconObj.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // With a null or empty path the button is still built, only without a sprite on its icon.
        if (!string.IsNullOrEmpty(iconPath)) icon.Sprite = Tilestead.Engine.Drawing.Sprite.Load(iconPath);
        return button;
    }

    /// <summary>
    /// Three characters at most, so the largest number that can be typed is 999.
    /// </summary>
    public static InputField NumberField(string name, Transform parent, Vector2 topLeft, Vector2 size) =>
        Field(name, parent, topLeft, size, InputContentType.IntegerNumber, 3, TextAnchor.MiddleCenter, 12f);

    /// <summary>
    /// Shared by TextField and NumberField, which differ only in content type, character limit,
    /// alignment and margin. The inner label starts empty and is the component through which the
    /// field shows its text.
    /// </summary>
    private static InputField Field(string name, Transform parent, Vector2 topLeft, Vector2 size, InputContentType content, int limit, TextAnchor alignment, float margin)
    {
        var obj = Box(name, parent, topLeft, size);
        var image = Fill(obj, EditorLayout.FieldColor);
        var field = obj.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.ContentType = content;
        field.CharacterLimit = limit;
        field.TextComponent = InnerLabel(obj.Transform, "", EditorLayout.FontSize, alignment, margin);
        return field;
    }

    public static Dropdown Dropdown(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var obj = Box(name, parent, topLeft, size);
        var image = Fill(obj, EditorLayout.FieldColor);
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        dropdown.CaptionText = InnerLabel(obj.Transform, "", EditorLayout.FontSize, TextAnchor.MiddleLeft, 16f);
        // Rows in the open list are as tall as the closed control, so the height passed in decides
        // both.
        dropdown.ItemHeight = size.Y;
        dropdown.ItemFontSize = EditorLayout.FontSize;
        dropdown.ListColor = EditorLayout.FieldColor;
        // Same colour as the list behind, so only the highlighted row stands out.
        dropdown.ItemColor = EditorLayout.FieldColor;
        dropdown.HighlightColor = EditorLayout.AccentColor;
        dropdown.ItemTextColor = EditorLayout.TextColor;
        return dropdown;
    }

    /// <summary>A full-screen shade that keeps the pointer from what lies behind it.</summary>
    public static SceneObject Shade(string name, Transform parent)
    {
        var shade = UiObject.CreateStretched(name, parent);
        // The blocking comes from Fill's default of catching the pointer, not from the colour.
        // Content meant to stay usable goes under the shade as its child, as LevelPickerPanel does
        // with its panel.
        Fill(shade, new Color(0f, 0f, 0f, 0.55f));
        return shade;
    }
}
