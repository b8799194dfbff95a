/*
 * Exercises Json.FromJsonOverwrite with JsonReadOptions, the switches and hooks that make reading
 * stricter than for stored files. Most tests go through the Read helper, which fills a fresh
 * Authored under strict options and catches the failure; the Describe hook hands over the
 * JsonProblem on the way, so a test can look at its parts instead of a message. The remaining
 * tests call the reader directly, to show what happens with no options, with only some of them, or
 * on an element of a document already parsed.
 */
using System.Numerics;
using System.Text.Json;
using Tilestead.Engine.Storage;
using static Tilestead.Engine.Tests.Storage.JsonFixtures;

namespace Tilestead.Engine.Tests.Storage;

/// <summary>Reading a hand-written document by stricter rules, with the caller's own converters, checks and wording.</summary>
public class JsonReadOptionsTests
{
    /// <summary>Whole numbers as a pair, known only to the caller.</summary>
    public readonly record struct Pair(int A, int B);

    /// <summary>
    /// The initialisers differ from the types' own defaults where a test must tell "kept" from
    /// "read": limit starts at 5 so that a null in the text shows, and at.z starts at -1.
    /// Declaration order matters too, since the list of known keys is compared in that order.
    /// </summary>
    public sealed class Authored
    {
        public string title = "";
        public Vector3 at = new(0, 0, -1);
        public Kind kind = Kind.Wood;
        public List<string> tags = new();
        public Pair pair;
        public int? limit = 5;
        /// <summary>
        /// Keeps the field out of storage, so a key of this name counts as unknown although the
        /// field exists.
        /// </summary>
        [NonSerialized]
        public int required;
    }

    private sealed class PairConverter : JsonValueConverter
    {
        public readonly List<JsonValueKind> Seen = new();

        public override bool CanRead(Type type) => type == typeof(Pair);

        /// <summary>
        /// Reads the value as a Vector2 through the reader it is given, so strict rules still hold
        /// inside: {"x":1,"z":2} fails as an unknown key at $.pair.z before the whole-number test
        /// is reached. For {"x":1.5} the floor is 1, not 1.5, and the thrown JsonValueException
        /// becomes a Rejected problem at $.pair.
        /// </summary>
        public override object? Read(JsonElement value, Type type, JsonValueReader reader)
        {
            Seen.Add(value.ValueKind);
            var v = reader.Read<Vector2>(value);
            if (v.X != MathF.Floor(v.X) || v.Y != MathF.Floor(v.Y)) throw new JsonValueException("not whole");
            return new Pair((int)v.X, (int)v.Y);
        }
    }

    /// <summary>
    /// Returns the target along with the problem, which stays null when the document fits, because
    /// only the Describe hook sets it. A caller passes its own converter when it wants to inspect
    /// Seen afterwards.
    /// </summary>
    private static (Authored Read, JsonProblem? Problem) Read(string json, JsonReadOptions? options = null, PairConverter? converter = null)
    {
        JsonProblem? problem = null;
        var target = new Authored();
        var strict = options ?? new JsonReadOptions
        {
            Strict = true,
            IgnoredKeys = new HashSet<string> { "kind-of-node" },
            EnumsByName = true,
            Converters = [converter ?? new PairConverter()],
            IsRequired = field => field.Name == nameof(Authored.title),
            Check = (field, value) =>
            {
                // The hook refuses a value by throwing; the message comes back as the problem's
                // Reason.
                if (field.Name == nameof(Authored.tags) && value is List<string> tags && tags.Contains("forbidden")) throw new JsonValueException("'forbidden' is no tag");
            },
            Describe = p =>
            {
                problem = p;
                return "described";
            },
        };
        try
        {
            Json.FromJsonOverwrite(json, target, strict);
        }
        catch (JsonFormatException e)
        {
            // The text returned by Describe must become the whole exception message, with no path
            // added.
            Assert.Equal("described", e.Message);
        }
        return (target, problem);
    }

    /// <summary>
    /// Field is the outermost record field, Key is set for an unknown or missing key, and Path goes
    /// as deep as the fault: ["x",3] in tags gives field "tags" and path $.tags[1]. A key that is
    /// not valid text cannot be named, so its path stops at the object holding it.
    /// </summary>
    [Theory]
    [InlineData("""{"title":"a","extra":1}""", JsonProblemKind.UnknownKey, null, "extra", "$.extra")]
    [InlineData("""{"title":"a","at":{"x":1,"w":2}}""", JsonProblemKind.UnknownKey, "at", "w", "$.at.w")]
    [InlineData("""{"title":"a","\ud800":1}""", JsonProblemKind.KeyNotText, null, null, "$")]
    [InlineData("""{"title":"a","at":{"\ud800":1}}""", JsonProblemKind.KeyNotText, "at", null, "$.at")]
    [InlineData("""{"title":"a","tags":null}""", JsonProblemKind.Mismatch, "tags", null, "$.tags")]
    [InlineData("""{"title":null}""", JsonProblemKind.Mismatch, "title", null, "$.title")]
    [InlineData("""{"title":"a","tags":["x",3]}""", JsonProblemKind.Mismatch, "tags", null, "$.tags[1]")]
    [InlineData("""{"title":"a","at":{"y":"up"}}""", JsonProblemKind.Mismatch, "at", null, "$.at.y")]
    [InlineData("""{"title":"\ud800"}""", JsonProblemKind.NotText, "title", null, "$.title")]
    [InlineData("""{"title":"a","kind":"Leaf"}""", JsonProblemKind.Mismatch, "kind", null, "$.kind")]
    [InlineData("""{"title":"a","kind":99}""", JsonProblemKind.Mismatch, "kind", null, "$.kind")]
    [InlineData("""{"at":{"x":1}}""", JsonProblemKind.Missing, null, "title", "$.title")]
    [InlineData("""{"title":"a","pair":{"x":1.5}}""", JsonProblemKind.Rejected, "pair", null, "$.pair")]
    [InlineData("""{"title":"a","pair":{"x":1,"z":2}}""", JsonProblemKind.UnknownKey, "pair", "z", "$.pair.z")]
    [InlineData("""{"title":"a","tags":["forbidden"]}""", JsonProblemKind.Rejected, "tags", null, "$.tags")]
    [InlineData("""{"title":"a","required":1}""", JsonProblemKind.UnknownKey, null, "required", "$.required")]
    public void A_strict_read_reports_the_first_problem_with_its_field_key_and_path(string json, JsonProblemKind kind, string? field, string? key, string path)
    {
        var (_, problem) = Read(json);

        Assert.NotNull(problem);
        Assert.Equal((kind, field, key, path), (problem.Kind, problem.Field, problem.Key, problem.Path));
    }

