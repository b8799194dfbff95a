using City;
using Tilestead.Engine.SceneManagement;

namespace Game.Scenes;

/// <summary>Every scene of the game under its name; the executable registers them once before the first scene loads.</summary>
public static class GameScenes
{
    public static void Register(SceneSystem scenes)
    {
        scenes.Register(SceneNames.Startup, StartupScene.Build);
        scenes.Register(SceneNames.Game, GameScene.Build);
        scenes.Register(SceneNames.City, CityScene.Build);
        foreach (var view in CityScene.PreviewViews) scenes.Register(CityScene.PreviewSceneName(view), CityScene.BuildPreview(view));
        for (var stage = 1; stage < CityLayout.MeltStages; stage++) scenes.Register(CityScene.ThawSceneName(stage), CityScene.BuildPreview(CityPreviewView.Thawed, stage));
        scenes.Register(SceneNames.Editor, EditorScene.Build);
    }
}
