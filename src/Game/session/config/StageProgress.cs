namespace MiniGame.Config;

/// <summary>One reward stage: the progress at which it is reached and the building's look at that stage.</summary>
public struct StageProgress
{
    public float progressRequired;

    /// <summary>Content path of the building sprite at this stage.</summary>
    public string? buildingSprite;

    public StageProgress(float progressRequired, string? buildingSprite = null)
    {
        this.progressRequired = progressRequired;
        this.buildingSprite = buildingSprite;
    }
}
