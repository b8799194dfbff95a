using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>The strip along the top of the view: test play, the tools and mirror modes, the zoom and the help.</summary>
internal static class EditorSceneToolbar
{
    public const float Height = 130f;
    private const float Gap = 14f;

    public static EditorToolbar Build(Transform overlay)
    {
        var strip = UiObject.Create("Toolbar", overlay);
        var rect = (RectTransform)strip.Transform;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1));
        rect.SizeDelta = new Vector2(-EditorLayout.PanelWidth, Height);
        rect.AnchoredPosition = Vector2.Zero;
        EditorWidgets.Fill(strip, EditorLayout.SlotColor);
        var x = EditorLayout.PanelPadding * 0.5f;
        Button Add(string name, string caption, float width, Color? color = null)
        {
            var button = EditorWidgets.Button(name, strip.Transform, new Vector2(x, 15f), new Vector2(width, Height - 30f), caption, color);
            x += width + Gap;
            return button;
        }

        var play = Add("PlayButton", "Play (F5)", 240f, new Color(0.25f, 0.6f, 0.35f));
        return new EditorToolbar(rect, play);
    }
}

/// <summary>The toolbar's controls.</summary>
internal sealed record EditorToolbar(RectTransform Strip, Button Play);
