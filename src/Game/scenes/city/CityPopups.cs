/*
 * Builds three popups on one canvas and returns their components and buttons. Each builder calls
 * Frame for the shade, the panel and the opening animation, then adds its content, wires its
 * component's fields, attaches the closing listeners and finally switches the popup's root off.
 * Open and closed are simply the root's active state: whoever shows a popup activates the root,
 * and CloseOnClick deactivates it again. The popups are therefore built once and can be shown
 * repeatedly.
 */
using System.Numerics;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Ui;
using Util;

namespace Game.Scenes;

/// <summary>
/// The city's popups, hidden until the tutorial (or a click) opens them: the campfire with the next level's rewards,
/// the research unlock with its counting bar, and the new age with its celebration. Each button closes its popup.
/// </summary>
public static class CityPopups
{
    /// <summary>
    /// Above the display's canvas (10) and the frost's (5), so an open popup covers both.
    /// </summary>
    public const int PopupCanvasOrder = 20;
    public const string OpenClip = "Open";

    public const string CampFireTitle = "The campfire";
    public const string CampFireBody = "Win the next level to earn:";
    public const string PlayCaption = "Play";
    public const string ResearchTitle = "Research unlocked!";
    public const string ResearchBody = "Your people learn to tame fire and shape stone.";
    public const string AgeTitle = "A new age dawns!";
    public const string AgeBody = "The camp has grown into a village.";
    public const string ContinueCaption = "Continue";

    /// <summary>
    /// Used by all three popups, whose contents sit at fixed offsets from the panel's centre and do
    /// not follow a change here. The main buttons reach down to -320 - 70 = -390, just 40 above the
    /// panel's lower edge at -430.
    /// </summary>
    public static readonly Vector2 PanelSize = new(820, 860);

    /// <summary>
    /// The buttons are handed out with their closing listener already attached, so a listener added
    /// by the caller comes on top of it. The members are positional and several are plain Buttons,
    /// so two swapped arguments would still compile.
    /// </summary>
    public sealed record Parts(
        CampFirePopup CampFire, Button CampFirePlay, Button CampFireClose,
        UnlockResearchView Research, Button ResearchContinue,
        AgeTransitionPopup Age, Button AgeContinue);

