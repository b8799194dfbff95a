namespace Audio;

/// <summary>e^(-t / decay) sample by sample from t = 0, by one multiplication a sample.</summary>
internal struct ExponentialDecay(float decaySeconds)
{
    private readonly double factor = Math.Exp(-1.0 / (SoundSynth.SampleRate * (double)decaySeconds));
    private double value = 1.0;

    public float Next()
    {
        var current = (float)value;
        value *= factor;
        return current;
    }
}
