namespace Audio;

/// <summary>
/// A point turning round the unit circle by a fixed angle each step: the cosine and sine of a steady tone, sample by
/// sample, for four multiplications a step instead of a sine call.
/// </summary>
internal struct SineRotor
{
    private readonly double stepCos;
    private readonly double stepSin;

    /// <param name="cyclesPerStep">Turn a step, in whole turns.</param>
    /// <param name="startCycles">Angle before the first step, in whole turns.</param>
    public SineRotor(double cyclesPerStep, double startCycles)
    {
        stepCos = Math.Cos(2.0 * Math.PI * cyclesPerStep);
        stepSin = Math.Sin(2.0 * Math.PI * cyclesPerStep);
        Cos = Math.Cos(2.0 * Math.PI * startCycles);
        Sin = Math.Sin(2.0 * Math.PI * startCycles);
    }

    public double Cos { get; private set; }
    public double Sin { get; private set; }

    public void Turn()
    {
        var c = Cos * stepCos - Sin * stepSin;
        Sin = Sin * stepCos + Cos * stepSin;
        Cos = c;
    }
}
