/*
 * Builds the tutorial's two canvases, one that blocks input and one that holds the guides, and
 * returns the root of each. The caller picks both sorting orders and must give the guides the
 * higher one, or the blocker takes their taps. BuildGuides hands its widgets over by filling the
 * controller's fields, apart from the speech bubble, which is tagged with a key instead.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Tutorial;

namespace Game.Scenes;

/// <summary>
/// The tutorial's overlay in the startup scene: a transparent full-screen blocker, and above it the guides (spotlight,
/// speech bubble, arrow, hand) the controller hands to its steps, with a diagnostic step label kept hidden.
/// </summary>
internal static class StartupOverlay
{
    private static readonly Vector2 arrowSize = new(120, 120);

    public static SceneObject BuildBlocker(int sortingOrder)
    {
        var canvasObject = UiObject.Create("TutorialBlockerCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var image = UiObject.CreateStretched("BlockerImage", canvasObject.Transform);
        // Invisible, but it takes every pointer event off whatever lies below.
        image.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        // Gets the image's scene object, not its Image component, so blocking can be switched off
        // while the canvas stays active.
        canvasObject.AddComponent<TutorialInputBlocker>().blockerImage = image;
        return canvasObject;
    }

    public static SceneObject BuildGuides(int sortingOrder, TutorialController controller)
    {
        var canvasObject = UiObject.Create("TutorialGuidesCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var canvasRect = (RectTransform)canvasObject.Transform;

        controller.tutorialVignette = GuideWidgets.Vignette(canvasRect);
        var bubble = GuideWidgets.Bubble(canvasRect, catchesTaps: true);
        // The bubble has no field on the controller; this key is what identifies it, so it must
        // match the one the tutorial's steps use.
        bubble.SceneObject.AddComponent<TutorialGameObject>().key = StartupElementKeys.SpeechBubble;
        controller.tutorialArrow = BuildArrow(canvasRect);
        controller.tutorialHand = GuideWidgets.Hand(canvasRect);
        BuildDebugPanel(canvasRect, controller);
        return canvasObject;
    }

    private static RectTransform BuildArrow(RectTransform canvasRect)
    {
        var arrow = UiObject.Create("TutorialArrow", canvasRect, Vector2.Zero, arrowSize);
        GuideWidgets.Picture(arrow, "arrow");
        // The arrow starts hidden, so a step has to activate it as well as place it.
        arrow.SetActive(false);
        return (RectTransform)arrow.Transform;
    }

    private static void BuildDebugPanel(RectTransform canvasRect, TutorialController controller)
    {
        var panel = UiObject.Create("TutorialDebug", canvasRect);
        var rect = (RectTransform)panel.Transform;
        // Pinned to the canvas's top left corner. With a centred pivot, the offset of 260 less
        // half the width of 480 leaves a margin of 20 on the left.
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.AnchoredPosition = new Vector2(260, -40);
        rect.SizeDelta = new Vector2(480, 50);
        var label = panel.AddComponent<Text>();
        label.FontSize = 28;
        label.Color = Color.White;
        label.RaycastTarget = false;
        controller.currentStepIndicator = label;
        controller.debugUi = panel;
    }
}
