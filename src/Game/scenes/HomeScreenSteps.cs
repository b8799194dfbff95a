using Home;
using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Game.Scenes;

/// <summary>The steps of the player's home's screen states: a campaign in memory, the city visit, its popups.</summary>
public static class HomeScreenSteps
{
    /// <summary>A campaign eight levels in, with three buildings placed beside the tutorial's, and perhaps one waiting.</summary>
    public static void VisitCity(bool withNewBuilding = false, bool complete = false)
    {
        var ids = LevelIds();
        PlacedBuilding[] standing = [new(CityHome.TutorialBuildingLevel, 6, 6), new(2, 2, 6), new(5, 6, 2), new(8, 1, 3)];
        PlayerHome.Current = new DemoHome(ids, complete ? ids.Count : 8, standing, withNewBuilding ? [12] : [], justCompleted: complete);
    }

    /// <summary>Every level passed and every building waiting: they take their plots, the grid grows, later groups appear.</summary>
    public static void VisitGrownCity()
    {
        var ids = LevelIds();
        PlayerHome.Current = new DemoHome(ids, ids.Count, [new(CityHome.TutorialBuildingLevel, 6, 6)], ids.Where(id => id != CityHome.TutorialBuildingLevel));
    }

    /// <summary>A level of the campaign (its hint, its stars and its way back to the city), eight levels in.</summary>
    public static void PlayLevel() => PlayerHome.Current = new DemoHome(LevelIds(), 8, [], []);

    public static IEnumerator<object?> AskForHint()
    {
        Objects.FindFirstActive<LevelHint>()?.Ask();
        yield break;
    }

    /// <summary>The hint glows; a search still running is waited for, so the picture comes on the same frame every run.</summary>
    public static bool HintShown()
    {
        if (Objects.FindFirstActive<LevelHint>() is not { } hint) return false;
        hint.WaitForSearch(TimeSpan.FromSeconds(20));
        return hint.HintedTile is not null;
    }

    public static bool CityShown() => Objects.FindFirstActive<CityHome>() is { IsApplied: true };

    public static IEnumerator<object?> OpenSettings()
    {
        while (!CityShown()) yield return null;
        Objects.FindFirstActive<CityHome>()?.settingsPopup?.SetActive(true);
    }

    public static IEnumerator<object?> OpenMap()
    {
        while (!CityShown()) yield return null;
        Objects.FindFirstActive<CityHome>()?.levelMap?.SetActive(true);
    }

    private static List<int> LevelIds() => CampaignLevels.Ids(ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath));
}
