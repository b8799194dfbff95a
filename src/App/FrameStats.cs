using System.Diagnostics;
using System.Runtime;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.App;

/// <summary>
/// Times each frame's update (from the input phase to the draw phase), its draw submission (the draw phase: the
/// quads handed to the batch and the batch flushed, not yet shown) and the whole frame (from one frame's start to the
/// next: the present, where a software renderer does most of its work, and any frame-cap wait included), the draw
/// calls of each frame where the device counts them (the window does), and counts collections and allocations over
/// the run. Attach it before anything else adds frame systems, so its marks come first.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames after which the scene has settled and the steady-state allocation count starts.</summary>
    public const int WarmUpFrames = 600;

    /// <summary>Fewer measured frames than this give figures too noisy to compare, and the report says so.</summary>
    public const int FewFrames = 1000;

    private readonly List<long> updateTicks;
    private readonly List<long> drawTicks;
    private readonly List<long> wholeFrameTicks;
    private readonly List<long> drawCalls;
    private readonly int[] collectionsAtStart = new int[3];
    private long bytesAtStart;
    private long jitMethodsAtStart;
    private TimeSpan jitTimeAtStart;
    private long bytesAfterWarmUp = -1;
    private long bytesAtLastFrame;
    private long frameStart;
    private long drawStart;
    private bool inFrame;
    private bool startedOnScreen;
    private long framesNotDrawn;
    private bool attached;
    private Runtime? runtime;

    /// <summary>Room for <paramref name="expectedFrames"/> is made up front, so the record itself allocates nothing while the run goes.</summary>
    public FrameStats(int expectedFrames = 4096)
    {
        updateTicks = new List<long>(expectedFrames);
        drawTicks = new List<long>(expectedFrames);
        wholeFrameTicks = new List<long>(expectedFrames);
        drawCalls = new List<long>(expectedFrames);
    }

    public int Frames => drawTicks.Count;

    /// <summary>
    /// In a window only frames drawn on the screen count: the frames a run steps while its window is still opening
    /// are drawn by a stand-in device that shows nothing, and would pass for impossibly fast frames.
    /// </summary>
    public bool DrawnFramesOnly { get; init; }

    public void Attach(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.GetSystem<FrameStartMark>().Stats = this;
        runtime.GetSystem<DrawStartMark>().Stats = this;
        runtime.FrameEnded += OnFrameEnded;
        // A relaunched run attaches again; the counts run from the first.
        if (attached) return;
        attached = true;
        for (var g = 0; g < collectionsAtStart.Length; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        bytesAtStart = GC.GetTotalAllocatedBytes(true);
        jitMethodsAtStart = JitInfo.GetCompiledMethodCount();
        jitTimeAtStart = JitInfo.GetCompilationTime();
    }

    internal void MarkFrameStart()
    {
        var now = Stopwatch.GetTimestamp();
        if (frameStart != 0) wholeFrameTicks.Add(now - frameStart);
        frameStart = now;
        inFrame = true;
        startedOnScreen = IsOnScreen;
    }

    internal void MarkDrawStart() => drawStart = Stopwatch.GetTimestamp();

    private bool IsOnScreen => !DrawnFramesOnly || runtime?.Graphics is IDrawCallSource;

    private void OnFrameEnded()
    {
        if (!inFrame) return;
        if (!startedOnScreen || !IsOnScreen)
        {
            // Neither this frame nor the time from its start to the next one's is a frame the player saw.
            framesNotDrawn++;
            frameStart = 0;
            inFrame = false;
            return;
        }
        var end = Stopwatch.GetTimestamp();
        updateTicks.Add(drawStart - frameStart);
        drawTicks.Add(end - drawStart);
        if (runtime?.Graphics is IDrawCallSource source) drawCalls.Add(source.DrawCallsThisFrame);
        inFrame = false;
        if (drawTicks.Count == WarmUpFrames) bytesAfterWarmUp = GC.GetTotalAllocatedBytes(true);
        else if (drawTicks.Count > WarmUpFrames) bytesAtLastFrame = GC.GetTotalAllocatedBytes(true);
    }

    public void Print(TextWriter output)
    {
        var allocated = GC.GetTotalAllocatedBytes(true) - bytesAtStart;
        output.WriteLine(DrawnFramesOnly
            ? $"frames: {Frames} drawn in the window ({framesNotDrawn} stepped before it opened are not counted)"
            : $"frames: {Frames}");
        if (Frames < FewFrames) output.WriteLine($"warning: only {Frames} frames were measured; figures over fewer than {FewFrames} frames are noise, run more with --frames");
        output.WriteLine($"update ms: median {Milliseconds(updateTicks, 0.5):F3}, p99 {Milliseconds(updateTicks, 0.99):F3}, max {Milliseconds(updateTicks, 1):F3}");
        output.WriteLine($"draw submit ms (to the batch flush, before present): median {Milliseconds(drawTicks, 0.5):F3}, p99 {Milliseconds(drawTicks, 0.99):F3}, max {Milliseconds(drawTicks, 1):F3}");
        output.WriteLine($"whole frame ms (start to start, present and frame cap included): median {Milliseconds(wholeFrameTicks, 0.5):F3}, p99 {Milliseconds(wholeFrameTicks, 0.99):F3}, max {Milliseconds(wholeFrameTicks, 1):F3}");
        output.WriteLine($"frames over {SlowFrameMilliseconds} ms (whole frame): {SlowFrames()}");
        if (drawCalls.Count > 0) output.WriteLine($"draw calls per frame: median {Quantile(drawCalls, 0.5)}, max {Quantile(drawCalls, 1)}");
        output.WriteLine($"gc collections: gen0 {GC.CollectionCount(0) - collectionsAtStart[0]}, gen1 {GC.CollectionCount(1) - collectionsAtStart[1]}, gen2 {GC.CollectionCount(2) - collectionsAtStart[2]}");
        output.WriteLine($"allocated bytes: {allocated}");
        output.WriteLine($"jit-compiled methods: {JitInfo.GetCompiledMethodCount() - jitMethodsAtStart} ({(JitInfo.GetCompilationTime() - jitTimeAtStart).TotalMilliseconds:F1} ms compiling, all threads)");
        if (PeakResidentKilobytes() is { } peak) output.WriteLine($"peak resident memory: {peak / 1024.0:F1} MB (the process's high-water mark)");
        if (bytesAfterWarmUp >= 0 && Frames > WarmUpFrames)
            output.WriteLine($"allocated bytes after the first {WarmUpFrames} frames (steady state): {bytesAtLastFrame - bytesAfterWarmUp} over {Frames - WarmUpFrames} frames");
    }

    /// <summary>A frame this long is a dropped one at 60 frames a second, with room for the display's own jitter.</summary>
    public const int SlowFrameMilliseconds = 20;

    /// <summary>How many frames took longer than <see cref="SlowFrameMilliseconds"/>, and which (by number among the measured ones) for the first few.</summary>
    private string SlowFrames()
    {
        var limit = SlowFrameMilliseconds * Stopwatch.Frequency / 1000;
        var slow = new List<string>();
        var count = 0;
        for (var i = 0; i < wholeFrameTicks.Count; i++)
        {
            if (wholeFrameTicks[i] <= limit) continue;
            count++;
            if (slow.Count < 8) slow.Add($"#{i + 1} {wholeFrameTicks[i] * 1000.0 / Stopwatch.Frequency:F1}");
        }
        return count == 0 ? "none" : $"{count} ({string.Join(", ", slow)}{(count > slow.Count ? ", …" : "")})";
    }

    /// <summary>The process's peak resident set (Linux's VmHWM) in kilobytes; null where the system does not say.</summary>
    internal static long? PeakResidentKilobytes()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return null;
        foreach (var line in File.ReadLines(status))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var digits = line.AsSpan(6).Trim().TrimEnd("kB").Trim();
            return long.TryParse(digits, out var kilobytes) ? kilobytes : null;
        }
        return null;
    }

    /// <summary>The value at <paramref name="quantile"/> (nearest rank) in milliseconds; 0 for no frames.</summary>
    internal static double Milliseconds(List<long> ticks, double quantile) => Quantile(ticks, quantile) * 1000.0 / Stopwatch.Frequency;

    /// <summary>The value at <paramref name="quantile"/> (nearest rank); 0 for no values.</summary>
    internal static long Quantile(List<long> values, double quantile)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(quantile * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
