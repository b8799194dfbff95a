using Tilestead.App;
using Tilestead.Game.Tests.EndToEnd;

namespace Tilestead.Game.Tests.App;

/// <summary>
/// How the game and <c>analyze</c> end for input they cannot use: options, missing files, files that are folders,
/// garbage files and content that does not load. Each is refused with one plain line and the code of the contract.
/// </summary>
[Collection(nameof(ExitCodeTests))]
public sealed class ExitCodeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-exit-").FullName;

    public ExitCodeTests()
    {
        File.WriteAllText(Path.Combine(folder, "garbage.csv"), "\u0001\u0002 not a table");
        Directory.CreateDirectory(Path.Combine(folder, "a-folder.csv"));
        var broken = Directory.CreateDirectory(Path.Combine(folder, "broken-content", "config")).Parent!.FullName;
        File.WriteAllText(Path.Combine(broken, "config", "levels_data_config.json"), "{ not json");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, int, string> Cases => new()
    {
        { "--frames many", ExitCodes.BadInput, "--frames must be a whole number" },
        { "--window 10x10", ExitCodes.BadInput, "--window takes the size" },
        { "--headless --content {dir}/missing", ExitCodes.BadInput, "There is no content folder" },
        { "analyze --deals -3", ExitCodes.BadInput, "--deals must be at least 1" },
        { "analyze --shard auto", ExitCodes.BadInput, "needs a job runner's environment" },
        { "analyze --merge {dir}/missing.csv", ExitCodes.BadInput, "missing.csv" },
        { "analyze --merge {dir}/a-folder.csv", ExitCodes.BadInput, "a-folder.csv" },
        { "analyze --merge {dir}/garbage.csv", ExitCodes.BadInput, "garbage.csv: line 1" },
        { "analyze --content {dir}/missing", ExitCodes.BadInput, "There is no content folder" },
        { "analyze --content {dir}/broken-content", ExitCodes.BadInput, "No level to analyse." },
        { "analyze --level 999 --deals 1", ExitCodes.BadInput, "There is no level 999 to analyse." },
        { "analyze --level 999 --solution {dir}/s.json", ExitCodes.BadInput, "There is no level 999 to solve." },
        { "analyze --level 1 --deals 1 --csv {dir}/a-folder.csv", ExitCodes.BadInput, "a-folder.csv" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Unusable_input_is_refused_with_one_line_and_its_exit_code(string commandLine, int exitCode, string message)
    {
        var args = commandLine.Replace("{dir}", folder, StringComparison.Ordinal).Split(' ');
        var result = AppProcess.Run(AppProcess.DotnetHost, [AppProcess.AppDll, .. args, .. Quiet(args)], TimeSpan.FromMinutes(1));

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}, expected {exitCode}\n{result.Output}\n{result.Error}");
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(message, StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", line);
    }

    [Fact]
    public void Help_states_the_exit_codes_for_the_game_and_analyze()
    {
        string[][] commandLines = [["--help"], ["analyze", "--help"]];
        foreach (var args in commandLines)
        {
            var output = new StringWriter();
            Assert.Equal(ExitCodes.Done, AppCommandLine.Run(args, _ => ExitCodes.InternalFailure, output, new StringWriter()));
            Assert.Contains(ExitCodes.Help, output.ToString());
        }
    }

    private static string[] Quiet(string[] args) => args[0] == AnalyzeCommand.Name ? ["--quiet"] : [];
}
