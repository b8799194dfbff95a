/*
 * Drives the analyze subcommand in-process through AppCommandLine.Run and judges it by exit code,
 * captured text and the files it writes. Every test goes through Analyze, which returns all three
 * results of one run, and PathOf keeps the files in a temporary folder. The tests cover sharding
 * with merging, refused options and a merge of a foreign file.
 */
using Tilestead.App;

namespace Tilestead.Game.Tests.Analysis;

/// <summary>The <c>analyze</c> subcommand as a designer or a batch system runs it, on the shipped levels.</summary>
public sealed class AnalyzeCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-analyze-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string Output, string Error) Analyze(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The callback that would start the game throws, so a command line that falls through to
        // the game fails the test.
        var code = AppCommandLine.Run(["analyze", "--quiet", .. args], _ => throw new InvalidOperationException("analyze started the game"), output, error);
        return (code, output.ToString(), error.ToString());
    }

    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void The_shards_of_a_run_merge_into_the_table_and_file_of_the_whole_run()
    {
        var whole = Analyze("--level", "3", "--deals", "7", "--seed", "40", "--csv", PathOf("whole.csv"));
        // Seven deals from seed 40 split unevenly: this shard takes three (40 to 42), the second
        // takes four (43 to 46).
        var first = Analyze("--level", "3", "--deals", "7", "--seed", "40", "--shard", "1/2", "--csv", PathOf("a.csv"));
        var second = Analyze("--level", "3", "--deals", "7", "--seed", "40", "--shard", "2/2", "--csv", PathOf("b.csv"));
        var merged = Analyze("--merge", PathOf("a.csv"), PathOf("b.csv"), "--csv", PathOf("merged.csv"), "--plot", PathOf("curve.png"));

        Assert.All([whole.Code, first.Code, second.Code, merged.Code], code => Assert.Equal(0, code));
        Assert.Contains("seeds 40 to 42 (shard 1/2)", first.Output);
        Assert.Contains("seeds 43 to 46 (shard 2/2)", second.Output);
        // Compared as text, so row order and number formatting must survive the merge as well as
        // the figures.
        Assert.Equal(File.ReadAllText(PathOf("whole.csv")), File.ReadAllText(PathOf("merged.csv")));
        Assert.Contains(TableOf(whole.Output), merged.Output);
        // The \s+ parts let column widths change while the values stay pinned.
        Assert.Matches(@"\|\s+3 \|\s+48 \|\s+2 \|\s+5 \|\s+diamond \|\s+normal \|", whole.Output);
        Assert.True(new FileInfo(PathOf("curve.png")).Length > 1000);
    }

    [Theory]
    [InlineData(new[] { "--shard", "3/2" }, "--shard takes K/N")]
    [InlineData(new[] { "--deals", "0" }, "--deals must be at least 1")]
    [InlineData(new[] { "--level", "1", "--all" }, "not both")]
    [InlineData(new[] { "--plot", "curve.svg" }, "ending in .png")]
    public void Bad_options_are_refused_with_the_reason(string[] args, string reason)
    {
        var (code, _, error) = Analyze(args);

        Assert.Equal(AppCommandLine.BadOptionsExitCode, code);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_merge_of_a_file_that_is_not_an_analysis_table_fails_and_names_it()
    {
        // The options are well formed here and only the content is wrong, hence BadInput below and
        // not the exit code for bad options.
        File.WriteAllText(PathOf("other.csv"), "a,b\n1,2\n");

        var (code, _, error) = Analyze("--merge", PathOf("other.csv"));

        Assert.Equal(ExitCodes.BadInput, code);
        Assert.Contains("other.csv: line 1", error);
    }

    /// <summary>
    /// Cuts out the table alone, leaving the text around it out of the comparison. Both markers
    /// must be present: a missing one gives -1, and the search or the slice then throws.
    /// </summary>
    private static string TableOf(string output)
    {
        var start = output.IndexOf("Win rates", StringComparison.Ordinal);
        return output[start..output.IndexOf("CSV written", start, StringComparison.Ordinal)];
    }
}
