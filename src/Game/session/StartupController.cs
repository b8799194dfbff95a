using Client;
using Game.Scenes;
using Home;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;
using Tutorial;

/// <summary>
/// Decides once, before its first frame, what the run is: the tutorial in tutorial mode, otherwise the game scene
/// loaded next to the startup scene with the screen uncovered once it is there. A visit to the player's city (the
/// desktop campaign between levels) opens the city as the tutorial left it instead.
/// </summary>
public sealed class StartupController : Component
{

    public TutorialController? tutorialController;
    public List<SceneObject> tutorialUi = new();

    protected override void OnStart()
    {
        var data = StartupDataProvider.GetStartupData();
        if (PlayerHome.IsCityVisit)
        {
            HideTutorialUi();
            tutorialController?.PlayCityVisit();
            return;
        }
        if (data.isTutorial)
        {
            tutorialController?.FadeOut();
            tutorialController?.Play();
            // Without its script the tutorial plays the game alone, and its blocker would swallow the game's buttons.
            if (tutorialController is { hasScript: false }) HideTutorialUi();
            return;
        }
        HideTutorialUi();
        var load = Scenes.LoadAdditiveAsync(SceneNames.Game);
        load.Completed += _ => tutorialController?.FadeIn();
    }

    private void HideTutorialUi()
    {
        foreach (var element in tutorialUi) element?.SetActive(false);
    }

    protected override void OnDestroy() => StartupDataProvider.Clear();
}
