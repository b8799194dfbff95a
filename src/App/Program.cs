namespace Tilestead.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // The JSON parser's first use costs tens of milliseconds; it is paid on a worker while the options are parsed.
        Tilestead.Engine.Storage.Json.WarmUpInBackground();
        global::Game.InstalledAnalysis.Current = new global::Game.Analysis.GameAnalysis();
        try
        {
            return AppCommandLine.Run(args, GameHost.Run);
        }
        catch (Exception e)
        {
            // The game's own hooks log and go on; what reaches here is a fault of ours the run cannot go on from.
            Console.Error.WriteLine($"Internal failure: {e.GetType().Name}: {e.Message}");
            return ExitCodes.InternalFailure;
        }
    }
}
