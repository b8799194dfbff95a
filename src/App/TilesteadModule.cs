using Client;
using Game.Scenes;
using Tilestead.Engine.Core;

namespace Tilestead.App;

/// <summary>The game as the executable runs it: its scenes, the host's startup record and the first scene.</summary>
public sealed class TilesteadModule : IGameModule
{
    public string Start(Runtime runtime, AppOptions options, IAppHost host)
    {
        StartupDataProvider.SetIntentExtra(options.StartupData);
        runtime.Scenes.Register(SceneNames.Startup, StartupScene.Build);
        runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        return options.Scene ?? SceneNames.Startup;
    }

    public void Stop()
    {
    }
}
