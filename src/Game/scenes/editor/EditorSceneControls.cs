/*
 * Builds the editor's fixed controls and assigns them to the fields of LevelGridEditor,
 * EditorPackButtons and EditorGridSize, which hold the behaviour. Build walks down the column with
 * a cursor y: each block is placed at y, then y grows by the block's height and a gap, so the
 * order of the blocks in the code is their order on screen. BuildSizeRow and DetailPanel make the
 * more involved blocks. The bottom slot and the toolbar are siblings of the column on the overlay.
 * The returned EditorControls carries what EditorScene needs to wire the dialogs, the camera view
 * and test play, so Build has to run before those.
 */
using System.Numerics;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The controls column on the right edge: the level's buttons, the layer's buttons, the size fields with their
/// anchor, the palette, the two detail panels and the status line; and the free strip along the bottom of the rest
/// of the window, and the toolbar along its top.
/// </summary>
internal static class EditorSceneControls
{
    /// <summary>
    /// Display text only: this class does not check the range, so the wording has to be kept in
    /// step with the limits applied to the fields.
    /// </summary>
    public const string SizeHint = "Enter applies, 1 to 20";
    public const string KeysHint = "F1 or ? lists every shortcut.";
    private const float HintHeight = 60f;
    private const float Gap = 16f;
    /// <summary>
    /// Shared by the layer rows and the size row, so the controls after their labels start at the
    /// same x.
    /// </summary>
    private const float LabelWidth = 130f;
    private const float AnchorCell = 54f;

