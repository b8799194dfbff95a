/*
 * Saves and loads generated preferences through a real file in a temporary folder. Preferences is
 * static, so it is reset before and after each test, while LogCapture collects what loading logs
 * so that a clean load can be recognised by an empty capture. One test checks that values survive
 * a round trip, the other that whatever is kept from arbitrary content can be saved and loaded
 * without complaint.
 */
using System.Text;
using CsCheck;
using Tilestead.Engine.Storage;
using Tilestead.Tests.Fuzz;

namespace Tilestead.Engine.Tests.Storage;

public sealed class PreferencesFuzzTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public PreferencesFuzzTests() => Preferences.ResetForTests();

    private string FilePath => Path.Combine(folder.Path, "preferences.json");

    public void Dispose()
    {
        Preferences.ResetForTests();
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// A null text marks an integer entry, so one tuple covers both kinds and the flag decides
    /// which setter is used.
    /// </summary>
    private static readonly Gen<(string Key, int Number, string? Text)> entry =
        Gen.Select(HostileText.String, Gen.Int, Gen.Bool, HostileText.String).Select((key, number, isText, text) => (key, number, isText ? text : null));

    [Fact]
    public void Any_keys_and_values_saved_load_back_with_lone_surrogates_replaced_and_no_warning()
    {
        Fuzzer.Check(entry.Array[0, 8], entries =>
        {
            // Every round uses the same path, so without the delete it would begin with the keys
            // of the round before.
            File.Delete(FilePath);
            Preferences.Load(FilePath);
            var expected = new SortedDictionary<string, (int, string?)>(StringComparer.Ordinal);
            foreach (var (key, number, text) in entries)
            {
                if (text is null) Preferences.SetInt(key, number);
                else Preferences.SetString(key, text);
                // A key generated twice keeps only its last value, even if that changes it from a
                // number to a text or back.
                expected[key] = (number, text);
            }
            Preferences.Save();

            Preferences.Load(FilePath);

            // The file lists keys in ordinal order; two keys that repair to the same text keep the later one's value.
            var repaired = new Dictionary<string, (int Number, string? Text)>(StringComparer.Ordinal);
            foreach (var (key, value) in expected) repaired[HostileText.Repaired(key)] = value;
            foreach (var (key, (number, text)) in repaired)
            {
                // The default is chosen to differ from the stored number, 1 for 0 and 0 for
                // anything else, so a lost key can't pass as a correct one.
                if (text is null) Assert.Equal(number, Preferences.GetInt(key, number == 0 ? 1 : 0));
                else Assert.Equal(HostileText.Repaired(text), Preferences.GetString(key, "\u0001default"));
            }
            Assert.Empty(log.Sink.Entries);
        }, suiteShare: 0.3);
    }

    [Fact]
    public void Loading_any_file_never_throws_and_what_it_keeps_saves_and_loads_cleanly()
    {
        Fuzzer.Check(HostileText.Document, content =>
        {
            // As the file system would hold it: UTF-8, with a lone surrogate already lost to the encoder.
            File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(content));
            Preferences.Load(FilePath);
            Preferences.Save();
            // The first load may complain about broken content. Those entries are dropped, so the
            // check below sees only the load of the file that Save wrote.
            log.Sink.Entries.Clear();

            Preferences.Load(FilePath);

            Assert.Empty(log.Sink.Entries);
        }, suiteShare: 0.3);
    }
}
