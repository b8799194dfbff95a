using System.Numerics;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Tutorial;

namespace Game.Scenes;

/// <summary>
/// Builds the guides of the game scene on their own overlay canvas above everything else: the spotlight, the advisor's
/// portrait with its first-move hint, the speech bubble and the pointing hand. None of them catches the pointer.
/// </summary>
public static class GameSceneGuides
{
    public const int CanvasSortingOrder = 100;
    /// <summary>The advisor says the whole first-move hint on her level; the banner then stays away.</summary>
    public const string PortraitHint = GameSceneResults.FirstMoveHint;

    public static readonly Vector2 PortraitBubbleSize = new(640, 150);

    public static GameGuides Build(Transform? parent = null)
    {
        // Every authored field is wired before the first component runs, as in a scene or a template.
        using (Runtime.Current.Building())
        {
            return BuildGuides(parent);
        }
    }

    private static GameGuides BuildGuides(Transform? parent = null)
    {
        var canvasObject = UiObject.Create("GuidesCanvas", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        canvas.OverrideSorting = true;
        var canvasRect = (RectTransform)canvasObject.Transform;

        var vignette = GuideWidgets.Vignette(canvasRect);
        var portrait = BuildPortrait(canvasRect);
        var bubble = GuideWidgets.Bubble(canvasRect, catchesTaps: false);
        var hand = GuideWidgets.Hand(canvasRect);

        var handler = canvasObject.AddComponent<TutorialHandler>();
        handler.tutorialHand = hand;
        return new GameGuides(canvas, vignette, hand, handler, bubble, portrait);
    }

    private static CharacterPortraitUi BuildPortrait(RectTransform canvasRect)
    {
        var root = UiObject.Create("CharacterPortrait", canvasRect);
        var rootRect = (RectTransform)root.Transform;
        rootRect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        // Below the level's name, which the bubble beside the portrait would otherwise reach.
        rootRect.AnchoredPosition = new Vector2(110, -370);
        rootRect.SizeDelta = new Vector2(150, 150);

        var container = UiObject.Create("PortraitContainer", root.Transform, Vector2.Zero, new Vector2(150, 150));
        GuideWidgets.Picture(container, "advisor");
        var bubble = UiObject.Create("PortraitBubble", root.Transform, new Vector2(95 + PortraitBubbleSize.X / 2, -10), PortraitBubbleSize);
        // The picture's tail points down-left; mirrored, it points back at the portrait.
        var back = UiObject.Create("Back", bubble.Transform, Vector2.Zero, PortraitBubbleSize);
        GuideWidgets.Picture(back, "speech_bubble").Type = ImageType.Sliced;
        back.Transform.LocalScale = new Vector3(-1, 1, 1);
        GuideWidgets.Label(bubble.Transform, PortraitHint, 34, PortraitBubbleSize - new Vector2(60, 36), new Vector2(0, 10));
        var bob = bubble.AddComponent<ClipAnimation>();
        bob.AddClip(GuideWidgets.Pulse("Bob", "", 1.6f, 1.04f));
        bob.PlayAutomatically = true;

        var portrait = root.AddComponent<CharacterPortraitUi>();
        portrait.portraitContainer = container;
        portrait.portraitBubble = bubble;
        container.SetActive(false);
        bubble.SetActive(false);
        return portrait;
    }
}
