using Tilestead.Engine.Storage;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>A copy of the shipped content with the first session's script replaced; the copy is the content root while the fixture lives.</summary>
internal sealed class ContentWithScript : IDisposable
{
    private readonly string previousRoot;
    private readonly string root;

    public ContentWithScript(string script)
    {
        previousRoot = Resources.Root;
        root = Directory.CreateTempSubdirectory("tilestead-content-").FullName;
        foreach (var dir in Directory.GetDirectories(previousRoot, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(root, Path.GetRelativePath(previousRoot, dir)));
        foreach (var file in Directory.GetFiles(previousRoot, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(root, Path.GetRelativePath(previousRoot, file)));
        File.WriteAllText(Path.Combine(root, "tutorial", "first_session.json"), script);
        Resources.Root = root;
    }

    public void Dispose()
    {
        Resources.Root = previousRoot;
        Directory.Delete(root, recursive: true);
    }
}
