/*
 * Measures the clips SoundSynth generates: their level, their quiet edges, the seam of the
 * background loop, the tap variants and the trip through a WAV file. ClipNames feeds the theories
 * and ClipNamed turns a name into its clip, so a new clip needs an entry in both. Limits are given
 * in 16-bit sample units or as fractions of full scale.
 */
using Audio;
using Tilestead.Engine.Audio;

namespace Tilestead.Game.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<string> ClipNames() =>
        ["tap", "tap_high", "tap_low", "merge", "reward", "win", "lose", "click", "boost", "shuffle", "drop", "background"];

    /// <summary>
    /// The last arm takes any other name, so one added to ClipNames without an arm here gets the
    /// background loop and fails the name check. The tap variants are picked by index, which fixes
    /// their order.
    /// </summary>
    private static AudioClip ClipNamed(string name) => name switch
    {
        "tap_high" => SoundSynth.TapVariants()[1],
        "tap_low" => SoundSynth.TapVariants()[2],
        "tap" => SoundSynth.Tap(),
        "merge" => SoundSynth.Merge(),
        "reward" => SoundSynth.Reward(),
        "win" => SoundSynth.Win(),
        "lose" => SoundSynth.Lose(),
        "click" => SoundSynth.Click(),
        "boost" => SoundSynth.Boost(),
        "shuffle" => SoundSynth.Shuffle(),
        "drop" => SoundSynth.Drop(),
        _ => SoundSynth.BackgroundLoop(),
    };

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_is_audible_modest_and_mono(string name)
    {
        var clip = ClipNamed(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.03f, 10f);

        var peak = 0f;
        var energy = 0.0;
        foreach (var s in clip.Samples)
        {
            // Scales to about -1 to 1, so the limits below are fractions of full scale.
            var v = s / (float)short.MaxValue;
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        // The root mean square is needed beside the peak, because a single spike in a silent clip
        // would have a high peak too.
        var rms = Math.Sqrt(energy / clip.Samples.Length);
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:F4})");
        // Headroom: nothing reaches full scale, so mixing a few sounds does not clip.
        Assert.InRange(peak, 0.1f, 0.8f);
    }

    /// <summary>
    /// Besides saving work, one shared instance matters because sound definitions are equal only
    /// when they hold the same clip.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_is_made_once_and_shared(string name) => Assert.Same(ClipNamed(name), ClipNamed(name));

    [Theory]
    [InlineData("tap")]
    [InlineData("merge")]
    [InlineData("reward")]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("click")]
    [InlineData("boost")]
    [InlineData("shuffle")]
    [InlineData("drop")]
    public void Effect_starts_and_ends_in_silence(string name)
    {
        var samples = ClipNamed(name).Samples;
        // 30 is about 0.1 % of full scale; a larger jump from or to silence can be heard as a
        // click. The cast to int matters, since Math.Abs throws for short.MinValue.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 30);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 30);
    }

    [Fact]
    public void Background_loop_joins_its_end_to_its_start_without_a_step()
    {
        var samples = SoundSynth.BackgroundLoop().Samples;
        var largestStep = 0;
        // The largest step between neighbours is the yardstick for the seam: if it is 400, the
        // seam may jump by at most 100.
        for (var i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));

        // It starts on a zero crossing, and the jump from the last sample to the first is no larger
        // than the signal's ordinary steps, with the slope carried across the seam.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        var seam = samples[0] - samples[^1];
        Assert.InRange(Math.Abs(seam), 0, largestStep / 4);
        // The last step inside the clip is compared with the step across the seam, because a
        // sudden bend can click even where the jump is small.
        var slopeBefore = samples[^1] - samples[^2];
        Assert.InRange(Math.Abs(seam - slopeBefore), 0, largestStep / 4);
    }

    [Fact]
    public void Tap_variants_differ_in_pitch()
    {
        var variants = SoundSynth.TapVariants();
        Assert.Equal(3, variants.Count);
        // NotEqual compares the arrays by content, so a mere copy of the first variant would fail.
        Assert.NotEqual(variants[0].Samples, variants[1].Samples);
        Assert.NotEqual(variants[0].Samples, variants[2].Samples);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_written_as_a_wav_file_reads_back_as_a_clean_sound(string name)
    {
        var clip = ClipNamed(name);
        // The GUID keeps test processes that share the temp folder from writing the same file.
        var file = Path.Combine(Path.GetTempPath(), $"tilestead-{name}-{Guid.NewGuid():N}.wav");
        byte[] bytes;
        try
        {
            File.WriteAllBytes(file, clip.ToWavBytes());
            bytes = File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }

        // A plain 16-bit PCM mono file at the synthesiser's rate, that any player opens.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // In the plain WAV header, bytes 20, 22, 24 and 34 hold the format tag (1 is PCM), the
        // channels, the sample rate and the bits per sample. They are little-endian, as
        // BitConverter reads them on a little-endian machine.
        Assert.Equal((1, 1, SoundSynth.SampleRate, 16),
            (BitConverter.ToInt16(bytes, 20), BitConverter.ToInt16(bytes, 22), BitConverter.ToInt32(bytes, 24), BitConverter.ToInt16(bytes, 34)));
        var read = AudioClip.FromWavBytes(name, bytes)!;
        Assert.Equal(clip.Length, read.Length, 4);

        // Doubles, because one squared sample can reach about 1.07 billion and two of those
        // overflow an int.
        double sum = 0, energy = 0;
        var peak = 0;
        foreach (var sample in read.Samples)
        {
            sum += sample;
            energy += (double)sample * sample;
            peak = Math.Max(peak, Math.Abs((int)sample));
        }
        var count = read.Samples.Length;
        // In sample units the peak must stay below about 31,129 and the level above about 328.
        Assert.True(peak < short.MaxValue * 0.95, $"{name} comes close to clipping (peak {peak})");
        Assert.True(Math.Sqrt(energy / count) > short.MaxValue * 0.01, $"{name} is nearly silent");
        // No offset from the middle line: the mean is a small fraction of the level.
        Assert.True(Math.Abs(sum / count) < short.MaxValue * 0.005, $"{name} has a DC offset ({sum / count:F1})");
    }
}
