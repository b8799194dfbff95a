/*
 * Runs short scripts that move between the city and the mini game, and checks which scenes are
 * loaded, which is active and whether the screen is covered. Each test starts a TutorialFixture
 * and steps frames until a scene or a named step is reached; a CloseGameMessage stands for the
 * player leaving the game. CityBuilds tells a real city load from one that found the city already
 * there. The Hold step keeps the runner in place at the end of a script so that its state can be
 * looked at.
 */
using Game;
using Game.Messages;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tutorial;
using Tutorial.Steps;

namespace Tilestead.Game.Tests.Tutorial;

public class SceneSwitchingStepTests : GameTestBase
{
    private const string Uncover = """{"name":"Uncover","kind":"TriggerAnimation","key":"ScreenFade","animationName":"FadeInAnimation"}""";
    private const string Hold = """{"name":"Hold","kind":"WaitForSeconds","seconds":1000}""";

    private static string Script(params string[] steps) => "{\"steps\":[" + string.Join(",", steps) + "]}";

    /// <summary>
    /// With withCity false the city scene stays unregistered, so any attempt to load it fails.
    /// </summary>
    private TutorialFixture Start(string script, bool withCity = true)
    {
        var fixture = new TutorialFixture(Runtime, script, withCity);
        fixture.Start();
        return fixture;
    }

    private bool Loaded(string scene) => Runtime.Scenes.IsLoaded(scene);

    private bool FadeInPlaying(TutorialFixture f) => f.Controller.fadeAnimation!.IsPlaying(TutorialController.FadeInClip);

    [Fact]
    public void The_mini_game_replaces_the_city_and_the_city_comes_back_when_the_game_closes()
    {
        // LoadCity builds the city once, PlayMiniGame unloads it for the game and brings it back
        // after closing.
        var fixture = Start(Script("""{"name":"City","kind":"LoadCity"}""", """{"name":"Play","kind":"PlayMiniGame"}""", Hold));
        fixture.StepUntil(() => Loaded(SceneNames.City));
        var blocker = Objects.FindFirstActive<TutorialInputBlocker>()!;
        Assert.True(blocker.IsBlocking);

        fixture.StepUntil(() => Loaded(SceneNames.Game) && FadeInPlaying(fixture));
        Assert.False(Loaded(SceneNames.City));
        Assert.Equal(SceneNames.Game, Runtime.Scenes.ActiveScene!.Name);
        // Input is blocked during the city but must be free while the game is played, and blocked
        // again on return.
        Assert.False(blocker.IsBlocking);
        Assert.NotNull(TutorialElements.Get(TutorialFixture.GameButtonKey));

        MessageHub.Publish(new CloseGameMessage());
        fixture.StepUntil(() => fixture.Controller.CurrentStep?.Name == "Hold");
        Assert.True(Loaded(SceneNames.City));
        Assert.False(Loaded(SceneNames.Game));
        Assert.Equal(SceneNames.City, Runtime.Scenes.ActiveScene!.Name);
        Assert.True(blocker.IsBlocking);
        // Allows for a fade-out that has already ended; it fails only when the fade-in is playing
        // and the fade-out is not.
        Assert.True(fixture.Controller.fadeAnimation!.IsPlaying(TutorialController.FadeOutClip) || !FadeInPlaying(fixture));
        // One build from the LoadCity step and one from the return after the game.
        Assert.Equal(2, fixture.CityBuilds);
    }

    [Fact]
    public void A_city_load_after_the_mini_game_loads_nothing_more_registers_again_and_replays_from_step_1()
    {
        // ShowHidden runs before any city exists, so it fails and is logged. Closing the game
        // loads the city, and LoadCity at index 3 then finds it present. It builds nothing but
        // replays the steps from index 1, and this time ShowHidden finds its element.
        var fixture = Start(Script(
            """{"name":"Level0","kind":"SetMiniGameLevel","levelId":7}""",
            """{"name":"ShowHidden","kind":"SetGameObjectActive","key":"CityHidden"}""",
            """{"name":"Play","kind":"PlayMiniGame"}""",
            """{"name":"Back","kind":"LoadCity"}""",
            Hold));
        fixture.StepUntil(() => Loaded(SceneNames.Game));
        Assert.True(Logs.Contains(LogLevel.Error, "TUTORIAL - Step 'ShowHidden' failed"));
        // Overwrites the 7 written by Level0. Had index 0 been replayed, the value would be 7
        // again at the end.
        Preferences.SetInt("MiniGameLevelId", 1);

        MessageHub.Publish(new CloseGameMessage());
        fixture.StepUntil(() => fixture.Controller.CurrentStep?.Name == "Hold");

        Assert.Equal(1, fixture.CityBuilds);
        var hidden = TutorialElements.Get(TutorialFixture.CityHiddenKey)!;
        Assert.True(hidden.ActiveSelf);
        // Index 0 is never replayed.
        Assert.Equal(1, Preferences.GetInt("MiniGameLevelId"));
        Assert.True(FadeInPlaying(fixture));
    }