    /// <summary>
    /// Levels and icons may be null; they are passed on to the campfire popup unchecked. The mark
    /// is an object of the city itself, not of this canvas.
    /// </summary>
    public static Parts Build(LevelsDataConfig? levels, RewardIconConfig? icons, SceneObject campfireMark)
    {
        var canvasObject = UiObject.Create("CityPopupCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = PopupCanvasOrder;
        // Play and close have the same type, so only their order in the tuple tells them apart.
        var (campFire, play, close) = BuildCampFire(canvasObject.Transform, levels, icons, campfireMark);
        var (research, researchContinue) = BuildResearch(canvasObject.Transform);
        var (age, ageContinue) = BuildAge(canvasObject.Transform);
        return new Parts(campFire, play, close, research, researchContinue, age, ageContinue);
    }

    private static (CampFirePopup, Button, Button) BuildCampFire(Transform canvas, LevelsDataConfig? levels, RewardIconConfig? icons, SceneObject campfireMark)
    {
        var (root, panel) = Frame("CampFirePopup", canvas);
        Icon(panel, "fire", new Vector2(0, 250), 200, glow: new Color(1f, 0.7f, 0.3f, 0.8f));
        ResultWidgets.Label("Title", panel, CampFireTitle, new Vector2(0, 360), new Vector2(700, 90), 62, ResultWidgets.TitleColor, bold: true);
        ResultWidgets.Label("Body", panel, CampFireBody, new Vector2(0, 100), new Vector2(700, 70), 40, ResultWidgets.BodyColor);
        var container = UiObject.Create("Rewards", panel, new Vector2(0, -80), new Vector2(720, 230));
        container.AddComponent<RewardRowLayout>().spacing = 230f;
        var play = ResultWidgets.TextButton("PlayButton", panel, PlayCaption, "green", new Vector2(0, -320), new Vector2(420, 140), 60);
        ResultWidgets.Pulse(play);
        // Created at a default place and then moved to 40 inside the panel's top right corner: 410
        // - 40 = 370 across and 430 - 40 = 390 up from the centre.
        var close = ResultWidgets.IconButton("CloseButton", panel, "close_button", new Vector2(110, 110));
        ((RectTransform)close.Transform).AnchoredPosition = new Vector2(PanelSize.X * 0.5f - 40, PanelSize.Y * 0.5f - 40);

        var popup = root.AddComponent<CampFirePopup>();
        popup.levelsDataConfig = levels;
        popup.iconConfig = icons;
        // The popup gets a template and an empty container, not finished cards, because the
        // rewards are not known while the popup is being built.
        popup.rewardItemTemplate = RewardLineTemplate();
        popup.rewardContainer = (RectTransform)container.Transform;
        // The campfire is marked in the city while its popup is open.
        root.AddComponent<GameObjectEnabler>().gameObjectToEnable = campfireMark;
        // Play gets the same closing listener as the close button; nothing attached here starts a
        // level, so that is left to whoever receives the button in Parts.
        CloseOnClick(play, root);
        CloseOnClick(close, root);
        // Done last, once the components and listeners are in place; this is the same state a
        // click on either button returns to.
        root.SetActive(false);
        return (popup, play, close);
    }

    /// <summary>One reward of the campfire popup: a card with the reward's picture and its amount under it.</summary>
    public static Template RewardLineTemplate() => new("CampfireReward", parent =>
    {
        // Runs when the template is used, building a fresh card under the parent it is given. The
        // picture and the amount start blank, and CampfireRewardItem holds the references through
        // which they can be filled in.
        var line = UiObject.Create("CampfireReward", parent, Vector2.Zero, new Vector2(200, 220));
        ResultWidgets.SlicedPicture("Card", line.Transform, "panel", Vector2.Zero, new Vector2(200, 220));
        var icon = ResultWidgets.Picture("Icon", line.Transform, null, new Vector2(0, 22), new Vector2(130, 130));
        var item = line.AddComponent<CampfireRewardItem>();
        item.rewardIcon = icon;
        item.amountText = ResultWidgets.Label("Amount", line.Transform, "", new Vector2(0, -72), new Vector2(180, 60), 44, ResultWidgets.TitleColor, bold: true);
        return line;
    });

    private static (UnlockResearchView, Button) BuildResearch(Transform canvas)
    {
        var (root, panel) = Frame("UnlockResearchPopup", canvas);
        Icon(panel, "research", new Vector2(0, 170), 220, glow: new Color(1f, 0.95f, 0.6f, 0.9f));
        ResultWidgets.Label("Title", panel, ResearchTitle, new Vector2(0, 350), new Vector2(740, 90), 58, ResultWidgets.TitleColor, bold: true);
        ResultWidgets.Label("Body", panel, ResearchBody, new Vector2(0, -10), new Vector2(700, 110), 38, ResultWidgets.BodyColor);

        // The bar is built with the view's own TargetValue, so a new target there needs no change
        // here.
        var slider = ResultWidgets.ProgressBar("Bar", panel, new Vector2(0, -140), new Vector2(560, 64), "bar_fill", 18f, UnlockResearchView.TargetValue);
        // A child of the bar, so the number stays centred on it wherever the bar is moved.
        var count = ResultWidgets.Label("Count", slider.Transform, "", new Vector2(0, 2), new Vector2(300, 56), 40, Color.White, bold: true);

        var next = ResultWidgets.TextButton("ContinueButton", panel, ContinueCaption, "green", new Vector2(0, -320), new Vector2(440, 140), 56);
        var view = root.AddComponent<UnlockResearchView>();
        view.slider = slider;
        view.currentText = count;
        CloseOnClick(next, root);
        root.SetActive(false);
        return (view, next);
    }

    private static (AgeTransitionPopup, Button) BuildAge(Transform canvas)
    {
        var (root, panel) = Frame("AgeTransitionPopup", canvas);
        // Centred on (0, 170) like the icon below, and created before it so that the rays and
        // stars lie behind the icon.
        var celebration = UiObject.Create("Celebration", panel, new Vector2(0, 170), new Vector2(760, 760));
        var rays = UiObject.CreateStretched("Rays", celebration.Transform);
        var raysImage = rays.AddComponent<Image>();
        raysImage.Sprite = UiSprites.Get("glow");
        raysImage.Color = new Color(1f, 0.9f, 0.5f, 0.9f);
        raysImage.RaycastTarget = false;
        var stars = UiObject.CreateStretched("Stars", celebration.Transform);
        // The stars hang under this object, so turning it carries the whole ring round the centre
        // and no star needs a motion of its own.
        stars.AddComponent<SimpleRotate>().rotationSpeed = 14f;
        // Eight stars 45 degrees apart on a circle of radius 205: star 0 stands at (205, 0), star
        // 1 at about (145, 145) and star 2 at (0, 205). Another count needs another angle step to
        // close the circle evenly.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            ResultWidgets.Picture("Star_" + i, stars.Transform, UiSprites.Get("star"), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 205f, new Vector2(64, 64));
        }
        var twinkle = celebration.AddComponent<ClipAnimation>();
        // The first and last keys are equal, so the loop has no visible seam, and its alpha of 0.9
        // matches the colour the rays are given above.
        twinkle.AddClip(new AnimationClip("Twinkle", 1.4f).Looping()
            .Scale("Rays", (0f, Vector3.One), (0.7f, new Vector3(1.12f, 1.12f, 1f)), (1.4f, Vector3.One))
            .Alpha("Rays", (0f, 0.9f), (0.7f, 0.6f), (1.4f, 0.9f)));
        twinkle.PlayAutomatically = true;
        // Switched off separately from the popup's root, so showing the root alone does not show
        // the celebration; the popup component holds it as celebrationVfx.
        celebration.SetActive(false);

        Icon(panel, "age", new Vector2(0, 170), 230, glow: null);
        ResultWidgets.Label("Title", panel, AgeTitle, new Vector2(0, 360), new Vector2(740, 90), 60, ResultWidgets.TitleColor, bold: true);
        ResultWidgets.Label("Body", panel, AgeBody, new Vector2(0, -120), new Vector2(700, 110), 40, ResultWidgets.BodyColor);
        var next = ResultWidgets.TextButton("ContinueButton", panel, ContinueCaption, "green", new Vector2(0, -320), new Vector2(440, 140), 56);
        ResultWidgets.Pulse(next);
        var popup = root.AddComponent<AgeTransitionPopup>();
        popup.celebrationVfx = celebration;
        CloseOnClick(next, root);
        root.SetActive(false);
        return (popup, next);
    }

