using System.Numerics;
using Audio;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Tutorial;
using Ui;

namespace Game.Scenes;

/// <summary>
/// Builds the booster bar at the bottom of the overlay canvas: one button per booster kind the levels offer, each with
/// its icon, a count badge, an unlocked look and a locked look (grey, with a lock), and the point its tutorial hand
/// aims at.
/// </summary>
public static class GameSceneBoosters
{
    public static readonly Vector2 ButtonSize = new(210, 190);
    public const float ButtonSpacing = 270;

    /// <summary>Where the (mirrored) tutorial hand stands, from the button's centre, so its fingertip rests on the icon.</summary>
    public static readonly Vector2 TutorialPointOffset = new(-135, -26);

    public static readonly Vector2 BadgeSize = new(104, 104);
    public static readonly Vector2 BadgePosition = new(82, 74);
    public const int BadgeFontSize = 48;

    /// <summary>Widens the tutorial's spotlight so the count badge on the button's corner is lit too.</summary>
    public const float TutorialSpotlightFactor = 1.15f;

    private static readonly (BoostType Kind, string Icon)[] buttons =
    [
        (BoostType.FinishMatch, "booster_finish_match"),
        (BoostType.Shuffle, "booster_shuffle"),
        (BoostType.NewSlot, "booster_new_slot"),
    ];

    /// <summary>What each booster does, said in its tutorial.</summary>
    public static string TutorialText(BoostType kind) => kind switch
    {
        BoostType.FinishMatch => "The wand finishes a match for you: three alike leave the board.",
        BoostType.Shuffle => "The shuffle mixes the kinds of the tiles on the board.",
        BoostType.NewSlot => "This booster gives the tray one more slot.",
        _ => "",
    };

    /// <summary>The tutorial's line sits above the bar, over the spotlight's shade.</summary>
    public const int TutorialCaptionSortingOrder = GameSceneGuides.CanvasSortingOrder + 10;

    private static readonly Color lockedIconTint = new(0.45f, 0.45f, 0.45f, 0.85f);

    /// <summary>The bar under <paramref name="overlayCanvas"/>; <paramref name="vignette"/> is the spotlight of its tutorial.</summary>
    /// <param name="levels">When given, a booster that no level of the list unlocks gets no button: it would only ever be a dead lock.</param>
    public static BoosterUiView Build(Transform overlayCanvas, TutorialVignette? vignette, LevelsDataConfig? levels = null)
    {
        // Every authored field is wired before the first component runs, as in a scene or a template.
        using (Runtime.Current.Building())
        {
            return BuildBar(overlayCanvas, vignette, levels);
        }
    }

    private static bool IsUnlockedSomewhere(LevelsDataConfig levels, BoostType kind)
    {
        foreach (var entry in levels.GetLevelsData())
        {
            foreach (var booster in entry.Boosters)
                if (booster.BoostType == kind && !booster.Locked) return true;
        }
        return false;
    }

    private static BoosterUiView BuildBar(Transform overlayCanvas, TutorialVignette? vignette, LevelsDataConfig? levels)
    {
        var offered = new List<(BoostType Kind, string Icon)>();
        foreach (var button in buttons)
            if (levels is null || IsUnlockedSomewhere(levels, button.Kind)) offered.Add(button);
        var root = UiObject.Create("BoosterBar", overlayCanvas);
        var rootRect = (RectTransform)root.Transform;
        rootRect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rootRect.SizeDelta = new Vector2(ButtonSpacing * offered.Count, ButtonSize.Y);
        rootRect.AnchoredPosition = GameLayout.BoosterBarCentre - new Vector2(Canvas.ReferenceWidth / 2, 0);

        var views = new BoosterButtonView[offered.Count];
        for (var i = 0; i < offered.Count; i++)
        {
            var x = (i - (offered.Count - 1) / 2f) * ButtonSpacing;
            views[i] = BuildButton(root.Transform, offered[i].Kind, offered[i].Icon, new Vector2(x, 0));
        }

        // The keys 1, 2, ... press the boosters from the left: one key for each button the bar has.
        var keys = root.AddComponent<ButtonKeys>();
        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3];
        keys.keys = digits[..Math.Min(views.Length, digits.Length)];
        keys.buttons = [.. views.Select(v => v.boosterButton)];
        keys.onlyDuringPlay = true;

