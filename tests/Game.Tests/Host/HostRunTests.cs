/*
 * Runs the game headless through GameHost.Run in a temporary folder, with one file scripting what
 * the host sends and another collecting what the game sends back.
 */
using Tilestead.App;

namespace Tilestead.Game.Tests.Host;

public sealed class HostRunTests : GameTestBase
{
    [Fact]
    public void A_headless_run_of_a_level_writes_the_game_start_to_the_host_log_and_answers_host_input()
    {
        var folder = Directory.CreateTempSubdirectory("tilestead-run-").FullName;
        var hostLog = Path.Combine(folder, "host.log");
        var hostIn = Path.Combine(folder, "host.in");
        // The native line carries a JSON envelope like those the bridge delivers, so its text has
        // to come out as a "Message content" log entry.
        File.WriteAllLines(hostIn, ["wait 10", """native {"type":"Debug","message":"ping"}"""]);
        var options = AppCommandLine.TryParse(
            ["--headless", "--frames", "60", "--level", "2", "--host-log", hostLog, "--host-in", hostIn, "--prefs", Path.Combine(folder, "prefs.json")],
            out _)!;

        Assert.Equal(0, GameHost.Run(options, new TilesteadModule(), TextWriter.Null));

        // The data field is itself JSON text, hence the escaped quotes; stage_id 2 follows from
        // --level 2.
        Assert.Equal(
            ["""{"type":"Tracking","data":"{\"eventName\":\"minigame-started\",\"data\":{\"minigame\":\"vostrels\",\"stage_id\":2}}"}"""],
            File.ReadAllLines(hostLog));
        Assert.True(Logs.Contains("Message content: ping"));
        Directory.Delete(folder, recursive: true);
    }
}
