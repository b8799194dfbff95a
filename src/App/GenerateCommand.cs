/*
 * Turns the generate command line into a GenerateOptions value and declares the option table it is
 * parsed with. Run hands SubcommandRun that table, ToOptions as the mapping and GenerateRun.Run as
 * the action. ToOptions adds each mistake to the parsed arguments' error list and carries on with
 * a fallback, so one pass can gather several. A shared GenerateRequest instance supplies fallback
 * values and also default texts for the table.
 */
using System.Globalization;
using Game.Analysis;
using MiniGame.Config;
using Tilestead.App.CommandLine;

namespace Tilestead.App;

/// <summary>The <c>generate</c> subcommand: its options and their checks; <see cref="GenerateRun"/> does the work.</summary>
public static class GenerateCommand
{
    public const string Name = "generate";
    public const string Description = "Make a level that plays as hard as asked (win rates of a skilled and a casual player).";

    /// <summary>
    /// Has to stay above the syntax field: static initialisers run in textual order, and the option
    /// table reads these values while it is built.
    /// </summary>
    private static readonly GenerateRequest defaults = new();

    /// <summary>
    /// The default texts of --skilled, --tolerance and --tier are literals, while ToOptions falls
    /// back on GenerateRequest's values and on LevelTier.Normal; a default changed there has to be
    /// changed here by hand.
    /// </summary>
    private static readonly CommandSyntax syntax = new(
        "Tilestead generate [options]",
        Description,
        [
            new("--shape", "NAME", $"The board's outline: {string.Join(", ", Silhouette.Names)}.", DefaultText: defaults.Shape),
            new("--mask", "FILE", "The board's cells from a mask file (see content/levels/README.md) instead of --shape."),
            new("--tiles", "N", "Tiles on the board (at most; whole groups of three).", DefaultText: Invariant(defaults.Tiles)),
            new("--layers", "N", "Layers of a shape.", DefaultText: Invariant(defaults.Layers)),
            new("--kinds", "N", "Kinds of tile.", DefaultText: Invariant(defaults.Kinds)),
            new("--goal-share", "F", "Share of the board's groups that wins (0 to 1), where the search starts.", DefaultText: "chosen"),
            CommandOption.Flag("--fixed-tiles", "Allow groups of fixed tiles: two on top, the third buried deep."),
            new("--skilled", "PERCENT", "The skilled player's win rate wanted, without boosters.", DefaultText: "90"),
            new("--casual", "PERCENT", "The casual player's win rate wanted, without boosters.", DefaultText: "any"),
            new("--tolerance", "POINTS", "How far a measured rate may be from its target.", DefaultText: "3"),
            new("--deals", "N", "Deals per measurement.", DefaultText: Invariant(defaults.Deals)),
            new("--seed", "S", "Seed of the shape's variants and of the first deal.", DefaultText: Invariant(defaults.Seed)),
            new("--budget", "N", "Candidates to measure before giving up.", DefaultText: Invariant(defaults.Budget)),
            new("--threads", "N", "Threads to measure with.", DefaultText: Invariant(defaults.Threads)),
            new("--level", "N", "The new level's id.", DefaultText: Invariant(defaults.LevelId)),
            new("--building-name", "TEXT", "The building the level works towards."),
            new("--tier", "NAME", "normal, hard or super-hard: how the level is announced.", DefaultText: "normal"),
            new("--out", "FILE", "Where to write the level (a new file).", DefaultText: "level_NN.json in the current folder"),
            CommandOption.Flag("--force", "Overwrite --out when it exists."),
            new("--requests", "FILE", "Run every request of a JSON list instead (see docs/levels.md) and report the hit rate."),
            new("--content", "DIR", "Read the kinds' rewards from the content folder DIR."),
            CommandOption.Flag("--quiet", "No progress display."),
        ]);

    public static int Run(string[] args, TextWriter output, TextWriter error) =>
        SubcommandRun.Run(syntax, args, ToOptions, GenerateRun.Run, output, error);

