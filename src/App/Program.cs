namespace Tilestead.App;

public static class Program
{
    public static int Main(string[] args) => AppCommandLine.Run(args, GameHost.Run);
}
