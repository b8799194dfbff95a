namespace Tilestead.Game.Tests.Fuzz;

/// <summary>The ways a shipped JSON file gets damaged: a value swapped, the text cut short, a stray character typed in.</summary>
internal static class JsonDamage
{
    /// <summary>The value after one of the text's colons (chosen by <paramref name="at"/>) replaced by <paramref name="value"/>.</summary>
    public static string SwapValue(string text, int at, string value)
    {
        var colons = text.Select((c, i) => (c, i)).Where(p => p.c == ':').Select(p => p.i).ToArray();
        var colon = colons[at % colons.Length] + 1;
        var end = text.IndexOfAny([',', '}', ']'], colon);
        return text[..colon] + value + text[end..];
    }

    public static string Cut(string text, int at) => text[..(at % text.Length)];

    public static string Insert(string text, int at, char stray) => text.Insert(at % text.Length, stray.ToString());
}
