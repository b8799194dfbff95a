using Tilestead.Engine.Audio;
using Util;

namespace Audio;

/// <summary>
/// The game's sounds, synthesised once and shared: mono, 22050 Hz, the same samples on every run. A clip
/// knows its length at once and renders its samples only when they are first asked for (an audio device
/// does so off the main thread; without one nothing is rendered). Effects start and end in silence; the
/// background loop is rendered circularly (notes that run past the end continue at the start) so it
/// repeats without a seam.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    private const float EffectPeak = 0.6f;
    private const float MusicPeak = 0.3f;
    private const float EdgeFadeSeconds = 0.004f;
    private const float MaxReleaseSeconds = 0.08f;
    private const float ChordSeconds = 2f;

    private const float TapSeconds = 0.14f;
    private const float MergeSeconds = 0.75f;
    private const float RewardSeconds = 1.0f;
    private const float WinSeconds = 1.9f;
    private const float LoseSeconds = 1.7f;
    private const float ClickSeconds = 0.06f;
    private const float BoostSeconds = 0.6f;
    private const float ShuffleSeconds = 0.55f;
    private const float DropSeconds = 0.4f;
    private const float BackgroundSeconds = 4 * ChordSeconds;

    private static readonly (float Ratio, float Gain)[] woodPartials = [(1f, 1f), (2f, 0.25f), (3.1f, 0.06f)];
    private static readonly (float Ratio, float Gain)[] bellPartials = [(1f, 1f), (2f, 0.3f), (3.01f, 0.12f), (4.2f, 0.05f)];
    private static readonly (float Ratio, float Gain)[] brassPartials = [(1f, 1f), (2f, 0.5f), (3f, 0.3f), (4f, 0.18f), (5f, 0.1f)];
    private static readonly (float Ratio, float Gain)[] softPartials = [(1f, 1f), (3f, 0.11f), (5f, 0.04f)];
    private static readonly (float Ratio, float Gain)[] padPartials = [(1f, 1f), (2f, 0.35f), (3f, 0.12f), (0.5f, 0.2f)];
    private static readonly (float Ratio, float Gain)[] pure = [(1f, 1f)];

    [KeptAcrossRuns] private static AudioClip[]? taps;
    [KeptAcrossRuns] private static AudioClip? merge;
    [KeptAcrossRuns] private static AudioClip? reward;
    [KeptAcrossRuns] private static AudioClip? win;
    [KeptAcrossRuns] private static AudioClip? lose;
    [KeptAcrossRuns] private static AudioClip? click;
    [KeptAcrossRuns] private static AudioClip? boost;
    [KeptAcrossRuns] private static AudioClip? shuffle;
    [KeptAcrossRuns] private static AudioClip? drop;
    [KeptAcrossRuns] private static AudioClip? backgroundLoop;

    /// <summary>A soft, pitched wooden tap for taking a tile.</summary>
    public static AudioClip Tap() => TapVariants()[0];

    /// <summary>The tap at three slightly different pitches, for a sound set that picks one at random.</summary>
    public static IReadOnlyList<AudioClip> TapVariants() =>
        taps ??= [Deferred("tap", TapSeconds, () => RenderTap(1f)), Deferred("tap_high", TapSeconds, () => RenderTap(1.06f)), Deferred("tap_low", TapSeconds, () => RenderTap(0.94f))];

    /// <summary>A pop followed by a bright two-note chime, for three tiles merging.</summary>
    public static AudioClip Merge() => merge ??= Deferred("merge", MergeSeconds, RenderMerge);

    /// <summary>A rising sparkle arpeggio, for a reward stage reached.</summary>
    public static AudioClip Reward() => reward ??= Deferred("reward", RewardSeconds, RenderReward);

    /// <summary>A short major fanfare for a won level.</summary>
    public static AudioClip Win() => win ??= Deferred("win", WinSeconds, RenderWin);

    /// <summary>A gentle falling tone for a lost level.</summary>
    public static AudioClip Lose() => lose ??= Deferred("lose", LoseSeconds, RenderLose);

    /// <summary>A crisp, short click for buttons and tutorial taps.</summary>
    public static AudioClip Click() => click ??= Deferred("click", ClickSeconds, RenderClick);

    /// <summary>An upward sweep for a booster being used.</summary>
    public static AudioClip Boost() => boost ??= Deferred("boost", BoostSeconds, RenderBoost);

    /// <summary>A soft swish laid over the booster sound when the board shuffles.</summary>
    public static AudioClip Shuffle() => shuffle ??= Deferred("shuffle", ShuffleSeconds, RenderShuffle);

    /// <summary>A low, soft thud for city pieces dropping into place.</summary>
    public static AudioClip Drop() => drop ??= Deferred("drop", DropSeconds, RenderDrop);

    /// <summary>Eight seconds of warm pads, bass and plucks that loop without a click.</summary>
    public static AudioClip BackgroundLoop() => backgroundLoop ??= Deferred("background", BackgroundSeconds, RenderBackgroundLoop);

    private static float[] RenderTap(float pitch)
    {
        var buffer = Allocate(TapSeconds);
        AddSweep(buffer, 0f, 0.13f, 980f * pitch, 620f * pitch, 1f, 0.002f, 0.035f, woodPartials);
        AddNoise(buffer, 0f, 0.012f, 0.15f, 0.004f, 0.35f, seed: 11u);
        return Finish(buffer, EffectPeak * 0.8f);
    }

    private static float[] RenderMerge()
    {
        var buffer = Allocate(MergeSeconds);
        AddSweep(buffer, 0f, 0.06f, 260f, 820f, 0.7f, 0.003f, 0.025f, pure);
        AddNote(buffer, 0.035f, Note(88), 0.6f, 0.004f, 0.28f, 0.7f, bellPartials);
        AddNote(buffer, 0.06f, Note(95), 0.45f, 0.004f, 0.24f, 0.68f, bellPartials);
        return Finish(buffer, EffectPeak);
    }

    private static float[] RenderReward()
    {
        var buffer = Allocate(RewardSeconds);
        int[] arpeggio = [84, 88, 91, 96, 100];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            AddNote(buffer, i * 0.065f, Note(arpeggio[i]), 0.5f - i * 0.04f, 0.003f, 0.22f + i * 0.03f, 0.65f, bellPartials);
        }
        AddNoise(buffer, 0.05f, 0.6f, 0.04f, 0.12f, 0.9f, seed: 23u);
        return Finish(buffer, EffectPeak);
    }

    private static float[] RenderWin()
    {
        var buffer = Allocate(WinSeconds);
        int[] lead = [67, 72, 76];
        for (var i = 0; i < lead.Length; i++)
        {
            AddNote(buffer, i * 0.14f, Note(lead[i]), 0.45f, 0.012f, 0.25f, 0.16f, brassPartials);
        }
        AddNote(buffer, 0.42f, Note(79), 0.45f, 0.012f, 0.2f, 0.14f, brassPartials);
        foreach (var note in (int[])[72, 76, 79, 84])
        {
            AddNote(buffer, 0.56f, Note(note), 0.3f, 0.02f, 0.6f, 1.3f, brassPartials, vibratoDepth: 0.004f);
        }
        AddNote(buffer, 0.6f, Note(96), 0.12f, 0.003f, 0.3f, 0.8f, bellPartials);
        return Finish(buffer, EffectPeak);
    }

    private static float[] RenderLose()
    {
        var buffer = Allocate(LoseSeconds);
        int[] steps = [64, 63, 62];
        for (var i = 0; i < steps.Length; i++)
        {
            AddNote(buffer, i * 0.3f, Note(steps[i]), 0.5f, 0.02f, 0.3f, 0.32f, softPartials);
        }
        AddSweep(buffer, 0.9f, 0.78f, Note(61), Note(59), 0.5f, 0.02f, 0.45f, softPartials);
        return Finish(buffer, EffectPeak * 0.6f);
    }

    private static float[] RenderClick()
    {
        var buffer = Allocate(ClickSeconds);
        AddNote(buffer, 0f, 1600f, 1f, 0.001f, 0.012f, 0.055f, [(1f, 1f), (2f, 0.3f)]);
        AddNoise(buffer, 0f, 0.004f, 0.25f, 0.0015f, 0.6f, seed: 5u);
        return Finish(buffer, EffectPeak * 0.7f);
    }

    private static float[] RenderBoost()
    {
        var buffer = Allocate(BoostSeconds);
        AddSweep(buffer, 0f, 0.32f, 300f, 1400f, 0.7f, 0.02f, 0.25f, [(1f, 1f), (2f, 0.2f)]);
        AddNote(buffer, 0.26f, Note(91), 0.4f, 0.003f, 0.18f, 0.32f, bellPartials);
        return Finish(buffer, EffectPeak * 0.8f);
    }

    private static float[] RenderShuffle()
    {
        var buffer = Allocate(ShuffleSeconds);
        AddSwish(buffer, 0.53f, seed: 31u);
        return Finish(buffer, EffectPeak * 0.6f);
    }

    private static float[] RenderDrop()
    {
        var buffer = Allocate(DropSeconds);
        AddSweep(buffer, 0f, 0.38f, 170f, 62f, 1f, 0.002f, 0.09f, [(1f, 1f), (2f, 0.15f)]);
        AddNoise(buffer, 0f, 0.03f, 0.2f, 0.01f, 0.15f, seed: 17u);
        return Finish(buffer, EffectPeak * 0.8f);
    }

    private static float[] RenderBackgroundLoop()
    {
        var buffer = Allocate(BackgroundSeconds);

        // C, A minor, F, G: one chord every two seconds, fading into the next.
        int[][] chords = [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50]];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * ChordSeconds - 0.5f;
            foreach (var note in chords[c])
            {
                AddPad(buffer, start, ChordSeconds + 1f, Note(note), 0.12f);
                AddPad(buffer, start, ChordSeconds + 1f, Note(note) * 1.003f, 0.08f);
            }
            AddNote(buffer, c * ChordSeconds, Note(chords[c][0] - 12), 0.22f, 0.01f, 0.7f, 1.9f, padPartials, wrap: true);
        }

        // A pentatonic tune on half-second steps; -1 rests.
        int[] tune = [76, -1, 79, 81, 79, -1, 76, 74, 72, -1, 74, 76, 74, -1, 67, -1];
        for (var i = 0; i < tune.Length; i++)
        {
            if (tune[i] < 0) continue;
            AddPluck(buffer, i * 0.5f, Note(tune[i]), 0.3f, seed: (uint)(101 + i));
        }

        // The long low pads leave the sum a little off the middle line; a loop has no silent ends to hide it in.
        RemoveOffset(buffer);
        RotateToRisingZeroCrossing(buffer);
        Normalize(buffer, MusicPeak);
        return buffer;
    }

    /// <summary>Moves the signal so that its mean is zero (a constant shift keeps a loop's seam as it is).</summary>
    private static void RemoveOffset(float[] buffer)
    {
        var sum = 0.0;
        for (var i = 0; i < buffer.Length; i++) sum += buffer[i];
        var mean = (float)(sum / Math.Max(1, buffer.Length));
        for (var i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    private static float[] Allocate(float seconds) => new float[SampleCount(seconds)];

    private static int SampleCount(float seconds) => (int)(seconds * SampleRate);

    /// <summary>A clip of <paramref name="seconds"/> whose samples are rendered on first use, by whoever asks first.</summary>
    private static AudioClip Deferred(string name, float seconds, Func<float[]> render) =>
        AudioClip.Deferred(name, SampleCount(seconds), SampleRate, render);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    private static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A note with a fast attack and an exponential decay, released to silence at its end.</summary>
    private static void AddNote(float[] buffer, float startSeconds, float frequency, float amplitude, float attackSeconds,
        float decaySeconds, float lengthSeconds, (float Ratio, float Gain)[] partials, float vibratoDepth = 0f, bool wrap = false)
    {
        var start = (int)(startSeconds * SampleRate);
        var length = (int)(lengthSeconds * SampleRate);
        var decay = new ExponentialDecay(decaySeconds);
        var target = new MixCursor(buffer, start, wrap);
        if (vibratoDepth == 0f)
        {
            var tone = new SteadyTone(partials, frequency / SampleRate);
            for (var n = 0; n < length; n++, target.Next())
            {
                var envelope = Attack(n / (float)SampleRate, attackSeconds) * decay.Next() * Release(n, length);
                target.Add(amplitude * envelope * tone.Next());
            }
            return;
        }
        var glide = new GlidingTone(partials);
        for (var n = 0; n < length; n++, target.Next())
        {
            var t = n / (float)SampleRate;
            var vibrato = 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * 5.5f * t) * MathF.Min(1f, t / 0.3f);
            var envelope = Attack(t, attackSeconds) * decay.Next() * Release(n, length);
            target.Add(amplitude * envelope * glide.Next(frequency * vibrato / SampleRate));
        }
    }

    /// <summary>A tone gliding exponentially from one frequency to another.</summary>
    private static void AddSweep(float[] buffer, float startSeconds, float lengthSeconds, float fromHz, float toHz, float amplitude,
        float attackSeconds, float decaySeconds, (float Ratio, float Gain)[] partials)
    {
        var start = (int)(startSeconds * SampleRate);
        var length = (int)(lengthSeconds * SampleRate);
        var decay = new ExponentialDecay(decaySeconds);
        var target = new MixCursor(buffer, start, wrap: false);
        var glide = new GlidingTone(partials);
        var ratio = toHz / fromHz;
        for (var n = 0; n < length; n++, target.Next())
        {
            var increment = fromHz * MathF.Pow(ratio, n / (float)length) / SampleRate;
            var envelope = Attack(n / (float)SampleRate, attackSeconds) * decay.Next() * Release(n, length);
            target.Add(amplitude * envelope * glide.Next(increment));
        }
    }

    /// <summary>A slowly swelling chord voice; wraps around the buffer.</summary>
    private static void AddPad(float[] buffer, float startSeconds, float lengthSeconds, float frequency, float amplitude)
    {
        var start = (int)MathF.Round(startSeconds * SampleRate);
        var length = (int)(lengthSeconds * SampleRate);
        var tone = new SteadyTone(padPartials, frequency / SampleRate);
        // Raised-cosine swell, cos(2πn / length) turned one step a sample: neighbouring chords cross-fade over their overlap.
        var swell = new SineRotor(1.0 / length, 0);
        var target = new MixCursor(buffer, start, wrap: true);
        for (var n = 0; n < length; n++, target.Next())
        {
            var envelope = 0.5f - 0.5f * (float)swell.Cos;
            target.Add(amplitude * envelope * tone.Next());
            swell.Turn();
        }
    }

    /// <summary>A plucked string (Karplus-Strong) from seeded noise; wraps around the buffer.</summary>
    private static void AddPluck(float[] buffer, float startSeconds, float frequency, float amplitude, uint seed)
    {
        var period = Math.Max(2, (int)MathF.Round(SampleRate / frequency));
        var line = new float[period];
        var random = seed;
        for (var i = 0; i < period; i++) line[i] = NextSigned(ref random);

        var start = (int)(startSeconds * SampleRate);
        var length = (int)(1.4f * SampleRate);
        var previous = 0f;
        var target = new MixCursor(buffer, start, wrap: true);
        var index = 0;
        for (var n = 0; n < length; n++, target.Next())
        {
            var nextIndex = index + 1 == period ? 0 : index + 1;
            var sample = line[index];
            line[index] = 0.998f * 0.5f * (sample + line[nextIndex]);
            index = nextIndex;
            // A gentle low-pass keeps the pluck warm rather than bright.
            previous += 0.35f * (sample - previous);
            target.Add(amplitude * previous * Attack(n / (float)SampleRate, 0.003f) * Release(n, length));
        }
    }

    /// <summary>Noise through a one-pole low-pass, with an attack and an exponential decay.</summary>
    private static void AddNoise(float[] buffer, float startSeconds, float lengthSeconds, float amplitude, float decaySeconds,
        float brightness, uint seed)
    {
        var start = (int)(startSeconds * SampleRate);
        var length = (int)(lengthSeconds * SampleRate);
        var random = seed;
        var filtered = 0f;
        var decay = new ExponentialDecay(decaySeconds);
        var target = new MixCursor(buffer, start, wrap: false);
        for (var n = 0; n < length; n++, target.Next())
        {
            filtered += brightness * (NextSigned(ref random) - filtered);
            var envelope = Attack(n / (float)SampleRate, 0.001f) * decay.Next() * Release(n, length);
            target.Add(amplitude * envelope * filtered);
        }
    }

    /// <summary>Noise whose low-pass opens and closes while it swells and fades: an airy swish.</summary>
    private static void AddSwish(float[] buffer, float lengthSeconds, uint seed)
    {
        var length = (int)(lengthSeconds * SampleRate);
        var random = seed;
        var filtered = 0f;
        var target = new MixCursor(buffer, 0, wrap: false);
        for (var n = 0; n < length; n++, target.Next())
        {
            var x = n / (float)length;
            var swell = MathF.Sin(MathF.PI * x);
            filtered += (0.05f + 0.4f * swell) * (NextSigned(ref random) - filtered);
            target.Add(swell * swell * filtered);
        }
    }

    private static float Attack(float t, float attackSeconds)
    {
        if (t >= attackSeconds) return 1f;
        var x = t / attackSeconds;
        return x * x * (3f - 2f * x);
    }

    /// <summary>Fades the end of a note to zero (the last quarter, at most 80 ms) so it never stops on a step.</summary>
    private static float Release(int n, int length)
    {
        var fade = Math.Max((int)(EdgeFadeSeconds * SampleRate), Math.Min((int)(MaxReleaseSeconds * SampleRate), length / 4));
        var left = length - 1 - n;
        if (left >= fade) return 1f;
        var x = left / (float)fade;
        return x * x * (3f - 2f * x);
    }

    /// <summary>Deterministic white noise in -1..1 (xorshift32).</summary>
    private static float NextSigned(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    private static float[] Finish(float[] buffer, float peak)
    {
        var fade = (int)(EdgeFadeSeconds * SampleRate);
        for (var i = 0; i < fade && i < buffer.Length; i++)
        {
            var gain = i / (float)fade;
            buffer[i] *= gain;
            buffer[^(i + 1)] *= gain;
        }
        Normalize(buffer, peak);
        return buffer;
    }

    private static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var sample in buffer) max = MathF.Max(max, MathF.Abs(sample));
        if (max <= 0f) return;
        var gain = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>
    /// Turns the circular buffer so it starts where the signal rises through zero; the end then
    /// leads into the start exactly as any two neighbouring samples do.
    /// </summary>
    private static void RotateToRisingZeroCrossing(float[] buffer)
    {
        var best = 0;
        var bestMagnitude = float.MaxValue;
        for (var i = 1; i < buffer.Length; i++)
        {
            if (buffer[i - 1] >= 0f || buffer[i] < 0f) continue;
            var magnitude = MathF.Abs(buffer[i]) + MathF.Abs(buffer[i - 1]);
            if (magnitude < bestMagnitude)
            {
                bestMagnitude = magnitude;
                best = i;
            }
        }
        if (best == 0) return;
        var rotated = new float[buffer.Length];
        Array.Copy(buffer, best, rotated, 0, buffer.Length - best);
        Array.Copy(buffer, 0, rotated, buffer.Length - best, best);
        Array.Copy(rotated, buffer, buffer.Length);
    }
}
