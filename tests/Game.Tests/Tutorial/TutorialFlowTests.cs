/*
 * Plays a whole tutorial script, from uncovering the screen to the close request, with taps, a key
 * press and published messages. The test moves in step with the controller: it runs frames until
 * the step it expects is current, acts on it, then waits for the next one. Its waits and actions
 * therefore follow the order of the script entries. What the host received is compared at the end,
 * when the finished message has been seen.
 */
using Game;
using Game.Desktop;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Tutorial;
using Tutorial.Steps;

namespace Tilestead.Game.Tests.Tutorial;

/// <summary>A script of the steps that need no city, played to its end through the real input path.</summary>
public class TutorialFlowTests : GameTestBase
{
    /// <summary>
    /// Seventeen entries, so their indices run from 0 to 16. Adding or removing one changes the
    /// range checked at the end, and moving one can change the order in which the test has to act.
    /// </summary>
    private const string Script = """
        {"steps":[
          {"name":"Uncover","kind":"TriggerAnimation","key":"ScreenFade","animationName":"FadeInAnimation"},
          {"name":"Start","kind":"TrackingFunnel","stepId":1,"stepName":"start"},
          {"name":"Hello","kind":"SpeechBubble","texts":["One","Two","Three"],"showButton":true,"advisor":"MaleHappy"},
          {"name":"AnyKey","kind":"WaitForAnyInput"},
          {"name":"Pause","kind":"WaitForSeconds","seconds":0.5},
          {"name":"Level","kind":"SetMiniGameLevel","levelId":2},
          {"name":"Saved","kind":"Restore","restorePointName":"Saved"},
          {"name":"Play","kind":"PlayMiniGame"},
          {"name":"UncoverAgain","kind":"TriggerAnimation","key":"ScreenFade","animationName":"FadeInAnimation"},
          {"name":"Allow","kind":"AddRemoveElementsToWhitelist","uiElementIds":["CityButton"],"add":true},
          {"name":"Label","kind":"SetText","key":"CityButton","value":"Tap me"},
          {"name":"Dim","kind":"SetOpacity","key":"CityButton","opacity":0.5},
          {"name":"Spot","kind":"TutorialVignette","setActive":true,"key":"CityButton"},
          {"name":"Tap","kind":"WaitForClick","key":"CityButton"},
          {"name":"Unspot","kind":"TutorialVignette","setActive":false},
          {"name":"Won","kind":"WaitForMessage","targetMessageTypeName":"Game.Messages.RewardCollectedMessage"},
          {"name":"End","kind":"TrackingFunnel","stepId":2,"stepName":"end"}
        ]}
        """;

    [Fact]
    public void The_script_runs_to_its_end_and_the_host_is_asked_to_close()
    {
        var finished = Record<TutorialFinishedMessage>();
        var fixture = new TutorialFixture(Runtime, Script);
        fixture.Start();
        fixture.StepUntil(() => SpeechBubbleStep.Bubble is { } b && fixture.Controller.CurrentStep is SpeechBubbleStep { IsWaitingForClick: true });
        var bubble = SpeechBubbleStep.Bubble!;

        // One tap for each of the three texts. The two frames after a tap let it take effect
        // before the waiting flag is read again, so one wait does not use up two taps.
        for (var i = 0; i < 3; i++)
        {
            fixture.StepUntil(() => fixture.Controller.CurrentStep is SpeechBubbleStep { IsWaitingForClick: true });
            fixture.Input.Tap(ScreenPoints.OfCentre((RectTransform)bubble.text!.Transform));
            fixture.StepFrames(2);
        }
        fixture.StepUntil(() => fixture.Controller.CurrentStep is WaitForAnyInputStep);
        // The tap that finished the bubble must not count as the any-input as well, so the step
        // has to be current still after three more frames.
        fixture.StepFrames(3);
        Assert.IsType<WaitForAnyInputStep>(fixture.Controller.CurrentStep);
        fixture.Input.Key(Key.Space);

        fixture.StepUntil(() => Runtime.Scenes.IsLoaded("Game"));
        Assert.Equal(2, GameState.LevelId);
        MessageHub.Publish(new CloseGameMessage());

        fixture.StepUntil(() => fixture.Controller.CurrentStep is WaitForClickStep { IsWaiting: true });
        var button = TutorialElements.Get(TutorialFixture.CityButtonKey)!;
        Assert.True(fixture.Controller.TutorialVignette!.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, button.GetComponent<Image>()!.Color.A);
        Assert.Equal("Tap me", button.GetComponentInChildren<Text>()!.Value);
        fixture.StepFrames(30);
        fixture.Input.Tap(ScreenPoints.OfCentre((RectTransform)button.Transform));
        // Unspot stands just before Won, so once the message step is current the vignette must be
        // hidden. No entry takes the button off the whitelist; the click step does that itself.
        fixture.StepUntil(() => fixture.Controller.CurrentStep is WaitForMessageStep);
        Assert.False(TutorialElements.IsWhitelisted(button));
        Assert.False(fixture.Controller.TutorialVignette!.SceneObject.ActiveSelf);

        MessageHub.Publish(new RewardCollectedMessage(1f));
        fixture.StepUntil(() => finished.Count == 1);

        Assert.Equal(Enumerable.Range(0, 17), TrackingLog.TechnicalSteps(fixture.Host.Received));
        Assert.Equal([1, 2], TrackingLog.Events(fixture.Host.Received, "tutorial-step").Select(e => e.GetProperty("tutorial_step_id").GetInt32()));
        Assert.Equal("{\"type\":\"CloseUnity\"}", fixture.Host.Received[^1]);
        // A failing step is logged and passed over, so a run can reach its end with steps left
        // out. The error count rules that out here.
        Assert.Equal(0, Logs.Count(LogLevel.Error));
    }
}
