/*
 * Gives a test its own directory on disk: the constructor creates it, Write fills it and Dispose
 * deletes it.
 */
namespace Tilestead.Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed with its contents afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The random name keeps tests that run side by side apart. System.IO.Path is spelled out
        // because the Path property hides the class here.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tilestead-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string relativePath, string text)
    {
        var full = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, so the check allows a second
        // Dispose.
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
