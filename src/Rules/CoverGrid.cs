namespace Game;

/// <summary>
/// Finds which tiles cover which: a tile is covered when the box of a tile of a higher layer overlaps its box,
/// touching edges included; tiles of its own and of lower layers never cover it. <see cref="Build"/> buckets the boxes
/// on a grid of cells at least as large as the largest box, so each tile is compared only with the few boxes around
/// it and a pass grows with the number of tiles rather than with its square. Its buffers are kept between passes.
/// The board's pass and <see cref="TileCoverage"/>'s cover relation both come from here. A box taken off with
/// <see cref="Remove"/> covers nothing from then on, so after a removal only the boxes it covered are looked at again.
/// </summary>
public sealed class CoverGrid
{
    // Beyond this many cells a tile, the grid's cells grow instead (far-flung tiles would leave it mostly empty).
    private const int CellsPerTile = 4;

    private int[] cellStart = [];
    private int[] cellFill = [];
    private int[] items = [];
    private int[] seen = [];
    private int seenMark;
    private bool[] removed = [];
    private readonly List<int> uncovered = new();
    private (int Layer, int Start, int Count)[] runs = [];
    private bool bucketed;
    private float originX;
    private float originY;
    private float perCellWidth;
    private float perCellHeight;
    private int[] spans = [];
    private int columns;
    private int rows;

    /// <summary>Sets <paramref name="covered"/>[i] for every box of <paramref name="boxes"/>.</summary>
    public void Compute(ReadOnlySpan<TileBox> boxes, Span<bool> covered)
    {
        if (covered.Length < boxes.Length) throw new ArgumentException("One answer is needed per box.", nameof(covered));
        Build(boxes);
        for (var i = 0; i < boxes.Length; i++) covered[i] = IsCovered(boxes, i);
    }

    /// <summary>Buckets <paramref name="boxes"/> for the queries that follow, which must be asked of the same boxes.</summary>
    public void Build(ReadOnlySpan<TileBox> boxes)
    {
        // A box that is not finite cannot be placed in a cell; such a board is looked at box by box instead.
        bucketed = boxes.Length > 0 && Bucket(boxes);
        if (seen.Length < boxes.Length) seen = new int[Math.Max(boxes.Length, seen.Length * 2)];
        if (removed.Length < boxes.Length) removed = new bool[seen.Length];
        else Array.Clear(removed, 0, boxes.Length);
    }

    /// <summary>Whether box <paramref name="index"/> has been taken off since the last <see cref="Build"/>.</summary>
    public bool IsRemoved(int index) => removed[index];

    /// <summary>
    /// Takes box <paramref name="index"/> off: from now on it covers nothing and is covered by nothing that matters.
    /// <paramref name="covered"/> holds the answers for the boxes of the last <see cref="Build"/>; the boxes it was the
    /// last to cover become uncovered there, and no other answer can change.
    /// </summary>
    public void Remove(ReadOnlySpan<TileBox> boxes, int index, Span<bool> covered)
    {
        if (removed[index]) return;
        removed[index] = true;
        uncovered.Clear();
        CollectCovered(boxes, index, uncovered);
        for (var i = 0; i < uncovered.Count; i++)
        {
            var lower = uncovered[i];
            if (covered[lower]) covered[lower] = IsCovered(boxes, lower);
        }
    }

