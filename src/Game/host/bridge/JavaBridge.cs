using Util;

namespace Client;

/// <summary>
/// The stand-in for the platform's Java bridge: class names resolve to the classes a host has defined. A name nobody
/// defined fails like a class that is missing on the device.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class JavaBridge
{
    private static readonly Dictionary<string, JavaObject> classes = new(StringComparer.Ordinal);

    /// <summary>Class references made and not yet released.</summary>
    public static int OpenReferenceCount { get; internal set; }

    /// <summary>Defines (or replaces) the class of that name; the returned object is its static side, to add members to.</summary>
    public static JavaObject DefineClass(string className)
    {
        var statics = new JavaObject(className);
        classes[className] = statics;
        return statics;
    }

    public static void RemoveClass(string className) => classes.Remove(className);

    public static bool IsDefined(string className) => classes.ContainsKey(className);

    internal static JavaObject Resolve(string className) =>
        classes.TryGetValue(className, out var statics) ? statics : throw new JavaException($"java.lang.ClassNotFoundException: {className}");

    internal static void ResetForRun()
    {
        classes.Clear();
        OpenReferenceCount = 0;
    }
}
