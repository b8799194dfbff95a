namespace MiniGame.Config;

/// <summary>A tile kind's icon and the reward progress one merged group of it adds.</summary>
public sealed class ResourceConfigEntry
{
    public ResourceType ResourceType;

    /// <summary>Content path of the icon shown on tiles, in the tray and on flying icons.</summary>
    public string? Icon;

    public int RewardAmount;
}
