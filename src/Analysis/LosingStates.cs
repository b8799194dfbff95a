using System.Numerics;

namespace Game.Analysis;

/// <summary>
/// The states a search has shown to lose, by their two 64-bit keys, in an open-addressed table that starts small and
/// doubles as it fills, kept at most half full. It forgets nothing until it holds <c>limit</c> states; after that a new
/// state takes the place of the one along its probe that cost the least search to find lost, so what the search
/// remembers is what is dearest to find again. At the limit the table has room for twice the limit, 20 bytes a slot
/// (a million states: 42 MB). A state forgotten is only searched again, never answered wrongly.
/// </summary>
internal sealed class LosingStates
{
    private const int FirstSlots = 1 << 12;

    private readonly int limit;
    private readonly int maxSlots;
    private ulong[] low;
    private ulong[] high;
    private int[] cost;
    private int mask;

    public LosingStates(int limit)
    {
        this.limit = Math.Clamp(limit, 0, 1 << 29);
        maxSlots = this.limit == 0 ? 0 : (int)BitOperations.RoundUpToPowerOf2((uint)this.limit) * 2;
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
        for (var i = (int)keyLow & mask; ; i = (i + 1) & mask)
        {
            if (low[i] == keyLow && high[i] == keyHigh) return true;
            if ((low[i] | high[i]) == 0) return false;
        }
    }

    /// <summary>Remembers a lost state whose search took <paramref name="searched"/> states.</summary>
    public void Add(ulong keyLow, ulong keyHigh, long searched)
    {
        // The empty key marks a free slot; it is the state with nothing taken, the root, which is never looked up again.
        if (maxSlots == 0 || (keyLow | keyHigh) == 0) return;
        if (Count < limit && Count >= (mask + 1) / 2 && mask + 1 < maxSlots) Grow();
        var weight = (int)Math.Min(searched, int.MaxValue);
        var cheapest = -1;
        for (var i = (int)keyLow & mask; ; i = (i + 1) & mask)
        {
            if (low[i] == keyLow && high[i] == keyHigh) return;
            if ((low[i] | high[i]) == 0)
            {
                if (Count < limit)
                {
                    Put(i, keyLow, keyHigh, weight);
                    Count++;
                }
                else if (cheapest >= 0 && cost[cheapest] <= weight)
                {
                    Put(cheapest, keyLow, keyHigh, weight);
                }
                return;
            }
            if (cheapest < 0 || cost[i] < cost[cheapest]) cheapest = i;
        }
    }

    private void Put(int slot, ulong keyLow, ulong keyHigh, int weight)
    {
        low[slot] = keyLow;
        high[slot] = keyHigh;
        cost[slot] = weight;
    }

    private void Grow()
    {
        var (oldLow, oldHigh, oldCost) = (low, high, cost);
        var slots = (mask + 1) * 2;
        low = new ulong[slots];
        high = new ulong[slots];
        cost = new int[slots];
        mask = slots - 1;
        for (var i = 0; i < oldLow.Length; i++)
        {
            if ((oldLow[i] | oldHigh[i]) == 0) continue;
            var j = (int)oldLow[i] & mask;
            while ((low[j] | high[j]) != 0) j = (j + 1) & mask;
            Put(j, oldLow[i], oldHigh[i], oldCost[i]);
        }
    }
}
