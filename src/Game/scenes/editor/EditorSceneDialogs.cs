/*
 * Builds the editor's pop-ups as widget trees and attaches to each the component that runs it,
 * with its controls assigned to that component's fields. Apart from the level picker, which comes
 * from LevelPickerPanel, the pop-ups start from Frame and place their widgets from the panel's top
 * left corner, with y growing downwards. Components get their fields after AddComponent returns,
 * so they cannot rely on them while being added. EditorScene calls these builders after the
 * controls column, since the help needs the toolbar's button, and then links the dialogs to the
 * editor.
 */
using System.Numerics;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>The editor's pop-ups: the level picker with a button per level, and the question before unsaved edits are lost.</summary>
internal static class EditorSceneDialogs
{
    public const string LoaderTitle = "Load a level";
    public const int LoaderColumns = 5;
    private static readonly Vector2 levelButtonSize = new(250f, 110f);

    /// <summary>
    /// The component sits on the picker's shade itself, whereas the other builders put theirs on a
    /// root above the shade. The level list may be null and is passed on as it is.
    /// </summary>
    public static EditorLevelLoader BuildLoader(Transform overlay, LevelGridEditor editor, LevelsDataConfig? levels)
    {
        var picker = LevelPickerPanel.Build("LevelLoader", overlay, LoaderTitle, 52, LoaderColumns, levelButtonSize, 1000f, 260f);
        var loader = picker.Shade.AddComponent<EditorLevelLoader>();
        loader.levelsDataConfig = levels;
        loader.levelLoaderPanel = picker.Buttons;
        loader.buttonTemplate = picker.ButtonTemplate;
        loader.closeButton = picker.Close;
        loader.levelGridEditor = editor;
        return loader;
    }

    public static EditorConfirmPanel BuildConfirm(Transform overlay)
    {
        var panelSize = new Vector2(1500f, 560f);
        var (root, shade, panel) = Frame("UnsavedEdits", overlay, panelSize);
        var message = EditorWidgets.Label("Message", panel, new Vector2(50, 40), new Vector2(panelSize.X - 100, 300), "", EditorLayout.FontSize, TextAnchor.MiddleCenter);
        // Margins of 50 and two gaps of 30 leave (1500 - 100 - 60) / 3 = 446.67 for each button,
        // so the third one ends at 1450.
        var buttonWidth = (panelSize.X - 100 - 2 * 30) / 3;
        Button Choice(string name, string caption, int index, Color color) =>
            EditorWidgets.Button(name, panel, new Vector2(50 + index * (buttonWidth + 30), panelSize.Y - 160), new Vector2(buttonWidth, 110), caption, color);

        var confirm = root.AddComponent<EditorConfirmPanel>();
        confirm.panel = shade;
        confirm.messageText = message;
        confirm.saveButton = Choice("SaveButton", "Save", 0, EditorLayout.AccentColor);
        // Takes the first text in the button, so the button must contain at least one or the index
        // throws. The caption is kept apart so that its wording can be changed without searching
        // for it.
        confirm.saveCaption = confirm.saveButton.SceneObject.GetComponentsInChildren<Text>()[0];
        confirm.discardButton = Choice("DiscardButton", "Discard edits", 1, EditorLayout.DangerColor);
        confirm.cancelButton = Choice("CancelButton", "Cancel", 2, EditorLayout.ButtonColor);
        // Hides the shade and with it the panel, its child. The root stays active, so the
        // component on it is not switched off along with the picture.
        shade.SetActive(false);
        return confirm;
    }

    /// <summary>The list of shortcuts in two columns of large type.</summary>
    public static EditorHelpOverlay BuildHelp(Transform overlay, Button openButton)
    {
        var panelSize = new Vector2(2400f, 1500f);
        var (root, shade, panel) = Frame("Help", overlay, panelSize);
        EditorWidgets.Label("Title", panel, new Vector2(60, 40), new Vector2(800, 90), EditorHelpOverlay.Title, 60);
        // Two columns with 60 at the left, between them and at the right: (2400 - 180) / 2 = 1110
        // each.
        var columnWidth = (panelSize.X - 180) / 2;
        // The loop follows the length of Columns but the width is worked out for two; a third
        // entry would start at x 2400, beyond the panel's right edge.
        for (var i = 0; i < EditorHelpOverlay.Columns.Length; i++)
        {
            var text = EditorWidgets.Label("Column" + i, panel, new Vector2(60 + i * (columnWidth + 60), 160), new Vector2(columnWidth, panelSize.Y - 340),
                EditorHelpOverlay.Columns[i], EditorLayout.FontSize + 4, TextAnchor.UpperLeft);
            text.SupportRichText = false;
        }
        var close = EditorWidgets.Button("CloseButton", panel, new Vector2(panelSize.X - 360, panelSize.Y - 150), new Vector2(300, 110), "Close");
        var help = root.AddComponent<EditorHelpOverlay>();
        help.panel = shade;
        help.closeButton = close;
        // The opening button lives in the toolbar, outside this pop-up, so it must exist before
        // this method is called.
        help.openButton = openButton;
        return help;
    }

