using Tilestead.Engine.Storage;

namespace Tilestead.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_write_that_cannot_replace_its_target_throws_and_leaves_no_temporary_file()
    {
        // A folder where the file should go: the text is written beside it, and the rename over it fails.
        var target = Path.Combine(folder.Path, "level.json");
        Directory.CreateDirectory(target);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "{}", ".saving"));

        Assert.True(Directory.Exists(target));
        Assert.Equal([target], Directory.GetFileSystemEntries(folder.Path));
    }
}
