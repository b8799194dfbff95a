/*
 * Exercises the static Preferences store against real files in a temporary folder and checks the
 * exact JSON text, the values read back and the captured log. The store is one static object
 * shared by the tests, so the constructor and Dispose both reset it. A test that needs the disk
 * calls Load first, because Load gives the store its path; without it Save has nowhere to write.
 * Calling ResetForTests and then Load stands for a restart of the program, as only the file
 * carries values across.
 */
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Tilestead.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// Field initializers run before this body, so the folder and the log capture are in place when
    /// the static store is cleared of whatever an earlier test left in it.
    /// </summary>
    public PreferencesTests() => Preferences.ResetForTests();

    /// <summary>
    /// TempFolder does not create "nested", so a first save to this path succeeds only if Save
    /// makes the missing parent folder itself.
    /// </summary>
    private string FilePath => Path.Combine(folder.Path, "nested", "preferences.json");

    public void Dispose()
    {
        // The store is reset before the folder goes, so it does not keep a path into a deleted
        // folder.
        Preferences.ResetForTests();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Save_writes_the_file_atomically_and_a_reload_gives_the_same_values()
    {
        Preferences.Load(FilePath);
        Preferences.SetInt("MiniGameLevelId", 3);
        Preferences.SetString("RestorePoint", "City \"gate\" ü");
        Preferences.SetInt("Negative", -12);
        Preferences.Save();

        // "Negative" was set last but stands before "RestorePoint", so keys are written in sorted
        // order and not in the order they were set. The quotes are escaped while ü is written as
        // itself.
        Assert.Equal("""{"MiniGameLevelId":3,"Negative":-12,"RestorePoint":"City \"gate\" ü"}""", File.ReadAllText(FilePath));
        // A single name in the folder shows that no temporary file stays beside the finished one.
        Assert.Equal(["preferences.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));

        // Dropping the values in memory means the reads below can only be answered from the file.
        Preferences.ResetForTests();
        Preferences.Load(FilePath);
        // The default of 1 differs from the stored 3, so a value that failed to load cannot pass
        // as a loaded one.
        Assert.Equal(3, Preferences.GetInt("MiniGameLevelId", 1));
        Assert.Equal(-12, Preferences.GetInt("Negative"));
        Assert.Equal("City \"gate\" ü", Preferences.GetString("RestorePoint"));
        Assert.Empty(log.Sink.Entries);
    }

    [Fact]
    public void Save_replaces_the_previous_file_and_deleted_keys_are_gone_after_reload()
    {
        Preferences.Load(FilePath);
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.Save();
        Preferences.DeleteKey("a");
        Preferences.Save();

        Preferences.Load(FilePath);
        Assert.False(Preferences.HasKey("a"));
        Assert.Equal(2, Preferences.GetInt("b"));
    }

    [Fact]
    public void A_save_that_changes_nothing_leaves_the_file_untouched_and_a_change_or_a_lost_file_is_written()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """{"Coins":5}""");
        // The text would be the same after a rewrite, so only the time stamp can show one. A date
        // well in the past cannot be confused with the time of a new write.
        var past = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(FilePath, past);

        Preferences.Load(FilePath);
        // Setting a key to the value it already has must not make the next save write.
        Preferences.SetInt("Coins", 5);
        Preferences.Save();
        Assert.Equal(past, File.GetLastWriteTimeUtc(FilePath));

        Preferences.SetInt("Coins", 6);
        Preferences.Save();
        Assert.Equal("""{"Coins":6}""", File.ReadAllText(FilePath));

        // Nothing has changed in memory since the last save, so this passes only if Save also
        // notices that its file is gone.
        File.Delete(FilePath);
        Preferences.Save();
        Assert.Equal("""{"Coins":6}""", File.ReadAllText(FilePath));
    }

    [Fact]
    public void The_last_value_set_under_a_key_wins_whatever_its_type()
    {
        Preferences.SetInt("k", 5);
        // Numbers and strings share one set of keys. Once "k" holds text, GetInt returns its
        // default of 7, neither the old 5 nor an error.
        Preferences.SetString("k", "text");
        Assert.Equal("text", Preferences.GetString("k"));
        Assert.Equal(7, Preferences.GetInt("k", 7));

        Preferences.SetInt("k", 9);
        Assert.Equal(9, Preferences.GetInt("k"));
        Assert.Equal("none", Preferences.GetString("k", "none"));
        Assert.True(Preferences.HasKey("k"));
    }

    [Fact]
    public void Absent_keys_give_the_defaults_and_delete_all_empties_the_store()
    {
        Assert.Equal(1, Preferences.GetInt("MiniGameLevelId", 1));
        Assert.Equal("", Preferences.GetString("RestorePoint"));
        Preferences.SetInt("x", 1);
        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("x"));
    }

    [Fact]
    public void A_missing_file_gives_empty_preferences_without_a_warning()
    {
        // A value set before Load shows that Load clears the store even when there is no file to
        // read.
        Preferences.SetInt("left over", 1);
        Preferences.Load(FilePath);

        Assert.False(Preferences.HasKey("left over"));
        Assert.Equal(FilePath, Preferences.FilePath);
        Assert.Empty(log.Sink.Entries);
    }

    /// <summary>
    /// The cases cover broken JSON, a root that is not an object, and a well-formed object whose
    /// only value is not a whole number. All end the same way: no values, one warning and a copy of
    /// the old content.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("""{"a":1.5}""")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_gives_empty_preferences_one_warning_and_is_replaced_by_the_next_save(string content)
    {
        folder.Write(FilePath, content);

        Preferences.Load(FilePath);

        Assert.False(Preferences.HasKey("a"));
        Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Warning, log.Sink.Entries[0].Level);
        Assert.Contains(FilePath, log.Sink.Entries[0].Message);
        // The unreadable content is kept beside the file under an added ".corrupt", so the next
        // save does not destroy the only copy.
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));

        Preferences.SetInt("MiniGameLevelId", 2);
        Preferences.Save();
        Assert.Equal("""{"MiniGameLevelId":2}""", File.ReadAllText(FilePath));
        // The count is still one, so replacing the bad file logs nothing further.
        Assert.Single(log.Sink.Entries);
    }

    [Fact]
    public void A_save_that_cannot_be_written_logs_an_error_keeps_the_values_and_leaves_no_temporary_file()
    {
        // A regular file used as the parent folder makes the write fail without relying on
        // permissions, which differ between systems and users.
        var blocker = folder.Write("blocker", "a file where a folder should be");
        Preferences.Load(Path.Combine(blocker, "preferences.json"));
        Preferences.SetInt("kept", 4);

        Preferences.Save();

        Assert.Equal(1, log.Sink.Count(LogLevel.Error));
        Assert.Equal(4, Preferences.GetInt("kept"));
        Assert.Equal(["blocker"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Without_a_file_save_keeps_the_values_in_memory_silently()
    {
        // No Load came before this, so the store has no path. Save must then neither throw nor
        // log, and the value stays readable.
        Preferences.SetString("RestorePoint", "Start");
        Preferences.Save();

        Assert.Equal("Start", Preferences.GetString("RestorePoint"));
        Assert.Empty(log.Sink.Entries);
    }

    [Theory]
    [InlineData("true")]
    [InlineData("1.5")]
    [InlineData("4294967296")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("""{"c":2}""")]
    [InlineData("""["\ud800"]""")]
    [InlineData("""  "\ud800"  """)]
    [InlineData("""  "x\udc00"  """)]
    public void One_odd_value_is_left_out_with_a_warning_naming_its_key_and_the_good_values_are_kept(string odd)
    {
        // With two dollar signs, single braces are plain JSON text and only the doubled braces
        // insert the odd value.
        var content = $$"""{"MiniGameLevelId":4,"odd":{{odd}},"RestorePoint":"City"}""";
        folder.Write(FilePath, content);

        Preferences.Load(FilePath);

        Assert.Equal(4, Preferences.GetInt("MiniGameLevelId", 1));
        Assert.Equal("City", Preferences.GetString("RestorePoint"));
        Assert.False(Preferences.HasKey("odd"));
        var warning = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'odd'", warning.Message);
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));

        // No setter ran after Load, yet the file must be rewritten, because its text still holds
        // the entry that was left out.
        Preferences.Save();
        Assert.Equal("""{"MiniGameLevelId":4,"RestorePoint":"City"}""", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_key_that_is_not_valid_text_is_left_out_and_the_rest_is_kept()
    {
        // The escape in the key is half a surrogate pair, so the warning cannot quote the key and
        // is recognised by its wording.
        folder.Write(FilePath, """{"\ud800":1,"MiniGameLevelId":2}""");

        Preferences.Load(FilePath);

        Assert.Equal(2, Preferences.GetInt("MiniGameLevelId", 1));
        Assert.Single(log.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not valid text", StringComparison.Ordinal));
    }

    [Fact]
    public void Any_string_saved_loads_back_and_half_a_surrogate_pair_comes_back_as_the_replacement_character()
    {
        Preferences.Load(FilePath);
        // These are ordinary C# escapes, so the string really holds two separated surrogate
        // halves, next to an intact emoji pair, a quote, a backslash and a control character that
        // must all survive.
        Preferences.SetString("RestorePoint", "a\ud800b\udc00 🙂 \"\\\u0001");
        Preferences.SetInt("\udbffkey", 5);
        Preferences.Save();

        Preferences.ResetForTests();
        Preferences.Load(FilePath);

        // Each lone half becomes U+FFFD, in the value and in the key below. The replacement leaves
        // valid text in the file, so the reload logs nothing.
        Assert.Equal("a\ufffdb\ufffd 🙂 \"\\\u0001", Preferences.GetString("RestorePoint"));
        Assert.Equal(5, Preferences.GetInt("\ufffdkey"));
        Assert.Empty(log.Sink.Entries);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_once_and_the_preferences_live_in_memory()
    {
        var path = Path.Combine(folder.Path, "prefs-folder");
        Directory.CreateDirectory(path);

        Preferences.Load(path);
        Preferences.SetInt("MiniGameLevelId", 3);
        // Load has already given the one warning, so both saves must stay silent and leave the
        // folder empty.
        Preferences.Save();
        Preferences.Save();

        var warning = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{path}' is a folder", warning.Message);
        Assert.Equal(3, Preferences.GetInt("MiniGameLevelId"));
        Assert.Equal(["prefs-folder"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFileSystemEntries(path));
    }
}
