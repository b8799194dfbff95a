/*
 * Gives tutorial tests a running startup scene with a script of their own. The constructor sets
 * input, the host record and the scene builders but loads nothing; Start loads the startup scene,
 * and the other builders run when a step asks for their scene. Tests then move time on with
 * StepUntil or StepFrames and look at Controller, Host or CityBuilds.
 */
using Client;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Tilestead.Game.Tests.Host;
using Tutorial;

namespace Tilestead.Game.Tests.Tutorial;

/// <summary>
/// The real startup scene running a fixture script, with small stand-ins for "Game" and "City": each holds a button
/// registered as a tutorial element, the city also an inactive one. Input goes through an injector, envelopes to a
/// recording host.
/// </summary>
internal sealed class TutorialFixture
{
    public const string CityButtonKey = "CityButton";
    public const string CityHiddenKey = "CityHidden";
    public const string GameButtonKey = "GameButton";

    /// <summary>
    /// The keys the script parser is told about. "Panel" and "Missing" are accepted in scripts,
    /// though this fixture attaches neither to an object.
    /// </summary>
    public static readonly IReadOnlySet<string> Keys =
        new HashSet<string>(KnownElementKeys.Declared) { CityButtonKey, CityHiddenKey, GameButtonKey, "Panel", "Missing" };

    private readonly Runtime runtime;

    public TutorialFixture(Runtime runtime, string scriptJson, bool withCity = true, string record = """{"isTutorial":true}""")
    {
        this.runtime = runtime;
        runtime.InputSource = Input;
        runtime.GetSystem<EventSystem>();
        Host = new RecordingHost();
        StartupDataProvider.SetIntentExtra(record);
        var script = TutorialScriptLoader.Parse("fixture.json", scriptJson, Keys);
        // The builder runs at load time, so OverrideRestorePoint can still be set between the
        // constructor and Start; a later change has no effect on a scene already built.
        runtime.Scenes.Register(SceneNames.Startup, scene =>
        {
            StartupScene.Build(scene, script);
            // Inactive children are searched too, and the name is set during the build, before the
            // controller starts running.
            if (OverrideRestorePoint is { } point)
                foreach (var root in scene.GetRootObjects())
                    if (root.GetComponentInChildren<TutorialController>(includeInactive: true) is { } controller) controller.overrideRestorePointName = point;
        });
        runtime.Scenes.Register(SceneNames.Game, _ => BuildContent("GameButton", GameButtonKey, hiddenKey: null));
        // Leaving the city unregistered is how tests get a scene that cannot be loaded.
        if (withCity)
            runtime.Scenes.Register(SceneNames.City, _ =>
            {
                // Counts each time the scene is built, so a test can tell a reload from a city
                // that was kept.
                CityBuilds++;
                BuildContent("CityButton", CityButtonKey, CityHiddenKey);
            });
    }

    public InputInjector Input { get; } = new();
    public string? OverrideRestorePoint { get; set; }
    public RecordingHost Host { get; }
    public int CityBuilds { get; private set; }

    /// <summary>
    /// Looked up afresh on each read, so it is of use only after Start, when an active controller
    /// exists.
    /// </summary>
    public TutorialController Controller => Objects.FindFirstActive<TutorialController>()!;

    public void Start() => runtime.Scenes.Load(SceneNames.Startup);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="frameLimit"/>.</summary>
    public void StepUntil(Func<bool> condition, int frameLimit = 600)
    {
        // The condition is tested before each step, so one that already holds costs no frame. The
        // default limit of 600 frames is ten seconds of game time.
        for (var i = 0; i < frameLimit && !condition(); i++) runtime.Step(1f / 60);
        Assert.True(condition(), $"not reached within {frameLimit} frames");
    }

    public void StepFrames(int count)
    {
        for (var i = 0; i < count; i++) runtime.Step(1f / 60);
    }

    private static void BuildContent(string name, string key, string? hiddenKey)
    {
        var canvas = UiObject.Create(name + "Canvas");
        canvas.AddComponent<Canvas>();
        var button = UiObject.Create(name, canvas.Transform, new(0, -300), new(300, 150));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        button.AddComponent<TutorialGameObject>().key = key;
        // The caption lies over the button, so it is taken out of raycasts to let a tap reach the
        // button itself.
        UiObject.Create("Caption", button.Transform, new(0, 0), new(280, 100)).AddComponent<Text>().RaycastTarget = false;
        if (hiddenKey is null) return;
        var hidden = UiObject.Create("Hidden", canvas.Transform, new(0, 300), new(200, 100));
        hidden.AddComponent<TutorialGameObject>().key = hiddenKey;
        // Hidden last, so the element exists with its key but does not register itself by being
        // active.
        hidden.SetActive(false);
    }
}
