/*
 * Checks the shipped tables against the texts the game really shows. The first test gathers keys
 * from the labels of the loaded scenes and from the tutorial script, then looks for them in the
 * table of each shipped locale. The second runs the game scene with a German record and reads the
 * translated labels. The keys must be gathered before any frame is stepped, because a label's
 * English text is its key and the first frame replaces it.
 */
using System.Text.Json;
using Client;
using Game.Scenes;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;
using Tutorial;
using Tutorial.Steps;
using Ui;
using Util;

namespace Tilestead.Game.Tests.Utilities;

/// <summary>Every label of the shipped scenes and every bubble of the shipped script has its text in every table.</summary>
public class ShippedTextsTests : GameTestBase
{
    /// <summary>
    /// Reads the file directly, since LocaService answers a missing key with the key itself and
    /// would hide the gap. An entry that is not text makes the deserializer throw, which fails the
    /// test too.
    /// </summary>
    private static Dictionary<string, string> Table(string locale) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(Resources.LoadText("Loca/" + locale)!)!;

    /// <summary>
    /// Walks the script depth first, as bubbles may sit at any depth below the top nodes. Repeated
    /// texts are kept here and made distinct when reported.
    /// </summary>
    private static void AddBubbleTexts(IReadOnlyList<TutorialScriptNode> nodes, List<string> keys)
    {
        foreach (var node in nodes)
        {
            if (node.Step is SpeechBubbleStep bubble) keys.AddRange(bubble.texts.Select(t => LocaService.LabelKeyPrefix + t));
            AddBubbleTexts(node.Children, keys);
        }
    }

    [Fact]
    public void Every_label_and_bubble_text_is_in_every_table()
    {
        StartupDataProvider.SetIntentExtra("""{"isTutorial":false,"levelId":1,"locale":"de_DE"}""");
        GameScenes.Register(Runtime.Scenes);
        var keys = new List<string>();
        foreach (var name in new[] { SceneNames.Startup, SceneNames.Game, SceneNames.City })
        {
            // Before their first frame the labels still hold their authored English texts.
            var scene = Runtime.Scenes.Load(name);
            foreach (var root in scene.GetRootObjects())
            {
                // Inactive objects count as well, since a label hidden at load can be shown later.
                foreach (var label in root.GetComponentsInChildren<LocalizedText>(includeInactive: true))
                    keys.Add(LocaService.LabelKeyPrefix + label.GetComponent<Text>()!.Value);
            }
        }
        // The tutorial's steps are built when it plays; their texts come from the shipped script.
        AddBubbleTexts(TutorialScriptLoader.Load(TutorialScriptLoader.DefaultScriptPath), keys);
        // Guards the gathering itself: an empty key list would lack nothing and pass for each
        // table.
        Assert.Contains("VFTUE|Tap a free tile to send it to the tray. Three alike clear away!", keys);
        Assert.Contains(keys, k => k.StartsWith("VFTUE|Welcome to Tilestead!", StringComparison.Ordinal));

        foreach (var locale in ShippedLocales.All())
        {
            var table = Table(locale);
            var missing = keys.Where(k => !table.ContainsKey(k)).Distinct().ToList();
            Assert.True(missing.Count == 0, $"{locale} lacks: {string.Join(" | ", missing)}");
        }
    }

    [Fact]
    public void The_game_scene_speaks_german_for_a_german_record()
    {
        StartupDataProvider.SetIntentExtra("""{"isTutorial":false,"levelId":1,"locale":"de_DE"}""");
        Runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        Runtime.Scenes.Load(SceneNames.Game);
        // Labels are translated on their first frame, so reading them straight after the load
        // would give English.
        StepFrames(2);

        var texts = Runtime.Scenes.GetScene(SceneNames.Game)!.GetRootObjects()
            .SelectMany(r => r.GetComponentsInChildren<Text>()).Select(t => t.Value).ToList();
        Assert.Contains("Tippe ein freies Plättchen an, es kommt in die Ablage. Drei gleiche verschwinden!", texts);
        Assert.DoesNotContain(Logs.Entries, e => e.Message.StartsWith("No localization found", StringComparison.Ordinal));
    }
}
