/*
 * Guards the look of the screens in two ways. One test runs the gallery as a separate process into
 * a temporary folder, pairs each picture with its reference by state name, and gathers the faults
 * so that a single failure reports them together. It also walks the references the other way, to
 * find those whose state is gone. The other test needs no window: it feeds altered copies of one
 * reference to PictureComparison, to show that its limits let noise pass and still catch a shifted
 * label.
 */
using Game.Scenes;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// Every screen state in English at 540×960, photographed by the gallery in one window under Xvfb, against its
/// committed reference picture in tests/Game.Tests/References. A picture that differs is named with the count of its
/// differing pixels, and its difference picture (red where it differs) and the new picture are written to
/// TestResults/reference-pictures. After a change meant to show, tools/refresh-references takes the pictures again.
/// </summary>
[Collection(nameof(ReferencePictureTests))]
public sealed class ReferencePictureTests
{
    /// <summary>
    /// Locale and Size are passed to the gallery and also name the subfolders in which its pictures
    /// are looked up, so both uses must stay in step.
    /// </summary>
    public const string Locale = "en_US";
    public const string Size = "540x960";
    public const string RefreshCommand = "tools/refresh-references";

    [WindowFact]
    public void Every_screen_state_looks_as_its_reference_picture()
    {
        var shots = Directory.CreateTempSubdirectory("tilestead-references").FullName;
        try
        {
            var run = AppProcess.Run(WindowFactAttribute.XvfbRun,
                ["-a", "-s", "-screen 0 1920x1080x24", AppProcess.DotnetHost, AppProcess.AppDll,
                 "gallery", "--locales", Locale, "--sizes", Size, "--no-index", "--out", shots],
                TimeSpan.FromMinutes(3));
            // 1 says a picture's run logged a warning; the headless state tests name those, here only the pictures count.
            Assert.True(run.ExitCode is 0 or 1, $"the gallery ended with {run.ExitCode}\n{run.Output}\n{run.Error}");

            var differences = Path.Combine(RepositoryFolder.Root(), "TestResults", "reference-pictures");
            // Results of an earlier run are cleared first, so what lies here afterwards belongs to
            // this run. Keep creates the folder again only when a picture has to be saved, so a
            // run without faults leaves none behind.
            if (Directory.Exists(differences)) Directory.Delete(differences, recursive: true);
            var faults = new List<string>();
            foreach (var state in ScreenStates.All)
            {
                var shot = Path.Combine(shots, Locale, Size, state.Name + ".png");
                var reference = Path.Combine(ReferenceFolder, state.Name + ".png");
                // A missing picture is recorded as a fault and the loop goes on, so one broken
                // state does not hide the others. The gallery's output is attached because it may
                // say why.
                if (!File.Exists(shot))
                {
                    faults.Add($"{state.Name}: the gallery took no picture\n{run.Output}");
                    continue;
                }
                if (!File.Exists(reference))
                {
                    faults.Add($"{state.Name}: there is no reference picture");
                    // The new picture is kept even without a reference, so it can be looked at
                    // before it is taken as one.
                    Keep(shot, differences, state.Name);
                    continue;
                }
                var result = PictureComparison.Compare(PngPixels.Decode(File.ReadAllBytes(reference)), PngPixels.Decode(File.ReadAllBytes(shot)));
                if (result.Matches) continue;
                // Keep must come before the difference is written, because it creates the folder
                // that PngWriter writes into.
                Keep(shot, differences, state.Name);
                if (result.Difference is { } difference) PngWriter.Write(Path.Combine(differences, state.Name + ".difference.png"), difference);
                // When the sizes differ, Compare counts no pixels and returns no difference
                // picture, so the message gives the two sizes instead of a count of 0.
                faults.Add(result.SizeMismatch is { } mismatch
                    ? $"{state.Name}: {mismatch}"
                    : $"{state.Name}: {result.DifferingPixels} pixels differ from the reference (at most {result.AllowedPixels} may)");
            }
            // The loop above starts from the states and cannot notice a leftover reference; this
            // one starts from the files, so renaming or removing a state also requires its old
            // picture to go.
            foreach (var reference in Directory.EnumerateFiles(ReferenceFolder, "*.png"))
            {
                var name = Path.GetFileNameWithoutExtension(reference);
                if (ScreenStates.Find(name) is null) faults.Add($"{name}: a reference picture of a state that no longer exists");
            }
            Assert.True(faults.Count == 0,
                string.Join("\n", faults) + $"\nThe new pictures and the differences (red) are in {differences}.\n" +
                $"If the change is meant, take the references again: {RefreshCommand}");
        }
        finally
        {
            Directory.Delete(shots, recursive: true);
        }
    }

    [Fact]
    public void The_comparison_takes_shading_noise_but_not_a_label_moved_by_two_pixels()
    {
        var reference = PngPixels.Decode(File.ReadAllBytes(Path.Combine(ReferenceFolder, "Game.Loss.png")));
        Assert.True(PictureComparison.Compare(reference, reference) is { Matches: true, DifferingPixels: 0 });

        // A record's with-expression copies only the reference to the array, so the pixels are
        // cloned; otherwise the noise would change the reference as well.
        var noisy = reference with { Rgba = (byte[])reference.Rgba.Clone() };
        // The fixed seed keeps the noise the same from run to run.
        var random = new Random(7);
        for (var i = 0; i < noisy.Rgba.Length; i += 4)
        {
            // Next(3) picks red, green or blue and never alpha. The change lies between -12 and
            // 12, well inside the channel tolerance of 40, so no pixel may count as differing.
            var channel = i + random.Next(3);
            noisy.Rgba[channel] = (byte)Math.Clamp(noisy.Rgba[channel] + random.Next(-12, 13), 0, 255);
        }
        Assert.True(PictureComparison.Compare(reference, noisy).Matches, "a shade of noise on every pixel should pass");

        // The panel's title, "The tray is full!", sits in this band; two pixels to the right.
        var (top, bottom, left, right) = (250, 295, 100, 440);
        // The rows are read from the untouched reference and written to the clone. Columns 100 to
        // 439 land on 102 to 441, over 45 rows; at 540×960 the budget is 103 pixels (518400 ×
        // 0.0002, cut to a whole number), so the shifted letter edges must exceed that.
        var moved = reference with { Rgba = (byte[])reference.Rgba.Clone() };
        for (var y = top; y < bottom; y++)
            Array.Copy(reference.Rgba, (y * reference.Width + left) * 4, moved.Rgba, (y * reference.Width + left + 2) * 4, (right - left) * 4);
        var result = PictureComparison.Compare(reference, moved);
        Assert.False(result.Matches, $"a label moved by two pixels changed only {result.DifferingPixels} pixels");
    }

    public static string ReferenceFolder => Path.Combine(RepositoryFolder.Root(), "tests", "Game.Tests", "References");

    private static void Keep(string shot, string folder, string state)
    {
        Directory.CreateDirectory(folder);
        if (File.Exists(shot)) File.Copy(shot, Path.Combine(folder, state + ".png"), overwrite: true);
    }
}
