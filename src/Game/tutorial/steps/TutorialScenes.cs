using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;

namespace Tutorial.Steps;

/// <summary>What the scene-switching steps share: registering a fresh scene's tutorial elements, and checking a load.</summary>
internal static class TutorialScenes
{
    /// <summary>Registers every tutorial element of the scene, inactive ones too: they never reach their first frame.</summary>
    public static void RegisterElements(Scene scene)
    {
        foreach (var root in scene.GetRootObjects())
            foreach (var element in root.GetComponentsInChildren<TutorialGameObject>(includeInactive: true))
                element.Register();
    }

    /// <summary>The loaded scene of that name made active; null, with an error, when it is not there.</summary>
    public static Scene? Activate(string sceneName)
    {
        var scene = Scenes.GetScene(sceneName);
        if (scene is null)
        {
            Log.Error($"TUTORIAL - Scene '{sceneName}' is not loaded; the step goes on without it.");
            return null;
        }
        Scenes.SetActiveScene(scene);
        return scene;
    }
}
