using System.Diagnostics;
using Tilestead.Engine.Core;

namespace Tilestead.App;

/// <summary>
/// Times each frame's update (from the input phase to the draw phase) and draw (the draw phase), and counts
/// collections and allocations over the run. Attach it before anything else adds frame systems, so its marks come first.
/// </summary>
public sealed class FrameStats
{
    private readonly List<long> updateTicks;
    private readonly List<long> drawTicks;
    private readonly int[] collectionsAtStart = new int[3];
    private long bytesAtStart;
    private long frameStart;
    private long drawStart;
    private bool inFrame;
    private bool attached;

    /// <summary>Room for <paramref name="expectedFrames"/> is made up front, so the record itself allocates nothing while the run goes.</summary>
    public FrameStats(int expectedFrames = 4096)
    {
        updateTicks = new List<long>(expectedFrames);
        drawTicks = new List<long>(expectedFrames);
    }

    public int Frames => drawTicks.Count;

    public void Attach(Runtime runtime)
    {
        runtime.GetSystem<FrameStartMark>().Stats = this;
        runtime.GetSystem<DrawStartMark>().Stats = this;
        runtime.FrameEnded += OnFrameEnded;
        // A relaunched run attaches again; the counts run from the first.
        if (attached) return;
        attached = true;
        for (var g = 0; g < collectionsAtStart.Length; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        bytesAtStart = GC.GetTotalAllocatedBytes(true);
    }

    internal void MarkFrameStart()
    {
        frameStart = Stopwatch.GetTimestamp();
        inFrame = true;
    }

    internal void MarkDrawStart() => drawStart = Stopwatch.GetTimestamp();

    private void OnFrameEnded()
    {
        if (!inFrame) return;
        var end = Stopwatch.GetTimestamp();
        updateTicks.Add(drawStart - frameStart);
        drawTicks.Add(end - drawStart);
        inFrame = false;
    }

    public void Print(TextWriter output)
    {
        var allocated = GC.GetTotalAllocatedBytes(true) - bytesAtStart;
        output.WriteLine($"frames: {Frames}");
        output.WriteLine($"update ms: median {Milliseconds(updateTicks, 0.5):F3}, p99 {Milliseconds(updateTicks, 0.99):F3}");
        output.WriteLine($"draw ms: median {Milliseconds(drawTicks, 0.5):F3}, p99 {Milliseconds(drawTicks, 0.99):F3}");
        output.WriteLine($"gc collections: gen0 {GC.CollectionCount(0) - collectionsAtStart[0]}, gen1 {GC.CollectionCount(1) - collectionsAtStart[1]}, gen2 {GC.CollectionCount(2) - collectionsAtStart[2]}");
        output.WriteLine($"allocated bytes: {allocated}");
    }

    /// <summary>The value at <paramref name="quantile"/> (nearest rank) in milliseconds; 0 for no frames.</summary>
    internal static double Milliseconds(List<long> ticks, double quantile)
    {
        if (ticks.Count == 0) return 0;
        var sorted = ticks.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(quantile * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)] * 1000.0 / Stopwatch.Frequency;
    }
}
