namespace City;

/// <summary>
/// The city's thaw, step by step: the temperature shown and the temperature bar's fill at progress step 0 (the frozen
/// start) up to the last melt stage. Both lists hold one entry per step.
/// </summary>
public sealed class CityProgressConfig
{
    public List<float> temperatures = new();
    public List<float> levelValues = new();
}
