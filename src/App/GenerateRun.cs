/*
 * Searches for levels that meet the wanted win rates, prints the measurements and writes the
 * levels as content JSON. Run prepares the content and the resource config, then takes RunOne for
 * a single request or RunList for a JSON list. Both go through Generate, which wraps
 * LevelGenerator, and then through MayWrite and Write. The helpers that read, check, generate or
 * write report their own failure to the error writer and return null or false, which the callers
 * turn into the bad-input exit code without a further message.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Game.Analysis;
using Game.Scenes;
using LevelEditor;
using MiniGame.Config;
using Spectre.Console;
using Tilestead.Engine.Storage;

namespace Tilestead.App;

/// <summary>
/// Runs the generator: one request from the command line, or a list of them (reporting how many hit their targets).
/// A level is written only to a new file unless --force; the exit code is 0 when every request hit, 1 when one missed
/// (its closest candidate is still printed and written), 2 on bad input.
/// </summary>
public static class GenerateRun
{
    public static int Run(GenerateOptions options, TextWriter output, TextWriter error)
    {
        // The content folder's absence is logged where it is looked for.
        if (options.ContentPath is { } content && !GameHost.UseContent(content)) return ExitCodes.BadInput;
        // Loaded after UseContent, so a --content folder is in place before the config is read,
        // and only once, so the requests of a list share it.
        var resources = ConfigLoader.Load<ResourceConfig>(GameScene.ResourceConfigPath);
        return options.RequestsPath is { } requestsPath
            ? RunList(options, requestsPath, resources, output, error)
            : RunOne(options, resources, output, error);
    }

    private static int RunOne(GenerateOptions options, ResourceConfig? resources, TextWriter output, TextWriter error)
    {
        var request = options.Request;
        if (options.MaskPath is { } maskPath)
        {
            // ReadMask has already reported the reason when it returns null.
            if (ReadMask(maskPath, error) is not { } mask) return ExitCodes.BadInput;
            // The with expression makes a copy; the request held by the options stays as it was
            // parsed.
            request = request with { Mask = mask };
        }
        // Pads the id to two digits at least: level 7 gives level_07.json, level 123 gives
        // level_123.json.
        var outPath = options.OutPath ?? $"level_{request.LevelId:00}.json";
        // Asked before the search, so a run that may not write its result ends before any
        // candidate is measured.
        if (!MayWrite(outPath, options.Force, error)) return ExitCodes.BadInput;
        var result = Generate(request, resources, options.ShowProgress, output, error);
        if (result is null) return ExitCodes.BadInput;
        Report(result, request, output);
        if (!Write(result.Level, outPath, error)) return ExitCodes.BadInput;
        output.WriteLine($"Level written to {outPath}");
        // A miss has been printed and written like a hit by now; only the exit code tells them
        // apart.
        return result.Hit ? 0 : ExitCodes.Found;
    }

    /// <summary>
    /// Works through the entries in order and prints one table row for each. The first bad input
    /// ends the whole run, leaving out the summary, while rows already printed and levels already
    /// written remain.
    /// </summary>
    private static int RunList(GenerateOptions options, string path, ResourceConfig? resources, TextWriter output, TextWriter error)
    {
        List<GenerateRequestEntry> entries;
        try
        {
            entries = Json.FromJson<List<GenerateRequestEntry>>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or InvalidOperationException)
        {
            error.WriteLine($"'{path}' is not a list of requests: {e.Message}");
            return ExitCodes.BadInput;
        }
        // Relative mask and output paths in the list count from the list's own folder, not from
        // the current one. GetFullPath comes first because the directory name of a bare
        // "requests.json" would be empty.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        int hits = 0, solvable = 0, done = 0;
        // One clock runs over the whole list; each row subtracts its own starting point, and the
        // summary divides the total.
        var clock = Stopwatch.StartNew();
        output.WriteLine("| # | level | shape | tiles | kinds | wanted skilled | skilled | wanted casual | casual | winnable | candidates | seconds | hit |");
        output.WriteLine("|--:|------:|:------|------:|------:|---------------:|--------:|--------------:|-------:|---------:|-----------:|--------:|:---:|");
        foreach (var entry in entries)
        {
            BoardMask? mask = null;
            // The assignment inside the condition runs only when the entry names a mask. The mask
            // therefore stays null for a plain shape, and a null after reading means a failure
            // already reported.
            if (entry.mask is { } maskFile && (mask = ReadMask(Path.Combine(folder, maskFile), error)) is null) return ExitCodes.BadInput;
            // The thread count belongs to the machine, not to the entry, so it comes from the
            // command line.
            var request = entry.ToRequest(mask, options.Request.Threads);
            var started = clock.Elapsed;
            // Progress lines go to the null writer, as they would break up the table; errors still
            // reach the error writer.
            var result = Generate(request, resources, false, TextWriter.Null, error);
            if (result is null) return ExitCodes.BadInput;
            done++;
            if (result.Hit) hits++;
            // Counted apart from the hits: a level can miss its targets and still be solvable, so
            // the two totals in the summary may differ.
            if (LevelGenerator.Solvable(result.Figures)) solvable++;
            var f = result.Figures;
            // The wanted columns come from the request; shape, kinds and tiles come from the
            // result, which shows what was built.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {done} | {request.LevelId} | {result.Shape} | {CountTiles(result.Level)} | {result.Kinds} | {Percent(request.SkilledTarget)} | {Percent(f.Skilled)} | {(request.CasualTarget is { } c ? Percent(c) : "any")} | {Percent(f.Casual)} | {Percent(f.Winnable)} | {result.Candidates} | {(clock.Elapsed - started).TotalSeconds:0.0} | {(result.Hit ? "yes" : "no")} |"));
            if (entry.@out is { } outFile)
            {
                var outPath = Path.Combine(folder, outFile);
                // An entry sees the files of the entries before it: two entries with the same
                // output path stop the run at the second unless --force is given.
                if (!MayWrite(outPath, options.Force, error) || !Write(result.Level, outPath, error)) return ExitCodes.BadInput;
            }
        }
        // An empty list is allowed: the guards against dividing by zero give 0.0 % and the elapsed
        // seconds over 1, and the exit code below is 0 since no request missed.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{hits} of {done} requests hit their targets ({Percent(done == 0 ? 0 : (double)hits / done)}); {solvable} of {done} levels are solver-winnable on at least 99 % of deals; {clock.Elapsed.TotalSeconds / Math.Max(1, done):0.0} s per level."));
        return hits == done ? 0 : ExitCodes.Found;
    }

    /// <summary>
    /// Returns null when the generator refuses the request with an ArgumentException, after
    /// printing its message; other exceptions pass through to the caller.
    /// </summary>
    private static GenerateResult? Generate(GenerateRequest request, ResourceConfig? resources, bool showProgress, TextWriter output, TextWriter error)
    {
        try
        {
            // The live bar draws on the real console, so it is used only when output is that
            // console and is not redirected. Otherwise each candidate becomes a plain line on the
            // given writer.
            if (!showProgress || Console.IsOutputRedirected || !ReferenceEquals(output, Console.Out))
                return LevelGenerator.Generate(request, resources, p => output.WriteLine(Line(p)));
            // Filled from inside the callback, because this form of Start returns nothing.
            GenerateResult? result = null;
            AnsiConsole.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new ElapsedTimeColumn())
                .Start(context =>
                {
                    var task = context.AddTask($"level {request.LevelId}", maxValue: request.Budget);
                    result = LevelGenerator.Generate(request, resources, p =>
                    {
                        task.Value = p.Candidate;
                        // Spectre.Console reads a description as markup, in which square brackets
                        // have a meaning, so the text is escaped.
                        task.Description = Markup.Escape(Line(p));
                    });
                    // A search may end before the budget is used up, say at candidate 12 of 40;
                    // this fills the bar all the same.
                    task.Value = request.Budget;
                });
            return result;
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
    }

    private static string Line(GenerateProgress p) => string.Create(CultureInfo.InvariantCulture,
        $"candidate {p.Candidate}/{p.Budget}: {p.Kinds} kinds, {p.Layers} layers, share {p.GoalShare:0.00}, fixed groups {p.FixedGroups}: winnable {Percent(p.Figures.Winnable)}, skilled {Percent(p.Figures.Skilled)}, casual {Percent(p.Figures.Casual)}{(p.Hit ? " (hit)" : "")}");

    private static void Report(GenerateResult result, GenerateRequest request, TextWriter output)
    {
        var f = result.Figures;
        output.WriteLine(result.Hit
            ? $"Hit after {result.Candidates} candidate(s)."
            : $"No candidate hit the targets within {request.Budget}; the closest one:");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {CountTiles(result.Level)} tiles, {result.Level.levelData.layerData.Count} layers, {result.Kinds} kinds, shape {result.Shape}, goal share {result.GoalShare:0.00}, fixed groups {result.FixedGroups}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  over {f.Deals} deals: winnable {Percent(f.Winnable)} (unknown {Percent(f.Unknown)}), skilled {Percent(f.Skilled)} (wanted {Percent(request.SkilledTarget)}), casual {Percent(f.Casual)} (wanted {(request.CasualTarget is { } c ? Percent(c) : "any")})"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  with boosters: skilled {Percent(f.SkilledBoosters)}, casual {Percent(f.CasualBoosters)}; attempts: skilled {Attempts(f.Skilled)}, casual {Attempts(f.Casual)}"));
    }

    /// <summary>
    /// Returns null after reporting, both for a file that cannot be read and for text that is no
    /// valid mask. The caller only has to stop.
    /// </summary>
    private static BoardMask? ReadMask(string path, TextWriter error)
    {
        try
        {
            return BoardMask.Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The mask '{path}' cannot be read: {e.Message}");
        }
        catch (FormatException e)
        {
            error.WriteLine(e.Message);
        }
        return null;
    }

    /// <summary>The level as the content files lay it out.</summary>
    public static string ToContentJson(LevelConfig level)
    {
        // Goes through a JSON tree so that the board alone can be replaced while the other fields
        // keep their ordinary serialised form.
        var document = JsonNode.Parse(Json.ToJson(level))!.AsObject();
        // The board as the editor writes it, so a save that changes nothing rewrites the file byte for byte.
        document["levelData"] = JsonNode.Parse(LevelFileWriter.LayoutJson(LayoutCopy.Normalised(level.levelData)));
        return LevelJsonLayout.Format(document);
    }

    /// <summary>A level goes to a new file only, unless --force; false (reported) when the file exists.</summary>
    private static bool MayWrite(string path, bool force, TextWriter error)
    {
        if (force || !File.Exists(path)) return true;
        error.WriteLine($"'{path}' exists; generate writes a new file (add --force to overwrite it).");
        return false;
    }

    private static bool Write(LevelConfig level, string path, TextWriter error)
    {
        try
        {
            // The JSON is built before the file is opened, so a failure while converting the level
            // leaves an existing file as it was.
            File.WriteAllText(path, ToContentJson(level));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The level cannot be written to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Cells holding ResourceType.None are gaps and are left out; the sum runs over all layers.
    /// </summary>
    private static int CountTiles(LevelConfig level) => level.levelData.layerData.Sum(l => l.tiles.Count(t => t.resourceType != ResourceType.None));

    private static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// The mean number of tries up to the first win, taken as 1 / rate: 0.25 gives 4.00 and 0.9
    /// gives 1.11. A rate of zero has no such number and gets words instead.
    /// </summary>
    private static string Attempts(double rate) => rate <= 0 ? "never wins" : (1 / rate).ToString("0.00", CultureInfo.InvariantCulture);
}
