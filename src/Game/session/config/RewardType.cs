namespace MiniGame.Config;

/// <summary>Kind of a level reward; 4 to 8 are building rewards. Stored as numbers.</summary>
public enum RewardType
{
    Coins = 0,
    Gems = 1,
    Supplies = 2,
    TalvoPoints = 3,
    Building1 = 4,
    Building2 = 5,
    Building3 = 6,
    Building4 = 7,
    Building5 = 8,
}
