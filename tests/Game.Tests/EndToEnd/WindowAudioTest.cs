using Tilestead.Engine.Raylib;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// The sound path in a real window. A machine without a sound card gets ALSA's null device through a home folder of
/// its own, so the device opens and every sound is really made and played, only not heard.
/// </summary>
[Collection(nameof(WindowAudioTest))]
public class WindowAudioTest
{
    [WindowFact]
    public void A_level_played_in_the_window_with_sound_on_opens_the_audio_device_and_logs_no_audio_error()
    {
        var home = Directory.CreateTempSubdirectory("tilestead-audio-");
        try
        {
            File.WriteAllText(Path.Combine(home.FullName, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            var result = AppProcess.Run(WindowFactAttribute.XvfbRun,
                ["-a", "-s", "-screen 0 640x1060x24", AppProcess.DotnetHost, AppProcess.AppDll,
                 "--level", "1", "--seed", "1", "--autoplay", "--frames", "240", "--prefs", Path.Combine(home.FullName, "prefs.json")],
                TimeSpan.FromMinutes(2),
                environment: new() { ["HOME"] = home.FullName, ["PULSE_SERVER"] = "none" });

            var log = result.Output + result.Error;
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{log}");
            Assert.Contains(RaylibAudioDevice.ReadyMessage, log);
            Assert.DoesNotContain("No audio device", log);
            Assert.DoesNotContain("AUDIO:", log);
            Assert.DoesNotContain("plays silently", log);
            // The bot's taps have been heard: the tray took tiles.
            Assert.Contains("AddResource", log);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }
}
