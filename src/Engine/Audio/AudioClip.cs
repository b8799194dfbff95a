namespace Tilestead.Engine.Audio;

/// <summary>Sound data: 16-bit PCM samples, interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>The backend's loaded sound, made on first play.</summary>
    internal object? Native { get; set; }

    /// <summary>Makes a clip from a mono float signal in -1..1.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> signal, int sampleRate)
    {
        var samples = new short[signal.Length];
        for (var i = 0; i < signal.Length; i++) samples[i] = (short)(Math.Clamp(signal[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Reads a 16-bit PCM WAV file; null (with an error logged) when it is not one.</summary>
    public static AudioClip? FromWavBytes(string name, byte[] bytes) => WavCodec.Decode(name, bytes);

    public byte[] ToWavBytes() => WavCodec.Encode(this);
}
