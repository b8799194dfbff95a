using City;
using Tilestead.Engine.UI;
using Ui;

namespace Tutorial;

/// <summary>
/// One line saying how a restore left the city: where the first building stands, the temperature the thaw reached and
/// the counters. It is logged when a restored tutorial hands back to the player, so a resumed session can be checked
/// against the one that was interrupted.
/// </summary>
public static class RestoredCityLine
{
    public static string Describe(string restorePointName)
    {
        var building = TutorialElements.Get(CityElementKeys.RewardBuilding);
        var placed = building is { ActiveInHierarchy: true } && building.GetComponent<Building>() is { } b
            ? $"({b.GridPosition.x}, {b.GridPosition.y})"
            : "hidden";
        var temperature = TutorialElements.Get(CityElementKeys.ProgressBar)?.GetComponent<CityProgressBar>()?.temperatureText?.Value ?? "?";
        return $"TUTORIAL - Restored at '{restorePointName}': building {placed}, temperature {temperature}, " +
            $"happiness {Counter(CityElementKeys.HudHappiness)}, population {Counter(CityElementKeys.HudPopulation)}, coins {Counter(CityElementKeys.HudCoins)}";
    }

    private static string Counter(string key) => TutorialElements.Get(key)?.GetComponent<HudElement>()?.text?.Value ?? "?";
}
