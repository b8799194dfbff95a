using System.Reflection;
using System.Text.Json;
using Client;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;
using Tutorial;
using Tutorial.Steps;

namespace Tilestead.Game.Tests.Content;

/// <summary>
/// The shipped first session against the rules the runner's restore imposes, and against the scenes it talks to.
/// (That its bubble texts are in both tables is checked with the scenes' labels.)
/// </summary>
public class FirstSessionScriptTests : GameTestBase
{
    private readonly List<BaseTutorialStep> steps = Flatten(TutorialScriptLoader.Load(TutorialScriptLoader.DefaultScriptPath));

    private static List<BaseTutorialStep> Flatten(IEnumerable<TutorialScriptNode> nodes)
    {
        var list = new List<BaseTutorialStep>();
        foreach (var node in nodes)
        {
            if (node.Step is not null) list.Add(node.Step);
            list.AddRange(Flatten(node.Children));
        }
        return list;
    }

    private int LastIndex<T>() => steps.FindLastIndex(s => s is T);

    [Fact]
    public void Restore_rules_hold_blocker_first_one_restore_load_right_after_the_first_load_and_named_points_after_every_return()
    {
        // Index 0 is never replayed: its effect must live in the startup scene.
        Assert.True(steps[0] is SetInputBlockerActiveStep { setActive: true }, $"step 0 is {steps[0].GetType().Name}");

        var firstLoad = steps.FindIndex(s => s.GetType() == typeof(LoadCityStep));
        Assert.IsType<RestoreLoadCityStep>(steps[firstLoad + 1]);
        Assert.Single(steps, s => s is RestoreLoadCityStep);

        var names = steps.OfType<RestoreStep>().Select(r => r.RestorePointName).ToList();
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        for (var i = firstLoad + 1; i < steps.Count; i++)
        {
            if (steps[i].GetType() != typeof(LoadCityStep)) continue;
            // A return from the mini-game resumes right there after a restart.
            Assert.IsType<RestoreStep>(steps[i + 1]);
        }
        Assert.True(steps.FindIndex(s => s is RestoreStep) < steps.FindIndex(s => s is WaitForBuildingPositionStep), "no restore point after the intro");
        Assert.Contains(steps.Skip(steps.FindIndex(s => s is WaitForBuildingPositionStep)).TakeWhile(s => s is not PlayMiniGameStep), s => s is RestoreStep);

        // The mini-game lowers the blocker while it plays and raises it again only if it was up.
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i] is not PlayMiniGameStep) continue;
            var blocker = steps.Take(i).OfType<SetInputBlockerActiveStep>().Last();
            Assert.True(blocker.setActive, $"the mini-game of step {i} starts with the blocker down");
        }

        // Everything before the last city load is replayed on a fresh city.
        var replayed = steps.Take(LastIndex<LoadCityStep>()).ToList();
        Assert.DoesNotContain(replayed, s => s is WaitForMessageStep { waitOnRestore: true });
    }

    [Fact]
    public void Every_element_key_is_registered_by_a_scene_and_every_replayed_button_only_closes_its_popup()
    {
        StartupDataProvider.SetIntentExtra("""{"isTutorial":false,"levelId":1,"locale":"en_US"}""");
        GameScenes.Register(Runtime.Scenes);
        var registered = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var name in new[] { SceneNames.Startup, SceneNames.City, SceneNames.Game })
            foreach (var root in Runtime.Scenes.Load(name).GetRootObjects())
                foreach (var element in root.GetComponentsInChildren<TutorialGameObject>(includeInactive: true))
                    registered[element.key] = element.SceneObject;

        var named = steps.SelectMany(ElementKeys).Distinct().ToList();
        Assert.Contains("City.RewardBuilding", named);
        Assert.DoesNotContain(named, k => !registered.ContainsKey(k));

        // A restore replays these clicks: they must leave the scenes as they are and only close what they opened.
        // Outside tutorial mode the startup scene loads its own game scene on its first frame: let that settle first.
        StepFrames(5);
        var scenes = Runtime.Scenes.LoadedScenes.Select(s => s.Name).ToList();
        foreach (var click in steps.Take(LastIndex<LoadCityStep>()).OfType<WaitForClickStep>())
        {
            if (registered[click.key].GetComponent<Button>() is not { } button) continue;
            var popup = registered[click.key].Transform.Parent!.Parent!.SceneObject;
            popup.SetActive(true);
            button.OnClick.Invoke();
            StepFrames(2);
            Assert.False(popup.ActiveSelf, $"{click.key} left its popup open");
            Assert.Equal(scenes, Runtime.Scenes.LoadedScenes.Select(s => s.Name).ToList());
        }
    }

    [Fact]
    public void The_second_level_teaches_a_booster_and_the_building_is_led_to_the_plot_it_is_awaited_on()
    {
        var levels = steps.OfType<SetMiniGameLevelStep>().Select(s => s.levelId).ToList();
        Assert.Equal(2, steps.Count(s => s is PlayMiniGameStep));
        Assert.Equal(1, levels[0]);
        var second = LevelJson(levels[^1]);
        Assert.True(second.GetProperty("boosters")[0].GetProperty("showTutorial").GetBoolean(), $"level {levels[^1]} has no booster tutorial");

        var wait = steps.OfType<WaitForBuildingPositionStep>().Single();
        var highlight = steps.OfType<HighlightCellsStep>().First(h => h.setActive);
        var hand = steps.OfType<TutorialHandDragStep>().First(h => h.setActive);
        Assert.Equal(CityLayout.RewardBuildingTarget, wait.targetPos);
        Assert.Equal(wait.targetPos, highlight.startPos);
        Assert.Equal(CityLayout.RewardBuildingSize, highlight.size);
        // The hand points at the footprint's centre cell, where the building's middle stands once placed.
        Assert.Equal(wait.targetPos.x + highlight.size.x / 2, hand.targetGridPos.x);
        Assert.Equal(wait.targetPos.y + highlight.size.y / 2, hand.targetGridPos.y);
    }

    private static JsonElement LevelJson(int id)
    {
        using var list = JsonDocument.Parse(Resources.LoadText("config/levels_data_config.json")!);
        foreach (var entry in list.RootElement.GetProperty("levelsData").EnumerateArray())
        {
            var path = (entry.TryGetProperty("levelConfig", out var p) ? p : entry.GetProperty("levelAsset")).GetString()!;
            var level = JsonDocument.Parse(Resources.LoadText(path)!).RootElement;
            if (level.GetProperty("levelId").GetInt32() == id) return level;
        }
        throw new Xunit.Sdk.XunitException($"level {id} is not in the level list");
    }

    private static IEnumerable<string> ElementKeys(BaseTutorialStep step)
    {
        foreach (var field in step.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetCustomAttribute<ElementKeyAttribute>() is null) continue;
            switch (field.GetValue(step))
            {
                case string { Length: > 0 } key: yield return key;
                    break;
                case IEnumerable<string> keys:
                    foreach (var key in keys) yield return key;
                    break;
            }
        }
    }
}
