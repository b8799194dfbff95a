using System.Numerics;
using Audio;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>The panels, labels and buttons of the result screens, built on the 1080×1920 reference layout.</summary>
internal static class ResultWidgets
{
    public const string BoldFontPath = "fonts/default-bold.ttf";
    public const string PulseClip = "Pulse";

    public static readonly Color TitleColor = new(0.36f, 0.22f, 0.12f);
    public static readonly Color BodyColor = new(0.45f, 0.32f, 0.22f);
    public static readonly Color HeadingOnWoodColor = new(1f, 0.93f, 0.78f);
    public static readonly Color ButtonTextColor = Color.White;

    /// <summary>Light buttons (grey) carry a dark caption; white on them is hard to read.</summary>
    public static readonly Color LightButtonTextColor = new(0.33f, 0.29f, 0.26f);

    /// <summary>A cool, dark shade: the scene behind recedes, the warm panels in front stand out.</summary>
    public static readonly Color DimColor = new(0.03f, 0.04f, 0.1f, 0.62f);

    /// <summary>A full-screen shade that also keeps taps from reaching what lies behind it.</summary>
    public static SceneObject Dim(Transform parent)
    {
        var dim = UiObject.CreateStretched("Dim", parent);
        dim.AddComponent<Image>().Color = DimColor;
        return dim;
    }

    public static SceneObject Panel(string name, Transform parent, Vector2 position, Vector2 size) =>
        SlicedPicture(name, parent, "panel", position, size);

    /// <summary>A nine-sliced picture of sprites/ui that catches no taps.</summary>
    public static SceneObject SlicedPicture(string name, Transform parent, string picture, Vector2 position, Vector2 size)
    {
        var panel = UiObject.Create(name, parent, position, size);
        var image = panel.AddComponent<Image>();
        image.Sprite = UiSprites.Get(picture);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return panel;
    }

    /// <summary>A whole picture that keeps its aspect and catches no taps; its sprite may be set later.</summary>
    public static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 position, Vector2 size)
    {
        var image = UiObject.Create(name, parent, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A progress bar on a nine-sliced "bar_frame": a sliced <paramref name="fillPicture"/> inside it, <paramref name="fillInset"/>
    /// narrower and lower than the frame, fills from 0 up to <paramref name="maxValue"/>.
    /// </summary>
    public static Slider ProgressBar(string name, Transform parent, Vector2 position, Vector2 size, string fillPicture, float fillInset, float maxValue = 1f)
    {
        var frame = SlicedPicture(name, parent, "bar_frame", position, size);
        var area = UiObject.CreateStretched("FillArea", frame.Transform);
        ((RectTransform)area.Transform).SizeDelta = new Vector2(-fillInset, -fillInset);
        var fill = UiObject.CreateStretched("Fill", area.Transform);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = UiSprites.Get(fillPicture);
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;
        var slider = frame.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        // The bar shows progress; the player cannot drag it.
        slider.Interactable = false;
        slider.UseColorTint = false;
        slider.MinValue = 0;
        slider.MaxValue = maxValue;
        return slider;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 position, Vector2 size, int fontSize, Color color, bool bold = false)
    {
        var obj = UiObject.Create(name, parent, position, size);
        var label = obj.AddComponent<Text>();
        if (bold) label.Font = Font.Load(BoldFontPath);
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        ShrinkToFit(label);
        // An authored text is translated before its first frame; an empty one is filled in by code.
        if (text.Length > 0) obj.AddComponent<LocalizedText>();
        return label;
    }

    /// <summary>The smallest font size a text of the panels may shrink to, on the 1080×1920 reference layout (13 pixels in a 540×960 window).</summary>
    public const int MinReadableFontSize = 26;

    /// <summary>
    /// A text that does not fit its box at its size (a longer language, a longer name) shrinks until it does, down to
    /// three quarters of its size and never below <see cref="MinReadableFontSize"/>; one that fits keeps its size.
    /// </summary>
    public static void ShrinkToFit(Text label)
    {
        label.ResizeTextMaxSize = label.FontSize;
        label.ResizeTextMinSize = Math.Min(label.FontSize, Math.Max(MinReadableFontSize, label.FontSize * 3 / 4));
        label.ResizeTextForBestFit = true;
    }

    /// <summary>A dark copy of a light text, drawn under it and a little down, so it reads on light pictures too.</summary>
    public static readonly Color TextShadowColor = new(0.12f, 0.1f, 0.16f, 0.55f);

    /// <summary>A label with a soft drop shadow under it; both carry the text (the shadow first, so it draws beneath).</summary>
    public static (Text Label, Text Shadow) ShadowedLabel(string name, Transform parent, string text, Vector2 position, Vector2 size, int fontSize, Color color, bool bold = false)
    {
        var offset = new Vector2(fontSize * 0.05f, -fontSize * 0.07f);
        var shadow = Label(name + "Shadow", parent, text, position + offset, size, fontSize, TextShadowColor, bold);
        return (Label(name, parent, text, position, size, fontSize, color, bold), shadow);
    }

    /// <summary>A nine-sliced button (picture "button_" + <paramref name="colour"/>) with a centred bold caption.</summary>
    public static Button TextButton(string name, Transform parent, string caption, string colour, Vector2 position, Vector2 size, int fontSize = 56)
    {
        var obj = UiObject.Create(name, parent, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiSprites.Get("button_" + colour);
        image.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        AddClickSound(obj);
        var captionColour = colour == "grey" ? LightButtonTextColor : ButtonTextColor;
        // The caption sits a little above the centre: the picture's bottom edge is its shadow.
        // White on the bright buttons needs a shadow to be read; the dark caption of a grey button does not.
        if (colour == "grey") Label("Caption", obj.Transform, caption, new Vector2(0f, 6f), size - new Vector2(40f, 30f), fontSize, captionColour, bold: true);
        else ShadowedLabel("Caption", obj.Transform, caption, new Vector2(0f, 6f), size - new Vector2(40f, 30f), fontSize, captionColour, bold: true);
        return button;
    }

    /// <summary>Every button of the panels clicks when pressed.</summary>
    public static void AddClickSound(SceneObject button) =>
        button.AddComponent<ButtonClickSound>().clickSound = new RandomSoundDefinition { sounds = [new SoundDefinition(SoundSynth.Click(), 0.8f)] };

    /// <summary>A slow, gentle swell that marks a button as the way on; it starts whenever the button is shown.</summary>
    public static void Pulse(Button button)
    {
        var pulse = button.SceneObject.AddComponent<ClipAnimation>();
        pulse.AddClip(GuideWidgets.Pulse(PulseClip, "", 1.3f, 1.05f));
        pulse.PlayAutomatically = true;
    }

    public static Button IconButton(string name, Transform parent, string picture, Vector2 size)
    {
        var obj = UiObject.Create(name, parent);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiSprites.Get(picture);
        image.PreserveAspect = true;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        AddClickSound(obj);
        ((RectTransform)obj.Transform).SizeDelta = size;
        return button;
    }
}
