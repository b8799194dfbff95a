using Tilestead.Engine.Storage;

namespace Tilestead.Game.Tests.Editor;

/// <summary>A copy of the shipped config and levels as the content root while it lives, so a test can save into it.</summary>
internal sealed class TempContent : IDisposable
{
    private readonly string previousRoot;

    public TempContent()
    {
        previousRoot = Resources.Root;
        Root = Directory.CreateTempSubdirectory("tilestead-editor-").FullName;
        foreach (var folder in new[] { "config", "levels" })
        {
            Directory.CreateDirectory(Path.Combine(Root, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(previousRoot, folder)))
                File.Copy(file, Path.Combine(Root, folder, Path.GetFileName(file)));
        }
        Resources.Root = Root;
    }

    public string Root { get; }

    public string LevelPath(int id) => Path.Combine(Root, "levels", $"level_{id:00}.json");

    public string ShippedLevelPath(int id) => Path.Combine(previousRoot, "levels", $"level_{id:00}.json");

    public void Dispose()
    {
        Resources.Root = previousRoot;
        Directory.Delete(Root, recursive: true);
    }
}
