using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>The banner that announces a hard level over the board as it starts.</summary>
public static class GameSceneTierBanner
{
    /// <summary>Above the board's middle, in reference pixels from the canvas centre.</summary>
    public static readonly Vector2 Position = new(0, 260);
    public static readonly Vector2 Size = new(1000, 140);
    public const int FontSize = 96;

    public static LevelTierBanner Build(Transform canvas)
    {
        using (Runtime.Current.Building())
        {
            var holder = UiObject.CreateStretched("TierBannerHolder", canvas);
            var banner = UiObject.Create("TierBanner", holder.Transform, Position, Size);
            var (text, shadow) = ResultWidgets.ShadowedLabel("TierText", banner.Transform, "", Vector2.Zero, Size, FontSize, LevelTierText.HardColor, bold: true);
            // Labels already shrink to fit; long names (Russian, Polish) may shrink to half the size to stay on the banner.
            text.ResizeTextMinSize = shadow.ResizeTextMinSize = FontSize / 2;
            var component = holder.AddComponent<LevelTierBanner>();
            component.banner = banner;
            component.labels = [text, shadow];
            return component;
        }
    }
}
