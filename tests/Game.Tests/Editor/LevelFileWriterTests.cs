/*
 * Calls LevelFileWriter.Save without the editor scene and checks the result, the log and the file
 * on disk. Each test creates a TempContent before anything else, because it points the resource
 * root at a temporary copy that the loader and writer then use. Its disposal at the end of the
 * test puts the old root back and deletes the copy.
 */
using System.Text.Json.Nodes;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Util;

namespace Tilestead.Game.Tests.Editor;

public class LevelFileWriterTests : GameTestBase
{
    [Fact]
    public void Every_shipped_level_is_written_back_byte_for_byte_when_its_layout_is_unchanged()
    {
        using var content = new TempContent();
        for (var id = 1; id <= 10; id++)
        {
            var path = $"levels/level_{id:00}.json";
            var config = ConfigLoader.Load<LevelConfig>(path)!;
            var before = File.ReadAllText(content.LevelPath(id));

            // Passes the config's own layout, so any difference in the file would come from the
            // writer's formatting.
            var result = LevelFileWriter.Save(config, path, config.levelData);

            Assert.True(result.Saved, result.Message);
            Assert.Equal(before, File.ReadAllText(content.LevelPath(id)));
        }
    }

    [Fact]
    public void A_save_rewrites_only_the_layout_with_the_random_count_and_every_z_taken_from_its_layer()
    {
        using var content = new TempContent();
        var config = ConfigLoader.Load<LevelConfig>("levels/level_03.json")!;
        // Edits go into a copy, so the loaded config still holds the old layout when Save is
        // called.
        var layout = LayoutCopy.Copy(config.levelData);
        // The z of 7 is wrong on purpose: the writer must replace it with the layer's id, so the
        // file shows z 1.
        layout.layerData[0].tiles.Add(new TileData(new Vector3Int(0, 0, 7), ResourceType.Random));
        layout.layerData[1].tiles.Clear();
        layout.layerData[1].gridSize = new Vector2Int(3, 2);
        var before = JsonNode.Parse(File.ReadAllText(content.LevelPath(3)))!.AsObject();

        Assert.True(LevelFileWriter.Save(config, "levels/level_03.json", layout).Saved);

        var after = JsonNode.Parse(File.ReadAllText(content.LevelPath(3)))!.AsObject();
        foreach (var (key, value) in before)
        {
            if (key != "levelData") Assert.True(JsonNode.DeepEquals(value, after[key]), key);
        }
        var layers = after["levelData"]!["layerData"]!.AsArray();
        // The new tile was added at the end of the list, so it is read back as the last element.
        Assert.Equal("{\"x\":0,\"y\":0,\"z\":1}", layers[0]!["tiles"]!.AsArray()[^1]!["position"]!.ToJsonString());
        Assert.Empty(layers[1]!["tiles"]!.AsArray());
        Assert.Equal("{\"x\":3,\"y\":2}", layers[1]!["gridSize"]!.ToJsonString());
        // Counted from the edited layout, so it includes the added Random tile and leaves out
        // those cleared from the second layer.
        var randomLeft = 0;
        foreach (var layer in layout.layerData)
            foreach (var tile in layer.tiles)
                if (tile.resourceType == ResourceType.Random) randomLeft++;
        Assert.Equal(randomLeft, (int)after["levelData"]!["randomTileCount"]!);
    }

    [Fact]
    public void A_write_that_fails_logs_an_error_leaves_the_old_file_and_says_it_did_not_save()
    {
        using var content = new TempContent();
        var config = ConfigLoader.Load<LevelConfig>("levels/level_02.json")!;
        var before = File.ReadAllText(content.LevelPath(2));
        // A folder where the temporary file would go makes the write fail the way a full or read-only disk does.
        Directory.CreateDirectory(content.LevelPath(2) + ".saving");
        var layout = LayoutCopy.Copy(config.levelData);
        // The layout has to differ from the file; otherwise an unchanged file would not prove that
        // nothing was written.
        layout.layerData[0].tiles.Clear();

        var result = LevelFileWriter.Save(config, "levels/level_02.json", layout);

        Assert.False(result.Saved);
        Assert.Contains("NOT saved", result.Message);
        Assert.True(Logs.Contains(LogLevel.Error, "level_02.json"));
        Assert.Equal(before, File.ReadAllText(content.LevelPath(2)));
    }

    /// <summary>
    /// A null path means the level has no file, while "../outside.json" leads to the folder above
    /// the content root. Both are refused, each with its own reason in the message.
    /// </summary>
    [Theory]
    [InlineData(null, "no file")]
    [InlineData("../outside.json", "outside the content folder")]
    public void A_level_without_a_file_inside_the_content_folder_is_not_saved(string? path, string reason)
    {
        using var content = new TempContent();
        var config = new LevelConfig { levelId = 12 };

        var result = LevelFileWriter.Save(config, path, config.levelData);

        Assert.False(result.Saved);
        Assert.Contains(reason, result.Message);
        // Looks in the parent of the content root, where the second path would have put the file.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(content.Root)!, "outside.json")));
    }
}
