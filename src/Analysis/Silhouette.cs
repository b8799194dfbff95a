namespace Game.Analysis;

/// <summary>
/// The outlines a generated board can take, drawn on a grid of any size: named pictures (a heart, a fish, a crown…),
/// a shape mirrored left to right from a seed ("symmetric"), and "towers" (a low base with a few tall stacks). Cells
/// are indexed [column, row], row 0 at the bottom, as the level files number them.
/// </summary>
public static class Silhouette
{
    public const string Symmetric = "symmetric";
    public const string Towers = "towers";

    private static readonly Dictionary<string, Func<double, double, bool>> pictures = new(StringComparer.Ordinal)
    {
        ["square"] = (_, _) => true,
        ["circle"] = (u, v) => u * u + v * v <= 1.1,
        ["diamond"] = (u, v) => Math.Abs(u) + Math.Abs(v) <= 1.15,
        ["heart"] = Heart,
        ["ring"] = (u, v) => u * u + v * v <= 1.1 && u * u + v * v >= 0.22,
        ["cross"] = (u, v) => Math.Abs(u) <= 0.42 || Math.Abs(v) <= 0.42,
        ["hourglass"] = (u, v) => Math.Abs(u) <= Math.Abs(v) * 0.95 + 0.3,
        ["butterfly"] = (u, v) => Math.Abs(v) <= Math.Abs(u) * 0.95 + 0.3,
        ["crown"] = Crown,
        ["house"] = (u, v) => v <= 0.15 ? Math.Abs(u) <= 0.8 : Math.Abs(u) <= (1.05 - v) * 1.15,
        ["tree"] = (u, v) => v < -0.55 ? Math.Abs(u) <= 0.3 : Math.Abs(u) <= (1.1 - v) * 0.62,
        ["fish"] = Fish,
        ["arrow"] = (u, v) => v >= 0.0 ? Math.Abs(u) <= (1.1 - v) * 1.05 : Math.Abs(u) <= 0.42,
        ["moon"] = (u, v) => u * u + v * v <= 1.1 && (u - 0.55) * (u - 0.55) + (v - 0.1) * (v - 0.1) >= 0.5,
        ["frame"] = (u, v) => Math.Abs(u) >= 0.45 || Math.Abs(v) >= 0.45,
    };

    /// <summary>Every shape a request may name, pictures first.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. pictures.Keys, Symmetric, Towers];

    public static bool IsKnown(string name) => pictures.ContainsKey(name) || name is Symmetric or Towers;

    /// <summary>The outline <paramref name="name"/> on a <paramref name="width"/> × <paramref name="height"/> grid.</summary>
    public static bool[,] Draw(string name, int width, int height, int seed)
    {
        var cells = new bool[width, height];
        if (name == Symmetric)
        {
            var random = new Random(seed);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < (width + 1) / 2; x++)
                {
                    var (u, v) = Centred(x, y, width, height);
                    // Denser towards the middle, so the outline stays in one piece.
                    var keep = random.NextDouble() < 1.15 - 0.45 * (u * u + v * v);
                    cells[x, y] = keep;
                    cells[width - 1 - x, y] = keep;
                }
            }
            return cells;
        }
        var inside = name == Towers ? pictures["square"] : pictures[name];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (u, v) = Centred(x, y, width, height);
                cells[x, y] = inside(u, v);
            }
        }
        return cells;
    }

    /// <summary>The cell's centre on a square from −1 to 1 each way, v up.</summary>
    private static (double U, double V) Centred(int x, int y, int width, int height) =>
        ((x + 0.5) / width * 2 - 1, (y + 0.5) / height * 2 - 1);

    private static bool Heart(double u, double v)
    {
        var x = u * 1.2;
        var y = v * 1.25 + 0.15;
        var a = x * x + y * y - 1;
        return a * a * a - x * x * y * y * y <= 0;
    }

    private static bool Crown(double u, double v)
    {
        if (v <= 0.1) return v >= -0.85 || Math.Abs(u) <= 0.8;
        // Three points along the top.
        var phase = Math.Abs((u + 1) / 2 * 3 % 1 - 0.5);
        return phase <= (1.05 - v) * 0.55;
    }

    private static bool Fish(double u, double v)
    {
        var body = (u + 0.25) / 0.75;
        var inBody = body * body + v / 0.7 * (v / 0.7) <= 1;
        var inTail = u >= 0.45 && Math.Abs(v) <= (u - 0.35) * 1.3;
        return inBody || inTail;
    }
}
