using City;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.SceneManagement;
using Tutorial;
using Util;

namespace Game.Scenes;

/// <summary>
/// The city: a snowed-in camp on an isometric grid around its campfire, waiting to thaw. Built with its head-up
/// display and popups; every object the tutorial script addresses is registered under its <see cref="CityElementKeys"/>.
/// </summary>
public static class CityScene
{
    /// <summary>
    /// The melt clips address their targets by paths that start below this object, so this name is
    /// not part of them.
    /// </summary>
    public const string RootName = "City";

    /// <summary>Everything the scene built that the tutorial and the tests reach for.</summary>
    public sealed record Parts(
        SceneObject Root, Camera Camera, CityGrid Grid, Building RewardBuilding, SceneObject Campfire,
        MeltSnowController Snow, IReadOnlyList<EnvironmentUpdater> Environment, CityHud.Parts Hud, CityPopups.Parts Popups);

    /// <summary>Scenes that open the city in a later state, for designers: "City." followed by the view's name.</summary>
    public static readonly CityPreviewView[] PreviewViews = Enum.GetValues<CityPreviewView>();

    public static string PreviewSceneName(CityPreviewView view) => SceneNames.City + "." + view;

    /// <summary>Scenes of the city thawed to a stage short of the last: "City.Thaw" followed by the stage.</summary>
    public static string ThawSceneName(int meltStages) => SceneNames.City + ".Thaw" + meltStages.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The city; on a visit to the player's home, with the player's campaign on top (<see cref="CityHomeParts"/>).</summary>
    public static void Build(Scene scene)
    {
        var parts = BuildParts();
        if (Home.PlayerHome.IsCityVisit) CityHomeParts.Build(parts, ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath));
    }

    public static Action<Scene> BuildPreview(CityPreviewView view) => BuildPreview(view, CityLayout.MeltStages);

    /// <summary>The city in <paramref name="view"/>; a thawed view has passed <paramref name="meltStages"/> stages.</summary>
    public static Action<Scene> BuildPreview(CityPreviewView view, int meltStages) => _ =>
    {
        var parts = BuildParts();
        var preview = parts.Root.AddComponent<CityPreview>();
        preview.view = view;
        preview.grid = parts.Grid;
        preview.building = parts.RewardBuilding;
        preview.buildingTarget = CityLayout.RewardBuildingTarget;
        preview.highlightColour = CityLayout.HighlightColour;
        preview.snow = parts.Snow;
        preview.progressBar = parts.Hud.ProgressBar;
        preview.meltStages = meltStages;
        preview.environment = [.. parts.Environment];
        preview.happiness = parts.Hud.Happiness;
        preview.population = parts.Hud.Population;
        preview.coins = parts.Hud.Coins;
        preview.campFirePopup = parts.Popups.CampFire.SceneObject;
        preview.researchPopup = parts.Popups.Research.SceneObject;
        preview.agePopup = parts.Popups.Age.SceneObject;
    };

    public static Parts BuildParts()
    {
        var levels = ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath);
        var icons = ConfigLoader.Load<RewardIconConfig>(GameScene.RewardIconConfigPath);

        var root = new SceneObject(RootName);
        var camera = CityWorld.BuildCamera(root.Transform);
        CityWorld.BuildGround(root.Transform);
        var grid = CityWorld.BuildGrid(root.Transform);
        var props = new SceneObject(CityWorld.PropsName, root.Transform);
        var campfire = CityWorld.BuildCampfire(props.Transform);
        CityWorld.BuildCamp(props.Transform, grid);
        var building = CityRewardBuilding.Build(props.Transform);
        var snow = CitySnow.Build(root, camera.Transform);
        var environment = CityEnvironment.Build(root.Transform);
        var hud = CityHud.Build(ConfigLoader.Load<CityProgressConfig>(CityLayout.ProgressConfigPath));
        var popups = CityPopups.Build(levels, icons, CityWorld.BuildCampfireMark(campfire.Transform));

        Register(grid.SceneObject, CityElementKeys.Grid);
        Register(snow.SceneObject, CityElementKeys.Snow);
        Register(building.SceneObject, CityElementKeys.RewardBuilding);
        Register(campfire, CityElementKeys.Campfire);
        for (var i = 0; i < environment.Count; i++) Register(environment[i].SceneObject, CityEnvironment.Groups[i].Key);
        Register(hud.Root, CityElementKeys.Hud);
        Register(hud.Happiness.SceneObject, CityElementKeys.HudHappiness);
        Register(hud.Population.SceneObject, CityElementKeys.HudPopulation);
        Register(hud.Coins.SceneObject, CityElementKeys.HudCoins);
        Register(hud.ProgressBar.SceneObject, CityElementKeys.ProgressBar);
        Register(hud.FrostVignette, CityElementKeys.FrostVignette);
        Register(hud.Close.CloseButton.SceneObject, CityElementKeys.HudClose);
        Register(hud.Close.ConfirmButton.SceneObject, CityElementKeys.HudCloseLeave);
        Register(hud.Close.CancelButton.SceneObject, CityElementKeys.HudCloseStay);
        Register(popups.CampFire.SceneObject, CityElementKeys.CampFirePopup);
        Register(popups.CampFirePlay.SceneObject, CityElementKeys.CampFirePlayButton);
        if (popups.CampFirePlay.Transform.Parent is { } panel) Register(panel.SceneObject, CityElementKeys.CampFirePanel);
        Register(popups.CampFireClose.SceneObject, CityElementKeys.CampFireCloseButton);
        Register(popups.Research.SceneObject, CityElementKeys.UnlockResearchPopup);
        Register(popups.ResearchContinue.SceneObject, CityElementKeys.UnlockResearchContinueButton);
        Register(popups.Age.SceneObject, CityElementKeys.AgeTransitionPopup);
        Register(popups.AgeContinue.SceneObject, CityElementKeys.AgeTransitionContinueButton);

        return new Parts(root, camera, grid, building, campfire, snow, environment, hud, popups);
    }

    /// <summary>
    /// Adds a new component on each call, so an object should be registered once, under one key.
    /// </summary>
    private static void Register(SceneObject obj, string key) => obj.AddComponent<TutorialGameObject>().key = key;
}
