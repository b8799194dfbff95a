using System.Text;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Storage;

/// <summary>
/// Writes a whole text file (UTF-8, no byte order mark) so that a crash or a failed write never leaves it half written:
/// the text goes to a temporary file beside it, reaches the disk, and is then renamed over the old file.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="text"/> to <paramref name="path"/>, making its folder if needed. Throws what the file
    /// system throws, after removing the temporary file (<paramref name="path"/> + <paramref name="temporarySuffix"/>).
    /// </summary>
    public static void WriteAllText(string path, string text, string temporarySuffix = ".tmp")
    {
        var temp = path + temporarySuffix;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Copies a file that did not read to <paramref name="path"/> + ".corrupt" before anything writes over it, so what
    /// was in it is not lost. The copy's path, or null when no copy could be made.
    /// </summary>
    public static string? KeepCorruptCopy(string path)
    {
        var copy = path + ".corrupt";
        try
        {
            File.Copy(path, copy, overwrite: true);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"'{path}' could not be removed: {e.Message}");
        }
    }
}
