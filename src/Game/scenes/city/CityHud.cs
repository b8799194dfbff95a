/*
 * Builds the city's display from code and returns the pieces that other code drives. Build makes
 * the frost first, because its animation is passed to BuildProgressBar, which adds one thaw clip
 * per milestone to it beside the melt clips on the bar. Those clips find their targets by object
 * name, so the names given to milestones, frost layers and counter children must match the paths
 * in the clips. Nothing is played here: the clips and starting values are only set up for
 * HudElement and CityProgressBar to use.
 */
using System.Numerics;
using City;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>
/// The city's head-up display: three counters along the top (happiness, people, coins), the close button beside them,
/// the temperature bar under them with its four ice milestones, and, on a canvas of its own under the display, the
/// frost creeping in from the screen's edges, one layer of it thawing with every milestone.
/// </summary>
public static class CityHud
{
    /// <summary>
    /// Lower than HudCanvasOrder, so the frost never covers the counters or the bar.
    /// </summary>
    public const int VignetteCanvasOrder = 5;
    public const int HudCanvasOrder = 10;
    public const string ChangeClip = "HudChange";
    public const string MilestonesName = "Milestones";
    public const string FrostLayerPrefix = "Frost_";
    /// <summary>
    /// Serves as both the layer's resting opacity and the first key of its thaw clip, so a thaw
    /// starts without a jump. Layers add up: where the picture is opaque, four at 0.5 cover about
    /// 94 percent, three 87.5, two 75 and one 50.
    /// </summary>
    public const float FrostLayerAlpha = 0.5f;

    /// <summary>
    /// Counters stand 300 apart in Build, so a width of 270 leaves gaps of 30; a width over 300
    /// would make them overlap.
    /// </summary>
    public static readonly Vector2 CounterSize = new(270, 92);
    public static readonly Vector2 BarFrameSize = new(600, 58);
    public static readonly Vector2 BarFramePosition = new(-20, 0);

    /// <summary>How much narrower (and lower) the bar's fill is than its frame.</summary>
    public const float BarFillInset = 18f;

    public static readonly Color CounterText = Color.White;
    public static readonly Color Rise = new(0.62f, 1f, 0.5f);
    public static readonly Color Fall = new(1f, 0.5f, 0.45f);

    /// <summary>
    /// Root holds the counters and the bar, but neither the frost nor the close button, which have
    /// other parents; hiding Root leaves those two in view.
    /// </summary>
    public sealed record Parts(
        SceneObject Root, HudElement Happiness, HudElement Population, HudElement Coins, CityProgressBar ProgressBar, SceneObject FrostVignette,
        SceneHudParts Close);

    /// <summary>The counters' starting values: a cold camp of four, not yet happy.</summary>
    public const int StartHappiness = 60;
    public const int StartPopulation = 4;
    public const int StartCoins = 120;

