using Tilestead.Engine.Core;

namespace Tilestead.Engine.Audio;

/// <summary>
/// Sound data: 16-bit PCM samples, interleaved by channel. A deferred clip knows its length from the start and makes
/// its samples the first time they are asked for, once, on whichever thread asks (or on a worker through
/// <see cref="RenderInBackground"/>), so a run that never plays it never pays for it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> samples;
    private readonly int sampleCount;
    private Task? rendering;

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        this.samples = new Lazy<short[]>(samples);
        sampleCount = samples.Length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Func<short[]> render)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        Name = name;
        this.sampleCount = sampleCount;
        SampleRate = sampleRate;
        Channels = 1;
        samples = new Lazy<short[]>(() => RenderSafely(name, sampleCount, render), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public short[] Samples => samples.Value;
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => sampleCount / (float)(SampleRate * Channels);

    /// <summary>Whether the samples exist yet (always for a clip made from samples).</summary>
    public bool IsRendered => samples.IsValueCreated;

    /// <summary>The backend's loaded sound, made on first play.</summary>
    internal object? Native { get; set; }

    /// <summary>Makes a clip from a mono float signal in -1..1.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> signal, int sampleRate) => new(name, ToPcm(signal), sampleRate);

    private static short[] ToPcm(ReadOnlySpan<float> signal)
    {
        var pcm = new short[signal.Length];
        for (var i = 0; i < signal.Length; i++) pcm[i] = (short)(Math.Clamp(signal[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    // The length was promised before the samples existed, so it is kept: a faulty renderer gives silence, not a throw
    // on every later use.
    private static short[] RenderSafely(string name, int sampleCount, Func<short[]> render)
    {
        short[] made;
        try
        {
            made = render();
        }
        catch (Exception e)
        {
            Log.Error($"Audio clip '{name}' could not be made ({e.Message}); it plays silently.");
            return new short[sampleCount];
        }
        if (made.Length != sampleCount) Array.Resize(ref made, sampleCount);
        return made;
    }

    /// <summary>
    /// A mono clip of <paramref name="sampleCount"/> samples whose float signal in -1..1 <paramref name="render"/> makes
    /// when the samples are first needed.
    /// </summary>
    public static AudioClip Deferred(string name, int sampleCount, int sampleRate, Func<float[]> render) =>
        new(name, sampleCount, sampleRate, () => ToPcm(render()));

    /// <summary>Starts making the samples on a worker thread; the task ends when they exist.</summary>
    public Task RenderInBackground()
    {
        if (samples.IsValueCreated) return Task.CompletedTask;
        return rendering ??= Task.Run(() => _ = samples.Value);
    }

    /// <summary>Reads a 16-bit PCM WAV file; null (with an error logged) when it is not one.</summary>
    public static AudioClip? FromWavBytes(string name, byte[] bytes) => WavCodec.Decode(name, bytes);

    public byte[] ToWavBytes() => WavCodec.Encode(this);
}
