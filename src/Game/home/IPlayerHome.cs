using MiniGame.Config;
using Util;

namespace Home;

/// <summary>
/// The player's campaign as the game sees it on the desktop: what this launch shows, what the player owns, and the
/// calls that move the campaign on. The desktop host provides it for the player's own run; a run the host app drives
/// has none, and nothing of it shows or changes there.
/// </summary>
public interface IPlayerHome
{
    /// <summary>What this launch opens; <see cref="HomeVisit.None"/> in a level or the tutorial.</summary>
    HomeVisit Visit { get; }

    /// <summary>The first level not yet passed, in the list's order; -1 once every level is passed.</summary>
    int NextLevelId { get; }

    /// <summary>The last level has just been passed: this visit opens with the campaign's end.</summary>
    bool IsJustCompleted { get; }

    HomeWallet Wallet { get; }

    /// <summary>The buildings standing in the city, each on the cell its level's building was placed.</summary>
    IReadOnlyList<PlacedBuilding> Buildings { get; }

    /// <summary>Levels whose building was won and is still waiting for its plot, oldest first.</summary>
    IReadOnlyList<int> PendingBuildings { get; }

    /// <summary>How many of the city's later environment groups the player has already seen appear.</summary>
    int EnvironmentGroupsShown { get; }

    bool HasPassed(int levelId);

    /// <summary>The best stars of a level's wins, 0 when it was never won.</summary>
    int BestStars(int levelId);

    /// <summary>Starts a level from the city (the next one, or a passed one played again).</summary>
    void Play(int levelId);

    /// <summary>Opens this visit again as it is: what the player's settings changed shows at once.</summary>
    void Reopen();

    /// <summary>Leaves a level for the city, unpassed.</summary>
    void BackToCity();

    void PlaceBuilding(int levelId, Vector2Int cell);

    void EnvironmentGroupSeen(int count);

    /// <summary>The campaign's end has been shown.</summary>
    void CompletionSeen();

    /// <summary>A level was won: what it paid, the stars of the win, and whether its building was won.</summary>
    void RecordWin(int levelId, IReadOnlyList<LevelRewardData> rewards, int stars, bool wonBuilding);
}
