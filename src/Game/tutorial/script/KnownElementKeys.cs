using System.Reflection;
using Game;

namespace Tutorial;

/// <summary>
/// The tutorial element keys the scenes declare: the text constants of every class of the game whose name ends in
/// "ElementKeys" (such as <see cref="StartupElementKeys"/>). A scene that registers elements for the tutorial declares
/// their keys in such a class, so a script can be checked before any scene is loaded.
/// </summary>
public static class KnownElementKeys
{
    public const string ClassNameSuffix = "ElementKeys";

    [Util.KeptAcrossRuns]
    private static HashSet<string>? declared;

    public static IReadOnlySet<string> Declared => declared ??= Collect();

    private static HashSet<string> Collect()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(GameAssembly).Assembly.GetTypes())
        {
            if (!type.Name.EndsWith(ClassNameSuffix, StringComparison.Ordinal)) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string key) keys.Add(key);
        }
        return keys;
    }
}
