/*
 * Defines the command line of the gallery subcommand and turns its parsed arguments into a
 * GalleryOptions. Run hands the syntax, the ToOptions converter and GalleryRun.Run to
 * SubcommandRun, so no picture work happens here. Problems found while converting are added to the
 * parsed arguments' Errors instead of being thrown.
 */
using Tilestead.App.CommandLine;

namespace Tilestead.App;

/// <summary>The <c>gallery</c> subcommand: its options and their checks; <see cref="GalleryRun"/> takes the pictures.</summary>
public static class GalleryCommand
{
    public const string Name = "gallery";
    public const string Description = "Photograph every screen state in every locale at two window sizes, with a contact sheet (index.html); " +
        "tools/gallery runs it under Xvfb, and tools/refresh-references takes the tests' reference pictures (en_US, 540x960) again.";

    /// <summary>
    /// The default sizes stand here as text and again in GalleryOptions.Sizes, which ToOptions
    /// falls back to, so change both together.
    /// </summary>
    private static readonly CommandSyntax syntax = new(
        "Tilestead gallery [options]",
        Description + " Every picture is taken on a fixed clock with a fixed seed, so it is the same on every run. " +
        "Needs a display as large as the largest size (xvfb-run -a -s \"-screen 0 1920x1080x24\" where there is none).",
        [
            new("--out", "DIR", "Folder for the pictures (LOCALE/WxH/STATE.png) and index.html.", DefaultText: GalleryOptions.DefaultFolder),
            new("--locales", "L,L,...", "The locales to photograph (default: every table in Loca, and the pseudo-locale)."),
            new("--sizes", "WxH,WxH,...", "Window sizes.", DefaultText: "540x960,1920x1080"),
            new("--states", "NAME,...", "The screen states to photograph (--list-scenes lists them; a name ending in * takes every state it begins); default: all."),
            new("--content", "DIR", "Read content from DIR."),
            CommandOption.Flag("--no-index", "Write the pictures only, no contact sheet."),
        ]);

    public static int Run(string[] args, TextWriter output, TextWriter error) =>
        SubcommandRun.Run(syntax, args, ToOptions, GalleryRun.Run, output, error);

    private static GalleryOptions ToOptions(ParsedArguments r)
    {
        var sizes = new List<(int, int)>();
        foreach (var text in List(r.Text("--sizes")) ?? [])
        {
            // A bad size does not end the loop, so one run reports every wrong entry:
            // "540x960,big" keeps the first and records an error for "big".
            if (AppCommandLine.TryReadWindowSize(text) is { } size) sizes.Add(size);
            else r.Errors.Add($"--sizes takes sizes as WIDTHxHEIGHT, e.g. 540x960,1920x1080; '{text}' is not one.");
        }
        // Sizes must not end up empty, because GalleryRun opens its window at Sizes[0].
        return new GalleryOptions
        {
            OutputFolder = r.NonBlankText("--out") ?? GalleryOptions.DefaultFolder,
            Locales = List(r.Text("--locales")),
            Sizes = sizes.Count > 0 ? sizes : new GalleryOptions().Sizes,
            States = List(r.Text("--states")),
            ContentPath = r.NonBlankText("--content"),
            WriteIndex = !r.Has("--no-index"),
        };
    }

    /// <summary>
    /// Splits at commas, trimming entries and dropping empty ones: "a, ,b" gives a and b. Text with
    /// no entries, such as ",", gives null like an absent option, so callers fall back to their
    /// defaults.
    /// </summary>
    private static List<string>? List(string? text)
    {
        if (text is null) return null;
        var items = new List<string>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) items.Add(part);
        return items.Count > 0 ? items : null;
    }
}