    public static Parts Build(CityProgressConfig? progress)
    {
        // Without a config the bar still builds, using whatever a new CityProgressConfig holds;
        // BuildProgressBar copes with lists that are empty or too short.
        progress ??= new CityProgressConfig();
        var vignette = BuildVignette(out var vignetteAnimation);

        var canvasObject = UiObject.Create("CityHudCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = HudCanvasOrder;
        var root = UiObject.CreateStretched("CityHud", canvasObject.Transform);
        var top = UiObject.Create("TopBar", root.Transform);
        var topRect = (RectTransform)top.Transform;
        topRect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        topRect.SizeDelta = new Vector2(1080, 320);
        topRect.AnchoredPosition = new Vector2(0, -170);

        var shade = UiObject.CreateStretched("Shade", top.Transform);
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.Sprite = UiSprites.Get("glow");
        shadeImage.Color = new Color(0.12f, 0.16f, 0.26f, 0.35f);
        shadeImage.RaycastTarget = false;

        // The last counter ends at x 360 of the bar's half width of 540, which leaves the right
        // end free for the close button.
        var happiness = Counter(top.Transform, "Happiness", "happiness", new Vector2(-375, 80), StartHappiness, happy: true);
        var population = Counter(top.Transform, "Population", "population", new Vector2(-75, 80), StartPopulation, happy: false);
        var coins = Counter(top.Transform, "Coins", "coins", new Vector2(225, 80), StartCoins, happy: false);
        var bar = BuildProgressBar(top.Transform, vignetteAnimation, progress);
        // The close button and its quit confirmation are the ones every scene shows, in the top right corner.
        var close = SceneHud.Build(canvasObject.Transform, inCity: true);
        return new Parts(root, happiness, population, coins, bar, vignette, close);
    }

    /// <summary>
    /// Builds one counter and wires its HudElement. The children's names "Icon" and "Change" are
    /// the paths used by the clip below, so they cannot be renamed on their own.
    /// </summary>
    private static HudElement Counter(Transform parent, string name, string icon, Vector2 position, int value, bool happy)
    {
        var holder = UiObject.Create(name, parent, position, CounterSize);
        ResultWidgets.SlicedPicture("Pill", holder.Transform, "bar_frame", new Vector2(14, 0), CounterSize - new Vector2(28, 0));
        // The coin picture comes from the reward sprites, while the other icons are looked up by
        // name among the UI sprites.
        var iconSprite = icon == "coins" ? Sprite.Load("sprites/rewards/coins.png") : UiSprites.Get(icon);
        ResultWidgets.Picture("Icon", holder.Transform, iconSprite, new Vector2(-CounterSize.X * 0.5f + 40, 2), new Vector2(112, 112));

        var element = holder.AddComponent<HudElement>();
        element.isHappinessHud = happy;
        element.positiveChange = Rise;
        element.negativeChange = Fall;
        element.text = ResultWidgets.Label("Value", holder.Transform, "", new Vector2(40, 2), new Vector2(190, 80), 50, CounterText, bold: true);
        element.text.Value = element.Format(value);
        var change = ResultWidgets.Label("Change", holder.Transform, "", new Vector2(40, -84), new Vector2(200, 60), 44, Rise, bold: true);
        // Hidden until the clip's first key switches it on; the clip's last key hides it again.
        change.SceneObject.SetActive(false);
        element.changeText = change;

        var animation = holder.AddComponent<ClipAnimation>();
        // The change text fades in within 0.2 seconds while sliding down, holds until 1.2 and is
        // gone at 1.6. The icon swells to 1.25 and is back to size by 0.4, so only the text lasts
        // the whole clip.
        animation.AddClip(new AnimationClip(ChangeClip, 1.6f)
            .Active("Change", (0f, true), (1.6f, false))
            .Position("Change", (0f, new Vector3(40, -60, 0)), (0.3f, new Vector3(40, -84, 0)), (1.6f, new Vector3(40, -104, 0)))
            .Alpha("Change", (0f, 0f), (0.2f, 1f), (1.2f, 1f), (1.6f, 0f))
            .Scale("Icon", (0f, Vector3.One), (0.15f, new Vector3(1.25f, 1.25f, 1f)), (0.4f, Vector3.One)));
        element.changeAnimation = animation;
        return element;
    }

    private static CityProgressBar BuildProgressBar(Transform parent, ClipAnimation vignetteAnimation, CityProgressConfig progress)
    {
        var holder = UiObject.Create("TemperatureBar", parent, new Vector2(0, -55), new Vector2(1000, 130));
        var slider = ResultWidgets.ProgressBar("Frame", holder.Transform, BarFramePosition, BarFrameSize, "bar_fill_warm", BarFillInset);
        // Entry 0 of levelValues and temperatures is the starting state, and entries from 1 on
        // belong to the milestones. An empty list gives an empty bar, or a blank temperature.
        slider.Value = progress.levelValues.Count > 0 ? progress.levelValues[0] : 0f;

        ResultWidgets.Picture("Thermometer", holder.Transform, UiSprites.Get("thermometer"), new Vector2(-BarFrameSize.X * 0.5f - 70, 4), new Vector2(124, 124));

        var badge = ResultWidgets.SlicedPicture("TemperatureBadge", holder.Transform, "bar_frame", new Vector2(BarFrameSize.X * 0.5f + 110, 0), new Vector2(180, 78));
        var temperature = ResultWidgets.Label("Temperature", badge.Transform, "", new Vector2(-18, 2), new Vector2(110, 70), 46, CounterText, bold: true);
        // Aligned right so the number stays next to the unit whether it has one digit or more.
        temperature.Alignment = TextAnchor.MiddleRight;
        temperature.Value = progress.temperatures.Count > 0 ? CityProgressBar.FormatWhole(progress.temperatures[0]) : "";
        var unit = ResultWidgets.Label("Unit", badge.Transform, "", new Vector2(62, 2), new Vector2(56, 70), 40, new Color(1f, 0.85f, 0.6f), bold: true);
        unit.Value = "°C";

        // Uses the same position and size as the bar's frame, so a milestone's x can be worked out
        // in the frame's own coordinates.
        var milestonesObject = UiObject.Create(MilestonesName, holder.Transform, BarFramePosition, BarFrameSize);
        var meltAnimation = holder.AddComponent<ClipAnimation>();
        var bar = holder.AddComponent<CityProgressBar>();
        for (var n = 1; n <= CityLayout.MeltStages; n++)
        {
            // A milestone sits where its step fills the bar (evenly spread when the step has no value).
            var value = n < progress.levelValues.Count ? progress.levelValues[n] : n / (float)CityLayout.MeltStages;
            // The fill is 600 - 18 = 582 wide and starts 9 inside the frame, at -291. A value of
            // 0.25 gives -145.5, 0.5 gives 0 and 1 gives 291, so each icon is centred where the
            // fill ends at that value.
            var x = -BarFrameSize.X * 0.5f + BarFillInset * 0.5f + (BarFrameSize.X - BarFillInset) * value;
            var milestone = UiObject.Create("Milestone_" + n, milestonesObject.Transform, new Vector2(x, 4), new Vector2(84, 84));
            var component = milestone.AddComponent<CityProgressMilestone>();
            component.empty = Picture(milestone.Transform, "Empty", "ice", 84);
            component.full = Picture(milestone.Transform, "Full", "sun", 76);
            component.full.SetActive(false);
            // A second ice picture just for the melting, so the clip can enlarge and fade it
            // without touching the "Empty" one.
            var burst = Picture(milestone.Transform, "Melt", "ice", 84);
            burst.SetActive(false);
            // Added in order, so milestone n is at index n - 1 here, while its value is at index n
            // of levelValues.
            bar.milestones.Add(component);

            var path = $"{MilestonesName}/Milestone_{n}";
            // The ice grows to 1.9 and fades out as the sun springs up to 1.25 and settles at 1.
            // The clip only scales "Full" and never activates it, so that must be done separately
            // for the sun to show. Paths start at the holder, which carries this animation.
            meltAnimation.AddClip(new AnimationClip(CityProgressBar.IceMeltClip(n), 0.8f)
                .Active(path + "/Melt", (0f, true), (0.8f, false))
                .Scale(path + "/Melt", (0f, Vector3.One), (0.8f, new Vector3(1.9f, 1.9f, 1f)))
                .Alpha(path + "/Melt", (0f, 1f), (0.8f, 0f))
                .Scale(path + "/Full", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.45f, new Vector3(1.25f, 1.25f, 1f)), (0.8f, Vector3.One)));
            // Milestone n thaws only layer n, which swells a little as it fades and is switched
            // off at the end. These paths start at the vignette, so the layer's name alone is
            // enough.
            vignetteAnimation.AddClip(new AnimationClip(CityProgressBar.IceVignetteClip(n), 1.4f)
                .Alpha(FrostLayerPrefix + n, (0f, FrostLayerAlpha), (1.4f, 0f))
                .Scale(FrostLayerPrefix + n, (0f, Vector3.One), (1.4f, new Vector3(1.12f, 1.12f, 1f)))
                .Active(FrostLayerPrefix + n, (0f, true), (1.4f, false)));
        }
        bar.progressSlider = slider;
        // The lists are copied, so a later change to the config's lists does not reach the bar,
        // nor the other way round.
        bar.levelValues = [.. progress.levelValues];
        bar.temperatures = [.. progress.temperatures];
        bar.temperatureText = temperature;
        bar.iceMeltAnimation = meltAnimation;
        bar.iceVignetteAnimation = vignetteAnimation;
        return bar;
    }

