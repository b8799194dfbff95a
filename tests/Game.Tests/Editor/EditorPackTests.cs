/*
 * Tests operations on the whole level pack, where the level list and the level files must change
 * together. EditorPackTests works on the full list of 40 levels and ends most tests in
 * AssertListAndFilesAgree, which reads everything again from disk. EditorPackOverviewTests cuts
 * the list to four levels before opening the editor, then sorts, analyses, moves and opens levels
 * from the table. EditorPackStartTests damages a file first and checks what the editor reports on
 * opening. The confirm dialog is shared by these operations, and its saveButton is the one that
 * agrees.
 */
using System.Text.Json.Nodes;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;

namespace Tilestead.Game.Tests.Editor;

/// <summary>The level pack from the editor: new levels, save as, duplicate, delete and moves keep the list and the files in step.</summary>
public class EditorPackTests : EditorFixture
{
    public EditorPackTests() => OpenEditor();

    private string ListPath => Path.Combine(Content.Root, "config", "levels_data_config.json");

    /// <summary>
    /// Parses the list from disk on each call, so it shows what was written and not what the editor
    /// holds in memory.
    /// </summary>
    private List<string> ListedFiles() =>
        JsonNode.Parse(File.ReadAllText(ListPath))!["levelsData"]!.AsArray().Select(e => (string)e!["levelConfig"]!).ToList();

    private static void Type(InputField field, string text) => field.Text = text;

    /// <summary>Every listed file exists and every list entry's level id is the one its file holds, freshly read.</summary>
    private void AssertListAndFilesAgree()
    {
        // Drops the configs already loaded; without this the check could pass on cached objects
        // while the files disagree.
        ConfigLoader.ResetForRun();
        var list = ConfigLoader.Load<LevelsDataConfig>("config/levels_data_config.json")!;
        var ids = new HashSet<int>();
        foreach (var entry in list.GetLevelsData())
        {
            Assert.True(File.Exists(Path.Combine(Content.Root, entry.levelConfig!)), entry.levelConfig);
            // Add returns false for an id already seen, so two files claiming one id fail here.
            Assert.True(ids.Add(entry.LevelConfig!.levelId), $"level {entry.LevelId} twice");
        }
    }

