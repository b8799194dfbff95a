using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;

namespace Tutorial.Steps;

/// <summary>
/// Loads the city beside the startup scene and rebuilds what the script did to it so far, by replaying the earlier
/// steps in restore mode; the replay ends by uncovering the screen.
/// </summary>
public class LoadCityStep : BaseTutorialStep
{
    public override bool SkipOnRestore => true;

    public override IEnumerator<object?> Run(bool isRestore)
    {
        yield return SwitchScenes(SceneNames.City);
        if (tutorialController is { } controller) yield return controller.RestoreUntil(this);
    }

    /// <summary>
    /// Loads the scene unless a scene switch already did (the mini-game's return), or it is already loaded, then makes
    /// it active and registers its tutorial elements.
    /// </summary>
    public static IEnumerator<object?> SwitchScenes(string sceneToLoad)
    {
        var controller = tutorialController;
        if (controller is not null && controller.LoadOperation is null && !Scenes.IsLoaded(sceneToLoad))
        {
            var load = Scenes.LoadAdditiveAsync(sceneToLoad);
            controller.LoadOperation = load;
            while (!load.IsDone) yield return null;
            controller.LoadOperation = null;
            if (load.Failed) Log.Error($"TUTORIAL - Scene '{sceneToLoad}' could not be loaded.");
        }
        if (TutorialScenes.Activate(sceneToLoad) is { } scene) TutorialScenes.RegisterElements(scene);
    }
}
