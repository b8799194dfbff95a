namespace Tilestead.App.CommandLine;

/// <summary>
/// What every subcommand does with its arguments: help (with the exit codes) when asked, the problems found in one
/// plain line each, else its options handed to its run.
/// </summary>
public static class SubcommandRun
{
    public static int Run<TOptions>(CommandSyntax syntax, string[] args, Func<ParsedArguments, TOptions> toOptions,
        Func<TOptions, TextWriter, TextWriter, int> run, TextWriter output, TextWriter error)
    {
        var parsed = syntax.Parse(args);
        if (parsed.HelpRequested && parsed.Errors.Count == 0)
        {
            syntax.WriteHelp(output);
            output.WriteLine();
            output.WriteLine(ExitCodes.Help);
            return ExitCodes.Done;
        }
        var options = toOptions(parsed);
        return parsed.Errors.Count > 0 ? AppCommandLine.Refuse(parsed.Errors, error) : run(options, output, error);
    }
}
