using System.Globalization;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>One reward card of the win screen: the reward's name, icon and amount, turned over by its flip clip.</summary>
public sealed class RewardItemView : Component
{
    public const string CardFlipClip = "CardFlip";

    public Image? rewardIcon;
    public Text? amountText;
    public Text? nameText;
    public ClipAnimation? rewardAnimation;

    public void ShowFlipAnimation() => rewardAnimation?.Play(CardFlipClip);

    public void SetView(Sprite? icon, int amount, string name = "")
    {
        if (nameText is not null) nameText.Value = name;
        if (rewardIcon is not null) rewardIcon.Sprite = icon;
        if (amountText is not null) amountText.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