    /// <summary>A full-screen shade and a panel that pops open whenever the popup is shown.</summary>
    private static (SceneObject Root, Transform Panel) Frame(string name, Transform canvas)
    {
        var root = UiObject.CreateStretched(name, canvas);
        ResultWidgets.Dim(root.Transform);
        var panel = ResultWidgets.Panel("Panel", root.Transform, new Vector2(0, -40), PanelSize);
        var open = root.AddComponent<ClipAnimation>();
        // Targets the root's children by name, so the panel must keep the name "Panel". It grows
        // from 0.6 past full size to 1.05 at 0.22 seconds and settles at 1. The shade's fade ends
        // at DimColor's own alpha, so it finishes as dark as that colour defines.
        open.AddClip(new AnimationClip(OpenClip, 0.35f)
            .Alpha("Dim", (0f, 0f), (0.25f, ResultWidgets.DimColor.A))
            .Scale("Panel", (0f, new Vector3(0.6f, 0.6f, 1f)), (0.22f, new Vector3(1.05f, 1.05f, 1f)), (0.35f, Vector3.One)));
        open.PlayAutomatically = true;
        return (root, panel.Transform);
    }

    /// <summary>
    /// The halo is created before the picture so that it lies behind it, on the same centre and 1.9
    /// times as large: 380 for the 200-wide fire. A null glow leaves the halo out, as for the age
    /// popup, which has rays of its own.
    /// </summary>
    private static void Icon(Transform panel, string sprite, Vector2 position, float size, Color? glow)
    {
        if (glow is { } colour)
        {
            var halo = UiObject.Create("Halo", panel, position, new Vector2(size * 1.9f, size * 1.9f));
            var haloImage = halo.AddComponent<Image>();
            haloImage.Sprite = UiSprites.Get("glow");
            haloImage.Color = colour;
            haloImage.RaycastTarget = false;
        }
        ResultWidgets.Picture("Icon", panel, UiSprites.Get(sprite), position, new Vector2(size, size));
    }

    /// <summary>
    /// Hides the popup instead of destroying it, so its references and listeners survive for the
    /// next opening. Each call adds a listener, so one call per button is enough.
    /// </summary>
    private static void CloseOnClick(Button button, SceneObject popup) => button.OnClick.AddListener(() => popup.SetActive(false));
}
