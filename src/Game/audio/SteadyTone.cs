namespace Audio;

/// <summary>A tone of fixed pitch made of weighted partials, one rotor each; the first sample is one step in.</summary>
internal sealed class SteadyTone
{
    private readonly SineRotor[] rotors;
    private readonly float[] gains;

    /// <param name="cyclesPerSample">The fundamental's frequency over the sample rate.</param>
    public SteadyTone((float Ratio, float Gain)[] partials, float cyclesPerSample)
    {
        rotors = new SineRotor[partials.Length];
        gains = new float[partials.Length];
        for (var i = 0; i < partials.Length; i++)
        {
            rotors[i] = new SineRotor((double)cyclesPerSample * partials[i].Ratio, 0);
            gains[i] = partials[i].Gain;
        }
    }

    public float Next()
    {
        var sum = 0f;
        for (var i = 0; i < rotors.Length; i++)
        {
            rotors[i].Turn();
            sum += gains[i] * (float)rotors[i].Sin;
        }
        return sum;
    }
}
