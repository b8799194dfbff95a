namespace City;

/// <summary>
/// The keys the city's objects are registered under for the tutorial script. The script addresses the city only
/// through these: a key that changes here must change in the script too.
/// </summary>
public static class CityElementKeys
{
    /// <summary>The object carrying the <c>CityGrid</c>.</summary>
    public const string Grid = "City.Grid";

    /// <summary>The object carrying the <c>MeltSnowController</c> and the snow cover it melts.</summary>
    public const string Snow = "City.Snow";

    /// <summary>The building won in the first level; it carries a <c>Building</c> and is placed by dragging.</summary>
    public const string RewardBuilding = "City.RewardBuilding";

    /// <summary>The campfire in the middle of the camp: a click target (collider) that opens the campfire popup.</summary>
    public const string Campfire = "City.Campfire";

    /// <summary>Environment groups, each carrying an <c>EnvironmentUpdater</c>, in the order they are revealed.</summary>
    public const string EnvironmentCamp = "City.Environment.Camp";
    public const string EnvironmentForest = "City.Environment.Forest";
    public const string EnvironmentMeadow = "City.Environment.Meadow";
    public const string EnvironmentLake = "City.Environment.Lake";

    /// <summary>Every environment group key, in reveal order.</summary>
    public static readonly string[] EnvironmentGroups = [EnvironmentCamp, EnvironmentForest, EnvironmentMeadow, EnvironmentLake];

    /// <summary>The whole head-up display (top bar, counters and the temperature bar).</summary>
    public const string Hud = "City.Hud";

    /// <summary>Counters of the head-up display, each carrying a <c>HudElement</c>.</summary>
    public const string HudHappiness = "City.Hud.Happiness";
    public const string HudPopulation = "City.Hud.Population";
    public const string HudCoins = "City.Hud.Coins";

    /// <summary>The temperature bar (<c>CityProgressBar</c>) with its ice milestones.</summary>
    public const string ProgressBar = "City.Hud.ProgressBar";

    /// <summary>The frost-edge vignette over the city, thawed by the progress bar's milestones.</summary>
    public const string FrostVignette = "City.Hud.FrostVignette";

    /// <summary>The city's close button and the buttons of the question it asks.</summary>
    public const string HudClose = "City.Hud.Close";
    public const string HudCloseLeave = "City.Hud.Close.Leave";
    public const string HudCloseStay = "City.Hud.Close.Stay";

    /// <summary>The campfire popup listing the next level's rewards, and its buttons.</summary>
    public const string CampFirePopup = "City.Popup.CampFire";
    public const string CampFirePlayButton = "City.Popup.CampFire.Play";

    /// <summary>The campfire popup's panel (without the shade around it), for a spotlight that leaves the whole popup lit.</summary>
    public const string CampFirePanel = "City.Popup.CampFire.Panel";
    public const string CampFireCloseButton = "City.Popup.CampFire.Close";

    /// <summary>The research unlock popup with its counting slider, and its continue button.</summary>
    public const string UnlockResearchPopup = "City.Popup.UnlockResearch";
    public const string UnlockResearchContinueButton = "City.Popup.UnlockResearch.Continue";

    /// <summary>The age transition popup with its celebration, and its continue button.</summary>
    public const string AgeTransitionPopup = "City.Popup.AgeTransition";
    public const string AgeTransitionContinueButton = "City.Popup.AgeTransition.Continue";
}
