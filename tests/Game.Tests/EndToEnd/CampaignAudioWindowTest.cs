using Tilestead.Engine.Raylib;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// The player's settings on the sound path of a real window, on ALSA's null device as in <see cref="WindowAudioTest"/>:
/// a campaign level played with the two runs side by side, one with music and sounds off, one with them on.
/// </summary>
[Collection(nameof(CampaignAudioWindowTest))]
public class CampaignAudioWindowTest
{
    /// <summary>The player's campaign with music and sounds off in its settings plays nothing at all; with them on it plays.</summary>
    [WindowFact]
    public async Task A_campaign_level_with_music_and_sounds_off_plays_no_sound_and_with_them_on_it_does()
    {
        var silent = Task.Run(() => PlaysOfACampaignLevel("""{"Settings.MusicOn":0,"Settings.SoundsOn":0}"""));
        var heard = Task.Run(() => PlaysOfACampaignLevel("{}"));

        Assert.Equal(0, await silent);
        Assert.True(await heard > 0);
    }

    private static int PlaysOfACampaignLevel(string preferences)
    {
        var home = Directory.CreateTempSubdirectory("tilestead-audio-");
        try
        {
            File.WriteAllText(Path.Combine(home.FullName, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            var prefs = Path.Combine(home.FullName, "prefs.json");
            File.WriteAllText(prefs, preferences);
            File.WriteAllText(global::Game.Desktop.CampaignProgress.PathBeside(prefs), """{"tutorialDone":true,"levelsPassed":[1],"playing":2}""");
            var result = AppProcess.Run(WindowFactAttribute.XvfbRun,
                ["-a", "-s", "-screen 0 640x1060x24", AppProcess.DotnetHost, AppProcess.AppDll,
                 "--seed", "1", "--autoplay", "--frames", "240", "--prefs", prefs],
                TimeSpan.FromMinutes(2),
                environment: new() { ["HOME"] = home.FullName, ["PULSE_SERVER"] = "none" });

            var log = result.Output + result.Error;
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{log}");
            Assert.Contains(RaylibAudioDevice.ReadyMessage, log);
            // The bot has played: the tray took tiles, each with its sound unless sounds are off.
            Assert.Contains("AddResource", log);
            var closed = System.Text.RegularExpressions.Regex.Match(log, @"Audio device closed after (\d+) plays\.");
            Assert.True(closed.Success, log);
            return int.Parse(closed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }
}
