using Tilestead.Engine.Core;

namespace MiniGame.Config;

/// <summary>Icons and reward amounts of the tile kinds; lookups take the first entry of a kind.</summary>
public sealed class ResourceConfig
{
    public List<ResourceConfigEntry> resourcesConfigEntries = new();

    /// <summary>Content path of the kind's icon; null when the table has no entry for it.</summary>
    public string? GetResourceIcon(ResourceType resourceName) => Find(resourceName)?.Icon;

    /// <summary>The icon of an entry drawn uniformly at random; null for an empty table.</summary>
    public string? GetRandomSprite()
    {
        if (resourcesConfigEntries.Count == 0) return null;
        return resourcesConfigEntries[Runtime.Current.Random.Next(0, resourcesConfigEntries.Count)].Icon;
    }

    public int GetResourceRewardAmount(ResourceType resourceType)
    {
        var entry = Find(resourceType);
        if (entry is not null) return entry.RewardAmount;
        Log.Error($"Resource {resourceType} not found in ResourceConfig");
        return 0;
    }

    private ResourceConfigEntry? Find(ResourceType kind)
    {
        for (var i = 0; i < resourcesConfigEntries.Count; i++)
        {
            if (resourcesConfigEntries[i].ResourceType == kind) return resourcesConfigEntries[i];
        }
        return null;
    }
}
