/*
 * Checks CoverGrid, which finds the tiles lying under a tile of a higher layer, against a plain
 * comparison of all pairs. Random boards from fixed seeds feed both sides, so a failure repeats
 * with the same board number. One test covers a full Compute, one the updates as boxes are
 * removed, and one the listing after Build; two small boards pin down touching edges and bounds
 * that are not finite.
 */
using System.Numerics;
using Game;

namespace Tilestead.Rules.Tests;

public class TileCoverageTests
{
    /// <summary>The plain definition: compare every tile with every tile of a higher layer.</summary>
    private static bool[] CoveredByPlainPass(TileBox[] boxes)
    {
        var covered = new bool[boxes.Length];
        for (var i = 0; i < boxes.Length; i++)
        {
            var a = boxes[i];
            foreach (var b in boxes)
            {
                // A box also meets itself here, but the strict layer test in Covers rules that
                // out.
                if (Covers(b, a))
                {
                    covered[i] = true;
                    break;
                }
            }
        }
        return covered;
    }

    /// <summary>
    /// Bounds are inclusive, so boxes that only touch still cover, and tiles of the same layer
    /// never cover each other. A comparison with NaN is false, so a box with a NaN bound neither
    /// covers nor is covered.
    /// </summary>
    private static bool Covers(in TileBox upper, in TileBox lower) =>
        upper.Layer > lower.Layer
        && lower.Min.X <= upper.Max.X && lower.Max.X >= upper.Min.X && lower.Min.Y <= upper.Max.Y && lower.Max.Y >= upper.Min.Y
        && lower.Min.Z <= upper.Max.Z && lower.Max.Z >= upper.Min.Z;

    /// <summary>
    /// Boards of stacked layers on a half-cell lattice, so edges and corners touch often; some with cells of mixed
    /// sizes, empty boxes, tiles off the plane, layers listed out of order and far-flung tiles.
    /// </summary>
    private static TileBox[] RandomBoard(Random random)
    {
        var layers = random.Next(1, 6);
        var boxes = new List<TileBox>();
        var cell = new Vector2(random.Next(1, 4) * 0.5f, random.Next(1, 4) * 0.5f);
        var mixedSizes = random.Next(4) == 0;
        for (var l = 0; l < layers; l++)
        {
            // Drawn afresh for each pass, so layer numbers can be negative, out of order or
            // repeated, and a repeat puts two batches on one layer.
            var layer = random.Next(-2, 8);
            var count = random.Next(0, 120);
            for (var t = 0; t < count; t++)
            {
                // Centres lie half a cell apart: with a cell of 1, tiles at 0 and 0.5 overlap
                // while tiles at 0 and 1 meet exactly at 0.5. These fractions are exact in binary,
                // so rounding does not blur the touch.
                var centre = new Vector3(random.Next(-12, 13) * cell.X * 0.5f, random.Next(-12, 13) * cell.Y * 0.5f, 0f);
                if (random.Next(50) == 0) centre.Z = random.Next(-1, 2);
                if (random.Next(200) == 0) centre.X += 1000f;
                // On a mixed board the size runs from 0 to 2 cells in half-cell steps, so one tile
                // can span several others.
                var size = mixedSizes ? cell * random.Next(0, 5) * 0.5f : cell;
                if (random.Next(60) == 0) size = Vector2.Zero;
                boxes.Add(TileBox.Around(layer, centre, size));
            }
        }
        return boxes.ToArray();
    }

    [Fact]
    public void The_grid_finds_the_same_covered_tiles_as_the_plain_pass_on_many_random_boards()
    {
        // One grid serves all boards, so anything it kept from an earlier, larger board would show
        // up as a wrong answer.
        var grid = new CoverGrid();
        // The boards depend on the seed and on the order of draws, so an added or moved draw in
        // RandomBoard changes the boards tested.
        var random = new Random(16);
        for (var board = 0; board < 2000; board++)
        {
            var boxes = RandomBoard(random);
            var covered = new bool[boxes.Length];
            grid.Compute(boxes, covered);
            var expected = CoveredByPlainPass(boxes);
            for (var i = 0; i < boxes.Length; i++)
                Assert.True(expected[i] == covered[i], $"board {board}, tile {i} ({boxes[i]}): expected covered {expected[i]}");
        }
    }

