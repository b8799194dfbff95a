using BenchmarkDotNet.Attributes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Raylib;

namespace Tilestead.Benchmarks;

/// <summary>
/// One shown frame (step and present) of a full board in the real window, by board size, with the window's default
/// settings. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class WindowedFrameBenchmark
{
    private RaylibWindowHost window = null!;
    private Runtime runtime = null!;

    [Params(150, 300, 600, 1200)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        window = RaylibWindowHost.Open(new WindowSettings { Uncapped = true })
            ?? throw new InvalidOperationException("No window: run under xvfb-run.");
        runtime = new Runtime(window.Graphics, window.Audio, window.Input, seed: 1);
        RaylibWindowHost.ApplyScreenSize(runtime);
        _ = new BenchmarkBoard(Tiles, runtime, window.Graphics.Present);
    }

    [Benchmark]
    public void Frame()
    {
        runtime.Step(BenchmarkBoard.Frame);
        window.Graphics.Present();
    }

    [GlobalCleanup]
    public void Cleanup() => window.Dispose();
}
