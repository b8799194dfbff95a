/*
 * Builds the tutorial's guides as hidden object trees and wires each to the component that drives
 * it: Vignette for the spotlight, Bubble for the advisor's speech, Hand for the pointing hand. The
 * builders do not depend on one another and can be called in any order; each only needs the canvas
 * rectangle as parent. Picture, Label and Pulse are the shared building steps, and ResultWidgets
 * uses Pulse for its buttons too. The one piece of state is the cached spotlight shader, which
 * outlives a scene.
 */
using System.Numerics;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;
using Tutorial;
using Ui;
using Util;

namespace Game.Scenes;

/// <summary>
/// The tutorial's guides as every scene that shows them builds them: the spotlight, the advisor's speech bubble and the
/// pointing hand, on the 1080×1920 reference layout of a screen-overlay canvas.
/// </summary>
internal static class GuideWidgets
{
    public const string VignetteShaderPath = "shaders/vignette.fs";

    /// <summary>Where the tap picture's fingertip sits in the hand (unmirrored): left of the hand's point, so an offset to the right lands it on the target.</summary>
    public static readonly Vector2 TapFingertip = new(-130, 10);

    /// <summary>
    /// The fingertip offset below is measured at this size, so the two have to change together.
    /// </summary>
    private const float HandPictureSize = 170;

    // Fingertip of hand.png measured from the picture's centre, at the size the hand is drawn.
    private static readonly Vector2 pictureFingertip = new(-20, 75);
    /// <summary>
    /// Counter-clockwise, as the rotation in Hand computes it.
    /// </summary>
    private const float TapTiltDegrees = 40;

    public static TutorialVignette Vignette(RectTransform canvasRect)
    {
        var obj = UiObject.CreateStretched("TutorialVignette", canvasRect);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiSprites.Get("white");
        image.RaycastTarget = false;
        image.Material = LoadVignetteMaterial();
        var vignette = obj.AddComponent<TutorialVignette>();
        // The component gets the very material the image draws with, so values it sets there show
        // up in the spotlight.
        vignette.vignetteMaterial = image.Material;
        vignette.canvasRect = canvasRect;
        obj.SetActive(false);
        return vignette;
    }

    private static Material LoadVignetteMaterial()
    {
        var source = Resources.LoadText(VignetteShaderPath);
        // A missing shader is logged and not thrown: the material is then made without one and the
        // scene still builds.
        if (source is null) Log.Error($"Shader '{VignetteShaderPath}' not found in content; the spotlight draws without its hole.");
        return new Material(source is null ? null : SharedVignetteShader(source), "TutorialVignette");
    }

    [KeptAcrossRuns] private static Shader? vignetteShader;

    /// <summary>
    /// Every scene's spotlight draws with one program: a shader of its own per scene build would be compiled again at
    /// each switch, in the frame that first shows the spotlight, and its program kept until the window closes.
    /// </summary>
    private static Shader SharedVignetteShader(string source)
    {
        // The cache is keyed by source text. The first call finds null and builds the shader, the
        // same text reuses it, and a changed text replaces it.
        if (vignetteShader?.FragmentSource != source) vignetteShader = new Shader("TutorialVignette", source);
        return vignetteShader;
    }

    /// <summary>The advisor's bubble; one that catches taps keeps a tap on it from reaching what lies below.</summary>
    public static SpeechBubble Bubble(RectTransform canvasRect, bool catchesTaps)
    {
        var root = UiObject.Create("SpeechBubble", canvasRect);
        var rootRect = (RectTransform)root.Transform;
        // Anchored to the middle of the bottom edge, so the bubble keeps its distance from the
        // bottom on canvases of other heights.
        rootRect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rootRect.AnchoredPosition = new Vector2(0, 560);
        rootRect.SizeDelta = new Vector2(1000, 360);

        var panel = UiObject.Create("Panel", root.Transform, Vector2.Zero, new Vector2(1000, 360));
        var portraits = new List<SceneObject>();
        // One hidden portrait per enum value, in ascending order of value; the list handed to
        // SpeechBubble keeps that order.
        foreach (var advisor in Enum.GetValues<AdvisorType>())
        {
            var face = UiObject.Create($"Advisor_{advisor}", panel.Transform, new Vector2(-380, -40), new Vector2(220, 220));
            // Relies on AdvisorType numbering every male value from MaleDefault up and every
            // female one below it. A female value added at the end would get the male picture,
            // mirrored.
            var male = advisor >= AdvisorType.MaleDefault;
            Picture(face, male ? "advisor" : "advisor_female").Color = AdvisorTint(advisor);
            if (male) face.Transform.LocalScale = new Vector3(-1, 1, 1);
            face.SetActive(false);
            portraits.Add(face);
        }
        var box = UiObject.Create("Bubble", panel.Transform, new Vector2(110, 20), new Vector2(740, 300));
        var boxImage = Picture(box, "speech_bubble");
        boxImage.Type = ImageType.Sliced;
        // The only part of the bubble that can catch taps; portraits, text and marker are all
        // built with RaycastTarget off.
        boxImage.RaycastTarget = catchesTaps;
        var text = Label(box.Transform, "", 40, new Vector2(640, 210), new Vector2(0, 20));
        text.Alignment = TextAnchor.MiddleLeft;
        // A small downward triangle in the bubble's corner: tap to go on.
        var marker = UiObject.Create("ContinueMarker", box.Transform, new Vector2(322, -96), new Vector2(48, 48));
        Picture(marker, "continue_mark");
        var blink = marker.AddComponent<ClipAnimation>();
        blink.AddClip(Pulse("Blink", "", 0.9f, 1.15f));
        blink.PlayAutomatically = true;
        marker.SetActive(false);

        // The animation sits on the root and finds its target by the name "Panel". It cannot sit
        // on the panel itself, which is inactive at rest and is switched on by the slide-in's
        // first key.
        var slides = root.AddComponent<ClipAnimation>();
        // Comes in from the left, overshoots by 30 at 0.28 s and settles at 0, where the slide-out
        // starts.
        slides.AddClip(new AnimationClip(SpeechBubble.SlideIn, 0.35f)
            .Active("Panel", (0f, true))
            .Position("Panel", KeyInterpolation.Linear, (0f, new Vector3(-1100, 0, 0)), (0.28f, new Vector3(30, 0, 0)), (0.35f, Vector3.Zero)));
        slides.AddClip(new AnimationClip(SpeechBubble.SlideOut, 0.3f)
            .Position("Panel", KeyInterpolation.Linear, (0f, Vector3.Zero), (0.3f, new Vector3(1100, 0, 0)))
            .Active("Panel", (0f, true), (0.3f, false)));
        panel.SetActive(false);

        var bubble = root.AddComponent<SpeechBubble>();
        bubble.text = text;
        bubble.advisors = portraits;
        bubble.slideAnimation = slides;
        bubble.button = marker;
        return bubble;
    }

