/*
 * Checks BalancedSet, which turns a wanted tile count and a list of kinds into amounts per kind.
 * One test holds the cap on the count to worked rows, the other compares the predicted size with
 * the amounts really dealt.
 */
using Game;
using MiniGame.Config;
using static MiniGame.Config.ResourceType;

namespace Tilestead.Rules.Tests;

public class BalancedSetTests
{
    public static TheoryData<int, int, ResourceType[], int> Caps() => new()
    {
        // As authored up to the Random tiles there are.
        { 6, 9, [Wood, Leaf], 6 },
        { 9, 9, [Wood, Leaf, Wood], 9 },
        // Beyond them, the least count whose set covers them: 9 for two kinds, but 12 when Wood is listed twice.
        { 12, 9, [Wood, Leaf], 9 },
        { 12, 9, [Wood, Leaf, Wood], 12 },
        { int.MaxValue, 9, [Wood, Leaf, Wood], 12 },
        { int.MaxValue, 10, [Wood, Leaf], 12 },
        { int.MaxValue, 9, [Leaf, Leaf], 15 },
        // Nothing to draw from: no set however large the count.
        { int.MaxValue, 9, [None, ResourceType.Random], 9 },
        { 10, 9, [], 9 },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void A_count_beyond_the_random_tiles_is_capped_where_its_set_still_covers_them(int wanted, int present, ResourceType[] kinds, int capped)
    {
        Assert.Equal(capped, BalancedSet.CappedCount(wanted, present, kinds));
        var (entries, distinct) = BalancedSet.DrawableKinds(kinds);
        // The count is divided by three because Size works in triples: a cap of 12 is 4 triples,
        // which must cover the 9 tiles present. A count within the present tiles is not capped, so
        // it need not cover them.
        if (entries > 0 && wanted > present) Assert.True(BalancedSet.Size(capped / 3, entries, distinct) >= present);
    }

    [Fact]
    public void The_set_holds_what_its_size_says_for_any_count()
    {
        var amounts = new OrderedDictionary<ResourceType, int>();
        ResourceType[][] lists = [[Wood], [Wood, Leaf, Wood], [Wood, Wood, Wood, Leaf], [Leaf, Meat, Fur, Horn, Leaf, Fur]];
        foreach (var list in lists)
        {
            var (entries, kinds) = BalancedSet.DrawableKinds(list);
            for (var total = 0; total < 200; total++)
            {
                // The same dictionary serves all calls, so amounts left from an earlier one would
                // spoil the sum. Totals of 6, 7 and 8 must all give the size for 2 triples.
                BalancedSet.Amounts(total, list, amounts);
                Assert.Equal(BalancedSet.Size(total / 3, entries, kinds), amounts.Values.Sum());
                Assert.All(amounts.Values, amount => Assert.Equal(0, amount % 3));
            }
        }
    }
}
