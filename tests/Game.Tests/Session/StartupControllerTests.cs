/*
 * Checks which way the startup scene goes for a given host record: straight into the game, or into
 * the tutorial. StartWith stores the record, registers the startup scene and a bare game scene,
 * then loads startup; its optional callback changes the controller while the scene is still being
 * built. The tests then step single frames, because the order of hiding, loading and uncovering is
 * what they compare.
 */
using Client;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tutorial;

namespace Tilestead.Game.Tests.Session;

public class StartupControllerTests : GameTestBase
{
    // One long wait keeps the runner at its first step.
    private const string WaitingScript = """{"steps":[{"name":"Wait","kind":"WaitForSeconds","seconds":100}]}""";

    private SceneObject Fade => Runtime.Scenes.GetScene(SceneNames.Startup)!.GetRootObjects().Find(o => o.Name == "FadeCanvas")!.Transform.Find("Fade")!.SceneObject;

    private void StartWith(string? record, Action<StartupController>? wire = null)
    {
        // Stored before the scene loads, since the controller acts on the record from its first
        // frames.
        StartupDataProvider.SetIntentExtra(record);
        Runtime.Scenes.Register(SceneNames.Startup, scene =>
        {
            StartupScene.Build(scene, TutorialScriptLoader.Parse("fixture.json", WaitingScript, KnownElementKeys.Declared));
            // The callback must run inside the build, so that objects added to tutorialUi are in
            // the list before the controller starts. The active lookup finds nothing while the
            // lifecycle is held, and the search by root name takes over.
            if (wire is not null) wire(Objects.FindFirstActive<StartupController>() ?? FindHeld());
        });
        Runtime.Scenes.Register(SceneNames.Game, _ => new SceneObject("game-content"));
        Runtime.Scenes.Load(SceneNames.Startup);
    }

    // During the build the lifecycle is held, so the lookup goes through the scene's roots.
    private StartupController FindHeld() =>
        Runtime.Scenes.GetScene(SceneNames.Startup)!.GetRootObjects().Find(o => o.Name == StartupScene.StartupControllerName)!.GetComponent<StartupController>()!;

    [Fact]
    public void Game_mode_hides_tutorial_ui_loads_game_and_uncovers_only_after_the_load()
    {
        SceneObject? tutorialOnly = null;
        StartWith("{\"isTutorial\":false,\"levelId\":2,\"locale\":\"en_US\"}", c =>
        {
            tutorialOnly = new SceneObject("tutorial-only");
            c.tutorialUi.Add(tutorialOnly);
        });
        Assert.True(Fade.ActiveSelf);
        // After one frame the tutorial objects are hidden, but the game is not loaded yet, so the
        // cover must still be closed and the fade-in idle.
        StepFrames(1);
        Assert.False(tutorialOnly!.ActiveSelf);
        Assert.False(Runtime.Scenes.IsLoaded(SceneNames.Game));
        var controller = FindHeld().tutorialController!;
        Assert.False(controller.fadeAnimation!.IsPlaying(TutorialController.FadeInClip));

        StepFrames(2);
        Assert.True(Runtime.Scenes.IsLoaded(SceneNames.Game));
        Assert.True(controller.fadeAnimation.IsPlaying(TutorialController.FadeInClip));
        // Sixty frames are enough for the fade-in clip to end, after which the cover object itself
        // is switched off.
        StepFrames(60);
        Assert.False(Fade.ActiveSelf);
    }

    /// <summary>
    /// A null record falls back to the default one, which has isTutorial true, so both rows must
    /// behave alike.
    /// </summary>
    [Theory]
    [InlineData("{\"isTutorial\":true,\"levelId\":-1,\"locale\":\"en_US\"}")]
    [InlineData(null)]
    public void Tutorial_mode_hides_nothing_and_covers_before_playing(string? record)
    {
        SceneObject? tutorialOnly = null;
        StartWith(record, c =>
        {
            tutorialOnly = new SceneObject("tutorial-only");
            c.tutorialUi.Add(tutorialOnly);
        });
        StepFrames(1);
        Assert.True(tutorialOnly!.ActiveSelf);
        Assert.True(FindHeld().tutorialController!.fadeAnimation!.IsPlaying(TutorialController.FadeOutClip));
        Assert.True(Logs.Contains(LogLevel.Warning, "TUTORIAL - Current step: 0 Wait"));
        // Four frames in all, one more than game mode needs to have the game loaded, so a wrong
        // load would show by now.
        StepFrames(3);
        Assert.False(Runtime.Scenes.IsLoaded(SceneNames.Game));
    }

    [Fact]
    public void Destroying_the_controller_drops_the_cached_record()
    {
        StartWith("{\"isTutorial\":false,\"levelId\":3}");
        StepFrames(1);
        Assert.Equal(3, StartupDataProvider.GetStartupData().levelId);
        // The level 3 record has been read and cached by now. Once the controller is destroyed,
        // the next read has to parse the new text and give 4.
        StartupDataProvider.SetIntentExtra("{\"isTutorial\":false,\"levelId\":4}");
        Objects.DestroyImmediate(FindHeld().SceneObject);
        Assert.Equal(4, StartupDataProvider.GetStartupData().levelId);
    }
}
