/*
 * Puts obstacles in the way of a save, or remains of an interrupted one on disk, and checks both
 * the files and what the editor reports. A refused save must leave the disk as it was, name the
 * reason in the status message and keep the edits marked as unsaved. The tests open the editor
 * themselves instead of in a constructor, because the leftover files have to exist before it
 * starts.
 */
using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Editor;

/// <summary>Saves that would write where they must not: nothing is made, nothing replaced, and the editor says so.</summary>
public class EditorSavingGuardTests : EditorFixture
{
    /// <summary>
    /// The corner cell is empty in level 1, so the tap changes the layout and gives the save
    /// something to write.
    /// </summary>
    private void PaintOneTile()
    {
        PickKind(ResourceType.Vase);
        Run(() => Input.Tap(CellOnScreen(0, 0)));
    }

    /// <summary>
    /// The test treats any value other than "content" as the level list, so a further case needs
    /// its own branches there.
    /// </summary>
    public static TheoryData<string> MissingParts => new() { "content", "list" };

    [Theory]
    [MemberData(nameof(MissingParts))]
    public void A_missing_content_folder_or_level_list_refuses_the_save_and_recreates_nothing(string missing)
    {
        OpenEditor();
        PaintOneTile();
        if (missing == "content") Directory.Delete(Content.Root, recursive: true);
        else File.Delete(Path.Combine(Content.Root, "config", "levels_data_config.json"));

        Click(Editor.saveButton!);

        Assert.Contains("NOT saved", Editor.StatusMessage);
        Assert.Contains(missing == "content" ? "content folder" : "level list", Editor.StatusMessage);
        Assert.True(Logs.Contains(LogLevel.Error, "NOT saved"));
        // The edit must still count as unsaved, or the user could close the editor and lose it.
        Assert.True(Editor.HasUnsavedEdits);
        if (missing == "content") Assert.False(Directory.Exists(Content.Root));
        else Assert.False(File.Exists(Path.Combine(Content.Root, "config", "levels_data_config.json")));
        if (missing == "content") Directory.CreateDirectory(Content.Root);
    }

    [Fact]
    public void A_read_only_level_file_is_refused_not_replaced()
    {
        OpenEditor();
        PaintOneTile();
        var path = Content.LevelPath(1);
        var before = File.ReadAllText(path);
        File.SetAttributes(path, FileAttributes.ReadOnly);

        Click(Editor.saveButton!);

        Assert.Contains("read-only", Editor.StatusMessage);
        Assert.Contains("NOT saved", Editor.StatusMessage);
        Assert.Equal(before, File.ReadAllText(path));
        Assert.True(Editor.HasUnsavedEdits);
        // Windows does not delete a file that has the read-only attribute, so it is cleared once
        // the checks are done.
        File.SetAttributes(path, FileAttributes.Normal);
    }

    [Fact]
    public void Leftovers_of_a_killed_save_are_removed_when_the_editor_starts()
    {
        var leftover = Content.LevelPath(2) + ".saving";
        var listLeftover = Path.Combine(Content.Root, "config", "levels_data_config.json.saving");
        File.WriteAllText(leftover, "{\"half");
        File.WriteAllText(listLeftover, "{");

        OpenEditor();

        Assert.False(File.Exists(leftover));
        Assert.False(File.Exists(listLeftover));
        // The cleanup must remove the .saving file and leave the real level next to it in place.
        Assert.True(File.Exists(Content.LevelPath(2)));
    }
}
