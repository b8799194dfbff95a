/*
 * Pins how TutorialScriptLoader turns JSON into a tree of nodes, and what it says when it refuses
 * one. The error tests feed Parse a small script with one bad entry and match the exception's
 * text, so the wording of the messages is part of what they hold fixed. The others follow good
 * input further: Build puts the parsed steps under a transform, Load reads the shipped script, and
 * the startup scene is run with the tutorial on, off, or unreadable. In those last runs the Game
 * and City scenes are replaced by single empty objects, so only the choice between them is tested.
 */
using Tilestead.Engine.Core;
using Tutorial;
using Tutorial.Steps;

namespace Tilestead.Game.Tests.Tutorial;

public class TutorialScriptLoaderTests : GameTestBase
{
    /// <summary>
    /// The path given here is only a label for the messages; the error tests expect it at the start
    /// of each one. Element keys are checked against the fixture's list, not against those the
    /// scenes declare.
    /// </summary>
    private static IReadOnlyList<TutorialScriptNode> Parse(string json) => TutorialScriptLoader.Parse("tutorial/test.json", json, TutorialFixture.Keys);

    /// <summary>
    /// Each row pairs one entry with a fragment of the expected message. Besides wrong types and
    /// unknown names, the rows cover numbers that are well formed but do not fit: 1e39 exceeds the
    /// largest float, about 3.4e38, and 3000000000 exceeds the largest int, 2147483647. An explicit
    /// null is refused as a wrong value, while an absent required field is reported as missing.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":"Nonsense"}""", "step 1 (Nonsense): 'Nonsense' is not a step kind")]
    [InlineData("""{"name":"Wait","kind":"WaitForSeconds"}""", "step 1 ('Wait', WaitForSeconds): field 'seconds' is missing (a number)")]
    [InlineData("""{"kind":"WaitForSeconds","seconds":"two"}""", "step 1 (WaitForSeconds): field 'seconds': must be a number, not the text \"two\"")]
    [InlineData("""{"kind":"WaitForClick","key":"CityButon"}""", "step 1 (WaitForClick): field 'key': 'CityButon' names no tutorial element")]
    [InlineData("""{"kind":"AddRemoveElementsToWhitelist","add":true,"uiElementIds":["CityButton","Nope"]}""", "field 'uiElementIds': 'Nope' names no tutorial element")]
    [InlineData("""{"kind":"WaitForClick","key":"CityButton","keys":"x"}""", "field 'keys': this kind has no such field")]
    [InlineData("""{"kind":"SpeechBubble","texts":["Hi"],"advisor":"Wizard"}""", "field 'advisor': must be one of FemaleDefault")]
    [InlineData("""{"kind":"SpeechBubble","texts":"Hi"}""", "field 'texts': must be a list of texts, not the text \"Hi\"")]
    [InlineData("""{"kind":"WaitForMessage","targetMessageTypeName":"Game.Messages.NoSuchMessage"}""", "names no message class")]
    [InlineData("""{"kind":"SetMiniGameLevel","levelId":1.5}""", "field 'levelId': must be a whole number, not the number 1.5")]
    [InlineData("""{"kind":"SetGameObjectActive","key":"Panel","sfx":"Trumpet"}""", "field 'sfx': 'Trumpet' is not a sound")]
    [InlineData("""{"kind":"CameraPan","targetPosition":{"x":1,"w":2}}""", "field 'targetPosition': 'w' is not one of x, y, z")]
    [InlineData("""{"kind":"WaitForClick","key":"CityButton","at":1}""", "field 'at': this kind has no such field (it has: key, cancelKey, cancelGoesTo, skipOnRestore).")]
    [InlineData("""{"kind":"SpeechBubble","texts":null}""", "field 'texts': must be a list of texts, not null.")]
    [InlineData("""{"kind":"SpeechBubble","texts":["Hi",3]}""", "field 'texts': must be a list of texts, not the number 3.")]
    [InlineData("""{"kind":"SpeechBubble","texts":["Hi"],"advisor":99}""", "field 'advisor': must be one of FemaleDefault, FemaleCold, FemaleHappy, MaleDefault, MaleCold, MaleHappy, not the number 99.")]
    [InlineData("""{"kind":"SetGameObjectActive","key":"Panel","sfx":["Tap",true]}""", "field 'sfx': must be a list of texts, not true.")]
    [InlineData("""{"kind":"SetGameObjectActive","key":"Panel","sfx":null}""", "field 'sfx': must be a list of texts, not null.")]
    [InlineData("""{"kind":"TutorialArrow","gridPos":{"x":1.5,"y":0}}""", "field 'gridPos': must be a grid cell of whole numbers, not an object.")]
    [InlineData("""{"kind":"TutorialArrow","gridPos":[1,2]}""", "field 'gridPos': must be {\"x\": number, \"y\": number}, not a list.")]
    [InlineData("""{"kind":"TutorialArrow","gridPos":{"x":1,"z":2}}""", "field 'gridPos': 'z' is not one of x, y.")]
    [InlineData("""{"kind":"TutorialArrow","offset":{"x":"left"}}""", "field 'offset': must be a number, not the text \"left\".")]
    [InlineData("""{"kind":"HighlightCells","cellColor":"red"}""", "field 'cellColor': must be {\"r\": number, \"g\": number, \"b\": number, \"a\": number}, not the text \"red\".")]
    [InlineData("""{"kind":"CameraPan","targetPosition":{"x":1e39}}""", "field 'targetPosition': must be a number, not the number 1e39.")]
    [InlineData("""{"kind":"SetMiniGameLevel","levelId":3000000000}""", "field 'levelId': must be a whole number, not the number 3000000000.")]
    [InlineData("""{"kind":"WaitForSeconds","seconds":null}""", "field 'seconds': must be a number, not null.")]
    [InlineData("""{"kind":"AddRemoveElementsToWhitelist","add":true}""", "step 1 (AddRemoveElementsToWhitelist): field 'uiElementIds' is missing (a list of texts).")]
    [InlineData("""{"name":"Group"}""", "entry 3: needs a \"kind\", or \"steps\" to group")]
    [InlineData("""{"kind":"WaitForSeconds","seconds":1,"steps":{}}""", "field 'steps' must be a list of entries")]
    public void A_bad_entry_is_named_by_file_step_index_and_field(string entry, string expected)
    {
        // Two good entries first, one of them inactive, so the index counts only the steps that run.
        var json = $$"""{"steps":[{"kind":"WaitForAnyInput"},{"kind":"Nonsense","active":false},{{entry}}]}""";
        // Two ways of counting meet here. Steps count from zero over what runs, so WaitForAnyInput
        // is 0, the inactive entry has no number and the tested one is step 1. An entry that has
        // neither kind nor steps is no step, so it is named by its place in the list, counted from
        // one with inactive entries included: entry 3. The inactive entry's unknown kind must
        // raise no error of its own.
        var error = Assert.Throws<TutorialScriptException>(() => Parse(json));
        Assert.StartsWith("Tutorial script 'tutorial/test.json': ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("""{"name":"\ud800","kind":"WaitForAnyInput"}""", "step 1 (WaitForAnyInput): field 'name': \"\\ud800\" holds half of a surrogate pair")]
    [InlineData("""{"name":"Pan","kind":"\udfff"}""", "entry 3: field 'kind': \"\\udfff\" holds half of a surrogate pair")]
    [InlineData("""{"kind":"SpeechBubble","texts":["Hi","\ud83d"]}""", "step 1 (SpeechBubble): field 'texts': \"\\ud83d\" holds half")]
    [InlineData("""{"kind":"SetText","key":"Panel","value":"a\ud800b"}""", "step 1 (SetText): field 'value': \"a\\ud800b\" holds half")]
    [InlineData("""{"kind":"WaitForClick","key":"\ud800"}""", "step 1 (WaitForClick): field 'key': \"\\ud800\" holds half")]
    [InlineData("""{"kind":"SpeechBubble","texts":["Hi"],"advisor":"\ud800"}""", "field 'advisor': \"\\ud800\" holds half")]
    [InlineData("""{"kind":"SetGameObjectActive","key":"Panel","sfx":["\ud800"]}""", "field 'sfx': \"\\ud800\" holds half")]
    [InlineData("""{"kind":"WaitForSeconds","seconds":"\ud800"}""", "field 'seconds': must be a number, not the text \"\\ud800\"")]
    [InlineData("""{"kind":"WaitForSeconds","seconds":1,"\ud800":2}""", "step 1 (WaitForSeconds): a field name holds half")]
    [InlineData("""{"kind":"CameraPan","targetPosition":{"x":1,"\udc00":2}}""", "field 'targetPosition': a field name holds half")]
    public void Half_a_surrogate_pair_anywhere_in_an_entry_is_refused_naming_the_step_and_field(string entry, string expected)
    {
        // The doubled dollar sign makes only double braces insert a value, so the single braces
        // stay JSON. The two leading entries make the tested one step 1 and entry 3.
        var json = $$"""{"steps":[{"kind":"WaitForAnyInput"},{"kind":"Nonsense","active":false},{{entry}}]}""";
        var error = Assert.Throws<TutorialScriptException>(() => Parse(json));
        Assert.StartsWith("Tutorial script 'tutorial/test.json': ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Covers text that does not parse, an object whose list has the wrong name, and a list where
    /// the object should be.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{"step":[]}""", "must be an object with a list \"steps\"")]
    [InlineData("[]", "must be an object with a list \"steps\"")]
    public void A_file_that_is_no_script_is_refused(string json, string expected)
    {
        var error = Assert.Throws<TutorialScriptException>(() => Parse(json));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void The_tree_runs_parent_before_children_and_leaves_inactive_entries_out()
    {
        // The comment and the comma after the last entry are deliberate: both must be accepted.
        // Intro only groups, A is a step with a child of its own, and Off must take its active
        // child out with it.
        var nodes = Parse("""
            {
              // comments are allowed
              "steps": [
                { "name": "Intro", "steps": [
                    { "name": "A", "kind": "WaitForSeconds", "seconds": 0.5, "steps": [ { "name": "A1", "kind": "WaitForAnyInput" } ] },
                    { "name": "Off", "kind": "WaitForAnyInput", "active": false, "steps": [ { "name": "OffChild", "kind": "WaitForAnyInput" } ] },
                    { "name": "B", "kind": "SpeechBubble", "texts": ["Hi"], "advisor": 4, "showButton": true }
                ] },
                { "name": "C", "kind": "CameraPan", "targetPosition": { "x": 1, "y": 2, "z": -10 }, "curve": "OutQuad" },
              ]
            }
            """);
        var root = new SceneObject("TutorialController");
        TutorialScriptLoader.Build(nodes, root.Transform);

        var steps = root.GetComponentsInChildren<BaseTutorialStep>();
        // The components come back parent first, which is the order the steps run in. Intro adds
        // nothing to the list because it has no kind.
        Assert.Equal(["A", "A1", "B", "C"], steps.Select(s => s.Name));
        Assert.Equal(0.5f, ((WaitForSecondsStep)steps[0]).seconds);
        var bubble = (SpeechBubbleStep)steps[2];
        // The script gives the advisor as the number 4, which counts from zero through
        // FemaleDefault, FemaleCold, FemaleHappy and MaleDefault to MaleCold.
        Assert.Equal(AdvisorType.MaleCold, bubble.advisor);
        Assert.True(bubble.showButton);
        var pan = (CameraPanStep)steps[3];
        Assert.Equal(new System.Numerics.Vector3(1, 2, -10), pan.targetPosition);
        Assert.Equal(Tilestead.Engine.Tweening.Ease.OutQuad, pan.curve);
        // The entry names no duration, so this is the step's own default, left untouched by the
        // loader.
        Assert.Equal(1f, pan.duration);
    }

    [Fact]
    public void The_shipped_script_reads_against_the_keys_the_scenes_declare()
    {
        // No key list is passed, unlike in Parse above, so the script's element names are checked
        // against the declared ones.
        var nodes = TutorialScriptLoader.Load(TutorialScriptLoader.DefaultScriptPath);
        Assert.NotEmpty(nodes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_startup_scene_builds_the_shipped_script_s_steps_only_when_the_tutorial_plays(bool isTutorial)
    {
        Client.StartupDataProvider.SetIntentExtra($$"""{"isTutorial":{{(isTutorial ? "true" : "false")}},"levelId":1}""");
        Runtime.Scenes.Register(global::Game.Scenes.SceneNames.Startup, global::Game.Scenes.StartupScene.Build);
        Runtime.Scenes.Register(global::Game.Scenes.SceneNames.Game, _ => new SceneObject("game-content"));
        Runtime.Scenes.Register(global::Game.Scenes.SceneNames.City, _ => new SceneObject("city-content"));
        Runtime.Scenes.Load(global::Game.Scenes.SceneNames.Startup);
        StepFrames(10);

        // Inactive objects are included so that every step built is counted, whether or not it is
        // switched on at this moment.
        var steps = Objects.FindFirstActive<TutorialController>()!.GetComponentsInChildren<BaseTutorialStep>(includeInactive: true);
        // The expected number is counted from the script itself, so adding or removing shipped
        // steps does not break the test.
        Assert.Equal(isTutorial ? CountSteps(TutorialScriptLoader.Load(TutorialScriptLoader.DefaultScriptPath)) : 0, steps.Count);
        Assert.Equal(!isTutorial, Runtime.Scenes.IsLoaded(global::Game.Scenes.SceneNames.Game));
    }

    /// <summary>
    /// Groups count as zero but their children still count: the tree in the test above gives 0 for
    /// Intro, then A, A1, B and C, so 4.
    /// </summary>
    private static int CountSteps(IReadOnlyList<TutorialScriptNode> nodes) => nodes.Sum(n => (n.Step is null ? 0 : 1) + CountSteps(n.Children));

    [Fact]
    public void A_script_that_cannot_be_read_leaves_the_startup_scene_without_steps_and_the_game_starts_instead()
    {
        // TryLoad runs inside the builder, so the missing file is met while the scene is being
        // built. It must log the error and let the build go on, where an exception would stop the
        // startup.
        Runtime.Scenes.Register(global::Game.Scenes.SceneNames.Startup, scene => global::Game.Scenes.StartupScene.Build(scene, TutorialScriptLoader.TryLoad("tutorial/missing.json")));
        Runtime.Scenes.Register(global::Game.Scenes.SceneNames.Game, _ => new SceneObject("game-content"));
        Runtime.Scenes.Load(global::Game.Scenes.SceneNames.Startup);
        StepFrames(4);

        Assert.True(Logs.Contains(LogLevel.Error, "Tutorial script 'tutorial/missing.json': not found in content."));
        Assert.Empty(Objects.FindFirstActive<TutorialController>()!.GetComponentsInChildren<BaseTutorialStep>());
        // With no steps to play, the level must still open, so a broken script costs the player
        // the tutorial but not the game.
        Assert.True(Runtime.Scenes.IsLoaded(global::Game.Scenes.SceneNames.Game));
    }
}
