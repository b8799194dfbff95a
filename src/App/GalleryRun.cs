/*
 * Photographs each chosen screen state in each locale at each size, then writes the contact sheet
 * and a summary. Run checks the content folder and the state names before it opens the one window
 * that all pictures share. Each picture gets its own Runtime on that window's graphics device, and
 * its outcome is kept for the contact sheet and the exit code.
 */
using Game.Scenes;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.Raylib;
using Util;

namespace Tilestead.App;

/// <summary>
/// Takes the gallery's pictures in one window: for each size, each state and each locale a fresh run of the game
/// on the window's drawing device, stepped on the fixed clock until the state has settled, drawn once and saved.
/// </summary>
public static class GalleryRun
{
    internal static int Run(GalleryOptions options, TextWriter output, TextWriter error)
    {
        if (options.ContentPath is { } content && !GameHost.UseContent(content)) return ExitCodes.BadInput;
        var states = SelectStates(options.States, error);
        if (states is null) return ExitCodes.BadInput;
        // Names given in the options are used as they are; only state names are checked here.
        var locales = options.Locales ?? [.. ShippedLocales.All(), PseudoLocale.Name];
        var first = options.Sizes[0];
        using var window = RaylibWindowHost.Open(new WindowSettings { Width = first.Width, Height = first.Height, Title = "Tilestead gallery", Uncapped = true });
        if (window is null) return ExitCodes.InternalFailure;

        var outcomes = new List<(ScreenStateRun.Outcome Outcome, (int, int) Size)>();
        var started = DateTime.UtcNow;
        foreach (var size in options.Sizes)
        {
            // Size is the outermost loop, so the window is resized once per size and not per
            // picture. A failed resize ends the run at once: pictures already saved stay, but no
            // contact sheet or summary follows.
            if (!window.Resize(size.Width, size.Height)) return ExitCodes.InternalFailure;
            foreach (var state in states)
            {
                foreach (var locale in locales)
                {
                    var path = Path.Combine(options.OutputFolder, GalleryOptions.PicturePath(locale, size, state.Name));
                    var runtime = new Runtime(window.Graphics, new NullAudioDevice(), new InputInjector());
                    // The runtime is new for each picture, so it needs the screen size again
                    // before the state runs.
                    RaylibWindowHost.ApplyScreenSize(runtime);
                    var outcome = ScreenStateRun.Run(runtime, state, locale, settled =>
                    {
                        settled.Render();
                        // The picture is taken between Render and Present. A failed save is logged
                        // and the remaining pictures are still taken.
                        if (!window.Graphics.SaveScreenshot(path)) Log.Error($"The picture '{path}' could not be saved.");
                        window.Graphics.Present();
                    });
                    outcomes.Add((outcome, size));
                    Report(outcome, size, output);
                }
            }
        }
        if (options.WriteIndex)
        {
            var index = Path.Combine(options.OutputFolder, "index.html");
            File.WriteAllText(index, ContactSheet.Html(states, locales, options.Sizes, outcomes));
            output.WriteLine($"Contact sheet: {Path.GetFullPath(index)}");
        }
        // A picture counts once however many notes it has, and a warning alone is enough to make
        // the exit code Found.
        var bad = outcomes.Count(o => !o.Outcome.IsGood || ContactSheet.Notes(o.Outcome).Any());
        output.WriteLine($"{outcomes.Count} pictures of {states.Count} states in {locales.Count} locales at {options.Sizes.Count} sizes in {(DateTime.UtcNow - started).TotalSeconds:0} s; {bad} with problems.");
        return bad > 0 ? ExitCodes.Found : ExitCodes.Done;
    }

    /// <summary>The states the names ask for, in the registry's order; null (reported) when a name matches none.</summary>
    public static List<ScreenState>? SelectStates(IReadOnlyList<string>? names, TextWriter error)
    {
        // Null selects everything. Otherwise all unmatched names are reported before null is
        // returned, and a state matched by several names appears once, since the registry is what
        // gets filtered.
        if (names is null) return [.. ScreenStates.All];
        var ok = true;
        foreach (var name in names)
        {
            if (ScreenStates.All.Any(s => Matches(s, name))) continue;
            error.WriteLine($"There is no screen state '{name}' (--list-scenes lists them).");
            ok = false;
        }
        return ok ? [.. ScreenStates.All.Where(s => names.Any(name => Matches(s, name)))] : null;
    }

    /// <summary>
    /// Case matters in both forms. "Menu*" matches "Menu" itself as well as "MenuOpen", and "*"
    /// alone matches every state because its prefix is empty.
    /// </summary>
    private static bool Matches(ScreenState state, string name) =>
        name.EndsWith('*') ? state.Name.StartsWith(name[..^1], StringComparison.Ordinal) : state.Name == name;

    private static void Report(ScreenStateRun.Outcome outcome, (int, int) size, TextWriter output)
    {
        var notes = ContactSheet.Notes(outcome).ToList();
        // FAILED takes precedence over the note count, but the notes are listed below the line
        // either way.
        var mark = !outcome.IsGood ? "FAILED" : notes.Count > 0 ? $"{notes.Count} warning(s) or error(s)" : "ok";
        output.WriteLine($"{outcome.State,-26} {outcome.Locale,-9} {GalleryOptions.SizeName(size),-10} {outcome.Frames,5} frames  {mark}");
        foreach (var (level, message) in notes) output.WriteLine($"    {level}: {message}");
    }
}