    public static EditorControls Build(Transform overlay, LevelGridEditor editor, ResourceConfig icons)
    {
        var panel = UiObject.Create("ControlsPanel", overlay);
        var panelRect = (RectTransform)panel.Transform;
        // Anchored to the whole right edge with the pivot on it: the height follows the overlay,
        // and the width is the fixed PanelWidth.
        panelRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f));
        panelRect.SizeDelta = new Vector2(EditorLayout.PanelWidth, 0);
        panelRect.AnchoredPosition = Vector2.Zero;
        EditorWidgets.Fill(panel, EditorLayout.PanelColor);
        var p = panel.Transform;

        const float pad = EditorLayout.PanelPadding;
        // Usable width between the paddings: 1180 - 2 * 40 = 1100. The blocks divide this up, and
        // their right edge lies at pad + width = 1140.
        const float width = EditorLayout.PanelWidth - 2 * pad;
        const float row = EditorLayout.RowHeight;
        // Measured downwards from the top of the column, unlike the anchors above, where 0 is the
        // bottom.
        var y = pad;

        const float generateWidth = 300f;
        var levelTitle = EditorWidgets.Label("LevelTitle", p, new Vector2(pad, y), new Vector2(width - generateWidth - Gap, 70), "", 48);
        levelTitle.ResizeTextForBestFit = true;
        levelTitle.ResizeTextMinSize = 28;
        levelTitle.ResizeTextMaxSize = 48;
        // Starts 5 above the title and is 80 high against 70, so both share a middle line. The
        // title ends at x 824 and the button starts at 840, one Gap later.
        var generate = EditorWidgets.Button("GenerateButton", p, new Vector2(pad + width - generateWidth, y - 5), new Vector2(generateWidth, 80), "Generate...", fontSize: EditorLayout.SmallFontSize);
        levelTitle.Color = EditorLayout.SelectedColor;
        editor.titleText = levelTitle;
        y += 70 + EditorLayout.RowGap;

        var fileWidth = (width - 4 * Gap) / 5;
        // FileButton reads this copy, so its buttons stay in place even if one is added after y
        // has moved on.
        var fileY = y;
        // Column and line count from 0 in a grid of five columns and two lines. Each button is
        // (1100 - 4 * 16) / 5 = 207.2 wide, so column 4 starts at 40 + 4 * 223.2 = 932.8 and ends
        // at 1140.
        Button FileButton(string name, string caption, int column, int line, Color? color = null) =>
            EditorWidgets.Button(name, p, new Vector2(pad + column * (fileWidth + Gap), fileY + line * (row + Gap)), new Vector2(fileWidth, row), caption, color);
        editor.loadButton = FileButton("LoadButton", "Load", 1, 0);
        editor.saveButton = FileButton("SaveButton", "Save", 3, 0, EditorLayout.AccentColor);
        editor.resetButton = FileButton("ResetButton", "Reset", 2, 1);
        editor.undoButton = FileButton("UndoButton", "Undo", 3, 1);
        editor.redoButton = FileButton("RedoButton", "Redo", 4, 1);
        var packButtons = panel.AddComponent<EditorPackButtons>();
        packButtons.levelGridEditor = editor;
        packButtons.newButton = FileButton("NewButton", "New", 0, 0);
        packButtons.saveAsButton = FileButton("SaveAsButton", "Save as", 4, 0);
        packButtons.levelsButton = FileButton("LevelsButton", "Levels", 2, 0);
        packButtons.generateButton = generate;
        packButtons.duplicateButton = FileButton("DuplicateButton", "Duplicate", 0, 1);
        packButtons.deleteButton = FileButton("DeleteButton", "Delete", 1, 1, EditorLayout.DangerColor);
        y += 2 * row + Gap + EditorLayout.RowGap;

        EditorWidgets.Label("LayerLabel", p, new Vector2(pad, y), new Vector2(LabelWidth, row), "Layer");
        const float dropdownWidth = 330f;
        editor.layerDropdown = EditorWidgets.Dropdown("LayerDropdown", p, new Vector2(pad + LabelWidth, y), new Vector2(dropdownWidth, row));
        var layerWidth = (width - LabelWidth - dropdownWidth - 3 * Gap) / 3;
        var layerX = pad + LabelWidth + dropdownWidth + Gap;
        // Captures the variable y itself and not a copy, so this and SecondRow must be called
        // before y is advanced below; a later call would put the button in the next block.
        Button LayerButton(string name, string caption, int column, int line) =>
            EditorWidgets.Button(name, p, new Vector2(layerX + column * (layerWidth + Gap), y + line * (row + Gap)), new Vector2(layerWidth, row), caption);
        editor.addLayerButton = LayerButton("AddLayerButton", "Add", 0, 0);
        editor.duplicateLayerButton = LayerButton("DuplicateLayerButton", "Copy", 1, 0);
        editor.deleteLayerButton = LayerButton("DeleteLayerButton", "Delete", 2, 0);
        // The second line has no dropdown, so four buttons share the room after the label: (1100 -
        // 130 - 48) / 4 = 230.5 each.
        var secondWidth = (width - LabelWidth - 3 * Gap) / 4;
        Button SecondRow(string name, string caption, int column) =>
            EditorWidgets.Button(name, p, new Vector2(pad + LabelWidth + column * (secondWidth + Gap), y + row + Gap), new Vector2(secondWidth, row), caption);
        editor.layerUpButton = SecondRow("LayerUpButton", "Up", 0);
        editor.layerDownButton = SecondRow("LayerDownButton", "Down", 1);
        editor.hideLayerButton = SecondRow("HideLayerButton", "Hide", 2);
        // Toggle is applied to the finished button, and the editor keeps both: the button for the
        // click and the toggle for the on or off state.
        editor.hideLayerToggle = EditorWidgets.Toggle(editor.hideLayerButton);
        editor.soloLayerButton = SecondRow("SoloLayerButton", "Solo", 3);
        editor.soloLayerToggle = EditorWidgets.Toggle(editor.soloLayerButton);
        y += 2 * row + Gap + EditorLayout.RowGap;

        var gridSize = BuildSizeRow(panel, p, pad, y, width);
        editor.gridSizeEditor = gridSize;
        // The anchor grid is the tallest part of the size row: three cells of 54 and two gaps of 6
        // make 174, while the field and its hint end at 168. The 6 is repeated in BuildSizeRow and
        // must change in both places.
        y += 3 * AnchorCell + 2 * 6 + EditorLayout.RowGap;

        // Reserves space and does not limit the entries: six columns by three rows give room for
        // 18, and further rows would run into the detail panels.
        var paletteRows = 3;
        var paletteHeight = paletteRows * EditorLayout.PaletteEntrySize + (paletteRows - 1) * EditorLayout.PaletteGap;
        var palette = EditorWidgets.Box("Palette", p, new Vector2(pad, y), new Vector2(width, paletteHeight));
        var grid = palette.AddComponent<GridLayoutGroup>();
        grid.Columns = EditorLayout.PaletteColumns;
        grid.CellSize = new Vector2(EditorLayout.PaletteEntrySize);
        grid.Spacing = new Vector2(EditorLayout.PaletteGap);
        editor.resourceItemParent = palette.Transform;
        // A template for the entries; the palette itself is left empty here and the editor
        // receives it as their parent.
        editor.resourceItemTemplate = EditorTemplates.PaletteEntry(icons);
        y += paletteHeight + EditorLayout.RowGap;

        var half = (width - Gap) / 2;
        editor.levelDetailsText = DetailPanel("LevelDetails", p, new Vector2(pad, y), new Vector2(half, EditorLayout.DetailsHeight));
        editor.layerDetailsText = DetailPanel("LayerDetails", p, new Vector2(pad + half + Gap, y), new Vector2(half, EditorLayout.DetailsHeight));
        y += EditorLayout.DetailsHeight + EditorLayout.RowGap;

        // The status line takes what is left. The blocks above end at y 1690, so with the hint and
        // the bottom padding it gets ReferenceHeight - 1790. Anything that makes a block taller
        // shrinks it, and the result must stay positive.
        var statusHeight = Canvas.ReferenceHeight - pad - y - HintHeight;
        var status = EditorWidgets.Label("Status", p, new Vector2(pad, y), new Vector2(width, statusHeight), "", EditorLayout.SmallFontSize, TextAnchor.UpperLeft);
        // Shows markup characters in a message as they are instead of reading them as formatting.
        status.SupportRichText = false;
        status.ResizeTextForBestFit = true;
        status.ResizeTextMinSize = 20;
        status.ResizeTextMaxSize = EditorLayout.SmallFontSize;
        editor.statusText = status;
        y += statusHeight;
        EditorWidgets.Label("KeysHint", p, new Vector2(pad, y), new Vector2(width, HintHeight), KeysHint, EditorLayout.SmallFontSize, TextAnchor.MiddleLeft).Color = EditorLayout.DimTextColor;

        var slot = UiObject.Create("BottomSlot", overlay);
        var slotRect = (RectTransform)slot.Transform;
        slotRect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0));
        // With anchors at both sides, the x of SizeDelta is added to the overlay's width; the
        // negative value ends the strip where the controls column begins, at any window width.
        slotRect.SizeDelta = new Vector2(-EditorLayout.PanelWidth, EditorLayout.BottomSlotHeight);
        slotRect.AnchoredPosition = Vector2.Zero;
        var toolbar = EditorSceneToolbar.Build(overlay, editor);
        return new EditorControls(gridSize, slotRect, toolbar, packButtons);
    }

    /// <summary>The width and height fields, the anchor that says which side grows or shrinks, and the all-layers switch.</summary>
    private static EditorGridSize BuildSizeRow(SceneObject panel, Transform p, float pad, float y, float width)
    {
        const float row = EditorLayout.RowHeight;
        EditorWidgets.Label("SizeLabel", p, new Vector2(pad, y), new Vector2(LabelWidth, row), "Size");
        var widthField = EditorWidgets.NumberField("GridWidthField", p, new Vector2(pad + LabelWidth, y), new Vector2(150, row));
        EditorWidgets.Label("Times", p, new Vector2(pad + LabelWidth + 150, y), new Vector2(60, row), "×", EditorLayout.FontSize, TextAnchor.MiddleCenter);
        var heightField = EditorWidgets.NumberField("GridHeightField", p, new Vector2(pad + LabelWidth + 210, y), new Vector2(150, row));
        EditorWidgets.Label("SizeHint", p, new Vector2(pad + LabelWidth, y + row + 8), new Vector2(400, 60), SizeHint, EditorLayout.SmallFontSize).Color = EditorLayout.DimTextColor;

        // Leaves 400 for the two fields and the hint. The label ends at 720, the anchor cells span
        // 740 to 914, and the all-layers button fills 936 to 1140.
        var anchorX = pad + LabelWidth + 400;
        EditorWidgets.Label("AnchorLabel", p, new Vector2(anchorX, y), new Vector2(150, row), "Anchor", EditorLayout.SmallFontSize, TextAnchor.MiddleRight);
        var anchors = new Button[9];
        for (var i = 0; i < anchors.Length; i++)
        {
            // The index runs row by row from the top left: 0 is the top left cell, 4 the centre
            // and 8 the bottom right. EditorGridSize receives the array in this order, so it
            // carries meaning.
            var cell = new Vector2(anchorX + 170 + i % 3 * (AnchorCell + 6), y + i / 3 * (AnchorCell + 6));
            anchors[i] = EditorWidgets.Button("Anchor" + i, p, cell, new Vector2(AnchorCell), "", EditorLayout.FieldColor);
            EditorWidgets.Toggle(anchors[i]);
        }
        var allX = anchorX + 170 + 3 * (AnchorCell + 6) + Gap;
        var allLayers = EditorWidgets.Button("AllLayersButton", p, new Vector2(allX, y), new Vector2(pad + width - allX, row), "All layers", fontSize: EditorLayout.SmallFontSize);

        var gridSize = panel.AddComponent<EditorGridSize>();
        gridSize.gridXInputField = widthField;
        gridSize.gridYInputField = heightField;
        gridSize.anchorButtons = anchors;
        gridSize.allLayersButton = allLayers;
        gridSize.allLayersToggle = EditorWidgets.Toggle(allLayers);
        return gridSize;
    }

    /// <summary>
    /// The text shrinks from 34 down to 18 to fit the box. The background is told not to catch the
    /// pointer.
    /// </summary>
    private static Text DetailPanel(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var box = EditorWidgets.Box(name, parent, topLeft, size);
        // Light, so the green and red of the counts read well.
        EditorWidgets.Fill(box, EditorLayout.DetailsColor, catchesPointer: false);
        var text = EditorWidgets.InnerLabel(box.Transform, "", EditorLayout.SmallFontSize, TextAnchor.UpperLeft, 16f);
        text.Color = EditorLayout.DetailsTextColor;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 18;
        text.ResizeTextMaxSize = EditorLayout.SmallFontSize;
        return text;
    }
}

/// <summary>What the controls column and the toolbar hand back to the scene.</summary>
internal sealed record EditorControls(EditorGridSize GridSize, RectTransform BottomSlot, EditorToolbar Toolbar, EditorPackButtons Pack)
{
    public Button PlayButton => Toolbar.Play;
}
