namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>The repository the tests were built from, found by walking up from their bin folder.</summary>
internal static class RepositoryFolder
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tilestead.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Tilestead.slnx above " + AppContext.BaseDirectory);
    }
}
