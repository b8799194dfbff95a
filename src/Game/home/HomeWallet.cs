namespace Home;

/// <summary>What the player's wins have paid so far.</summary>
public sealed class HomeWallet
{
    public int coins;
    public int gems;
    public int supplies;
    public int points;
}