    /// <summary>New and Save as: the id and file name, and for a new level the size and the kinds of its Random tiles.</summary>
    public static EditorLevelDialog BuildLevelDialog(Transform overlay, LevelGridEditor editor, ResourceConfig icons)
    {
        var panelSize = new Vector2(1900f, 1250f);
        var (root, shade, p) = Frame("LevelDialog", overlay, panelSize);
        var dialog = root.AddComponent<EditorLevelDialog>();
        dialog.levelGridEditor = editor;
        dialog.panel = shade;
        // Left empty, as is the OK caption, because one dialog serves both New and Save as; the
        // component has to supply the wording.
        dialog.titleText = EditorWidgets.Label("Title", p, new Vector2(60, 40), new Vector2(1200, 90), "", 60);

        const float row = EditorLayout.RowHeight;
        var y = 170f;
        EditorWidgets.Label("IdLabel", p, new Vector2(60, y), new Vector2(220, row), "Level id");
        dialog.idField = EditorWidgets.NumberField("IdField", p, new Vector2(280, y), new Vector2(200, row));
        // At most four characters, so an id typed here cannot exceed 9999.
        dialog.idField.CharacterLimit = 4;
        // The folder is part of the label, so the field beside it holds the name that follows
        // levels/.
        EditorWidgets.Label("FileLabel", p, new Vector2(560, y), new Vector2(300, row), "File  levels/");
        dialog.fileField = EditorWidgets.TextField("FileField", p, new Vector2(860, y), new Vector2(700, row));
        y += row + 50;

        // One box holds what a new level alone needs, so the dialog can show or hide it through
        // newLevelPart. Widgets inside count from the box's corner, hence their y starts at 0
        // again.
        var newPart = EditorWidgets.Box("NewLevel", p, new Vector2(0, y), new Vector2(panelSize.X, 560));
        var n = newPart.Transform;
        EditorWidgets.Label("SizeLabel", n, new Vector2(60, 0), new Vector2(220, row), "Size");
        dialog.widthField = EditorWidgets.NumberField("WidthField", n, new Vector2(280, 0), new Vector2(150, row));
        EditorWidgets.Label("Times", n, new Vector2(430, 0), new Vector2(60, row), "×", EditorLayout.FontSize, TextAnchor.MiddleCenter);
        dialog.heightField = EditorWidgets.NumberField("HeightField", n, new Vector2(490, 0), new Vector2(150, row));
        EditorWidgets.Label("KindsLabel", n, new Vector2(60, row + 40), new Vector2(1700, row), "Kinds the Random tiles are drawn from");
        // Two rows of eight. Button i stands for EditorLevelDialog.KindOf(i), so the index links
        // the button, its icon and its kind; changing the order or the count here has to match
        // KindOf.
        var kinds = new Button[16];
        const float kindSize = 150f;
        for (var i = 0; i < kinds.Length; i++)
        {
            // Steps of 170 in both directions: i = 10 gives column 2 and row 1, so x = 60 + 340 =
            // 400 and y = 260 + 170 = 430.
            var cell = new Vector2(60 + i % 8 * (kindSize + 20), 2 * row + 60 + i / 8 * (kindSize + 20));
            kinds[i] = EditorWidgets.IconButton("Kind_" + EditorLevelDialog.KindOf(i), n, cell, new Vector2(kindSize), icons.GetResourceIcon(EditorLevelDialog.KindOf(i)));
            EditorWidgets.Toggle(kinds[i]);
        }
        dialog.kindButtons = kinds;
        dialog.newLevelPart = newPart;

        dialog.messageText = EditorWidgets.Label("Message", p, new Vector2(60, panelSize.Y - 310), new Vector2(panelSize.X - 120, 140), "", EditorLayout.SmallFontSize, TextAnchor.UpperLeft);
        dialog.messageText.Color = EditorLayout.DimTextColor;
        dialog.okButton = EditorWidgets.Button("OkButton", p, new Vector2(panelSize.X - 760, panelSize.Y - 150), new Vector2(340, 110), "", EditorLayout.AccentColor);
        dialog.okCaption = dialog.okButton.SceneObject.GetComponentsInChildren<Text>()[0];
        dialog.cancelButton = EditorWidgets.Button("CancelButton", p, new Vector2(panelSize.X - 400, panelSize.Y - 150), new Vector2(340, 110), "Cancel");
        return dialog;
    }

