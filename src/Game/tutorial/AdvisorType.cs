namespace Tutorial;

/// <summary>The advisor's portraits, in the order of the speech bubble's portrait list.</summary>
public enum AdvisorType
{
    FemaleDefault = 0,
    FemaleCold = 1,
    FemaleHappy = 2,
    MaleDefault = 3,
    MaleCold = 4,
    MaleHappy = 5,
}
