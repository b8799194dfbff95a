using System.Text.Json;
using Game.Desktop;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// The bare campaign killed outright (SIGKILL) while the city saves a placed building and while a level is played,
/// then started again on the same files: the campaign file reads cleanly and the run resumes where it was.
/// </summary>
[Collection(nameof(CampaignKillEndToEndTests))]
public sealed class CampaignKillEndToEndTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-campaign-kill-").FullName;

    private string Prefs => Path.Combine(folder, "prefs.json");
    private string ProgressPath => CampaignProgress.PathBeside(Prefs);

    private List<string> Arguments(int frames, bool autoplay = true)
    {
        List<string> args = [AppProcess.AppDll, "--headless", "--seed", "1", "--prefs", Prefs];
        // Without a bot nothing plays, so only the kill ends the run.
        if (autoplay) args.AddRange(["--autoplay", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        return args;
    }

    [Fact]
    public void Killed_as_the_city_keeps_a_new_building_the_building_is_placed_or_still_waiting_never_lost()
    {
        File.WriteAllText(ProgressPath, """{"tutorialDone":true,"levelsPassed":[1,2,3,4,5],"buildings":[{"levelId":2,"x":1,"y":6}],"pendingBuildings":[5]}""");

        // The drag ends (and the save happens) a few frames after the bot announces it.
        RunUntilLine(Arguments(20000), "autoplay: dragging Building_5", pause: TimeSpan.FromMilliseconds(15));

        string resumes;
        using (var progress = ReadProgress())
        {
            // Killed early the city opens again; killed after the campfire's Play, the level it started.
            var playing = progress.RootElement.TryGetProperty("playing", out var p) ? p.GetInt32() : 0;
            resumes = playing > 0 ? $"The host starts level {playing}." : "The host opens the player's city.";
            var placed = progress.RootElement.GetProperty("buildings").EnumerateArray().Any(b => b.GetProperty("levelId").GetInt32() == 5);
            var waiting = progress.RootElement.GetProperty("pendingBuildings").EnumerateArray().Any(l => l.GetInt32() == 5);
            Assert.True(placed ^ waiting, File.ReadAllText(ProgressPath));
        }
        var again = AppProcess.Run(AppProcess.DotnetHost, Arguments(400), TimeSpan.FromMinutes(1));
        Assert.Equal(0, again.ExitCode);
        Assert.Equal(resumes, FirstHostLine(again.Output));
        Assert.DoesNotContain("Campaign progress", again.Output);
    }

    [Fact]
    public void Killed_during_a_level_the_next_launch_plays_that_level_again()
    {
        File.WriteAllText(ProgressPath, """{"tutorialDone":true,"levelsPassed":[1,2,3,4],"playing":5}""");

        // No one plays: the level stands on its board until the kill.
        RunUntilLine(Arguments(0, autoplay: false), """minigame-started\",\"data\":{\"minigame\":\"vostrels\",\"stage_id\":5}""", pause: TimeSpan.Zero);

        using (var progress = ReadProgress()) Assert.Equal(5, progress.RootElement.GetProperty("playing").GetInt32());
        var again = AppProcess.Run(AppProcess.DotnetHost, Arguments(200), TimeSpan.FromMinutes(1));
        Assert.Equal(0, again.ExitCode);
        Assert.Equal("The host starts level 5.", FirstHostLine(again.Output));
    }

    private static string FirstHostLine(string output) =>
        output.Split('\n').Select(l => l.TrimEnd('\r')).First(l => l.StartsWith("The host ", StringComparison.Ordinal));

    /// <summary>The file as a fresh reader finds it: whole, and readable as JSON.</summary>
    private JsonDocument ReadProgress() => JsonDocument.Parse(File.ReadAllText(ProgressPath));

    /// <summary>Starts the executable and kills it (SIGKILL) <paramref name="pause"/> after it has printed <paramref name="line"/>.</summary>
    private static void RunUntilLine(IEnumerable<string> arguments, string line, TimeSpan pause) =>
        AppProcess.RunUntilLine(AppProcess.DotnetHost, arguments, l => l.Contains(line, StringComparison.Ordinal), signal: 9, pause, line);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