    [Fact]
    public void Taking_boxes_off_in_any_order_leaves_the_answers_the_plain_pass_gives_for_the_boxes_left()
    {
        var grid = new CoverGrid();
        var random = new Random(17);
        for (var board = 0; board < 500; board++)
        {
            var boxes = RandomBoard(random);
            var n = boxes.Length;
            // Now and then a box that is not finite, so the board is looked at box by box.
            if (n > 0 && random.Next(8) == 0) boxes[random.Next(n)] = TileBox.Around(3, new Vector3(float.NaN, 0, 0), Vector2.One);
            var covered = new bool[n];
            grid.Compute(boxes, covered);
            // Counts how many boxes cover each tile, because a tile under two boxes must stay
            // covered when the first goes and become free only with the last.
            var coverers = new int[n];
            for (var i = 0; i < n; i++)
                for (var j = 0; j < n; j++)
                    if (Covers(boxes[j], boxes[i])) coverers[i]++;
            var left = Enumerable.Repeat(true, n).ToArray();
            foreach (var gone in Enumerable.Range(0, n).OrderBy(_ => random.Next()))
            {
                // The array still holds the removed box; the grid has to remember what is gone and
                // update the covered flags in place.
                grid.Remove(boxes, gone, covered);
                left[gone] = false;
                for (var i = 0; i < n; i++)
                    if (Covers(boxes[gone], boxes[i])) coverers[i]--;
                for (var i = 0; i < n; i++)
                {
                    // The > binds tighter than !=, so this compares covered[i] with whether any
                    // coverer is left. Tiles already taken off are skipped, as their flags are not
                    // part of the promise.
                    if (left[i] && covered[i] != coverers[i] > 0)
                        Assert.Fail($"board {board}, tile {i} ({boxes[i]}) after taking off {gone}: expected covered {coverers[i] > 0}");
                }
            }
            // Taking a box off twice changes nothing; a new pass brings every box back.
            if (n > 0)
            {
                grid.Remove(boxes, 0, covered);
                grid.Compute(boxes, covered);
                // The flags come from the removals above, so Compute must write both true and
                // false rather than only add true ones.
                Assert.Equal(CoveredByPlainPass(boxes), covered);
            }
        }
    }

    [Fact]
    public void The_grid_lists_each_covered_tile_once_as_the_plain_pass_finds_them()
    {
        var grid = new CoverGrid();
        var random = new Random(61);
        var found = new List<int>();
        for (var board = 0; board < 500; board++)
        {
            var boxes = RandomBoard(random);
            grid.Build(boxes);
            for (var upper = 0; upper < boxes.Length; upper++)
            {
                found.Clear();
                grid.CollectCovered(boxes, upper, found);
                var expected = new List<int>();
                for (var lower = 0; lower < boxes.Length; lower++)
                {
                    // The pair is judged as a board of its own, with the lower tile at index 0, so
                    // the answer concerns this upper tile alone.
                    if (boxes[lower].Layer < boxes[upper].Layer && CoveredByPlainPass([boxes[lower], boxes[upper]])[0]) expected.Add(lower);
                }
                // Compares the sequences, so the grid must list the indices in ascending order,
                // and a tile listed twice fails.
                Assert.Equal(expected, found);
            }
        }
    }

    [Fact]
    public void Touching_edges_and_corners_cover_and_any_gap_frees()
    {
        var lower = TileBox.Around(1, Vector3.Zero, Vector2.One);
        TileBox[] boxes =
        [
            lower,
            TileBox.Around(1, new Vector3(5, 0, 0), Vector2.One),
            TileBox.Around(1, new Vector3(10, 0, 0), Vector2.One),
            TileBox.Around(2, new Vector3(1, 1, 0), Vector2.One),          // corner on the first
            TileBox.Around(2, new Vector3(6.001f, 0, 0), Vector2.One),     // a hair's gap from the second
            TileBox.Around(2, new Vector3(10, 0, 1), Vector2.One),         // above the third, off its plane
        ];
        var covered = new bool[boxes.Length];
        new CoverGrid().Compute(boxes, covered);
        // The first tile ends at 0.5, where the one at (1, 1) begins, so it is covered. The second
        // ends at 5.5 and its neighbour above begins at 5.501, so it is free.
        Assert.Equal([true, false, false, false, false, false], covered);
    }

    [Fact]
    public void A_tile_that_is_not_finite_covers_and_is_covered_as_the_plain_pass_says()
    {
        TileBox[] boxes =
        [
            TileBox.Around(1, Vector3.Zero, Vector2.One),
            TileBox.Around(2, new Vector3(float.NaN, 0, 0), Vector2.One),
            TileBox.Around(3, new Vector3(0.5f, 0, 0), new Vector2(float.PositiveInfinity, 1)),
        ];
        var covered = new bool[boxes.Length];
        new CoverGrid().Compute(boxes, covered);
        // Compared with the plain pass rather than fixed values, so the grid must follow the same
        // comparison rules for NaN and infinity.
        Assert.Equal(CoveredByPlainPass(boxes), covered);
    }
}