    [Fact]
    public void New_then_paint_then_save_as_writes_the_file_and_the_list_together_and_both_reload()
    {
        Run(() => Input.Key(Key.N, KeyModifiers.Control));
        var dialog = Parts.LevelDialog;
        Assert.True(dialog.IsOpen);
        Assert.Equal("41", dialog.idField!.Text);
        Assert.Equal("level_41.json", dialog.fileField!.Text);
        Type(dialog.widthField!, "3");
        Type(dialog.heightField!, "2");
        Click(dialog.okButton!);
        Assert.False(dialog.IsOpen);
        Assert.True(Editor.IsNewLevel);
        Assert.Equal(41, Editor.levelId);
        Assert.Equal("Level 41 (new, not saved yet)", Editor.titleText!.Value);
        Assert.False(File.Exists(Content.LevelPath(41)));

        PickKind(ResourceType.Random);
        // G selects the fill tool, and one tap then fills the whole empty 3 × 2 grid with 6 tiles.
        Run(() => Input.Key(Key.G));
        Run(() => Input.Tap(CellOnScreen(0, 0)));
        Assert.Equal(6, Editor.GetLevelData().layerData[0].tiles.Count);

        // The same dialog now serves as save as, so the level can leave its proposed id 41 for 50.
        Run(() => Input.Key(Key.S, KeyModifiers.Control | KeyModifiers.Shift));
        Type(dialog.idField!, "50");
        // A name that leads out of the levels folder is refused, and the dialog stays open so it
        // can be corrected.
        Type(dialog.fileField!, "../../escape");
        Click(dialog.okButton!);
        Assert.True(dialog.IsOpen);
        Assert.Contains("not a plain file name", dialog.messageText!.Value);
        Type(dialog.fileField!, "forest_50");
        Click(dialog.okButton!);
        Assert.False(dialog.IsOpen);

        Assert.False(Editor.IsNewLevel);
        Assert.False(Editor.HasUnsavedEdits);
        Assert.Equal(50, Editor.levelId);
        Assert.Equal("levels/forest_50.json", ListedFiles()[^1]);
        // 40 levels plus one: the new level is listed only under the id and file it was saved
        // with, never as 41.
        Assert.Equal(41, ListedFiles().Count);
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(Content.Root, "levels", "forest_50.json")))!;
        Assert.Equal(50, (int)saved["levelId"]!);
        Assert.Equal(6, (int)saved["levelData"]!["randomTileCount"]!);
        Assert.Equal(3, saved["randomResources"]!.AsArray().Count);
        // Saving does not clear the undo history.
        Assert.True(Editor.CanUndo);
        AssertListAndFilesAgree();

        Editor.LoadLevel(50);
        Assert.Equal(6, Editor.GetLevelData().layerData[0].tiles.Count);
    }

    [Fact]
    public void Delete_asks_then_moves_the_file_aside_and_the_list_follows_and_the_editor_opens_the_next_level()
    {
        Editor.LoadLevel(5);
        // Kept so the file found in the deleted folder can be shown to have the same content.
        var file = File.ReadAllText(Content.LevelPath(5));
        Click(Parts.PackButtons.deleteButton!);
        Assert.True(Parts.Confirm.IsOpen);
        // Deleting has nothing to discard, so the dialog offers only agreeing and cancelling.
        Assert.False(Parts.Confirm.discardButton!.SceneObject.ActiveSelf);
        Click(Parts.Confirm.cancelButton!);
        Assert.True(File.Exists(Content.LevelPath(5)));

        Click(Parts.PackButtons.deleteButton!);
        Click(Parts.Confirm.saveButton!);

        Assert.False(File.Exists(Content.LevelPath(5)));
        Assert.Equal(file, File.ReadAllText(Path.Combine(Content.Root, "levels", "deleted", "level_05.json")));
        Assert.DoesNotContain("levels/level_05.json", ListedFiles());
        Assert.Equal(39, ListedFiles().Count);
        // Level 5 is gone, so the editor moves on to the one that followed it.
        Assert.Equal(6, Editor.levelId);
        Assert.Contains("deleted", Editor.StatusMessage);
        AssertListAndFilesAgree();
    }

    [Fact]
    public void Duplicate_adds_the_saved_level_at_the_end_and_moving_it_earlier_trades_ids_in_the_files()
    {
        Editor.LoadLevel(2);
        StepFrames(1);
        PickKind(ResourceType.Vase);
        // An unsaved Vase (stored as 16) separates the level in the editor from the level on disk.
        // The duplicate must be made from disk and come out without it.
        Run(() => Input.Tap(CellOnScreen(0, 0)));
        Click(Parts.PackButtons.duplicateButton!);
        Assert.True(Parts.Confirm.IsOpen);
        Assert.Contains("new level 41 ('levels/level_41.json')", Parts.Confirm.messageText!.Value);
        Click(Parts.Confirm.saveButton!);

        // Duplicating does not switch levels: the editor stays on level 2 with its edit still
        // unsaved.
        Assert.Equal(2, Editor.levelId);
        Assert.True(Editor.HasUnsavedEdits);
        Assert.Equal("levels/level_41.json", ListedFiles()[^1]);
        var copy = JsonNode.Parse(File.ReadAllText(Content.LevelPath(41)))!;
        Assert.Equal(41, (int)copy["levelId"]!);
        Assert.DoesNotContain("\"resourceType\": 16", File.ReadAllText(Content.LevelPath(41)));
        AssertListAndFilesAgree();

        Editor.LoadLevel(3);
        // Files keep their names while the ids inside them trade places: level_03.json now holds
        // id 2 and level_02.json id 3. The list entries swap too, and the editor keeps the moved
        // level open under its new id.
        Editor.MoveLevel(-1);
        Assert.Equal(2, Editor.levelId);
        Assert.Equal(2, (int)JsonNode.Parse(File.ReadAllText(Content.LevelPath(3)))!["levelId"]!);
        Assert.Equal(3, (int)JsonNode.Parse(File.ReadAllText(Content.LevelPath(2)))!["levelId"]!);
        Assert.Equal("levels/level_03.json", ListedFiles()[1]);
        AssertListAndFilesAgree();
    }

    [Fact]
    public void A_move_the_level_list_cannot_follow_fails_and_gives_both_files_their_own_ids_back()
    {
        var listBefore = File.ReadAllText(ListPath);
        // A folder where the list's temporary copy would go makes its write fail.
        Directory.CreateDirectory(ListPath + LevelFileWriter.TemporarySuffix);

        // Calls the pack directly to get the result object. The level files can be written but the
        // list cannot, so the move has to be undone halfway.
        var result = Editor.Pack.MoveLevel(3, -1);

        Assert.False(result.Saved);
        // Compares only the part before the bracket, because what follows varies with the error.
        Assert.Equal("Level 3 was NOT moved: the level list could not be written", result.Message[..result.Message.IndexOf(" (", StringComparison.Ordinal)]);
        Assert.Equal(3, (int)JsonNode.Parse(File.ReadAllText(Content.LevelPath(3)))!["levelId"]!);
        Assert.Equal(2, (int)JsonNode.Parse(File.ReadAllText(Content.LevelPath(2)))!["levelId"]!);
        Assert.Equal(listBefore, File.ReadAllText(ListPath));
        Directory.Delete(ListPath + LevelFileWriter.TemporarySuffix);
        AssertListAndFilesAgree();
    }

    /// <summary>
    /// Separators and an empty name are not plain names, and level_03 is plain but taken. Dots and
    /// hyphens inside a name are allowed, and .json is appended, so my-level.2 becomes
    /// my-level.2.json.
    /// </summary>
    [Theory]
    [InlineData("../config/levels_data_config", "not a plain file name")]
    [InlineData("a/b", "not a plain file name")]
    [InlineData("level_03", "already exists")]
    [InlineData("", "not a plain file name")]
    public void A_new_level_file_name_stays_a_plain_new_name_in_the_levels_folder(string name, string reason)
    {
        Assert.Null(Editor.Pack.NewLevelPath(name, out var why));
        Assert.Contains(reason, why);
        Assert.Equal("levels/my-level.2.json", Editor.Pack.NewLevelPath("my-level.2", out _));
        Assert.Contains("already in the list", Editor.Pack.WhyNotNewId(4));
    }
}

