using Tilestead.Engine.Storage;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// A copy of the shipped content with one more level that no player can win: eight tiles of eight kinds side by side,
/// so the seventh tap fills the tray. It allows one retry before the skip is offered and has no boosters. The copy is
/// the content root while the fixture lives.
/// </summary>
internal sealed class ContentWithLosingLevel : IDisposable
{
    public const int LevelId = 99;

    /// <summary>A campaign file past the tutorial and every shipped level, so the losing level is the next one.</summary>
    public static string EverythingButTheLosingLevelPassed
    {
        get
        {
            var content = Resources.Root;
            using var list = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "config", "levels_data_config.json")));
            var ids = new List<int>();
            foreach (var entry in list.RootElement.GetProperty("levelsData").EnumerateArray())
            {
                var path = entry.GetProperty("levelConfig").GetString()!;
                using var level = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(content, path)));
                var id = level.RootElement.GetProperty("levelId").GetInt32();
                if (id != LevelId) ids.Add(id);
            }
            return "{\"tutorialDone\":true,\"levelsPassed\":[" + string.Join(",", ids) + "]}";
        }
    }

    private readonly string previousRoot;
    private readonly string root;

    public ContentWithLosingLevel()
    {
        previousRoot = Resources.Root;
        root = Directory.CreateTempSubdirectory("tilestead-content-").FullName;
        Copy(previousRoot, root);
        var levels = Path.Combine(root, "config", "levels_data_config.json");
        var text = File.ReadAllText(levels);
        var last = text.LastIndexOf(']');
        File.WriteAllText(levels, text[..last] + $$""", {"levelConfig": "levels/level_{{LevelId}}.json"}""" + text[last..]);
        File.WriteAllText(Path.Combine(root, "levels", $"level_{LevelId}.json"), LevelJson);
        Resources.Root = root;
    }

    private static string LevelJson => $$"""
        {
          "levelId": {{LevelId}},
          "levelData": {
            "layerData": [{"layerId": 1, "gridSize": {"x": 8, "y": 1}, "tiles": [
              {"position": {"x": 0, "y": 0, "z": 1}, "resourceType": 2},
              {"position": {"x": 1, "y": 0, "z": 1}, "resourceType": 3},
              {"position": {"x": 2, "y": 0, "z": 1}, "resourceType": 4},
              {"position": {"x": 3, "y": 0, "z": 1}, "resourceType": 5},
              {"position": {"x": 4, "y": 0, "z": 1}, "resourceType": 6},
              {"position": {"x": 5, "y": 0, "z": 1}, "resourceType": 7},
              {"position": {"x": 6, "y": 0, "z": 1}, "resourceType": 8},
              {"position": {"x": 7, "y": 0, "z": 1}, "resourceType": 9}
            ]}],
            "offset": {"x": 0.0, "y": 0.0},
            "randomTileCount": 0
          },
          "rewards": [{"rewardType": 4, "amount": 1}],
          "rewardProgressConfig": {"stages": [{"progressRequired": 0.0}, {"progressRequired": 30.0}]},
          "boosters": [],
          "randomResources": [2],
          "canSkipLevel": true,
          "levelSkipAfterTries": 1
        }
        """;

    public void Dispose()
    {
        Resources.Root = previousRoot;
        Directory.Delete(root, recursive: true);
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