    [Fact]
    public void A_city_load_at_index_1_replays_nothing_and_uncovers_after_loading()
    {
        // The only step before LoadCity is at index 0, and replay starts at index 1, so nothing is
        // left to replay.
        var fixture = Start(Script("""{"name":"Level0","kind":"SetMiniGameLevel","levelId":7}""", """{"name":"City","kind":"LoadCity"}""", Hold));
        fixture.StepUntil(() => fixture.Controller.CurrentStep?.Name == "Hold");
        Assert.True(Loaded(SceneNames.City));
        Assert.True(FadeInPlaying(fixture));
        Assert.Equal(1, fixture.CityBuilds);
    }

    [Fact]
    public void A_restore_passes_over_city_and_game_switches_and_loads_the_city_through_its_restore_step()
    {
        // Must be stored before the start, since it decides which steps are restored rather than
        // played. Everything before InCity is restored: LoadCity and PlayMiniGame do nothing,
        // RestoreLoadCity makes the single build, and Show can then reach CityHidden.
        Preferences.SetString(TutorialController.RestorePointPreferenceKey, "InCity");
        var fixture = Start(Script(
            """{"name":"City","kind":"LoadCity"}""",
            """{"name":"Play","kind":"PlayMiniGame"}""",
            """{"name":"CityAgain","kind":"RestoreLoadCity"}""",
            """{"name":"Show","kind":"SetGameObjectActive","key":"CityHidden"}""",
            """{"name":"InCity","kind":"Restore","restorePointName":"InCity"}""",
            Hold));
        fixture.StepUntil(() => fixture.Controller.CurrentStep?.Name == "Hold");

        Assert.Equal(1, fixture.CityBuilds);
        Assert.False(Loaded(SceneNames.Game));
        Assert.True(TutorialElements.Get(TutorialFixture.CityHiddenKey)!.ActiveSelf);
        Assert.True(FadeInPlaying(fixture));
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_is_logged_and_the_tutorial_goes_on()
    {
        var finished = Record<TutorialFinishedMessage>();
        var fixture = Start(Script("""{"name":"City","kind":"LoadCity"}""", """{"name":"Play","kind":"PlayMiniGame"}"""), withCity: false);
        // Reaching the game shows that the failed city load did not stop the runner.
        fixture.StepUntil(() => Loaded(SceneNames.Game));
        Assert.True(Logs.Contains(LogLevel.Error, "TUTORIAL - Scene 'City' could not be loaded."));

        MessageHub.Publish(new CloseGameMessage());
        // The return from the game finds no city either, yet the tutorial must finish and leave no
        // load operation behind.
        fixture.StepUntil(() => finished.Count == 1);
        Assert.False(Loaded(SceneNames.Game));
        Assert.Null(fixture.Controller.LoadOperation);
    }

    [Fact]
    public void The_tutorial_s_own_hand_is_put_away_while_the_mini_game_plays()
    {
        var fixture = Start(Script(
            Uncover,
            """{"name":"Point","kind":"TutorialHandTap","setActive":true,"key":"SpeechBubble","space":"UI"}""",
            """{"name":"Play","kind":"PlayMiniGame"}"""));
        // One frame is enough for both the uncovering and the pointing step, so the hand is
        // visible before the game begins to load.
        StepFrames(1);
        Assert.True(fixture.Controller.TutorialHand!.SceneObject.ActiveSelf);
        fixture.StepUntil(() => Loaded(SceneNames.Game));
        Assert.False(fixture.Controller.TutorialHand!.SceneObject.ActiveSelf);
    }
}
