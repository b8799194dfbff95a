using System.Text.Json;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// The executable told to stop by SIGTERM or SIGINT (Ctrl+C) while it runs without a frame limit: it ends the way a
/// close of the window does, with everything saved, and exits with the shell's code for the signal.
/// </summary>
[Collection(nameof(StopSignalEndToEndTests))]
public sealed class StopSignalEndToEndTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(15, 143, "SIGTERM", "--level 1", "minigame-started")]
    [InlineData(2, 130, "SIGINT", "", "TUTORIAL - Current step: 1")]
    public void A_stop_signal_ends_the_run_as_a_close_does_and_exits_with_its_code(int signal, int exitCode, string name, string record, string line)
    {
        if (OperatingSystem.IsWindows()) return;
        var prefs = Path.Combine(folder, "prefs.json");
        var hostLog = Path.Combine(folder, "host.jsonl");
        string[] args = [AppProcess.AppDll, "--headless", "--seed", "1", "--prefs", prefs, "--host-log", hostLog, .. record.Split(' ', StringSplitOptions.RemoveEmptyEntries)];

        var result = AppProcess.RunUntilLine(AppProcess.DotnetHost, args, line, signal);

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains($"The run was ended by {name}.", result.Output);
        // The preferences are saved only at the run's orderly end; every envelope the host got is a whole line.
        Assert.True(File.Exists(prefs), "the preferences were not saved");
        var envelopes = File.ReadAllLines(hostLog);
        Assert.NotEmpty(envelopes);
        foreach (var envelope in envelopes) JsonDocument.Parse(envelope).Dispose();
    }
}