    /// <summary>Whether a box of a higher layer, not taken off, overlaps box <paramref name="index"/>.</summary>
    public bool IsCovered(ReadOnlySpan<TileBox> boxes, int index)
    {
        var box = boxes[index];
        if (!bucketed) return IsCoveredOneByOne(box, boxes);
        var (c0, c1, r0, r1) = SpanOf(index);
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                var cell = r * columns + c;
                // A cell lists its boxes highest layer first: the first one not above this box ends the look.
                for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    var j = items[k];
                    ref readonly var other = ref boxes[j];
                    if (other.Layer <= box.Layer) break;
                    if (box.Overlaps(other) && !removed[j]) return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Adds every box that box <paramref name="upper"/> overlaps in a lower layer, leaving out boxes taken off, to
    /// <paramref name="lowers"/>, once each and in ascending order.
    /// </summary>
    public void CollectCovered(ReadOnlySpan<TileBox> boxes, int upper, List<int> lowers)
    {
        var box = boxes[upper];
        var first = lowers.Count;
        if (!bucketed)
        {
            for (var j = 0; j < boxes.Length; j++)
            {
                if (boxes[j].Layer < box.Layer && box.Overlaps(boxes[j]) && !removed[j]) lowers.Add(j);
            }
            return;
        }
        // A box sits in up to four cells; the marks keep it from being listed twice.
        if (++seenMark == int.MaxValue)
        {
            Array.Clear(seen);
            seenMark = 1;
        }
        var (c0, c1, r0, r1) = SpanOf(upper);
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                var cell = r * columns + c;
                for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    var j = items[k];
                    if (seen[j] == seenMark) continue;
                    seen[j] = seenMark;
                    if (boxes[j].Layer < box.Layer && box.Overlaps(boxes[j]) && !removed[j]) lowers.Add(j);
                }
            }
        }
        lowers.Sort(first, lowers.Count - first, null);
    }

    // A board whose boxes are not all finite is looked at box by box.
    private bool IsCoveredOneByOne(in TileBox box, ReadOnlySpan<TileBox> boxes)
    {
        for (var j = 0; j < boxes.Length; j++)
        {
            if (boxes[j].Layer > box.Layer && box.Overlaps(boxes[j]) && !removed[j]) return true;
        }
        return false;
    }

    private bool Bucket(ReadOnlySpan<TileBox> boxes)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        float widest = 0f, tallest = 0f;
        for (var i = 0; i < boxes.Length; i++)
        {
            var b = boxes[i];
            if (!float.IsFinite(b.Min.X) || !float.IsFinite(b.Min.Y) || !float.IsFinite(b.Max.X) || !float.IsFinite(b.Max.Y)) return false;
            minX = MathF.Min(minX, b.Min.X);
            minY = MathF.Min(minY, b.Min.Y);
            maxX = MathF.Max(maxX, b.Max.X);
            maxY = MathF.Max(maxY, b.Max.Y);
            widest = MathF.Max(widest, b.Max.X - b.Min.X);
            tallest = MathF.Max(tallest, b.Max.Y - b.Min.Y);
        }
        var spanX = (double)maxX - minX;
        var spanY = (double)maxY - minY;
        if (!double.IsFinite(spanX) || !double.IsFinite(spanY)) return false;
        // Cells at least as large as the largest box: a box then spans at most two cells a side.
        double width = MathF.Max(widest, 1e-6f), height = MathF.Max(tallest, 1e-6f);
        var budget = (double)CellsPerTile * boxes.Length + 16;
        while ((Math.Floor(spanX / width) + 1) * (Math.Floor(spanY / height) + 1) > budget)
        {
            width *= 2;
            height *= 2;
        }
        originX = minX;
        originY = minY;
        perCellWidth = (float)(1.0 / width);
        perCellHeight = (float)(1.0 / height);
        columns = (int)Math.Floor(spanX / width) + 1;
        rows = (int)Math.Floor(spanY / height) + 1;

        var cells = columns * rows;
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[cells + 1];
            cellFill = new int[cells];
        }
        Array.Clear(cellStart, 0, cells + 1);
        // Counting pass, then prefix sums, then the fill: one flat array of box indices ordered by cell.
        var total = 0;
        if (spans.Length < boxes.Length * 4) spans = new int[Math.Max(boxes.Length * 4, spans.Length * 2)];
        for (var i = 0; i < boxes.Length; i++)
        {
            var (c0, c1, r0, r1) = CellsOf(boxes[i]);
            (spans[4 * i], spans[4 * i + 1], spans[4 * i + 2], spans[4 * i + 3]) = (c0, c1, r0, r1);
            for (var r = r0; r <= r1; r++)
                for (var c = c0; c <= c1; c++) cellStart[r * columns + c + 1]++;
            total += (c1 - c0 + 1) * (r1 - r0 + 1);
        }
        for (var cell = 0; cell < cells; cell++) cellStart[cell + 1] += cellStart[cell];
        if (items.Length < total) items = new int[Math.Max(total, items.Length * 2)];
        Array.Copy(cellStart, cellFill, cells);
        // Filled layer by layer from the highest, so every cell lists its boxes highest layer first.
        var runCount = LayerRuns(boxes);
        for (var run = 0; run < runCount; run++)
        {
            var (_, start, count) = runs[run];
            for (var i = start; i < start + count; i++)
            {
                var (c0, c1, r0, r1) = SpanOf(i);
                for (var r = r0; r <= r1; r++)
                    for (var c = c0; c <= c1; c++) items[cellFill[r * columns + c]++] = i;
            }
        }
        return true;
    }

    /// <summary>
    /// Splits the boxes into runs of one layer (a board lists its tiles layer by layer, so there are few) and orders
    /// the runs highest layer first; returns how many there are.
    /// </summary>
    private int LayerRuns(ReadOnlySpan<TileBox> boxes)
    {
        var count = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            if (count > 0 && runs[count - 1].Layer == boxes[i].Layer)
            {
                runs[count - 1].Count++;
                continue;
            }
            if (count == runs.Length) Array.Resize(ref runs, Math.Max(8, runs.Length * 2));
            runs[count++] = (boxes[i].Layer, i, 1);
        }
        // Insertion sort, stable: few runs on a real board.
        for (var i = 1; i < count; i++)
        {
            var item = runs[i];
            var j = i - 1;
            while (j >= 0 && runs[j].Layer < item.Layer)
            {
                runs[j + 1] = runs[j];
                j--;
            }
            runs[j + 1] = item;
        }
        return count;
    }

    private (int C0, int C1, int R0, int R1) SpanOf(int index) =>
        (spans[4 * index], spans[4 * index + 1], spans[4 * index + 2], spans[4 * index + 3]);

    // Widened by the touch tolerance, so boxes that only touch, a rounding apart, share a cell too.
    private (int C0, int C1, int R0, int R1) CellsOf(in TileBox box) =>
        (Column(box.Min.X - TileCoverage.TouchTolerance), Column(box.Max.X + TileCoverage.TouchTolerance),
            Row(box.Min.Y - TileCoverage.TouchTolerance), Row(box.Max.Y + TileCoverage.TouchTolerance));

    // Rounded subtraction, multiplication by a positive number and clamping never reverse an order, so widened boxes
    // that overlap always share a cell.
    private int Column(float x) => Math.Clamp((int)((x - originX) * perCellWidth), 0, columns - 1);
    private int Row(float y) => Math.Clamp((int)((y - originY) * perCellHeight), 0, rows - 1);
}
