using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Tilestead.TextFit.Tests;

/// <summary>A text component of a shipped scene and the table keys it may show; <see cref="Format"/> turns a looked-up text into what it shows.</summary>
internal sealed record TextBox(string Name, Text Text, IReadOnlyList<string> Keys, Func<string, string> Format)
{
    /// <summary>The box's scene path: its objects' names from the scene root down, as the failure names it.</summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
