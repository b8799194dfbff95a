using BenchmarkDotNet.Attributes;
using Client;
using Game;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Rendering;
using Tilestead.Engine.UI;

namespace Tilestead.Benchmarks;

/// <summary>One headless frame of the whole game scene of level 10 once it has settled: no input, nothing moving.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class GameAtRestBenchmark
{
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        RunReset.ResetAll();
        runtime = new Runtime(seed: 1);
        runtime.GetSystem<EventSystem>();
        runtime.GetSystem<SceneRenderer>();
        StartupDataProvider.SetIntentExtra("{\"isTutorial\":false,\"levelId\":10}");
        runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        runtime.Scenes.Load(SceneNames.Game);
        // Long enough for the entry animations and the first-move hints to have played out.
        for (var i = 0; i < 1200; i++) runtime.Step(BenchmarkBoard.Frame);
        if (GameState.Config?.levelId != 10) throw new InvalidOperationException("Level 10 did not start.");
    }

    [Benchmark]
    public void Step() => runtime.Step(BenchmarkBoard.Frame);
}