    [Fact]
    public void A_problem_carries_what_was_expected_and_what_was_found_so_the_caller_can_word_it()
    {
        var mismatch = Read("""{"title":"a","tags":["x",3.5]}""").Problem!;
        // Expected is the type wanted at the faulty spot, here a list element, while FieldType is
        // that of the whole field.
        Assert.Equal((typeof(string), typeof(List<string>), JsonValueKind.Number, "3.5"), (mismatch.Expected, mismatch.FieldType, mismatch.Found, mismatch.FoundText));

        var unknown = Read("""{"title":"a","nope":[1]}""").Problem!;
        Assert.Equal(typeof(Authored), unknown.Record);
        // Neither the unstored field nor the ignored key "kind-of-node" is offered as known.
        Assert.Equal(["title", "at", "kind", "tags", "pair", "limit"], unknown.Known);
        Assert.Equal("", unknown.FoundText);

        var rejected = Read("""{"title":"a","tags":["forbidden"]}""").Problem!;
        Assert.Equal("'forbidden' is no tag", rejected.Reason);

        var missing = Read("{}").Problem!;
        Assert.Equal(typeof(string), missing.Expected);
    }

    [Fact]
    public void A_document_that_fits_is_read_with_names_converters_nullables_and_the_last_of_a_repeated_key()
    {
        var converter = new PairConverter();
        var (read, problem) = Read("""
            {"kind-of-node":"ignored","title":"first","title":"last","at":{"y":2,"y":3},"kind":"Wheel",
             "tags":["a"],"pair":{"x":4,"y":-2},"limit":null}
            """, converter: converter);

        Assert.Null(problem);
        Assert.Equal("last", read.title);
        // Absent components keep the field's own value.
        Assert.Equal(new Vector3(0, 3, -1), read.at);
        Assert.Equal(Kind.Wheel, read.kind);
        Assert.Equal(["a"], read.tags);
        Assert.Equal(new Pair(4, -2), read.pair);
        Assert.Null(read.limit);
        // One entry shows that the converter ran once and got the whole object, not its
        // components.
        Assert.Equal([JsonValueKind.Object], converter.Seen);

        // EnumsByName still admits a number that has a name: 17 is Kind.Wheel, whereas 99 is a
        // mismatch in the table above.
        Assert.Equal(Kind.Wheel, Read("""{"title":"a","kind":17}""").Read.kind);
    }

    [Fact]
    public void Without_options_the_same_slips_are_passed_over_as_in_any_stored_file()
    {
        var read = new Authored();
        // Each slip here would stop a strict read. Null leaves the list as it was, the stray keys
        // are skipped, and 99 is stored as an unnamed enum value.
        Json.FromJsonOverwrite("""{"extra":1,"tags":null,"at":{"x":1,"w":2},"kind":99,"\ud800":1,"pair":{"A":1,"B":2}}""", read);

        Assert.Empty(read.tags);
        Assert.Equal(new Vector3(1, 0, -1), read.at);
        Assert.Equal((Kind)99, read.kind);
        // An enum given by name fails here, even without Strict.
        Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite("""{"kind":"Leaf"}""", read));
    }

    [Fact]
    public void Without_a_wording_hook_a_strict_problem_reads_as_the_reason_and_its_path()
    {
        // The title is absent too, but without IsRequired that is no problem, so the unknown key
        // is what gets reported.
        var error = Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite("""{"at":{"x":1,"w":2}}""", new Authored(), new JsonReadOptions { Strict = true }));

        Assert.Equal("'w' is no key of Vector3 (it has: x, y, z) at $.at.w", error.Message);
    }

    [Fact]
    public void A_part_of_a_parsed_document_is_read_in_place()
    {
        using var document = JsonDocument.Parse("""{"entries":[{"title":"one"},{"title":"two","at":{"z":4}}]}""");
        var second = new Authored();

        // Only z is given, so x and y keep 0 from the initialiser while z changes from -1 to 4.
        Json.FromJsonOverwrite(document.RootElement.GetProperty("entries")[1], second, new JsonReadOptions { Strict = true });

        Assert.Equal(("two", new Vector3(0, 0, 4)), (second.title, second.at));
    }

    [Fact]
    public void Required_members_and_checks_apply_to_the_fields_the_reader_stores()
    {
        // A field left out of storage is neither read nor required.
        var fields = new List<string>();
        var options = new JsonReadOptions { IsRequired = f => f.Name == nameof(Authored.required), Check = (f, _) => fields.Add(f.Name) };

        Json.FromJsonOverwrite("""{"title":"t","limit":2}""", new Authored(), options);

        // Check runs for the fields present in the text, not for those left at their initialisers.
        Assert.Equal(["title", "limit"], fields);
    }
}
