using MiniGame.Config;
using Tilestead.Engine.Core;
using Util;

namespace Home;

/// <summary>
/// A player's campaign held in memory, for the screen states a reviewer opens by name: some levels passed with their
/// stars, a few buildings in the city, a wallet, perhaps a building waiting for its plot. What would move the campaign
/// on (Play, Back to the city) is only logged.
/// </summary>
public sealed class DemoHome : IPlayerHome
{
    private readonly List<int> passed;
    private readonly Dictionary<int, int> stars = new();
    private readonly List<PlacedBuilding> buildings;
    private readonly List<int> pending;
    private readonly IReadOnlyList<int> levelIds;

    public DemoHome(IReadOnlyList<int> levelIds, int levelsPassed, IEnumerable<PlacedBuilding> buildings, IEnumerable<int> pending, bool justCompleted = false)
    {
        this.levelIds = levelIds;
        passed = levelIds.Take(levelsPassed).ToList();
        for (var i = 0; i < passed.Count; i++) stars[passed[i]] = 1 + (passed[i] * 7 + 3) % 3;
        this.buildings = buildings.ToList();
        this.pending = pending.ToList();
        IsJustCompleted = justCompleted;
    }

    public HomeVisit Visit => HomeVisit.City;

    public int NextLevelId
    {
        get
        {
            foreach (var id in levelIds)
                if (!passed.Contains(id)) return id;
            return -1;
        }
    }

    public bool IsJustCompleted { get; private set; }
    public HomeWallet Wallet { get; } = new() { coins = 2450, gems = 35, supplies = 40, points = 60 };
    public IReadOnlyList<PlacedBuilding> Buildings => buildings;
    public IReadOnlyList<int> PendingBuildings => pending;
    public int EnvironmentGroupsShown { get; private set; }

    public bool HasPassed(int levelId) => passed.Contains(levelId);
    public int BestStars(int levelId) => stars.TryGetValue(levelId, out var n) ? n : 0;
    public void Play(int levelId) => Log.Info($"Demo campaign: level {levelId} would start.");
    public void Reopen() => Log.Info("Demo campaign: the city would open again.");
    public void BackToCity() => Log.Info("Demo campaign: back to the city.");

    public void PlaceBuilding(int levelId, Vector2Int cell)
    {
        pending.Remove(levelId);
        buildings.RemoveAll(b => b.levelId == levelId);
        buildings.Add(new PlacedBuilding(levelId, cell.x, cell.y));
    }

    public void EnvironmentGroupSeen(int count) => EnvironmentGroupsShown = Math.Max(EnvironmentGroupsShown, count);
    public void CompletionSeen() => IsJustCompleted = false;

    public void RecordWin(int levelId, IReadOnlyList<LevelRewardData> rewards, int earned, bool wonBuilding) =>
        stars[levelId] = Math.Max(BestStars(levelId), earned);
}
