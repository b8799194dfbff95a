using System.Globalization;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>One reward card of the win screen: the reward's icon and amount, turned over by its flip clip.</summary>
public sealed class RewardItemView : Component
{
    public const string CardFlipClip = "CardFlip";

    public Image? rewardIcon;
    public Text? amountText;
    public ClipAnimation? rewardAnimation;

    public void ShowFlipAnimation() => rewardAnimation?.Play(CardFlipClip);

    public void SetView(Sprite? icon, int amount)
    {
        if (rewardIcon is not null) rewardIcon.Sprite = icon;
        if (amountText is not null) amountText.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
