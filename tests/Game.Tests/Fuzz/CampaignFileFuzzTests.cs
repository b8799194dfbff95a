using System.Globalization;
using System.Text;
using CsCheck;
using Game.Desktop;
using Tilestead.Engine.Core;
using Tilestead.Tests.Fuzz;

namespace Tilestead.Game.Tests.Fuzz;

/// <summary>The campaign's progress file as a broken disk or a player with a text editor leaves it.</summary>
public sealed class CampaignFileFuzzTests : GameTestBase
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-campaign-fuzz-").FullName;

    private string ProgressPath => Path.Combine(folder, "preferences.campaign.json");

    private Campaign Session() => new(ProgressPath, [.. Enumerable.Range(1, 10)]);

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    /// <summary>Raw bytes: invalid UTF-8, a byte order mark, or the UTF-8 of a hostile document.</summary>
    private static readonly Gen<byte[]> anyBytes = Gen.Frequency(
        (2, Gen.Byte.Array[0, 200]),
        (3, HostileText.Document.Select(d => Encoding.UTF8.GetBytes(d))),
        (1, HostileText.Document.Select(d => Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(d)).ToArray())));

    [Fact]
    public void Any_bytes_start_a_campaign_and_leave_a_file_the_next_launch_reads_without_a_warning()
    {
        Fuzzer.Check(anyBytes, bytes =>
        {
            File.WriteAllBytes(ProgressPath, bytes);
            Logs.Clear();

            var first = Session();

            Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);
            if (Logs.Count(LogLevel.Warning) > 0) Assert.Equal(bytes, File.ReadAllBytes(ProgressPath + ".corrupt"));
            Logs.Clear();
            var second = Session();
            Assert.Empty(Logs.Entries);
            Assert.Equal((first.IsTutorialSession, first.LevelId), (second.IsTutorialSession, second.LevelId));
        }, suiteShare: 0.5);
    }

    /// <summary>A progress file whose fields each hold a good value or a hostile one, in any order, with strangers among them.</summary>
    private static readonly Gen<(bool? Done, int? Highest, string Text)> mixedFields =
        Gen.Select(Gen.Bool, Gen.Bool, Gen.Int[0, 12], Gen.Bool, Gen.Bool, HostileText.Value, HostileText.Value, Gen.Bool)
            .Select((goodDone, done, highest, goodHighest, strangerFirst, badDone, badHighest, stranger) =>
            {
                var doneText = goodDone ? (done ? "true" : "false") : badDone;
                var highestText = goodHighest ? highest.ToString(CultureInfo.InvariantCulture) : badHighest;
                var members = new List<string> { "\"tutorialDone\":" + doneText, "\"highestLevelPassed\":" + highestText };
                if (stranger) members.Insert(strangerFirst ? 0 : 2, "\"somethingElse\":" + badDone);
                // A hostile value can happen to be a good one; the expectation follows what it is.
                bool? expectedDone = doneText switch { "true" => true, "false" => false, _ => null };
                int? expectedHighest = int.TryParse(highestText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
                return (expectedDone, expectedHighest, "{" + string.Join(",", members) + "}");
            });

    [Fact]
    public void Every_field_that_fits_is_kept_whatever_the_others_hold()
    {
        Fuzzer.Check(mixedFields, t =>
        {
            var (done, highest, text) = t;
            // As the file system would hold it: UTF-8, with a lone surrogate already lost to the encoder.
            File.WriteAllBytes(ProgressPath, Encoding.UTF8.GetBytes(text));

            var session = Session();

            // A broken value can break the document itself; then nothing is kept, and that is all it may cost.
            if (Logs.Contains(LogLevel.Warning, "is not readable")) return;
            Assert.Equal(!(done ?? false), session.IsTutorialSession);
            if (done == true && highest is { } h) Assert.Equal(h + 1 is >= 1 and <= 10 ? h + 1 : 1, session.LevelId);
        }, print: t => t.Text);
    }
}
