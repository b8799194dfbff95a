using System.Text;

namespace Tilestead.Engine.Storage;

/// <summary>A value that does not fit its field; collects the path to the value as it unwinds.</summary>
internal sealed class JsonReadError(string reason) : Exception(reason)
{
    private readonly List<string> segments = new();

    public JsonReadError Under(string segment)
    {
        segments.Add(segment);
        return this;
    }

    /// <summary>The reason with the path from the document's root, such as <c>$.layers[2].gridSize</c>.</summary>
    public string Describe()
    {
        var path = new StringBuilder("$");
        for (var i = segments.Count - 1; i >= 0; i--) path.Append(segments[i]);
        return $"{Message} at {path}";
    }
}
