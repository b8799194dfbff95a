using MiniGame.Config;

namespace LevelEditor;

/// <summary>
/// The editor's own tile pictures: the shared table's entries and a picture for <see cref="ResourceType.Random"/>,
/// which most shipped tiles are. The shared table never gets that entry: the game looks icons up in it for the
/// tray and the collection flights, where a Random picture must not appear.
/// </summary>
public static class EditorIconTable
{
    public const string RandomIconPath = "sprites/editor/random.png";

    public static ResourceConfig Create(ResourceConfig? shared)
    {
        var table = new ResourceConfig();
        table.resourcesConfigEntries.Add(new ResourceConfigEntry { ResourceType = ResourceType.Random, Icon = RandomIconPath });
        if (shared is null) return table;
        foreach (var entry in shared.resourcesConfigEntries)
        {
            if (entry is not null && entry.ResourceType != ResourceType.Random) table.resourcesConfigEntries.Add(entry);
        }
        return table;
    }
}
