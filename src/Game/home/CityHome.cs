using System.Globalization;
using City;
using Game;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Ui;
using Tutorial;
using Util;

namespace Home;

/// <summary>
/// The city as the player's home between levels. Once the tutorial's city is restored it puts the player's campaign
/// on top: the grid grown for the buildings won so far, every placed building on its cell, a new building waiting for
/// its plot, the later environment groups, and the counters raised by what the wins paid. The campfire opens the next
/// level's popup, whose Play starts that level.
/// </summary>
public sealed class CityHome : Component
{
    /// <summary>The tutorial's reward building is the building of the first level it plays.</summary>
    public const int TutorialBuildingLevel = 1;

    /// <summary>Buildings won per ring the grid grows by.</summary>
    public const int BuildingsPerRing = 10;

    public const int MaxGrowth = 3;

    public const int LevelsPerDegree = 4;

    public CityGrid? grid;
    public SceneObject? campfire;
    public CampFirePopup? campFirePopup;
    public Button? playButton;
    public HudElement? happiness;
    public HudElement? population;
    public HudElement? coins;
    public HomeWalletView? wallet;

    /// <summary>The temperature of the thawed camp; it climbs a degree for every <see cref="LevelsPerDegree"/> levels passed.</summary>
    public Text? temperature;
    public LevelsDataConfig? levels;
    public HomeBuildingFactory? buildings;
    public BuildingPlacement? placement;
    public List<EnvironmentUpdater> laterEnvironment = new();

    /// <summary>Cells the environment's objects stand on; no building goes there.</summary>
    public List<Vector2Int> environmentCells = new();

    public SceneObject? completionPopup;
    public SceneObject? settingsPopup;
    public SceneObject? levelMap;

    private bool applied;

    public bool IsApplied => applied;

    /// <summary>The level the campfire offers: the next one, or the last one once the campaign is complete.</summary>
    public int OfferedLevel { get; private set; } = -1;

    protected override void OnCreate()
    {
        playButton?.OnClick.AddListener(OnPlay);
        if (campfire is not null) campfire.AddComponent<CampfireTap>().home = this;
    }

    protected override void OnUpdate()
    {
        if (applied || !PlayerHome.IsCityRestored || PlayerHome.Current is not { } home) return;
        applied = true;
        Apply(home);
    }

    /// <summary>The campfire was tapped: a building still waiting goes onto its plot, then the level's popup opens.</summary>
    public void OpenCampfire()
    {
        if (!applied) return;
        placement?.Finish();
        if (OfferedLevel < 0) return;
        GameState.LevelId = OfferedLevel;
        // Reopened, the popup lists the offered level's rewards afresh.
        campFirePopup?.SceneObject.SetActive(false);
        campFirePopup?.SceneObject.SetActive(true);
    }

    private void OnPlay()
    {
        if (PlayerHome.Current is not { } home || OfferedLevel < 0) return;
        placement?.Finish();
        Log.Info($"The player starts level {OfferedLevel.ToString(CultureInfo.InvariantCulture)} from the campfire.");
        home.Play(OfferedLevel);
    }

    private void Apply(IPlayerHome home)
    {
        OfferedLevel = home.NextLevelId >= 0 ? home.NextLevelId : LastLevel();
        var placed = home.Buildings;
        if (grid is not null)
        {
            grid.Grow(Math.Min(MaxGrowth, (placed.Count + home.PendingBuildings.Count) / BuildingsPerRing));
            foreach (var cell in environmentCells) grid.SetOccupied(cell, new Vector2Int(1, 1), true);
        }
        foreach (var building in placed)
        {
            if (building.levelId == TutorialBuildingLevel) continue;
            buildings?.Stand(building.levelId, new Vector2Int(building.x, building.y));
        }
        KeepClearOfTheTutorialBuilding();
        var waiting = home.PendingBuildings.ToArray();
        for (var i = 0; i < waiting.Length; i++)
        {
            var level = waiting[i];
            // The tutorial placed its building itself; it is kept where it stands.
            if (level == TutorialBuildingLevel) home.PlaceBuilding(level, TutorialBuildingCell());
            // The newest waits for the player's drag; older ones (a run that ended before they were placed) take the next free plots.
            else if (i < waiting.Length - 1 && buildings?.NextFreePlot() is { } plot)
            {
                buildings.Stand(level, plot);
                home.PlaceBuilding(level, plot);
            }
            else if (placement is not null && !placement.IsPlacing) placement.Begin(level);
        }
        RaiseCounters(home);
        RevealEnvironment(home);
        if (home.IsJustCompleted) completionPopup?.SetActive(true);
    }

    /// <summary>What the wins paid, on the counters the tutorial left: coins, people for every building, happiness.</summary>
    private void RaiseCounters(IPlayerHome home)
    {
        var standing = home.Buildings.Count;
        Raise(coins, home.Wallet.coins, 0);
        Raise(population, standing * 2, 0);
        Raise(happiness, standing, 100);
        wallet?.Show(home.Wallet);
        if (temperature is not null && levels is not null
            && int.TryParse(temperature.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var degrees))
        {
            var passed = 0;
            foreach (var id in CampaignLevels.Ids(levels))
                if (home.HasPassed(id)) passed++;
            temperature.Value = (degrees + passed / LevelsPerDegree).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Raise(HudElement? counter, int by, int atMost)
    {
        if (counter?.text is not { } text || by == 0) return;
        var now = int.TryParse(text.Value.TrimEnd('%'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
        var target = now + by;
        if (atMost > 0) target = Math.Min(atMost, target);
        counter.SetValue(now, target, isRestore: true);
    }

    /// <summary>One later group for every ring of buildings; a group the player has not seen yet drops in now.</summary>
    private void RevealEnvironment(IPlayerHome home)
    {
        var due = Math.Min(laterEnvironment.Count, home.Buildings.Count / BuildingsPerRing);
        for (var i = 0; i < due; i++) laterEnvironment[i].StartAnimation(isRestore: i < home.EnvironmentGroupsShown);
        if (due > home.EnvironmentGroupsShown) home.EnvironmentGroupSeen(due);
    }

    /// <summary>The tutorial's building is large: its footprint and the ring around it take no other building.</summary>
    private void KeepClearOfTheTutorialBuilding()
    {
        if (grid is null || TutorialElements.Get(CityElementKeys.RewardBuilding) is not { ActiveInHierarchy: true } shown
            || shown.GetComponent<Building>() is not { } reward) return;
        var start = reward.GridPosition;
        var size = reward.BuildingSize;
        grid.SetOccupied(new Vector2Int(start.x - 1, start.y - 1), new Vector2Int(size.x + 2, size.y + 2), true);
    }

    private Vector2Int TutorialBuildingCell()
    {
        var reward = TutorialElements.Get(CityElementKeys.RewardBuilding)?.GetComponent<Building>();
        return reward?.GridPosition ?? default;
    }

    private int LastLevel()
    {
        var list = levels?.GetLevelsData();
        return list is { Count: > 0 } ? list[^1].LevelId : -1;
    }
}
