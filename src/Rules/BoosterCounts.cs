namespace MiniGame.Config;

/// <summary>
/// A count for every booster kind (held at the start, left, or used): the one table the host's envelopes, tracking,
/// the bots and the model read, so a new booster kind is counted everywhere once it is in <see cref="BoostType"/>.
/// </summary>
public sealed class BoosterCounts
{
    private static readonly BoostType[] kinds = Enum.GetValues<BoostType>();
    private readonly int[] counts;

    private BoosterCounts(int[] counts) => this.counts = counts;

    /// <summary>The boosters a player reaches for when the tray is about to fill, first choice first.</summary>
    public static IReadOnlyList<BoostType> RescueOrder { get; } = [BoostType.FinishMatch, BoostType.Shuffle];

    public static BoosterCounts None { get; } = new(new int[kinds.Length]);

    /// <summary>The count of each booster kind as <paramref name="countOf"/> gives it.</summary>
    public static BoosterCounts Of(Func<BoostType, int> countOf)
    {
        var counts = new int[kinds.Length];
        for (var i = 0; i < kinds.Length; i++) counts[i] = countOf(kinds[i]);
        return new BoosterCounts(counts);
    }

    /// <summary>The count of <paramref name="kind"/>; 0 for a number that names no kind.</summary>
    public int this[BoostType kind] => IndexOf(kind) is var i and >= 0 ? counts[i] : 0;

    /// <summary>The same counts with <paramref name="kind"/> set to <paramref name="count"/>.</summary>
    public BoosterCounts With(BoostType kind, int count)
    {
        var copy = (int[])counts.Clone();
        if (IndexOf(kind) is var i and >= 0) copy[i] = count;
        return new BoosterCounts(copy);
    }

    private static int IndexOf(BoostType kind) => Array.IndexOf(kinds, kind);
}
