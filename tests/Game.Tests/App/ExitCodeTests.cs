/*
 * Runs the built application as a child process on unusable input and checks its exit code and its
 * output. The rows of the two tables hold command lines in which {dir} stands for a temporary
 * folder, filled by the constructor and put in place by the test just before the start. Cases asks
 * for one matching line among the errors, while GameRefusals asks for that line alone and for no
 * trace of a run. The help test needs no process and calls AppCommandLine directly.
 */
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
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has a folder of its own, and
    /// Dispose removes it with whatever the child process wrote there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-exit-").FullName;

    public ExitCodeTests()
    {
        // One file serves several rows: as a table, as a replay and as a content path that is not
        // a folder.
        File.WriteAllText(Path.Combine(folder, "garbage.csv"), "\u0001\u0002 not a table");
        // A folder with a file's name exists but cannot be read or written as a file, which is a
        // different failure from a missing path.
        Directory.CreateDirectory(Path.Combine(folder, "a-folder.csv"));
        // CreateDirectory returns the innermost folder, config, so Parent steps back up to
        // broken-content.
        var broken = Directory.CreateDirectory(Path.Combine(folder, "broken-content", "config")).Parent!.FullName;
        // The file sits where the content is looked for but does not parse, so analyze gets past
        // the folder check and ends with no level.
        File.WriteAllText(Path.Combine(broken, "config", "levels_data_config.json"), "{ not json");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A static table cannot read the instance's folder, hence the {dir} placeholder.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        { "--frames many", ExitCodes.BadInput, "--frames must be a whole number" },
        { "--window 10x10", ExitCodes.BadInput, "--window takes the size" },
        { "--headless --content {dir}/missing", ExitCodes.BadInput, "There is no content folder" },
        { "--headless --content {dir}/garbage.csv", ExitCodes.BadInput, "There is no content folder" },
        { "--headless --level 99999", ExitCodes.BadInput, "there is no such level; the levels are" },
        { "--headless --replay {dir}/missing.json", ExitCodes.BadInput, "does not exist" },
        { "--headless --replay {dir}/a-folder.csv", ExitCodes.BadInput, "is a folder, not a replay file" },
        { "--headless --replay {dir}/garbage.csv", ExitCodes.BadInput, "is not a replay" },
        { "--headless --host-in {dir}/missing.txt", ExitCodes.BadInput, "does not exist" },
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
        // The split is at each space and knows no quotes, so no argument in a row, nor the
        // folder's path, may contain one.
        var args = commandLine.Replace("{dir}", folder, StringComparison.Ordinal).Split(' ');
        var result = AppProcess.Run(AppProcess.DotnetHost, [AppProcess.AppDll, .. args, .. Quiet(args)], TimeSpan.FromMinutes(1));

        // Assert.True is used for its message: a failure then shows both streams of the child
        // process, which a bare comparison of codes would not.
        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}, expected {exitCode}\n{result.Output}\n{result.Error}");
        // Exactly one line may contain the message; other lines on the error stream are allowed
        // here.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(message, StringComparison.Ordinal));
        // A .NET stack trace line begins with this text, so a raw exception does not pass for a
        // plain message.
        Assert.DoesNotContain("   at ", line);
    }

    /// <summary>
    /// The messages carry {dir} too, because a refusal quotes the path it was given. The range 1-40
    /// follows the levels of the game's content and has to change with them.
    /// </summary>
    public static TheoryData<string, string> GameRefusals => new()
    {
        { "--headless --level 0", "--level 0: there is no such level; the levels are 1-40." },
        { "--headless --level 99999", "--level 99999: there is no such level; the levels are 1-40." },
        // Refused before the window would open: without a display the window's own failure would come first.
        { "--level 0", "--level 0: there is no such level" },
        { "--headless --replay {dir}/missing.json", "--replay: '{dir}/missing.json' does not exist." },
        { "--headless --replay {dir}/a-folder.csv", "--replay: '{dir}/a-folder.csv' is a folder, not a replay file." },
        { "--headless --replay {dir}/garbage.csv", "--replay: '{dir}/garbage.csv' is not a replay: Broken JSON" },
        { "--headless --replay {dir}/level-0.json", "--replay: '{dir}/level-0.json' plays level 0, which does not exist; the levels are 1-40." },
        { "--headless --host-in {dir}/missing.txt", "--host-in: '{dir}/missing.txt' does not exist" },
        { "--headless --host-in {dir}/a-folder.csv", "--host-in: '{dir}/a-folder.csv' is a folder, not a file." },
    };

    [Theory]
    [MemberData(nameof(GameRefusals))]
    public void A_level_replay_or_host_input_the_run_cannot_use_is_refused_before_anything_runs(string commandLine, string message)
    {
        // This replay is well-formed JSON, so it gets past the parser and is refused for its level
        // alone.
        File.WriteAllText(Path.Combine(folder, "level-0.json"), """{"levelId":0,"seed":1,"moves":[]}""");
        var prefs = Path.Combine(folder, "prefs.json");
        var hostLog = Path.Combine(folder, "host.jsonl");
        var args = commandLine.Replace("{dir}", folder, StringComparison.Ordinal).Split(' ');

        // The frame limit ends the process should a run start after all, and the files named here
        // would then give it away.
        var result = AppProcess.Run(AppProcess.DotnetHost, [AppProcess.AppDll, .. args, "--frames", "600", "--prefs", prefs, "--host-log", hostLog],
            TimeSpan.FromMinutes(1), new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == ExitCodes.BadInput, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        // Stricter than the test above: the refusal has to be the only line on the error stream.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(message.Replace("{dir}", folder, StringComparison.Ordinal), line);
        Assert.Equal("", result.Output);
        Assert.False(File.Exists(prefs) || File.Exists(hostLog), "the run went ahead");
    }

    [Fact]
    public void Help_states_the_exit_codes_for_the_game_and_every_subcommand()
    {
        string[][] commandLines = [["--help"], ["analyze", "--help"], ["gallery", "--help"], ["generate", "--help"]];
        foreach (var args in commandLines)
        {
            var output = new StringWriter();
            // The callback returns the failure code, so Done proves that the help did not start a
            // run.
            Assert.Equal(ExitCodes.Done, AppCommandLine.Run(args, _ => ExitCodes.InternalFailure, output, new StringWriter()));
            Assert.Contains(ExitCodes.Help, output.ToString());
        }
    }

    /// <summary>
    /// The first argument decides: "analyze --deals -3" gets --quiet, while "--frames many" counts
    /// as the game and gets a preferences file in the temporary folder, which keeps the user's own
    /// preferences out of the test.
    /// </summary>
    private string[] Quiet(string[] args) => args[0] == AnalyzeCommand.Name ? ["--quiet"] : ["--prefs", Path.Combine(folder, "prefs.json")];
}
