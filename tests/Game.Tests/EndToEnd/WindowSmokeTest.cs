/*
 * Starts the built game in its own process under a virtual display, lets it draw 120 frames, and
 * judges the run by its exit code and the screenshot it leaves in a temporary folder. That folder
 * also holds the preferences, and it goes whether or not the checks pass.
 */
namespace Tilestead.Game.Tests.EndToEnd;

[Collection(nameof(WindowSmokeTest))]
public class WindowSmokeTest
{
    [WindowFact]
    public void The_window_runs_120_frames_and_saves_a_screenshot_with_a_picture_in_it()
    {
        var folder = Directory.CreateTempSubdirectory("tilestead-smoke");
        try
        {
            var screenshot = Path.Combine(folder.FullName, "shots", "last.png");
            var result = AppProcess.Run(WindowFactAttribute.XvfbRun,
                ["-a", "-s", "-screen 0 1080x1920x24", AppProcess.DotnetHost, AppProcess.AppDll,
                 "--frames", "120", "--screenshot", screenshot, "--prefs", Path.Combine(folder.FullName, "prefs.json")],
                TimeSpan.FromMinutes(2));

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
            Assert.True(File.Exists(screenshot), $"no screenshot\n{result.Output}\n{result.Error}");
            var image = PngPixels.Decode(File.ReadAllBytes(screenshot));
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = new HashSet<uint>();
            // Every fourth pixel in each direction gives 135 x 240 = 32,400 samples, and two
            // differing colours among them are enough to pass.
            for (var y = 0; y < image.Height; y += 4)
                for (var x = 0; x < image.Width; x += 4) colours.Add(image.PixelAt(x, y));
            Assert.True(colours.Count >= 2, $"the screenshot is one flat colour ({colours.Count})");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
