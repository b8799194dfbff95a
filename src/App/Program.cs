namespace Tilestead.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tilestead");
        return 0;
    }
}
