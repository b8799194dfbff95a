using System.Globalization;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Home;

/// <summary>The gems, supplies and points the player's wins have paid, under the city's counters.</summary>
public sealed class HomeWalletView : Component
{
    public Text? gems;
    public Text? supplies;
    public Text? points;

    public void Show(HomeWallet wallet)
    {
        if (gems is not null) gems.Value = wallet.gems.ToString(CultureInfo.InvariantCulture);
        if (supplies is not null) supplies.Value = wallet.supplies.ToString(CultureInfo.InvariantCulture);
        if (points is not null) points.Value = wallet.points.ToString(CultureInfo.InvariantCulture);
    }
}
