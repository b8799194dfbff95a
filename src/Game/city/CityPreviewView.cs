namespace City;

/// <summary>A state of the city a designer can open straight away, without playing the tutorial up to it.</summary>
public enum CityPreviewView
{
    /// <summary>The reward building half-way through its placement: highlights, footprint and arrows showing.</summary>
    Placement,

    /// <summary>Every melt stage passed, every environment group revealed, the counters raised.</summary>
    Thawed,

    CampFire,
    Research,
    Age,
}
