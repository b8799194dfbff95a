/*
 * Checks that the clear hole a TutorialVignette draws covers the element it is meant to light, in
 * both the scripted first session and the booster lesson. Each test loads the real scenes, brings
 * the lesson to its moment with taps or a published message, then compares screen rectangles
 * through AssertHoleHolds. The input source, event system and screen size are set in the
 * constructor, before any scene loads.
 */
using System.Numerics;
using City;
using Client;
using Game;
using Game.Desktop;
using Game.Messages;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;
using Tutorial;
using Tutorial.Steps;
using Ui;

namespace Tilestead.Game.Tests.Tutorial;

/// <summary>The spotlight's clear hole, as the overlay draws it, holds the whole on-screen rectangle of the element it names.</summary>
public class SpotlightTests : GameTestBase
{
    private readonly InputInjector input = new();

    public SpotlightTests()
    {
        Runtime.InputSource = input;
        Runtime.GetSystem<EventSystem>();
        Runtime.SetScreenSize(540, 960);
    }

    /// <summary>
    /// Takes corners 0 and 2, which are diagonal, as minimum and maximum, so the result bounds the
    /// element exactly only while it is neither rotated nor mirrored.
    /// </summary>
    private static Rect ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// The comparison has no tolerance: the hole may be larger than the element or share its edges,
    /// but may not cut into it on any side.
    /// </summary>
    private static void AssertHoleHolds(TutorialVignette vignette, RectTransform element)
    {
        Assert.True(vignette.SceneObject.ActiveInHierarchy, "no spotlight");
        var hole = vignette.HoleRect;
        var shown = ScreenRect(element);
        Assert.True(hole.XMin <= shown.XMin && hole.YMin <= shown.YMin && hole.XMax >= shown.XMax && hole.YMax >= shown.YMax,
            $"the hole {hole} does not hold {element.SceneObject.Name} at {shown}");
    }

    [Fact]
    public void The_second_campfire_popup_is_lit_whole_with_the_hand_on_its_Play_button_once_it_has_popped_open()
    {
        StartupDataProvider.SetIntentExtra("""{"isTutorial":true,"locale":"en_US"}""");
        // Written before Startup loads, so the run resumes at the second campfire visit instead of
        // playing the script from its beginning.
        Preferences.SetString("RestorePoint", "FirstThaw");
        GameScenes.Register(Runtime.Scenes);
        Runtime.Scenes.Load(SceneNames.Startup);
        // Looks the controller up afresh on every call, as none exists until the loaded scene has
        // been built.
        var controller = () => Objects.FindFirstActive<TutorialController>()!;
        Assert.True(StepUntil(() => controller().CurrentStep is SpeechBubbleStep { IsWaitingForClick: true }, 3000));
        input.Tap(ScreenPoints.OfCentre((RectTransform)SpeechBubbleStep.Bubble!.text!.Transform));
        Assert.True(StepUntil(() => controller().CurrentStep is WaitForClickStep { IsWaiting: true }, 600));
        // The campfire is a world object, so its tap point goes through the camera, unlike the
        // bubble's, which comes from a UI rectangle.
        input.Tap(ScreenPoints.OfWorld(Camera.Main!, TutorialElements.Get(CityElementKeys.Campfire)!.Transform.Position));
        Assert.True(StepUntil(() => controller().CurrentStep?.Name == "WaitForPlayAgain", 600));
        // Reaching the step is not enough: the popup is still opening then, and its panel would be
        // measured before it has its final size.
        StepSeconds(1f);

        var panel = (RectTransform)TutorialElements.Get(CityElementKeys.CampFirePanel)!.Transform;
        AssertHoleHolds(controller().TutorialVignette!, panel);
        var hand = controller().TutorialHand!;
        Assert.True(hand.tapHand!.ActiveInHierarchy, "no hand on Play");
        var play = ScreenRect((RectTransform)TutorialElements.Get(CityElementKeys.CampFirePlayButton)!.Transform);
        var fingertip = ScreenRect((RectTransform)hand.tapHand.Transform);
        Assert.True(play.Intersect(fingertip).Width > 0, $"the hand {fingertip} is not on Play {play}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_booster_lesson_s_spotlight_holds_its_button_and_count(int width, int height)
    {
        Runtime.SetScreenSize(width, height);
        StartupDataProvider.SetIntentExtra("""{"isTutorial":false,"levelId":3}""");
        Runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        Runtime.Scenes.Load(SceneNames.Game);
        StepFrames(3);
        // Publishes the click on a tile directly instead of tapping, so the lesson starts without
        // depending on where the tile lies on screen.
        MessageHub.Publish(new TileClickedMessage(Objects.FindFirstActive<GameBoardManager>()!.InteractableTiles[0]));
        StepFrames(2);

        var bar = Objects.FindFirstActive<BoosterUiView>()!;
        var button = (RectTransform)bar.BoosterTutorialView!.Transform;
        AssertHoleHolds(bar.tutorialVignette!, button);
        // The count is measured by the parent of its text, so whatever surrounds the number must
        // be inside the hole as well.
        AssertHoleHolds(bar.tutorialVignette!, (RectTransform)bar.BoosterTutorialView.amountText!.Transform.Parent!);
    }
}
