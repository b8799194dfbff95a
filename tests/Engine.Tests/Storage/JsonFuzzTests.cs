/*
 * Checks promises of the JSON reader and writer on generated input instead of chosen examples.
 * Fuzzer.Check passes each generated value to a lambda, and a failed assertion or an escaping
 * exception fails the property. The first test only asks that bad text is refused in the agreed
 * way; the other two write a value, read it back and compare it with what HostileText.Repaired
 * predicts.
 */
using CsCheck;
using Tilestead.Engine.Storage;
using Tilestead.Tests.Fuzz;
using static Tilestead.Engine.Tests.Storage.JsonFixtures;

namespace Tilestead.Engine.Tests.Storage;

public class JsonFuzzTests
{
    [Fact]
    public void Reading_any_text_into_any_record_gives_true_or_false_and_never_throws_anything_else()
    {
        Fuzzer.Check(HostileText.Document, json =>
        {
            // The targets cover a nested record, vectors and nullable fields, plain numbers, a
            // list, a table and a colour, so one text is tried against many readers.
            foreach (var type in new[] { typeof(Level), typeof(Shapes), typeof(Numbers), typeof(List<StartedEvent>), typeof(Dictionary<string, string>), typeof(ColorHolder) })
            {
                if (Json.TryFromJson(json, type, out var value, out var error)) Assert.NotNull(value);
                else Assert.False(string.IsNullOrEmpty(error));
            }
            try
            {
                // Each text gets a new Level, so no input sees fields set by an earlier one.
                Json.FromJsonOverwrite(json, new Level());
            }
            catch (JsonFormatException)
            {
                // Text that does not read is refused whole; that is the promise.
            }
        });
    }

    [Fact]
    public void Any_string_written_reads_back_with_only_its_lone_surrogates_replaced()
    {
        Fuzzer.Check(HostileText.String, text =>
        {
            var json = Json.ToJson(new TextEnvelope(text));
            Assert.Equal(HostileText.Repaired(text), Json.FromJson<TextEnvelope>(json).message);
            // Writing again must give the same text, so replacement happens once and is stable
            // afterwards.
            Assert.Equal(json, Json.ToJson(Json.FromJson<TextEnvelope>(json)));
        });
    }

    [Fact]
    public void Any_table_written_reads_back_with_lone_surrogates_replaced()
    {
        var tables = Gen.Dictionary(HostileText.String, HostileText.String)[0, 6];
        Fuzzer.Check(tables, table =>
        {
            // Two keys that differ only in a lone surrogate become one; the later value stays, in the first one's place.
            var expected = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in table) expected[HostileText.Repaired(key)] = HostileText.Repaired(value);

            Assert.Equal(expected, Json.FromJson<Dictionary<string, string>>(Json.ToJson(table)));
        });
    }
}
