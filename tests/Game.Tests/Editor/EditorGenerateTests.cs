/*
 * Follows one generator request through the dialog, from a refused input to a saved level. The
 * constructor opens the editor, and the test fills the fields directly and presses the buttons by
 * injected taps. The result reaches the editor as level 41, in memory only; Ctrl+S then writes
 * both its file and its entry in the level list.
 */
using System.Text.Json.Nodes;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;

namespace Tilestead.Game.Tests.Editor;

/// <summary>Generate...: the generator's request from the editor, its result opened as a new unsaved level.</summary>
public class EditorGenerateTests : EditorFixture
{
    public EditorGenerateTests() => OpenEditor();

    private static void Type(InputField field, string text) => field.Text = text;

    [Fact]
    public void A_request_that_does_not_read_is_named_and_a_good_one_opens_its_level_unsaved_until_saved()
    {
        Run(() => Input.Key(Key.G, KeyModifiers.Control));
        var dialog = Parts.Generator;
        Assert.True(dialog.IsOpen);
        Assert.Contains("square", dialog.Shapes);

        // Zero lies outside 1 to 16, so the request is refused before a run starts and the dialog
        // stays open for a correction.
        Type(dialog.kindsField!, "0");
        Click(dialog.generateButton!);
        Assert.False(dialog.IsRunning);
        Assert.Contains("Kinds is a whole number from 1 to 16", dialog.Progress);

        dialog.shapeDropdown!.Value = dialog.Shapes.ToList().IndexOf("square");
        Type(dialog.tilesField!, "24");
        Type(dialog.layersField!, "2");
        Type(dialog.kindsField!, "3");
        Type(dialog.skilledField!, "100");
        Click(dialog.generateButton!);
        Assert.True(dialog.IsRunning);
        // Blocks until the generator is done; the frames after it let the dialog hand the level to
        // the editor and close.
        dialog.WaitForResult();
        StepFrames(2);

        Assert.False(dialog.IsOpen);
        Assert.True(Editor.IsNewLevel);
        Assert.Equal(41, Editor.levelId);
        Assert.True(Editor.HasUnsavedEdits);
        // The 24 tiles asked for are an upper limit in this check; a smaller level passes too.
        Assert.InRange(Editor.GetLevelData().layerData.Sum(l => l.tiles.Count), 3, 24);
        Assert.Contains("Generated level 41", Editor.StatusMessage);
        Assert.False(File.Exists(Content.LevelPath(41)));

        Run(() => Input.Key(Key.S, KeyModifiers.Control));
        Assert.False(Editor.IsNewLevel);
        Assert.Equal(41, (int)JsonNode.Parse(File.ReadAllText(Content.LevelPath(41)))!["levelId"]!);
        var list = File.ReadAllText(Path.Combine(Content.Root, "config", "levels_data_config.json"));
        Assert.Contains("levels/level_41.json", list);
    }
}