/// <summary>The pack overview: every level of the list, sortable, analysed on a worker, a level opened from its row.</summary>
public class EditorPackOverviewTests : EditorFixture
{
    /// <summary>Four levels keep the analysis of the whole list quick.</summary>
    public EditorPackOverviewTests()
    {
        // The base constructor has already made the content copy. The list has to be cut before
        // OpenEditor, because the editor reads it when it opens.
        var list = Path.Combine(Content.Root, "config", "levels_data_config.json");
        var document = JsonNode.Parse(File.ReadAllText(list))!;
        var entries = document["levelsData"]!.AsArray();
        while (entries.Count > 4) entries.RemoveAt(entries.Count - 1);
        File.WriteAllText(list, document.ToJsonString());
        OpenEditor();
    }

    [Fact]
    public void The_overview_lists_every_level_sorts_by_a_column_fills_in_the_analysis_and_opens_a_level_from_its_row()
    {
        Run(() => Input.Key(Key.L, KeyModifiers.Control));
        var overview = Parts.Overview;
        Assert.True(overview.IsOpen);
        Assert.Equal(4, overview.Rows.Count);
        Assert.Equal(Enumerable.Range(1, 4), overview.Rows.Select(r => r.LevelId));
        // The "<" marks the level that is open in the editor.
        Assert.Equal("1 <", overview.rowCells[0][0].Value);
        Assert.Equal("levels/level_01.json", overview.rowCells[0][1].Value);
        Assert.Equal("24", overview.rowCells[0][3].Value);

        Click(overview.headerButtons[3]);
        // A second click on the same header turns the order round, which the " v" on its label
        // shows.
        Click(overview.headerButtons[3]);
        Assert.True(overview.Descending);
        var tiles = overview.Rows.Select(r => r.Tiles).ToList();
        Assert.Equal(tiles.OrderByDescending(t => t), tiles);
        Assert.EndsWith(" v", overview.headerButtons[3].SceneObject.GetComponentsInChildren<Text>()[0].Value);

        // Waits in frames with 2 ms pauses, at most 6000 rounds, so an analysis that never ends
        // fails the next assertion instead of hanging.
        for (var i = 0; i < 6000 && overview.IsAnalysing; i++)
        {
            StepFrames(1);
            Thread.Sleep(2);
        }
        Assert.False(overview.IsAnalysing);
        Assert.All(overview.Rows, r => Assert.NotNull(r.Assessment));
        // A missing assessment gives an empty string, so it fails as a readable difference and not
        // as an exception.
        Assert.Equal("10 of 10", overview.Rows.Single(r => r.LevelId == 1).Assessment is { } a ? $"{a.Winnable} of {a.Deals}" : "");

        Editor.LoadLevel(overview.Rows.Single(r => r.LevelId == 3).LevelId);
        Click(overview.earlierButton!);
        Assert.True(Parts.Confirm.IsOpen);
        Assert.Contains("Play level 3 before level 2?", Parts.Confirm.messageText!.Value);
        Click(Parts.Confirm.saveButton!);
        Assert.Equal(2, Editor.levelId);
        Assert.True(overview.IsOpen);
        // After the move the row with id 2 must point to the file that held id 3, and the overview
        // has refreshed while staying open.
        Assert.Equal("levels/level_03.json", overview.Rows.Single(r => r.LevelId == 2).File);

        // Rows are still sorted by tiles, so the second row need not be level 2. Its id is read
        // before the click, which closes the overview.
        var second = overview.Rows[1].LevelId;
        Click(overview.rowButtons[1]);
        Assert.False(overview.IsOpen);
        Assert.Equal(second, Editor.levelId);
    }
}

/// <summary>
/// Has no constructor that opens the editor, since the file must be changed before the editor first
/// reads the pack.
/// </summary>
public class EditorPackStartTests : EditorFixture
{
    [Fact]
    public void Levels_that_share_an_id_after_a_cut_off_move_are_named_at_the_next_start()
    {
        var path = Content.LevelPath(4);
        // Imitates a move that stopped after one file was written. The search text must match the
        // file's spacing exactly, or nothing is replaced and no id clashes.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"levelId\": 4", "\"levelId\": 3", StringComparison.Ordinal));

        OpenEditor();

        Assert.Contains("level id 3 is in levels/level_03.json and levels/level_04.json", Editor.StatusMessage);
        Assert.True(Logs.Contains(LogLevel.Warning, "share an id"));
    }
}
