using Tilestead.Engine.Audio;
using Util;

namespace Audio;

/// <summary>
/// The game's sounds, synthesised once on first use and shared: mono, 22050 Hz, the same samples on
/// every run. Effects start and end in silence; the background loop is rendered circularly (notes
/// that run past the end continue at the start) so it repeats without a seam.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    private const float EffectPeak = 0.6f;
    private const float MusicPeak = 0.3f;
    private const float EdgeFadeSeconds = 0.004f;
    private const float MaxReleaseSeconds = 0.08f;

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
        taps ??= [RenderTap("tap", 1f), RenderTap("tap_high", 1.06f), RenderTap("tap_low", 0.94f)];

    /// <summary>A pop followed by a bright two-note chime, for three tiles merging.</summary>
    public static AudioClip Merge() => merge ??= RenderMerge();

    /// <summary>A rising sparkle arpeggio, for a reward stage reached.</summary>
    public static AudioClip Reward() => reward ??= RenderReward();

    /// <summary>A short major fanfare for a won level.</summary>
    public static AudioClip Win() => win ??= RenderWin();

    /// <summary>A gentle falling tone for a lost level.</summary>
    public static AudioClip Lose() => lose ??= RenderLose();

    /// <summary>A crisp, short click for buttons and tutorial taps.</summary>
    public static AudioClip Click() => click ??= RenderClick();

    /// <summary>An upward sweep for a booster being used.</summary>
    public static AudioClip Boost() => boost ??= RenderBoost();

    /// <summary>A soft swish laid over the booster sound when the board shuffles.</summary>
    public static AudioClip Shuffle() => shuffle ??= RenderShuffle();

    /// <summary>A low, soft thud for city pieces dropping into place.</summary>
    public static AudioClip Drop() => drop ??= RenderDrop();

    /// <summary>Eight seconds of warm pads, bass and plucks that loop without a click.</summary>
    public static AudioClip BackgroundLoop() => backgroundLoop ??= RenderBackgroundLoop();

    private static AudioClip RenderTap(string name, float pitch)
    {
        var buffer = Allocate(0.14f);
        AddSweep(buffer, 0f, 0.13f, 980f * pitch, 620f * pitch, 1f, 0.002f, 0.035f, woodPartials);
        AddNoise(buffer, 0f, 0.012f, 0.15f, 0.004f, 0.35f, seed: 11u);
        return Finish(name, buffer, EffectPeak * 0.8f);
    }

    private static AudioClip RenderMerge()
    {
        var buffer = Allocate(0.75f);
        AddSweep(buffer, 0f, 0.06f, 260f, 820f, 0.7f, 0.003f, 0.025f, pure);
        AddNote(buffer, 0.035f, Note(88), 0.6f, 0.004f, 0.28f, 0.7f, bellPartials);
        AddNote(buffer, 0.06f, Note(95), 0.45f, 0.004f, 0.24f, 0.68f, bellPartials);
        return Finish("merge", buffer, EffectPeak);
    }

    private static AudioClip RenderReward()
    {
        var buffer = Allocate(1.0f);
        int[] arpeggio = [84, 88, 91, 96, 100];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            AddNote(buffer, i * 0.065f, Note(arpeggio[i]), 0.5f - i * 0.04f, 0.003f, 0.22f + i * 0.03f, 0.65f, bellPartials);
        }
        AddNoise(buffer, 0.05f, 0.6f, 0.04f, 0.12f, 0.9f, seed: 23u);
        return Finish("reward", buffer, EffectPeak);
    }

    private static AudioClip RenderWin()
    {
        var buffer = Allocate(1.9f);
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
        return Finish("win", buffer, EffectPeak);
    }

    private static AudioClip RenderLose()
    {
        var buffer = Allocate(1.7f);
        int[] steps = [64, 63, 62];
        for (var i = 0; i < steps.Length; i++)
        {
            AddNote(buffer, i * 0.3f, Note(steps[i]), 0.5f, 0.02f, 0.3f, 0.32f, softPartials);
        }
        AddSweep(buffer, 0.9f, 0.78f, Note(61), Note(59), 0.5f, 0.02f, 0.45f, softPartials);
        return Finish("lose", buffer, EffectPeak * 0.6f);
    }

    private static AudioClip RenderClick()
    {
        var buffer = Allocate(0.06f);
        AddNote(buffer, 0f, 1600f, 1f, 0.001f, 0.012f, 0.055f, [(1f, 1f), (2f, 0.3f)]);
        AddNoise(buffer, 0f, 0.004f, 0.25f, 0.0015f, 0.6f, seed: 5u);
        return Finish("click", buffer, EffectPeak * 0.7f);
    }

    private static AudioClip RenderBoost()
    {
        var buffer = Allocate(0.6f);
        AddSweep(buffer, 0f, 0.32f, 300f, 1400f, 0.7f, 0.02f, 0.25f, [(1f, 1f), (2f, 0.2f)]);
        AddNote(buffer, 0.26f, Note(91), 0.4f, 0.003f, 0.18f, 0.32f, bellPartials);
        return Finish("boost", buffer, EffectPeak * 0.8f);
    }

    private static AudioClip RenderShuffle()
    {
        var buffer = Allocate(0.55f);
        AddSwish(buffer, 0.53f, seed: 31u);
        return Finish("shuffle", buffer, EffectPeak * 0.6f);
    }

    private static AudioClip RenderDrop()
    {
        var buffer = Allocate(0.4f);
        AddSweep(buffer, 0f, 0.38f, 170f, 62f, 1f, 0.002f, 0.09f, [(1f, 1f), (2f, 0.15f)]);
        AddNoise(buffer, 0f, 0.03f, 0.2f, 0.01f, 0.15f, seed: 17u);
        return Finish("drop", buffer, EffectPeak * 0.8f);
    }

    private static AudioClip RenderBackgroundLoop()
    {
        const float chordSeconds = 2f;
        var buffer = Allocate(4 * chordSeconds);

        // C, A minor, F, G: one chord every two seconds, fading into the next.
        int[][] chords = [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50]];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * chordSeconds - 0.5f;
            foreach (var note in chords[c])
            {
                AddPad(buffer, start, chordSeconds + 1f, Note(note), 0.12f);
                AddPad(buffer, start, chordSeconds + 1f, Note(note) * 1.003f, 0.08f);
            }
            AddNote(buffer, c * chordSeconds, Note(chords[c][0] - 12), 0.22f, 0.01f, 0.7f, 1.9f, padPartials, wrap: true);
        }

        // A pentatonic tune on half-second steps; -1 rests.
        int[] tune = [76, -1, 79, 81, 79, -1, 76, 74, 72, -1, 74, 76, 74, -1, 67, -1];
        for (var i = 0; i < tune.Length; i++)
        {
            if (tune[i] < 0) continue;
            AddPluck(buffer, i * 0.5f, Note(tune[i]), 0.3f, seed: (uint)(101 + i));
        }

        RotateToRisingZeroCrossing(buffer);
        Normalize(buffer, MusicPeak);
        return AudioClip.FromFloats("background", buffer, SampleRate);
    }

    private static float[] Allocate(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    private static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A note with a fast attack and an exponential decay, released to silence at its end.</summary>
    private static void AddNote(float[] buffer, float startSeconds, float frequency, float amplitude, float attackSeconds,
        float decaySeconds, float lengthSeconds, (float Ratio, float Gain)[] partials, float vibratoDepth = 0f, bool wrap = false)
    {
        var start = (int)(startSeconds * SampleRate);
        var length = (int)(lengthSeconds * SampleRate);
        var phase = 0.0;
        for (var n = 0; n < length; n++)
        {
            var t = n / (float)SampleRate;
            var vibrato = 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * 5.5f * t) * MathF.Min(1f, t / 0.3f);
            phase += frequency * vibrato / SampleRate;
            var envelope = Attack(t, attackSeconds) * MathF.Exp(-t / decaySeconds) * Release(n, length);
            Mix(buffer, start + n, amplitude * envelope * Partials(phase, partials), wrap);
        }
    }

    /// <summary>A tone gliding exponentially from one frequency to another.</summary>
    private static void AddSweep(float[] buffer, float startSeconds, float lengthSeconds, float fromHz, float toHz, float amplitude,
        float attackSeconds, float decaySeconds, (float Ratio, float Gain)[] partials)
    {
        var start = (int)(startSeconds * SampleRate);
        var length = (int)(lengthSeconds * SampleRate);
        var phase = 0.0;
        for (var n = 0; n < length; n++)
        {
            var t = n / (float)SampleRate;
            phase += fromHz * MathF.Pow(toHz / fromHz, n / (float)length) / SampleRate;
            var envelope = Attack(t, attackSeconds) * MathF.Exp(-t / decaySeconds) * Release(n, length);
            Mix(buffer, start + n, amplitude * envelope * Partials(phase, partials), false);
        }
    }

    /// <summary>A slowly swelling chord voice; wraps around the buffer.</summary>
    private static void AddPad(float[] buffer, float startSeconds, float lengthSeconds, float frequency, float amplitude)
    {
        var start = (int)MathF.Round(startSeconds * SampleRate);
        var length = (int)(lengthSeconds * SampleRate);
        var phase = 0.0;
        for (var n = 0; n < length; n++)
        {
            phase += frequency / SampleRate;
            // Raised-cosine swell: neighbouring chords cross-fade over their overlap.
            var envelope = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * n / length);
            Mix(buffer, start + n, amplitude * envelope * Partials(phase, padPartials), true);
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
        for (var n = 0; n < length; n++)
        {
            var index = n % period;
            var next = line[(index + 1) % period];
            var sample = line[index];
            line[index] = 0.998f * 0.5f * (sample + next);
            // A gentle low-pass keeps the pluck warm rather than bright.
            previous += 0.35f * (sample - previous);
            Mix(buffer, start + n, amplitude * previous * Attack(n / (float)SampleRate, 0.003f) * Release(n, length), true);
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
        for (var n = 0; n < length; n++)
        {
            var t = n / (float)SampleRate;
            filtered += brightness * (NextSigned(ref random) - filtered);
            var envelope = Attack(t, 0.001f) * MathF.Exp(-t / decaySeconds) * Release(n, length);
            Mix(buffer, start + n, amplitude * envelope * filtered, false);
        }
    }

    /// <summary>Noise whose low-pass opens and closes while it swells and fades: an airy swish.</summary>
    private static void AddSwish(float[] buffer, float lengthSeconds, uint seed)
    {
        var length = (int)(lengthSeconds * SampleRate);
        var random = seed;
        var filtered = 0f;
        for (var n = 0; n < length; n++)
        {
            var x = n / (float)length;
            var swell = MathF.Sin(MathF.PI * x);
            filtered += (0.05f + 0.4f * swell) * (NextSigned(ref random) - filtered);
            Mix(buffer, n, swell * swell * filtered, false);
        }
    }

    private static float Partials(double phase, (float Ratio, float Gain)[] partials)
    {
        var sum = 0f;
        foreach (var (ratio, gain) in partials) sum += gain * MathF.Sin((float)(2.0 * Math.PI * (phase * ratio % 1.0)));
        return sum;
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

    private static void Mix(float[] buffer, int index, float value, bool wrap)
    {
        if (wrap) index = ((index % buffer.Length) + buffer.Length) % buffer.Length;
        else if (index < 0 || index >= buffer.Length) return;
        buffer[index] += value;
    }

    /// <summary>Deterministic white noise in -1..1 (xorshift32).</summary>
    private static float NextSigned(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    private static AudioClip Finish(string name, float[] buffer, float peak)
    {
        var fade = (int)(EdgeFadeSeconds * SampleRate);
        for (var i = 0; i < fade && i < buffer.Length; i++)
        {
            var gain = i / (float)fade;
            buffer[i] *= gain;
            buffer[^(i + 1)] *= gain;
        }
        Normalize(buffer, peak);
        return AudioClip.FromFloats(name, buffer, SampleRate);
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
