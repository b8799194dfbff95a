using System.Globalization;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>One reward line of the campfire popup: the icon, and "x2" and up for more than one.</summary>
public sealed class CampfireRewardItem : Component
{
    public Image? rewardIcon;
    public Text? amountText;

    public static string FormatAmount(int amount) =>
        amount < 2 ? amount.ToString(CultureInfo.InvariantCulture) : "x" + amount.ToString(CultureInfo.InvariantCulture);

    public void SetView(Sprite? icon, int amount)
    {
        if (rewardIcon is not null) rewardIcon.Sprite = icon;
        if (amountText is not null) amountText.Value = FormatAmount(amount);
    }
}