    /// <summary>
    /// Column widths from left to right, used for the headers and the cells alike. An added column
    /// widens the panel by itself but also needs an entry in EditorPackOverview.Headers, which is
    /// read by the same index.
    /// </summary>
    private static readonly float[] overviewColumns = [150f, 420f, 440f, 150f, 150f, 150f, 220f, 250f, 200f, 200f];
    /// <summary>
    /// Rows on one page. The footer moves down with this number but the panel's height does not:
    /// with 16 rows the footer ends at 1510 and the buttons start at 1670, which leaves room for
    /// two more rows of 70.
    /// </summary>
    private const int OverviewRows = 16;
    private const float OverviewRowHeight = 70f;

    /// <summary>The pack overview: a header of sort buttons over a page of level rows, and the paging and move buttons.</summary>
    public static EditorPackOverview BuildPackOverview(Transform overlay, LevelGridEditor editor)
    {
        // The widths add up to 2330 and the nine gaps of 20 to 180, so the table is 2510 wide and
        // the panel, with 60 on each side, 2630.
        var tableWidth = overviewColumns.Sum() + 20f * (overviewColumns.Length - 1);
        var panelSize = new Vector2(tableWidth + 120f, 1820f);
        var (root, shade, p) = Frame("PackOverview", overlay, panelSize);
        EditorWidgets.Label("Title", p, new Vector2(60, 30), new Vector2(1200, 90), "The level pack", 60);
        var overview = root.AddComponent<EditorPackOverview>();
        overview.levelGridEditor = editor;
        overview.panel = shade;

        var headers = new Button[overviewColumns.Length];
        // Headers are placed on the panel, so x starts at its margin of 60. The cells further down
        // restart at 0 because their row box already stands at 60; this keeps both in line.
        var x = 60f;
        for (var c = 0; c < overviewColumns.Length; c++)
        {
            headers[c] = EditorWidgets.Button("Header" + c, p, new Vector2(x, 140), new Vector2(overviewColumns[c], 80), EditorPackOverview.Headers[c], EditorLayout.FieldColor, EditorLayout.SmallFontSize);
            x += overviewColumns[c] + 20f;
        }
        overview.headerButtons = headers;

        var rows = new Button[OverviewRows];
        var cells = new Text[OverviewRows][];
        for (var r = 0; r < OverviewRows; r++)
        {
            var row = EditorWidgets.Box("Row" + r, p, new Vector2(60, 240 + r * OverviewRowHeight), new Vector2(tableWidth, OverviewRowHeight - 6));
            var face = EditorWidgets.Fill(row, r % 2 == 0 ? EditorLayout.SlotColor : EditorLayout.ButtonColor);
            // The button is added to the row box itself, with the background as its target
            // graphic, so the row as a whole acts as one button.
            rows[r] = row.AddComponent<Button>();
            rows[r].TargetGraphic = face;
            cells[r] = new Text[overviewColumns.Length];
            x = 0f;
            for (var c = 0; c < overviewColumns.Length; c++)
            {
                // The text is inset by 10 and narrowed by the same amount, so it still ends at its
                // column's right edge and keeps the gap of 20 to the next column.
                cells[r][c] = EditorWidgets.Label("Cell" + c, row.Transform, new Vector2(x + 10, 0), new Vector2(overviewColumns[c] - 10, OverviewRowHeight - 6), "", 30);
                cells[r][c].SupportRichText = false;
                x += overviewColumns[c] + 20f;
            }
        }
        // Both arrays use the row's place on the page, from 0 to 15, as their first index, and not
        // the level's place in the pack. The texts start empty and are left for the overview to
        // fill.
        overview.rowButtons = rows;
        overview.rowCells = cells;

        // 240 + 16 * 70 + 20 = 1380, which is just below the last row.
        var footerY = 240 + OverviewRows * OverviewRowHeight + 20;
        overview.footerText = EditorWidgets.Label("Footer", p, new Vector2(60, footerY), new Vector2(tableWidth, 130), "", EditorLayout.SmallFontSize, TextAnchor.UpperLeft);
        overview.footerText.Color = EditorLayout.DimTextColor;
        var buttonY = panelSize.Y - 150;
        overview.pageUpButton = EditorWidgets.Button("PageUp", p, new Vector2(60, buttonY), new Vector2(260, 110), "Page up");
        overview.pageDownButton = EditorWidgets.Button("PageDown", p, new Vector2(340, buttonY), new Vector2(260, 110), "Page down");
        overview.earlierButton = EditorWidgets.Button("MoveEarlier", p, new Vector2(700, buttonY), new Vector2(520, 110), "Edited level earlier");
        overview.laterButton = EditorWidgets.Button("MoveLater", p, new Vector2(1240, buttonY), new Vector2(520, 110), "Edited level later");
        overview.closeButton = EditorWidgets.Button("CloseButton", p, new Vector2(panelSize.X - 360, buttonY), new Vector2(300, 110), "Close");
        return overview;
    }

