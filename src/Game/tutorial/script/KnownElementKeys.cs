using System.Reflection;

namespace Tutorial;

/// <summary>
/// The tutorial element keys the scenes declare: the text constants of the classes listed in
/// <see cref="DeclaringClasses"/> (such as <see cref="StartupElementKeys"/>). A scene that registers elements for the
/// tutorial declares their keys in such a class, named with the suffix "ElementKeys", so a script can be checked
/// before any scene is loaded.
/// </summary>
public static class KnownElementKeys
{
    public const string ClassNameSuffix = "ElementKeys";

    /// <summary>Listed rather than searched for: walking every type of the game would cost each start several milliseconds.</summary>
    public static readonly Type[] DeclaringClasses = [typeof(StartupElementKeys), typeof(City.CityElementKeys)];

    [Util.KeptAcrossRuns]
    private static HashSet<string>? declared;

    public static IReadOnlySet<string> Declared => declared ??= Collect();

    private static HashSet<string> Collect()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in DeclaringClasses)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string key) keys.Add(key);
        }
        return keys;
    }
}
