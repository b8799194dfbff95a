/*
 * Checks how Resources finds text, bytes and folder listings below a content root, and that it
 * refuses paths leading out of that root. The constructor builds a small content tree with files
 * both inside and outside the root, then points the static Resources.Root at it. Dispose resets
 * that shared setting before deleting the folder.
 */
using Tilestead.Engine.Storage;

namespace Tilestead.Engine.Tests.Storage;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly string contentRoot;

    public ResourcesTests()
    {
        contentRoot = Path.Combine(folder.Path, "content");
        folder.Write("content/Loca/en_US.json", """{"VFTUE|Hi":"Hi"}""");
        folder.Write("content/Loca/de_DE.json", """{"VFTUE|Hi":"Hallo"}""");
        folder.Write("content/Loca/notes.txt", "not a table");
        folder.Write("content/levels/level1.json", "{}");
        folder.Write("content/sounds/tap.wav", "RIFF");
        folder.Write("secret.txt", "outside");
        // "content-other" begins with the same letters as the root folder, so a containment check
        // that compares path prefixes without a separator would let it through.
        folder.Write("content-other/x.json", "sibling");
        Resources.Root = contentRoot;
    }

    public void Dispose()
    {
        Resources.ResetForTests();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Text_is_found_with_or_without_its_extension()
    {
        Assert.Equal("""{"VFTUE|Hi":"Hallo"}""", Resources.LoadText("Loca/de_DE"));
        Assert.Equal("""{"VFTUE|Hi":"Hi"}""", Resources.LoadText("Loca/en_US.json"));
        // The backslash counts as a separator, and a .txt file is found without its extension just
        // as a .json file is.
        Assert.Equal("not a table", Resources.LoadText("Loca\\notes"));
        Assert.True(Resources.Exists("levels/level1"));
        Assert.Null(Resources.LoadText("Loca/fr_FR"));
        Assert.False(Resources.Exists("Loca/fr_FR"));
    }

    [Fact]
    public void Bytes_are_loaded_as_stored()
    {
        Assert.Equal("RIFF"u8.ToArray(), Resources.LoadBytes("sounds/tap.wav"));
        Assert.Null(Resources.LoadBytes("sounds/missing.wav"));
    }

    [Fact]
    public void A_folder_lists_its_files_sorted_and_filtered_by_extension()
    {
        // Entries are relative to the root and use forward slashes, the same form LoadText
        // accepts.
        Assert.Equal(["Loca/de_DE.json", "Loca/en_US.json", "Loca/notes.txt"], Resources.ListFolder("Loca"));
        Assert.Equal(["Loca/de_DE.json", "Loca/en_US.json"], Resources.ListFolder("Loca", ".json"));
        // A trailing slash on the folder and a missing dot on the extension make no difference.
        Assert.Equal(["Loca/de_DE.json", "Loca/en_US.json"], Resources.ListFolder("Loca/", "json"));
        Assert.Empty(Resources.ListFolder("missing"));
    }

    /// <summary>
    /// The case without an extension makes sure that the search for one cannot leave the root
    /// either, and the third case climbs out from inside a real subfolder.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("../secret")]
    [InlineData("Loca/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("../content-other/x.json")]
    [InlineData("")]
    [InlineData("bad\0name")]
    public void A_path_that_leaves_the_content_folder_is_refused(string contentPath)
    {
        Assert.Null(Resources.LoadText(contentPath));
        Assert.Null(Resources.LoadBytes(contentPath));
        Assert.False(Resources.Exists(contentPath));
        Assert.Empty(Resources.ListFolder(contentPath));
    }

    [Fact]
    public void An_absolute_path_is_refused_even_when_it_names_a_content_file()
    {
        Assert.Null(Resources.LoadText(Path.Combine(folder.Path, "secret.txt")));
        Assert.Null(Resources.ResolvePath("/etc/hostname"));
        // A "." segment that stays inside the root is accepted, and the result is the full path
        // with that segment removed.
        Assert.Equal(Path.Combine(contentRoot, "levels", "level1.json"), Resources.ResolvePath("levels/./level1.json"));
    }

    [Fact]
    public void A_content_path_that_is_a_folder_is_not_text()
    {
        Assert.Null(Resources.LoadText("Loca"));
        Assert.Empty(log.Sink.Entries);
    }
}
