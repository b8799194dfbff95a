namespace Audio;

/// <summary>A tone of changing pitch made of weighted partials, each with its own phase kept within one turn.</summary>
internal sealed class GlidingTone
{
    private readonly double[] phases;
    private readonly float[] ratios;
    private readonly float[] gains;

    public GlidingTone((float Ratio, float Gain)[] partials)
    {
        phases = new double[partials.Length];
        ratios = new float[partials.Length];
        gains = new float[partials.Length];
        for (var i = 0; i < partials.Length; i++) (ratios[i], gains[i]) = partials[i];
    }

    /// <summary>Moves every partial on by <paramref name="cyclesPerSample"/> of the fundamental and sums them.</summary>
    public float Next(float cyclesPerSample)
    {
        var sum = 0f;
        for (var i = 0; i < phases.Length; i++)
        {
            var phase = phases[i] + (double)cyclesPerSample * ratios[i];
            if (phase >= 1.0) phase -= Math.Floor(phase);
            phases[i] = phase;
            sum += gains[i] * MathF.Sin((float)(2.0 * Math.PI * phase));
        }
        return sum;
    }
}
