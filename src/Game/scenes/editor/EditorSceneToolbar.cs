/*
 * Build lays out the toolbar from left to right and connects its buttons in three ways. Some get a
 * toggle that is stored on the LevelGridEditor, several are also given to EditorToolButtons on the
 * strip, and those that other parts must wire are returned in an EditorToolbar. The order of the
 * Add calls is the order on screen, because each call moves a shared position onwards.
 */
using System.Numerics;
using LevelEditor;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>The strip along the top of the view: test play, the tools and mirror modes, the zoom and the help.</summary>
internal static class EditorSceneToolbar
{
    public const float Height = 130f;
    private const float Gap = 12f;
    private const float GroupGap = 24f;

    public static EditorToolbar Build(Transform overlay, LevelGridEditor editor)
    {
        var strip = UiObject.Create("Toolbar", overlay);
        var rect = (RectTransform)strip.Transform;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1));
        // The anchors span the parent's full width, so a negative width delta makes the strip that
        // much narrower. With the pivot on the left, the free part of PanelWidth lies at the
        // right.
        rect.SizeDelta = new Vector2(-EditorLayout.PanelWidth, Height);
        rect.AnchoredPosition = Vector2.Zero;
        EditorWidgets.Fill(strip, EditorLayout.SlotColor);
        var x = EditorLayout.PanelPadding * 0.5f;
        // Captures x and advances it by the button's width plus Gap. A button is 130 - 30 = 100
        // high, with 15 above and below.
        Button Add(string name, string caption, float width, Color? color = null)
        {
            var button = EditorWidgets.Button(name, strip.Transform, new Vector2(x, 15f), new Vector2(width, Height - 30f), caption, color, EditorLayout.SmallFontSize);
            x += width + Gap;
            return button;
        }

        var play = Add("PlayButton", "Play (F5)", 200f, EditorLayout.PlayColor);
        // Added to the Gap already counted by Add, so groups stand 36 apart. Measured from the
        // starting x, Play covers 0 to 200 and Paint begins at 236; Help ends at 1726.
        x += GroupGap;
        var paint = Add("PaintTool", "Paint", 130f);
        editor.paintToggle = EditorWidgets.Toggle(paint);
        editor.selectButton = Add("PickButton", "Pick", 130f);
        editor.selectToggle = EditorWidgets.Toggle(editor.selectButton);
        var fill = Add("FillTool", "Fill", 130f);
        editor.fillToggle = EditorWidgets.Toggle(fill);
        var rectangle = Add("RectangleTool", "Rect", 130f);
        editor.rectangleToggle = EditorWidgets.Toggle(rectangle);
        x += GroupGap;
        var mirrorLeftRight = Add("MirrorLeftRight", "Mirror L-R", 190f);
        editor.mirrorLeftRightToggle = EditorWidgets.Toggle(mirrorLeftRight);
        var mirrorUpDown = Add("MirrorUpDown", "Mirror U-D", 190f);
        editor.mirrorUpDownToggle = EditorWidgets.Toggle(mirrorUpDown);
        x += GroupGap;
        var zoomOut = Add("ZoomOut", "-", 70f);
        var fit = Add("ZoomFit", "Fit", 100f);
        var zoomIn = Add("ZoomIn", "+", 70f);
        x += GroupGap;
        var help = Add("HelpButton", "Help (F1)", 170f);

        var tools = strip.AddComponent<EditorToolButtons>();
        tools.levelGridEditor = editor;
        tools.paintButton = paint;
        tools.fillButton = fill;
        tools.rectangleButton = rectangle;
        tools.mirrorLeftRightButton = mirrorLeftRight;
        tools.mirrorUpDownButton = mirrorUpDown;
        return new EditorToolbar(rect, play, zoomIn, zoomOut, fit, help);
    }
}

/// <summary>The toolbar's controls the scene wires to other parts.</summary>
internal sealed record EditorToolbar(RectTransform Strip, Button Play, Button ZoomIn, Button ZoomOut, Button Fit, Button Help);
