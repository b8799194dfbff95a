namespace Game.Analysis;

/// <summary>
/// Where a board's tiles stand, layer by layer, bottom first: each layer a grid of cells ([column, row], row 0 at the
/// bottom), centred on the layers below as the board centres them. A layer one cell narrower and lower than the one
/// under it sits half a cell in, so each of its tiles lies over four.
/// </summary>
public sealed class BoardMask
{
    public const int MaxSide = 20;

    public BoardMask(IReadOnlyList<bool[,]> layers) => Layers = layers;

    public IReadOnlyList<bool[,]> Layers { get; }

    public int TileCount
    {
        get
        {
            var count = 0;
            foreach (var layer in Layers)
            {
                foreach (var cell in layer)
                {
                    if (cell) count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// Stacks <paramref name="layerCount"/> layers on <paramref name="base"/>: the base's outline and, between two of
    /// them, its inner layer one cell smaller, whose cells sit half a cell in where the four base cells under them are
    /// filled. Where <paramref name="footprint"/> is given, a layer above the first keeps only the cells it allows (it
    /// is asked with the cell's centre in the base's cells). Layers that would be empty are left off.
    /// </summary>
    public static BoardMask Stack(bool[,] @base, int layerCount, Func<double, double, bool>? footprint = null)
    {
        var (w, h) = (@base.GetLength(0), @base.GetLength(1));
        var inner = new bool[Math.Max(1, w - 1), Math.Max(1, h - 1)];
        for (var y = 0; y < h - 1; y++)
        {
            for (var x = 0; x < w - 1; x++) inner[x, y] = @base[x, y] && @base[x + 1, y] && @base[x, y + 1] && @base[x + 1, y + 1];
        }
        var layers = new List<bool[,]> { @base };
        for (var i = 1; i < layerCount; i++)
        {
            var source = i % 2 == 1 ? inner : @base;
            var shift = i % 2 == 1 ? 0.5 : 0.0;
            var layer = (bool[,])source.Clone();
            var any = false;
            for (var y = 0; y < layer.GetLength(1); y++)
            {
                for (var x = 0; x < layer.GetLength(0); x++)
                {
                    layer[x, y] &= footprint is null || footprint(x + shift, y + shift);
                    any |= layer[x, y];
                }
            }
            if (!any) break;
            layers.Add(layer);
        }
        return new BoardMask(layers);
    }

    /// <summary>
    /// Reads the text form of a mask (see content/levels/README.md): layers bottom first, separated by blank lines, the
    /// top text row is a layer's top row; "x" or "#" is a tile, "." none; lines starting with ";" are comments.
    /// </summary>
    /// <exception cref="FormatException">The text is not a mask; the message names the line.</exception>
    public static BoardMask Parse(string text, string source)
    {
        var layers = new List<bool[,]>();
        var rows = new List<(string Text, int Line)>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i <= lines.Length; i++)
        {
            var line = i < lines.Length ? lines[i].TrimEnd() : "";
            if (line.StartsWith(';')) continue;
            if (line.Length > 0)
            {
                rows.Add((line, i + 1));
                continue;
            }
            if (rows.Count == 0) continue;
            layers.Add(Layer(rows, source, layers.Count + 1));
            rows.Clear();
        }
        if (layers.Count == 0) throw new FormatException($"{source}: the mask has no layer (a layer is rows of 'x' and '.').");
        var mask = new BoardMask(layers);
        if (mask.TileCount == 0) throw new FormatException($"{source}: the mask has no tile ('x' or '#').");
        return mask;
    }

    private static bool[,] Layer(List<(string Text, int Line)> rows, string source, int number)
    {
        var width = rows[0].Text.Length;
        if (rows.Count > MaxSide || width > MaxSide)
            throw new FormatException($"{source}: layer {number} (from line {rows[0].Line}) is {width} × {rows.Count}; a layer is at most {MaxSide} × {MaxSide}.");
        var cells = new bool[width, rows.Count];
        for (var r = 0; r < rows.Count; r++)
        {
            var (row, line) = rows[r];
            if (row.Length != width)
                throw new FormatException($"{source}: line {line} has {row.Length} cells, the rows above it in layer {number} have {width}.");
            for (var x = 0; x < width; x++)
            {
                cells[x, rows.Count - 1 - r] = row[x] switch
                {
                    'x' or 'X' or '#' => true,
                    '.' => false,
                    var other => throw new FormatException($"{source}: line {line}, column {x + 1}: '{other}' is neither a tile ('x' or '#') nor empty ('.')."),
                };
            }
        }
        return cells;
    }

}
