/*
 * Checks level generation from the mask text up to the generate command. LevelGenerator.Generate
 * is tested for hitting its win-rate targets, LevelBuilder.Build for the make-up of one board,
 * BoardMask.Parse for reading and refusing text, and the command for its exit codes and files.
 * Apart from the command test, which works in a temporary folder, the tests call the generator's
 * classes directly with AnalysisLevels.Resources or no resources at all.
 */
using Game.Analysis;
using MiniGame.Config;

namespace Tilestead.Game.Tests.Analysis;

/// <summary>
/// A named collection takes this class out of the assembly-wide one, so it can run in parallel with
/// the scene tests, while its own tests still run one after another.
/// </summary>
[Collection(nameof(GeneratorTests))]
public class GeneratorTests
{
    /// <summary>A generated board of 60 tiles, as the generator builds it, at a fixed goal share.</summary>
    public static LevelConfig SmallLevel(int kinds, int layers) =>
        LevelBuilder.Build(new GenerateRequest { Shape = "circle", Tiles = 60, Layers = layers, Kinds = kinds }, 0.6, 0, 0, AnalysisLevels.Resources());

    /// <summary>
    /// Targets are fractions, so 1.0 means every deal won; a null casual target leaves that rate
    /// unchecked.
    /// </summary>
    public static TheoryData<string, int, int, int, double, double?> Requests() => new()
    {
        // shape, tiles, layers, kinds, skilled, casual
        { "square", 60, 3, 5, 1.0, 0.5 },
        { "circle", 60, 6, 8, 0.6, null },
        { "moon", 60, 3, 5, 1.0, 0.6 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_small_request_gets_a_level_whose_measured_rates_are_within_tolerance(string shape, int tiles, int layers, int kinds, double skilled, double? casual)
    {
        var request = new GenerateRequest
        {
            Shape = shape, Tiles = tiles, Layers = layers, Kinds = kinds, SkilledTarget = skilled, CasualTarget = casual,
            Deals = 40, Budget = 16, Threads = 4,
        };
        var result = LevelGenerator.Generate(request, AnalysisLevels.Resources());

        Assert.True(result.Hit, $"skilled {result.Figures.Skilled:P1}, casual {result.Figures.Casual:P1}");
        // With a target of 1.0 only the lower bound can fail, as a rate cannot pass 1.
        Assert.InRange(result.Figures.Skilled, skilled - request.Tolerance, skilled + request.Tolerance);
        if (casual is { } c) Assert.InRange(result.Figures.Casual, c - request.Tolerance, c + request.Tolerance);
        Assert.True(result.Figures.Winnable >= LevelGenerator.MinWinnable);
        Assert.Equal(0, result.Figures.Unknown);

        // The figures are the level's: measuring the level again on the same deals gives them back.
        var again = LevelMeasure.Measure(result.Level, AnalysisLevels.Resources(), result.Figures.Deals == request.Deals ? request.Deals : LevelGenerator.FirstLookDeals, request.Seed, threads: 2);
        // The second measurement must use the same number of deals as the first, which is either
        // the full request or the generator's first look. It runs on two threads where the request
        // had four, so equality also shows that the thread count does not change the figures.
        Assert.Equal(result.Figures, again);
    }

    [Fact]
    public void A_casual_target_more_kinds_cannot_reach_gets_a_board_of_more_layers()
    {
        // Four kinds on three layers: a random tapper still wins a few games at three kinds more, a smaller footprint stops it.
        var request = new GenerateRequest
        {
            Shape = "tree", Tiles = 60, Layers = 3, Kinds = 4, SkilledTarget = 1.0, CasualTarget = 0.0, Seed = 11,
            Deals = 60, Budget = 16, Threads = 4,
        };
        var result = LevelGenerator.Generate(request, AnalysisLevels.Resources());

        Assert.True(result.Hit, $"skilled {result.Figures.Skilled:P1}, casual {result.Figures.Casual:P1}");
        // Three layers are only the starting point of this request; a hit that kept them would not
        // have taken the route under test.
        Assert.True(result.Level.levelData.layerData.Count > request.Layers);
        Assert.InRange(result.Figures.Casual, 0, request.Tolerance);
    }

    [Fact]
    public void A_generated_level_is_in_whole_groups_of_three_and_no_larger_than_asked()
    {
        var level = LevelBuilder.Build(new GenerateRequest { Shape = "heart", Tiles = 100, Layers = 5, Kinds = 7 }, 0.7, 2, 0, AnalysisLevels.Resources());
        var tiles = level.levelData.layerData.SelectMany(l => l.tiles).ToList();

        // 100 is not a multiple of three, so 99 tiles, or 33 groups, is the most a board within
        // the request can hold.
        Assert.InRange(tiles.Count, 80, 99);
        Assert.Equal(0, tiles.Count % 3);
        Assert.Equal(tiles.Count(t => t.resourceType == ResourceType.Random), level.levelData.randomTileCount);
        // Two fixed groups: three tiles of each of the level's first two kinds.
        var fixedTiles = tiles.Where(t => t.resourceType != ResourceType.Random).GroupBy(t => t.resourceType).ToList();
        Assert.Equal(2, fixedTiles.Count);
        Assert.All(fixedTiles, g => Assert.Equal(3, g.Count()));
        Assert.Equal(7, level.randomResources.Count);
        Assert.True(level.winnableDealsOnly);
    }

    [Fact]
    public void A_mask_reads_as_its_layers_bottom_first_with_the_top_text_row_on_top()
    {
        // The line starting with a semicolon is skipped and the blank line starts a new layer.
        // Both x and # mark a tile and a dot a gap, giving 8 + 3 = 11 tiles.
        var mask = BoardMask.Parse("; a frame and its lid\nxxx\nx.x\nxxx\n\n##\n#.\n", "frame.txt");

        Assert.Equal(2, mask.Layers.Count);
        Assert.Equal(11, mask.TileCount);
        Assert.False(mask.Layers[0][1, 1]);
        // Cells are indexed by column, then row, with row 0 at the bottom. The gap in "#." is
        // therefore [1, 0], and [0, 1] is the left tile of the upper text row; swapped indices or
        // rows counted from the top would fail one of these two checks.
        Assert.True(mask.Layers[1][0, 1]);
        Assert.False(mask.Layers[1][1, 0]);
    }

    /// <summary>
    /// The cases are a row of another width, an unknown character, text with no rows at all, and
    /// rows that hold only gaps.
    /// </summary>
    [Theory]
    [InlineData("xxx\nxx\n", "line 2 has 2 cells")]
    [InlineData("xx\nxo\n", "line 2, column 2: 'o'")]
    [InlineData("; nothing\n\n", "no layer")]
    [InlineData("...\n...\n", "no tile")]
    public void A_broken_mask_is_refused_with_one_error_that_names_the_fault(string text, string fault)
    {
        var error = Assert.Throws<FormatException>(() => BoardMask.Parse(text, "broken.txt"));
        Assert.StartsWith("broken.txt: ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void The_command_refuses_a_broken_mask_and_an_existing_file_with_one_line_and_exit_2_and_writes_a_new_one()
    {
        var folder = Directory.CreateTempSubdirectory("tilestead-generate-").FullName;
        try
        {
            var mask = Path.Combine(folder, "board.txt");
            File.WriteAllText(mask, "xxxxx\nxxxxx\nxxxxxx\n");
            var error = new StringWriter();
            // The game callback returns 1, so an exit code of 2 can only come from the command
            // itself.
            Assert.Equal(2, Tilestead.App.AppCommandLine.Run(["generate", "--mask", mask, "--out", Path.Combine(folder, "level.json")], _ => 1, new StringWriter(), error));
            Assert.Equal($"{mask}: line 3 has 6 cells, the rows above it in layer 1 have 5.", error.ToString().Trim());
            // A refused mask must not leave a level file behind; it would also make the later run,
            // which expects to create that file, fail.
            Assert.False(File.Exists(Path.Combine(folder, "level.json")));

            File.WriteAllText(mask, "xxxxx\nxxxxx\nxxxxx\n\nxxxx\nxxxx\n");
            var output = new StringWriter();
            // The command takes the skilled target in percent, so 100 here corresponds to 1.0 in a
            // GenerateRequest.
            var args = new[] { "generate", "--mask", mask, "--kinds", "3", "--skilled", "100", "--deals", "20", "--budget", "4", "--threads", "2", "--out", Path.Combine(folder, "level.json"), "--quiet" };
            Assert.Equal(0, Tilestead.App.AppCommandLine.Run(args, _ => 1, output, new StringWriter()));
            var level = Tilestead.Engine.Storage.Json.FromJson<LevelConfig>(File.ReadAllText(Path.Combine(folder, "level.json")));
            Assert.Equal(2, level.levelData.layerData.Count);
            // The mask has 15 + 8 = 23 cells; 21 is the largest multiple of three that fits, so
            // two cells stay empty.
            Assert.Equal(21, level.levelData.layerData.Sum(l => l.tiles.Count));

            error = new StringWriter();
            // The same arguments succeeded a moment ago; only the level file now in place makes
            // them fail.
            Assert.Equal(2, Tilestead.App.AppCommandLine.Run(args, _ => 1, new StringWriter(), error));
            Assert.Contains("exists; generate writes a new file (add --force to overwrite it).", error.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_request_for_an_unknown_shape_is_refused()
    {
        // Assert.Throws wants exactly ArgumentException, so an ArgumentNullException caused by the
        // null resources would not pass for a refused shape.
        var error = Assert.Throws<ArgumentException>(() => LevelGenerator.Generate(new GenerateRequest { Shape = "teapot" }, null));
        Assert.Contains("teapot", error.Message);
    }
}
