namespace Game.Analysis;

/// <summary>
/// The deals of an analysis: seeds <see cref="First"/> to <see cref="First"/> + <see cref="Count"/> − 1. A shard K of N
/// takes the K-th of N nearly equal consecutive parts, so the shards of a run together deal every seed once.
/// </summary>
public readonly record struct SeedRange(int First, int Count)
{
    /// <summary>The <paramref name="shard"/>-th (1-based) of <paramref name="shards"/> parts of <paramref name="deals"/> deals from <paramref name="seed"/>.</summary>
    public static SeedRange Shard(int seed, int deals, int shard, int shards)
    {
        if (shards < 1 || shard < 1 || shard > shards) throw new ArgumentOutOfRangeException(nameof(shard), $"shard {shard}/{shards} is not one of 1..{shards}");
        var start = (int)((long)deals * (shard - 1) / shards);
        var end = (int)((long)deals * shard / shards);
        return new SeedRange(seed + start, end - start);
    }
}
