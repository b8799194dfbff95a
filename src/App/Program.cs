namespace Tilestead.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // The JSON parser's first use costs tens of milliseconds; it is paid on a worker while the options are parsed.
        Tilestead.Engine.Storage.Json.WarmUpInBackground();
        return AppCommandLine.Run(args, GameHost.Run);
    }
}
