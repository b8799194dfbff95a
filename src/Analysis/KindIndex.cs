using MiniGame.Config;

namespace Game.Analysis;

/// <summary>The kinds a level's tiles can show (its fixed kinds and every entry its random ones draw from), numbered densely.</summary>
public sealed class KindIndex
{
    private readonly Dictionary<ResourceType, int> numbers = new();
    private readonly List<ResourceType> kinds = new();

    public int Count => kinds.Count;
    public IReadOnlyList<ResourceType> Kinds => kinds;

    /// <summary>The number of <paramref name="kind"/>, −1 for None and for kinds the level cannot show.</summary>
    public int IndexOf(ResourceType kind) => kind != ResourceType.None && numbers.TryGetValue(kind, out var index) ? index : -1;

    public static KindIndex Of(LevelSetup level)
    {
        var index = new KindIndex();
        for (var i = 0; i < level.Layout.Count; i++) index.Add(level.Layout[i].Kind);
        var random = level.Config.RandomResources;
        for (var i = 0; i < random.Count; i++) index.Add(random[i]);
        return index;
    }

    private void Add(ResourceType kind)
    {
        if (kind == ResourceType.None || numbers.ContainsKey(kind)) return;
        numbers[kind] = kinds.Count;
        kinds.Add(kind);
    }
}
