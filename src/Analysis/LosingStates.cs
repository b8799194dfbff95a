namespace Game.Analysis;

/// <summary>
/// The states a search has shown to lose, by their two 64-bit keys, in a table of bounded size. It starts small and
/// doubles as it fills; once it holds <c>limit</c> states, a new state takes the place of the one in its bucket that
/// cost the least search to find lost, so what the search remembers is what is dearest to find again. Each slot takes
/// 20 bytes. A state forgotten is only searched again, never answered wrongly.
/// </summary>
internal sealed class LosingStates
{
    private const int BucketSize = 4;
    private const int FirstSlots = 1 << 12;

    private readonly int limit;
    private readonly int maxSlots;
    private ulong[] low;
    private ulong[] high;
    private int[] cost;
    private int mask;

    public LosingStates(int limit)
    {
        this.limit = Math.Max(limit, 0);
        maxSlots = this.limit == 0 ? 0 : (int)Math.Min(1L << 30, Math.Max(BucketSize, (long)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)this.limit)));
        var slots = Math.Min(maxSlots, FirstSlots);
        low = new ulong[slots];
        high = new ulong[slots];
        cost = new int[slots];
        mask = slots - 1;
    }

    /// <summary>States held now.</summary>
    public int Count { get; private set; }

    public bool Contains(ulong keyLow, ulong keyHigh)
    {
        if (Count == 0 || (keyLow | keyHigh) == 0) return false;
        var bucket = Bucket(keyLow);
        for (var i = bucket; i < bucket + BucketSize; i++)
        {
            if (low[i] == keyLow && high[i] == keyHigh) return true;
        }
        return false;
    }

    /// <summary>Remembers a lost state whose search took <paramref name="searched"/> states.</summary>
    public void Add(ulong keyLow, ulong keyHigh, long searched)
    {
        // The empty key marks a free slot; it is the state with nothing taken, the root, which is never looked up again.
        if (maxSlots == 0 || (keyLow | keyHigh) == 0) return;
        if (Count < limit && Count >= (mask + 1) / 2 && mask + 1 < maxSlots) Grow();
        var weight = (int)Math.Min(searched, int.MaxValue);
        var bucket = Bucket(keyLow);
        var cheapest = bucket;
        for (var i = bucket; i < bucket + BucketSize; i++)
        {
            if ((low[i] | high[i]) == 0)
            {
                if (Count >= limit) break;
                Put(i, keyLow, keyHigh, weight);
                Count++;
                return;
            }
            if (low[i] == keyLow && high[i] == keyHigh) return;
            if (cost[i] < cost[cheapest]) cheapest = i;
        }
        if (cost[cheapest] <= weight) Put(cheapest, keyLow, keyHigh, weight);
    }

    private int Bucket(ulong keyLow) => (int)(keyLow & (ulong)mask) & ~(BucketSize - 1);

    private void Put(int slot, ulong keyLow, ulong keyHigh, int weight)
    {
        low[slot] = keyLow;
        high[slot] = keyHigh;
        cost[slot] = weight;
    }

    private void Grow()
    {
        var (oldLow, oldHigh, oldCost) = (low, high, cost);
        var slots = Math.Min(maxSlots, (mask + 1) * 2);
        low = new ulong[slots];
        high = new ulong[slots];
        cost = new int[slots];
        mask = slots - 1;
        Count = 0;
        for (var i = 0; i < oldLow.Length; i++)
        {
            if ((oldLow[i] | oldHigh[i]) == 0) continue;
            var bucket = Bucket(oldLow[i]);
            for (var j = bucket; j < bucket + BucketSize; j++)
            {
                if ((low[j] | high[j]) != 0) continue;
                Put(j, oldLow[i], oldHigh[i], oldCost[i]);
                Count++;
                break;
            }
        }
    }
}