        var bar = root.AddComponent<BoosterUiView>();
        bar.boosterUiRoot = root;
        bar.boosterViews = views;
        bar.tutorialVignette = vignette;
        (bar.tutorialCaption, bar.tutorialCaptionTexts) = BuildTutorialCaption(root.Transform);
        bar.vignetteFactor = TutorialSpotlightFactor;
        bar.boostUsedSound = new RandomSoundDefinition { sounds = [new SoundDefinition(SoundSynth.Boost())] };
        bar.shuffleBoostUsedSound = new RandomSoundDefinition { sounds = [new SoundDefinition(SoundSynth.Shuffle())] };
        return bar;
    }

    private static (SceneObject Holder, Text?[] Texts) BuildTutorialCaption(Transform bar)
    {
        var holder = UiObject.Create("TutorialCaption", bar, new Vector2(0f, 230f), new Vector2(960f, 130f));
        var canvas = holder.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = TutorialCaptionSortingOrder;
        var (caption, shadow) = ResultWidgets.ShadowedLabel("Text", holder.Transform, "", Vector2.Zero, new Vector2(960f, 130f), 46, Color.White, bold: true);
        // Near the spotlit booster, but never over the tray or the board: the scene tells the placer where they are.
        holder.AddComponent<FreeSpacePlacer>().preferBelowBoard = true;
        holder.SetActive(false);
        return (holder, [caption, shadow]);
    }

    private static BoosterButtonView BuildButton(Transform parent, BoostType kind, string icon, Vector2 at)
    {
        var obj = UiObject.Create($"Booster_{kind}", parent, at, ButtonSize);
        var background = obj.AddComponent<Image>();
        background.Sprite = UiSprites.Get("button_blue");
        background.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = background;

        var active = UiObject.CreateStretched("ActivePanel", obj.Transform);
        Picture(active.Transform, "Icon", icon, new Vector2(0, 8), new Vector2(136, 136));

        var inactive = UiObject.CreateStretched("InactivePanel", obj.Transform);
        var grey = inactive.AddComponent<Image>();
        grey.Sprite = UiSprites.Get("button_grey");
        grey.Type = ImageType.Sliced;
        grey.RaycastTarget = false;
        Picture(inactive.Transform, "Icon", icon, new Vector2(0, 8), new Vector2(136, 136)).Color = lockedIconTint;
        Picture(inactive.Transform, "Lock", "lock", new Vector2(-62, 52), new Vector2(84, 84));

        var cost = UiObject.Create("CostPanel", obj.Transform, new Vector2(0, -110), new Vector2(160, 50));
        cost.SetActive(false);

        // Large and bold enough to read on the smallest window the game supports (900×500, a quarter of the reference).
        var badge = Picture(obj.Transform, "Badge", "badge", BadgePosition, BadgeSize);
        var amountObject = UiObject.CreateStretched("Amount", badge.Transform);
        var amount = amountObject.AddComponent<Text>();
        amount.Font = Font.Load(ResultWidgets.BoldFontPath);
        amount.FontSize = BadgeFontSize;
        amount.Alignment = TextAnchor.MiddleCenter;
        amount.Color = Color.White;
        amount.RaycastTarget = false;
        amount.Value = "x0";

        var point = UiObject.Create("TutorialPoint", obj.Transform, TutorialPointOffset, new Vector2(10, 10));

        var view = obj.AddComponent<BoosterButtonView>();
        view.boostType = kind;
        view.boosterButton = button;
        view.costPanel = cost;
        view.activePanel = active;
        view.inactivePanel = inactive;
        view.amountText = amount;
        view.tutorialPointPosition = point.Transform;
        view.tutorialText = TutorialText(kind);
        return view;
    }

    private static Image Picture(Transform parent, string name, string sprite, Vector2 at, Vector2 size)
    {
        var image = UiObject.Create(name, parent, at, size).AddComponent<Image>();
        image.Sprite = UiSprites.Get(sprite);
        image.RaycastTarget = false;
        return image;
    }
}