    /// <summary>Frost over the screen's edges, one layer per milestone; it catches no taps.</summary>
    private static SceneObject BuildVignette(out ClipAnimation animation)
    {
        // Returns the vignette object rather than its canvas, and its animation still without
        // clips; BuildProgressBar adds them.
        var canvasObject = UiObject.Create("FrostCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = VignetteCanvasOrder;
        var vignette = UiObject.CreateStretched("FrostVignette", canvasObject.Transform);
        var sprite = Sprite.Load("sprites/city/frost_vignette.png");
        for (var n = 1; n <= CityLayout.MeltStages; n++)
        {
            // Numbered from 1 like the milestones, since the thaw clips address each layer by this
            // prefix and number.
            var layer = UiObject.CreateStretched(FrostLayerPrefix + n, vignette.Transform);
            var image = layer.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = new Color(1f, 1f, 1f, FrostLayerAlpha);
            image.RaycastTarget = false;
        }
        animation = vignette.AddComponent<ClipAnimation>();
        return vignette;
    }

    /// <summary>
    /// Wraps ResultWidgets.Picture for a square picture centred on its parent, and returns the
    /// object because the milestones switch whole objects on and off.
    /// </summary>
    private static SceneObject Picture(Transform parent, string name, string sprite, float size) =>
        ResultWidgets.Picture(name, parent, UiSprites.Get(sprite), Vector2.Zero, new Vector2(size, size)).SceneObject;
}
