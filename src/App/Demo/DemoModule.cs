using Tilestead.Engine.Core;

namespace Tilestead.App.Demo;

/// <summary>Stands in for the game until its scenes exist: one scene that exercises sprites, text, input, a shader and motion.</summary>
public sealed class DemoModule : IGameModule
{
    public const string SceneName = "Demo";

    public string Start(Runtime runtime, AppOptions options, IAppHost host)
    {
        runtime.GetSystem<DemoDrawSystem>();
        runtime.Scenes.Register(SceneName, DemoScene.Build);
        return options.Scene ?? SceneName;
    }

    public void Stop()
    {
    }
}
