using System.Numerics;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The controls column on the right edge: file buttons, the layer selector, the size fields, the palette, the two
/// detail panels and the status line; and the free strip along the bottom of the rest of the window.
/// </summary>
internal static class EditorSceneControls
{
    public const string Title = "Level editor";
    public const string SizeHint = "Enter applies, 1 to 20";
    private const float HintHeight = 90f;

    public const string KeysHint = "Left paints, right erases. Ctrl+Z undo, Ctrl+Y redo, Ctrl+S save, 1-0 or wheel: palette, Esc: pick tiles up.";

    public static EditorControls Build(Transform overlay, LevelGridEditor editor, ResourceConfig icons)
    {
        var panel = UiObject.Create("ControlsPanel", overlay);
        var panelRect = (RectTransform)panel.Transform;
        panelRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f));
        panelRect.SizeDelta = new Vector2(EditorLayout.PanelWidth, 0);
        panelRect.AnchoredPosition = Vector2.Zero;
        EditorWidgets.Fill(panel, EditorLayout.PanelColor);
        var p = panel.Transform;

        const float pad = EditorLayout.PanelPadding;
        const float width = EditorLayout.PanelWidth - 2 * pad;
        const float row = EditorLayout.RowHeight;
        const float gap = 16f;
        var y = pad;

        EditorWidgets.Label("Title", p, new Vector2(pad, y), new Vector2(420, 70), Title, 52);
        var levelTitle = EditorWidgets.Label("LevelTitle", p, new Vector2(pad + 440, y), new Vector2(width - 440, 70), "", EditorLayout.FontSize, TextAnchor.MiddleRight);
        levelTitle.Color = EditorLayout.SelectedColor;
        editor.titleText = levelTitle;
        y += 70 + EditorLayout.RowGap;

        var buttonWidth = (width - 4 * gap) / 5;
        Button FileButton(string name, string caption, int index, Color? color = null) =>
            EditorWidgets.Button(name, p, new Vector2(pad + index * (buttonWidth + gap), y), new Vector2(buttonWidth, row), caption, color);
        editor.loadButton = FileButton("LoadButton", "Load", 0);
        editor.saveButton = FileButton("SaveButton", "Save", 1, EditorLayout.AccentColor);
        editor.resetButton = FileButton("ResetButton", "Reset", 2);
        editor.undoButton = FileButton("UndoButton", "Undo", 3);
        editor.redoButton = FileButton("RedoButton", "Redo", 4);
        y += row + EditorLayout.RowGap;

        EditorWidgets.Label("LayerLabel", p, new Vector2(pad, y), new Vector2(130, row), "Layer");
        editor.layerDropdown = EditorWidgets.Dropdown("LayerDropdown", p, new Vector2(pad + 130, y), new Vector2(340, row));
        editor.addLayerButton = EditorWidgets.Button("AddLayerButton", p, new Vector2(pad + 130 + 340 + gap, y), new Vector2(260, row), "Add layer");
        editor.selectButton = EditorWidgets.Button("PickButton", p, new Vector2(pad + 130 + 340 + 260 + 2 * gap, y), new Vector2(width - 130 - 340 - 260 - 2 * gap, row), "Pick tiles");
        editor.selectToggle = EditorWidgets.Toggle(editor.selectButton);
        y += row + EditorLayout.RowGap;

        EditorWidgets.Label("SizeLabel", p, new Vector2(pad, y), new Vector2(130, row), "Size");
        var widthField = EditorWidgets.NumberField("GridWidthField", p, new Vector2(pad + 130, y), new Vector2(150, row));
        EditorWidgets.Label("Times", p, new Vector2(pad + 280, y), new Vector2(60, row), "×", EditorLayout.FontSize, TextAnchor.MiddleCenter);
        var heightField = EditorWidgets.NumberField("GridHeightField", p, new Vector2(pad + 340, y), new Vector2(150, row));
        EditorWidgets.Label("SizeHint", p, new Vector2(pad + 510, y), new Vector2(width - 510, row), SizeHint, EditorLayout.SmallFontSize).Color = EditorLayout.DimTextColor;
        var gridSize = panel.AddComponent<EditorGridSize>();
        gridSize.gridXInputField = widthField;
        gridSize.gridYInputField = heightField;
        editor.gridSizeEditor = gridSize;
        y += row + EditorLayout.RowGap;

        var paletteRows = 3;
        var paletteHeight = paletteRows * EditorLayout.PaletteEntrySize + (paletteRows - 1) * EditorLayout.PaletteGap;
        var palette = EditorWidgets.Box("Palette", p, new Vector2(pad, y), new Vector2(width, paletteHeight));
        var grid = palette.AddComponent<GridLayoutGroup>();
        grid.Columns = EditorLayout.PaletteColumns;
        grid.CellSize = new Vector2(EditorLayout.PaletteEntrySize);
        grid.Spacing = new Vector2(EditorLayout.PaletteGap);
        editor.resourceItemParent = palette.Transform;
        editor.resourceItemTemplate = EditorTemplates.PaletteEntry(icons);
        y += paletteHeight + EditorLayout.RowGap;

        var half = (width - gap) / 2;
        editor.levelDetailsText = DetailPanel("LevelDetails", p, new Vector2(pad, y), new Vector2(half, EditorLayout.DetailsHeight));
        editor.layerDetailsText = DetailPanel("LayerDetails", p, new Vector2(pad + half + gap, y), new Vector2(half, EditorLayout.DetailsHeight));
        y += EditorLayout.DetailsHeight + EditorLayout.RowGap;

        var status = EditorWidgets.Label("Status", p, new Vector2(pad, y), new Vector2(width, EditorLayout.StatusHeight - HintHeight), "", EditorLayout.SmallFontSize, TextAnchor.UpperLeft);
        status.SupportRichText = false;
        status.ResizeTextForBestFit = true;
        status.ResizeTextMinSize = 20;
        status.ResizeTextMaxSize = EditorLayout.SmallFontSize;
        editor.statusText = status;
        y += EditorLayout.StatusHeight - HintHeight;
        EditorWidgets.Label("KeysHint", p, new Vector2(pad, y), new Vector2(width, HintHeight), KeysHint, 30, TextAnchor.UpperLeft).Color = EditorLayout.DimTextColor;

        var slot = UiObject.Create("BottomSlot", overlay);
        var slotRect = (RectTransform)slot.Transform;
        slotRect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0));
        slotRect.SizeDelta = new Vector2(-EditorLayout.PanelWidth, EditorLayout.BottomSlotHeight);
        slotRect.AnchoredPosition = Vector2.Zero;
        var toolbar = EditorSceneToolbar.Build(overlay);
        return new EditorControls(gridSize, slotRect, toolbar);
    }

    private static Text DetailPanel(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var box = EditorWidgets.Box(name, parent, topLeft, size);
        // Light, so the green and red of the counts read well.
        EditorWidgets.Fill(box, EditorLayout.DetailsColor, catchesPointer: false);
        var text = EditorWidgets.InnerLabel(box.Transform, "", EditorLayout.SmallFontSize, TextAnchor.UpperLeft, 16f);
        text.Color = EditorLayout.DetailsTextColor;
        return text;
    }
}

/// <summary>What the controls column and the toolbar hand back to the scene.</summary>
internal sealed record EditorControls(EditorGridSize GridSize, RectTransform BottomSlot, EditorToolbar Toolbar)
{
    public Button PlayButton => Toolbar.Play;
}
