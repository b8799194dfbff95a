using System.Numerics;
using City;
using Client;
using Game;
using Game.Desktop;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Tilestead.Game.Tests.Host;
using Tutorial;
using Tutorial.Steps;
using Ui;

namespace Tilestead.Game.Tests.Tutorial;

/// <summary>
/// The shipped first session on the real scenes, driven through the real input path while the tutorial's blocker is
/// up: the city's close button and Escape ask the city's question, and the campfire popup's X closes the popup and
/// sends the script back to the campfire; once the level plays, none of the script's guides is over it.
/// </summary>
public class TutorialCityQuestionTests : GameTestBase
{
    private readonly InputInjector input = new();
    private readonly RecordingHost host;

    public TutorialCityQuestionTests()
    {
        // After the base class has reset the run's statics, the host among them.
        host = new RecordingHost();
        Runtime.InputSource = input;
        Runtime.GetSystem<EventSystem>();
        Runtime.SetScreenSize(540, 960);
        StartupDataProvider.SetIntentExtra("""{"isTutorial":true,"locale":"en_US"}""");
        GameScenes.Register(Runtime.Scenes);
        Runtime.Scenes.Load(SceneNames.Startup);
    }

    private TutorialController Controller => Objects.FindFirstActive<TutorialController>()!;

    private string? StepName => Controller.CurrentStep?.Name;

    private ConfirmationPopup Question => Objects.FindFirstActive<CityGrid>()!.SceneObject.Scene!.GetRootObjects().SelectMany(r => r.GetComponentsInChildren<ConfirmationPopup>(includeInactive: true)).Single();

    private void WaitForStep(string name) => Assert.True(StepUntil(() => StepName == name && Controller.CurrentStep is not SpeechBubbleStep { IsWaitingForClick: false }, 3000), $"never reached {name} (at {StepName})");

    private void Tap(string key)
    {
        input.Tap(ScreenPoints.OfCentre((RectTransform)TutorialElements.Get(key)!.Transform));
        StepUntil(() => input.IsIdle, 60);
        StepFrames(2);
    }

    private void TapBubble()
    {
        StepUntil(() => Controller.CurrentStep is SpeechBubbleStep { IsWaitingForClick: true });
        input.Tap(ScreenPoints.OfCentre((RectTransform)SpeechBubbleStep.Bubble!.text!.Transform));
        StepUntil(() => input.IsIdle, 60);
        StepFrames(2);
    }

    [Fact]
    public void Escape_and_the_close_button_ask_whether_to_leave_the_city_and_Leave_closes_the_game_without_finishing_the_tutorial()
    {
        WaitForStep("Welcome");
        StepUntil(() => Controller.CurrentStep is SpeechBubbleStep { IsWaitingForClick: true });

        input.Key(Key.Escape);
        StepFrames(3);
        Assert.True(Question.SceneObject.ActiveSelf, "Escape did not ask");
        var body = Question.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToList();
        Assert.Contains("Your progress is saved.", body);
        Assert.DoesNotContain(SceneHud.ConfirmBody, body);

        Tap(CityElementKeys.HudCloseStay);
        Assert.False(Question.SceneObject.ActiveSelf, "Stay did not close the question");
        Assert.DoesNotContain(host.Received, e => !e.Contains("Tracking", StringComparison.Ordinal));

        // The close button answers through the blocker, and Leave asks the host to close: the restore point keeps the way.
        Tap(CityElementKeys.HudClose);
        Assert.True(Question.SceneObject.ActiveSelf, "the close button did not ask");
        Tap(CityElementKeys.HudCloseLeave);
        Assert.Equal(["{\"type\":\"CloseUnity\"}"], host.Received.Where(e => !e.Contains("Tracking", StringComparison.Ordinal)));
        Assert.True(ConfirmationPopup.PlayerLeftGame);
        Assert.False(Logs.Contains("game-finished"));
    }

    [Fact]
    public void The_campfire_popup_s_X_closes_it_and_the_tutorial_waits_for_the_campfire_again()
    {
        WaitForStep("Welcome");
        TapBubble();
        TapBubble();
        WaitForStep("TapCampfire");
        TapBubble();
        WaitForStep("WaitForCampfire");
        var campfire = TutorialElements.Get(CityElementKeys.Campfire)!;
        input.Tap(ScreenPoints.OfWorld(Camera.Main!, campfire.Transform.Position));
        WaitForStep("WaitForPlay");
        var popup = TutorialElements.Get(CityElementKeys.CampFirePopup)!;
        Assert.True(popup.ActiveSelf);

        Tap(CityElementKeys.CampFireCloseButton);
        Assert.False(popup.ActiveSelf, "the X did not close the popup");
        WaitForStep("WaitForCampfire");
        Assert.True(Controller.TutorialHand!.SceneObject.ActiveSelf, "the hand does not show the campfire again");

        input.Tap(ScreenPoints.OfWorld(Camera.Main!, campfire.Transform.Position));
        WaitForStep("WaitForPlay");
        Assert.True(popup.ActiveSelf, "the campfire did not open its popup again");
        Tap(CityElementKeys.CampFirePlayButton);
        Assert.True(StepUntil(() => StepName == "FirstLevel", 120), $"Play did not start the level (at {StepName})");

        // While the level plays, none of the script's captions or guides is over it: the level's own hints are the
        // only ones (and keep clear of the board, tested with the game scene).
        Assert.True(StepUntil(() => !Runtime.Scenes.IsLoaded(SceneNames.City) && Objects.FindFirstActive<GameBoardManager>() is { GameTiles.Count: > 0 }, 600));
        StepFrames(30);
        Assert.False(SpeechBubbleStep.Bubble!.text!.SceneObject.ActiveInHierarchy, "a bubble of the script is over the level");
        Assert.False(Controller.TutorialHand!.SceneObject.ActiveInHierarchy, "the script's hand is over the level");
        Assert.False(Controller.TutorialVignette!.SceneObject.ActiveInHierarchy, "the script's spotlight is over the level");
        Assert.False(Controller.TutorialArrow!.SceneObject.ActiveInHierarchy, "the script's arrow is over the level");
    }
}