    /// <summary>
    /// The root's origin is the point the hand is placed by. The drag hand's fingertip lies exactly
    /// on it, the tap hand's at TapFingertip from it. The root and both hands start hidden, so
    /// showing one takes activating the root as well as that hand.
    /// </summary>
    public static TutorialHand Hand(RectTransform canvasRect)
    {
        var root = UiObject.Create("TutorialHand", canvasRect, Vector2.Zero, new Vector2(HandPictureSize, HandPictureSize));

        var tilt = TapTiltDegrees * MathF.PI / 180;
        // Rotates the fingertip offset with the picture: (-20, 75) turned by 40 degrees becomes
        // about (-63.5, 44.6). Subtracting that from TapFingertip puts the picture's centre at
        // about (-66.5, -34.6), so the tilted fingertip lands on (-130, 10).
        var tipFromCentre = new Vector2(
            pictureFingertip.X * MathF.Cos(tilt) - pictureFingertip.Y * MathF.Sin(tilt),
            pictureFingertip.X * MathF.Sin(tilt) + pictureFingertip.Y * MathF.Cos(tilt));
        var tapCentre = TapFingertip - tipFromCentre;
        var tap = UiObject.Create("TapHand", root.Transform, tapCentre, new Vector2(HandPictureSize, HandPictureSize));
        tap.Transform.LocalEulerAngles = new Vector3(0, 0, TapTiltDegrees);
        Picture(tap, "hand");
        // The press: the picture pushes toward its fingertip and back.
        var push = Vector2.Normalize(tipFromCentre) * 18;
        var at = new Vector3(tapCentre, 0);
        var pressed = new Vector3(tapCentre + push, 0);
        var press = tap.AddComponent<ClipAnimation>();
        press.PlayAutomatically = true;
        // The position keys are absolute and override the object's own position, so they start and
        // end at the tap centre; the loop then closes without a jump.
        press.AddClip(new AnimationClip("Tap", 0.9f).Looping()
            .Position("", KeyInterpolation.Linear, (0f, at), (0.35f, pressed), (0.5f, pressed), (0.9f, at))
            .Scale("", KeyInterpolation.Linear, (0f, Vector3.One), (0.35f, new Vector3(0.9f, 0.9f, 1)), (0.5f, new Vector3(0.9f, 0.9f, 1)), (0.9f, Vector3.One)));

        // This picture is not tilted, so negating the measured fingertip is enough to bring it to
        // the root's origin.
        var drag = UiObject.Create("DragHand", root.Transform, -pictureFingertip, new Vector2(HandPictureSize, HandPictureSize));
        Picture(drag, "hand");

        var hand = root.AddComponent<TutorialHand>();
        hand.tapHand = tap;
        hand.dragHand = drag;
        tap.SetActive(false);
        drag.SetActive(false);
        root.SetActive(false);
        return hand;
    }

    /// <summary>
    /// Values without a case of their own keep the picture's colours, as white leaves them
    /// unchanged.
    /// </summary>
    private static Color AdvisorTint(AdvisorType advisor) => advisor switch
    {
        AdvisorType.FemaleCold or AdvisorType.MaleCold => new Color(0.75f, 0.88f, 1f),
        AdvisorType.FemaleHappy or AdvisorType.MaleHappy => new Color(1f, 0.95f, 0.75f),
        _ => Color.White,
    };

    /// <summary>
    /// Swells to the peak at half time and returns to full size, so the loop has no jump: 0.9 s
    /// with peak 1.15 gives 1, 1.15 at 0.45 s, and 1 again.
    /// </summary>
    public static AnimationClip Pulse(string name, string path, float seconds, float peak) =>
        new AnimationClip(name, seconds).Looping()
            .Scale(path, KeyInterpolation.Linear, (0f, Vector3.One), (seconds / 2, new Vector3(peak, peak, 1)), (seconds, Vector3.One));

    public static Image Picture(SceneObject obj, string sprite)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = UiSprites.Get(sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Takes the box before the position, the reverse of ResultWidgets.Label; both are Vector2, so
    /// swapped arguments still compile.
    /// </summary>
    public static Text Label(Transform parent, string value, int size, Vector2 box, Vector2 at)
    {
        var obj = UiObject.Create("Text", parent, at, box);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = new Color(0.25f, 0.18f, 0.1f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        // Has to follow the font size, which it reads as the upper limit: 40 may shrink to 30.
        ResultWidgets.ShrinkToFit(text);
        if (value.Length > 0) obj.AddComponent<LocalizedText>();
        return text;
    }
}
