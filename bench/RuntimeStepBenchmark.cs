/*
 * Measures one frame of a runtime under a fixed load. Setup puts 1,000 updating components and 200
 * looping tweens into one runtime, warms it up and checks the counts. Step then advances that same
 * runtime, so each call continues from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Tweening;

namespace Tilestead.Benchmarks;

/// <summary>One steady-state frame of a runtime with many updating components and running tweens.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class RuntimeStepBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Components = 1000;
    private const int RunningTweens = 200;

    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        runtime = new Runtime();
        for (var i = 0; i < Components; i++) new SceneObject($"drifter {i}").AddComponent<Drifter>();

        for (var i = 0; i < RunningTweens; i++)
        {
            var t = new SceneObject($"tweened {i}").Transform;
            // Durations run from 0.5 to 1.1 seconds, so loops do not all restart on the same
            // frame: i = 9 gives 9 % 7 = 2, hence 0.7 seconds.
            var duration = 0.5f + i % 7 * 0.1f;
            switch (i % 4)
            {
                case 0: Tweens.Move(t, new Vector3(i, 1, 0), duration).SetLoops(-1); break;
                case 1: Tweens.Scale(t, 1.5f, duration).SetEase(Ease.OutBack).SetLoops(-1); break;
                case 2: Tweens.Path(t, new[] { new Vector3(1, 2, 0), new Vector3(3, 0, 0) }, duration).SetLoops(-1); break;
                default:
                    Tweens.Sequence()
                        .Append(Tweens.LocalMove(t, new Vector3(0, 1, 0), duration))
                        .AppendCallback(Noop)
                        .AppendInterval(0.1f)
                        .Append(Tweens.Rotate(t, new Vector3(0, 0, 45), duration))
                        .SetLoops(-1);
                    break;
            }
        }
        // Past the first frames, so lists have grown and every tween has started.
        for (var i = 0; i < 240; i++) runtime.Step(Frame);
        // The 240 frames cover 4 seconds, more than the longest loop (1.1 + 0.1 + 1.1 = 2.3
        // seconds), so a tween that ended instead of looping would be missing here. The count also
        // expects a sequence to register as one tween, without its inner ones.
        var running = runtime.GetSystem<TweenSystem>().ActiveCount;
        if (running != RunningTweens || runtime.UpdatingComponentCount != Components)
            throw new InvalidOperationException($"Setup is off: {running} tweens, {runtime.UpdatingComponentCount} updating components.");
    }

    [Benchmark]
    public void Step() => runtime.Step(Frame);

    private static void Noop() { }
}