    /// <summary>The generator's request: shape and seed, size, the win rates wanted, and the run's progress.</summary>
    public static EditorGenerateDialog BuildGenerateDialog(Transform overlay, LevelGridEditor editor)
    {
        var panelSize = new Vector2(1900f, 1150f);
        var (root, shade, p) = Frame("GenerateDialog", overlay, panelSize);
        var dialog = root.AddComponent<EditorGenerateDialog>();
        dialog.levelGridEditor = editor;
        dialog.panel = shade;
        EditorWidgets.Label("Title", p, new Vector2(60, 40), new Vector2(1200, 90), "Generate a level", 60);

        const float row = EditorLayout.RowHeight;
        // Places a label and, directly after it, a number field 200 wide: Tiles at x 60 with a
        // label of 220 has its field from 280 to 480. The start value is set without notifying, so
        // it does not count as an edit by the user.
        InputField Field(string name, string label, float x, float y, float labelWidth, string value)
        {
            EditorWidgets.Label(name + "Label", p, new Vector2(x, y), new Vector2(labelWidth, row), label);
            var field = EditorWidgets.NumberField(name, p, new Vector2(x + labelWidth, y), new Vector2(200, row));
            field.CharacterLimit = 5;
            field.SetTextWithoutNotify(value);
            return field;
        }

        EditorWidgets.Label("ShapeLabel", p, new Vector2(60, 170), new Vector2(220, row), "Shape");
        // No options are added here; the dropdown is handed over as it was made.
        dialog.shapeDropdown = EditorWidgets.Dropdown("ShapeDropdown", p, new Vector2(280, 170), new Vector2(560, row));
        dialog.seedField = Field("SeedField", "Seed", 960, 170, 160, "1");
        dialog.tilesField = Field("TilesField", "Tiles", 60, 310, 220, "90");
        dialog.layersField = Field("LayersField", "Layers", 560, 310, 200, "4");
        dialog.kindsField = Field("KindsField", "Kinds", 1040, 310, 180, "6");
        dialog.skilledField = Field("SkilledField", "Skilled %", 60, 450, 220, "80");
        // Starts empty on purpose: as the hint beside it says, an empty field means any casual
        // rate, so code reading it must accept empty text and not treat it as zero.
        dialog.casualField = Field("CasualField", "Casual %", 560, 450, 200, "");
        EditorWidgets.Label("CasualHint", p, new Vector2(980, 450), new Vector2(800, row), "empty: any casual rate", EditorLayout.SmallFontSize).Color = EditorLayout.DimTextColor;
        dialog.progressText = EditorWidgets.Label("Progress", p, new Vector2(60, 600), new Vector2(panelSize.X - 120, 300), "", EditorLayout.SmallFontSize, TextAnchor.UpperLeft);
        // Keeps progress messages literal, so markup characters in them are not read as
        // formatting.
        dialog.progressText.SupportRichText = false;
        dialog.generateButton = EditorWidgets.Button("GenerateButton", p, new Vector2(panelSize.X - 760, panelSize.Y - 150), new Vector2(340, 110), "Generate", EditorLayout.AccentColor);
        dialog.cancelButton = EditorWidgets.Button("CancelButton", p, new Vector2(panelSize.X - 400, panelSize.Y - 150), new Vector2(340, 110), "Cancel");
        return dialog;
    }

    /// <summary>A pop-up's frame: a root over the whole overlay, the shade that keeps the editor behind it from the pointer, and the panel in its middle.</summary>
    private static (SceneObject Root, SceneObject Shade, Transform Panel) Frame(string name, Transform overlay, Vector2 panelSize)
    {
        // The nesting is root, then shade, then panel. Components go on the root and keep the
        // shade as their panel field, so switching the shade off hides the whole pop-up while the
        // component's own object stays active.
        var root = UiObject.CreateStretched(name, overlay);
        var shade = EditorWidgets.Shade("Shade", root.Transform);
        var panel = UiObject.Create("Panel", shade.Transform, Vector2.Zero, panelSize);
        EditorWidgets.Fill(panel, EditorLayout.PanelColor);
        return (root, shade, panel.Transform);
    }
}