    private static GenerateOptions ToOptions(ParsedArguments r)
    {
        if (r.Has("--shape") && r.Has("--mask")) r.Errors.Add("Give --shape or --mask, not both.");
        var shape = r.Text("--shape") ?? defaults.Shape;
        // Skipped when a mask is given, because the outline then comes from the file and the shape
        // name is not needed.
        if (!r.Has("--mask") && !Silhouette.IsKnown(shape)) r.Errors.Add($"--shape: there is no shape '{shape}'; the shapes are {string.Join(", ", Silhouette.Names)}.");
        // The match is case-sensitive, so "Hard" lands in the last arm, which records the error
        // and yields Normal to let the mapping go on.
        var tier = r.Text("--tier") switch
        {
            null or "normal" => LevelTier.Normal,
            "hard" => LevelTier.Hard,
            "super-hard" => LevelTier.SuperHard,
            var other => Error(r, $"--tier takes normal, hard or super-hard (got '{other}').", LevelTier.Normal),
        };
        // Numbers that come back null take the request's default. GoalShare and CasualTarget have
        // no fallback on purpose: null travels on and stands for the "chosen" and "any" of the
        // help table.
        var request = new GenerateRequest
        {
            LevelId = r.WholeNumber("--level", minimum: 1) ?? defaults.LevelId,
            Shape = shape,
            Tiles = r.WholeNumber("--tiles", minimum: 3) ?? defaults.Tiles,
            Layers = r.WholeNumber("--layers", minimum: 1) ?? defaults.Layers,
            Kinds = r.WholeNumber("--kinds", minimum: 1) ?? defaults.Kinds,
            GoalShare = Fraction(r, "--goal-share", 1),
            FixedTiles = r.Has("--fixed-tiles"),
            SkilledTarget = Fraction(r, "--skilled", 100) ?? defaults.SkilledTarget,
            CasualTarget = Fraction(r, "--casual", 100),
            Tolerance = Fraction(r, "--tolerance", 100) ?? defaults.Tolerance,
            Deals = r.WholeNumber("--deals", minimum: 1) ?? defaults.Deals,
            Seed = r.WholeNumber("--seed") ?? defaults.Seed,
            Budget = r.WholeNumber("--budget", minimum: 1) ?? defaults.Budget,
            Threads = r.WholeNumber("--threads", minimum: 1) ?? defaults.Threads,
            BuildingName = r.Text("--building-name"),
            Tier = tier,
        };
        // Checked on the finished request, so a default is held to the limit as well as a typed
        // number. The limit follows the length of KindOrder and moves with it.
        if (request.Kinds > LevelBuilder.KindOrder.Length) r.Errors.Add($"--kinds goes up to {LevelBuilder.KindOrder.Length}, the kinds the game has.");
        return new GenerateOptions
        {
            Request = request,
            MaskPath = r.Text("--mask"),
            OutPath = r.Text("--out"),
            Force = r.Has("--force"),
            RequestsPath = r.Text("--requests"),
            ContentPath = r.Text("--content"),
            ShowProgress = !r.Has("--quiet"),
        };
    }

    /// <summary>A number from 0 to <paramref name="scale"/> as a share of 1 (a percentage when the scale is 100).</summary>
    private static double? Fraction(ParsedArguments r, string name, double scale)
    {
        // An absent option gives null without an error; a bad value also gives null, but with an
        // error recorded.
        if (r.Text(name) is not { } text) return null;
        // With scale 100, "90" becomes 0.9; with scale 1, "0.4" stays 0.4. Both ends of the range
        // are allowed. "NaN" parses but fails both comparisons, and "0,5" does not parse because
        // the invariant culture wants a point.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0 && value <= scale) return value / scale;
        r.Errors.Add($"{name} takes a number from 0 to {scale.ToString(CultureInfo.InvariantCulture)} (got '{text}').");
        return null;
    }

    /// <summary>
    /// Records the message and passes the value through, so an error can be reported from inside an
    /// expression such as a switch arm.
    /// </summary>
    private static T Error<T>(ParsedArguments r, string message, T value)
    {
        r.Errors.Add(message);
        return value;
    }

    /// <summary>
    /// Keeps the default texts the same under every system culture; int values widen to long.
    /// </summary>
    private static string Invariant(long value) => value.ToString(CultureInfo.InvariantCulture);
}
