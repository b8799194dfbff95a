/*
 * Pins down how Json reads stored files into records: what is forgiven, what fails, and what a
 * failed read leaves behind. The rule behind many of the tests is that a record is created with
 * its initialisers and the text then overwrites the fields it names, so older or partial files
 * still load. Failures surface in three ways: FromJson and FromJsonOverwrite throw
 * JsonFormatException, TryFromJson returns false with an error, and TryFromJsonKeepingGoodFields
 * drops just the top-level fields that do not fit. The records come from JsonFixtures, so changing
 * an initialiser there changes expectations here.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using static Tilestead.Engine.Tests.Storage.JsonFixtures;

namespace Tilestead.Engine.Tests.Storage;

public class JsonReadTests
{
    [Fact]
    public void Absent_keys_keep_the_field_initialisers_and_unknown_or_differently_cased_keys_are_ignored()
    {
        // "LevelSkipAfterTries" differs from the field only in its first letter, yet its 9 must
        // not arrive: the field keeps 1.
        var level = Json.FromJson<Level>("""{"levelId":4,"LevelSkipAfterTries":9,"extra":{"deep":[1,2]},"hasTutorial":true}""");

        Assert.Equal(4, level.levelId);
        Assert.True(level.hasTutorial);
        Assert.True(level.hideCloseButton);
        Assert.True(level.canSkipLevel);
        Assert.Equal(1, level.levelSkipAfterTries);
        Assert.Null(level.buildingName);
        Assert.Empty(level.randomResources);
        Assert.Empty(level.levelData.layerData);
    }

    [Fact]
    public void Enums_are_read_from_numbers_including_numbers_without_a_name()
    {
        var level = Json.FromJson<Level>("""{"randomResources":[2,17,99]}""");
        // 99 has no name in Kind but is kept as a number, so a file with a value this enum lacks
        // does not lose it.
        Assert.Equal([Kind.Wood, Kind.Wheel, (Kind)99], level.randomResources);
    }

    [Fact]
    public void Nested_lists_of_records_are_read_with_their_own_defaults()
    {
        var level = Json.FromJson<Level>("""
            {"levelData":{"layerData":[
                {"layerId":1,"tiles":[{"position":{"x":0,"y":1,"z":1},"resourceType":1},{"resourceType":2}]},
                {"layerId":2,"gridSize":{"x":6},"tiles":[]}
            ],"randomTileCount":3}}
            """);

        var layers = level.levelData.layerData;
        Assert.Equal(2, layers.Count);
        // The first layer names no gridSize and keeps 8 × 5; the second gives only x, so just that
        // component changes and y stays 5.
        Assert.Equal(new Vector2(8, 5), layers[0].gridSize);
        Assert.Equal(new Vector2(6, 5), layers[1].gridSize);
        Assert.Equal(new Vector3(0, 1, 1), layers[0].tiles[0].position);
        Assert.Equal(Kind.Wood, layers[0].tiles[1].resourceType);
        Assert.Equal(3, level.levelData.randomTileCount);
    }

    [Fact]
    public void Round_trip_gives_the_same_text()
    {
        var level = new Level
        {
            levelId = 7,
            buildingName = "Mühle \"Nord\"",
            canSkipLevel = false,
            randomResources = { Kind.Wood, Kind.Wheel },
            levelData =
            {
                randomTileCount = 2,
                layerData = { new Layer { layerId = 3, gridSize = new Vector2(4, 2), tiles = { new Tile { position = new Vector3(1, 0, 3), resourceType = Kind.Wood } } } },
            },
        };
        // The values sit at awkward spots for a writer: 0.1f and 1e-7f need exact float text, and
        // int.MaxValue leaves no room for rounding.
        var shapes = new Shapes { offset = new Vector2(0.1f, 1e-7f), ids = { -1, int.MaxValue }, kinds = [Kind.Wheel], counts = { ["x"] = 5 }, maybe = 0 };

        // Comparing text covers all written fields at once, nested ones included. A field the
        // writer left out would go unnoticed, so reading and writing of single fields need tests
        // of their own.
        Assert.Equal(Json.ToJson(level), Json.ToJson(Json.FromJson<Level>(Json.ToJson(level))));
        Assert.Equal(Json.ToJson(shapes), Json.ToJson(Json.FromJson<Shapes>(Json.ToJson(shapes))));
    }

    [Fact]
    public void An_older_key_is_read_into_the_renamed_field_and_the_current_key_wins_when_both_are_present()
    {
        // The two later cases hold the same keys in opposite order. Both must give Wheel, so the
        // older key may not win merely by coming last.
        Assert.Equal([Kind.Wood], Json.FromJson<Level>("""{"resourceTypes":[2]}""").randomResources);
        Assert.Equal([Kind.Wheel], Json.FromJson<Level>("""{"randomResources":[17],"resourceTypes":[2]}""").randomResources);
        Assert.Equal([Kind.Wheel], Json.FromJson<Level>("""{"resourceTypes":[2],"randomResources":[17]}""").randomResources);
        Assert.Equal("levels/1", Json.FromJson<LevelEntry>("""{"levelAsset":"levels/1"}""").levelConfig);
        // Writing uses the current name alone; the older key is understood only when reading.
        Assert.Equal("""{"levelConfig":"levels/1"}""", Json.ToJson(new LevelEntry { levelConfig = "levels/1" }));
    }

    [Fact]
    public void Overwrite_sets_only_the_named_fields()
    {
        var level = new Level { levelId = 5, buildingName = "Hut", levelSkipAfterTries = 3 };
        // A null is a real value for a string and clears "Hut", while levelId is not named and
        // keeps 5.
        Json.FromJsonOverwrite("""{"levelSkipAfterTries":0,"buildingName":null}""", level);

        Assert.Equal(5, level.levelId);
        Assert.Equal(0, level.levelSkipAfterTries);
        Assert.Null(level.buildingName);
    }

    [Fact]
    public void Envelopes_read_back_through_their_base_and_their_own_class()
    {
        const string text = """{"type":"Debug","message":"hi \u00fc \"q\""}""";
        // The base class has no message field, so that key is skipped as unknown. This lets a
        // caller read the type first and then read the same text again as the fitting class.
        Assert.Equal("Debug", Json.FromJson<Envelope>(text).type);
        Assert.Equal("hi ü \"q\"", Json.FromJson<TextEnvelope>(text).message);

        // The data field holds JSON as a string, not as a nested object, so the event is written
        // and read in two separate passes and its quotes must survive the escaping in between.
        var tracking = Json.FromJson<TrackingEnvelope>(Json.ToJson(new TrackingEnvelope { data = Json.ToJson(new StartedEvent()) }));
        Assert.Equal("vostrels", Json.FromJson<StartedEvent>(tracking.data).data.minigame);
    }

    [Fact]
    public void Private_authored_fields_are_read_and_skipped_fields_are_left_alone()
    {
        var guarded = Json.FromJson<Guarded>("""{"shown":5,"authored":6,"hidden":7,"runtimeOnly":8}""");
        Assert.Equal(5, guarded.shown);
        Assert.Equal(6, guarded.Authored);
        // The 7 and 8 in the text must not arrive in the fields that storage skips.
        Assert.Equal(4, guarded.Hidden);
        Assert.Equal(2, guarded.runtimeOnly);
    }

    [Fact]
    public void Whole_numbers_written_with_a_fraction_or_exponent_fit_an_int()
    {
        Assert.Equal(3, Json.FromJson<Level>("""{"levelId":3.0}""").levelId);
        // What counts is the value, not the spelling: 3e2 is exactly 300, while 2.5 is refused in
        // the table of wrong types below.
        Assert.Equal(300, Json.FromJson<Level>("""{"levelId":3e2}""").levelId);
    }

    [Fact]
    public void A_table_of_strings_reads_as_a_dictionary()
    {
        var table = Json.FromJson<Dictionary<string, string>>("""{"VFTUE|Hello":"Hallo","VFTUE|Bye":"Tschüss"}""");
        Assert.Equal("Tschüss", table["VFTUE|Bye"]);
    }

    [Fact]
    public void A_colour_starts_opaque_and_a_colour_field_keeps_its_initialiser_for_absent_components()
    {
        // Read on its own, a colour starts from opaque black, so the absent g is 0 and alpha is 1.
        // Inside ColorHolder it starts from the field's initialiser instead, and the absent r and
        // g stay 1.
        Assert.Equal(new Color(1, 0, 0.5f), Json.FromJson<Color>("""{"r":1,"b":0.5}"""));
        Assert.Equal(new Color(1, 1, 0, 0.5f), Json.FromJson<ColorHolder>("""{"tint":{"b":0,"a":0.5}}""").tint);
    }

    /// <summary>
    /// Nothing is converted between types: "3" is no number and 1 is no bool. 3000000000 is whole
    /// but above int.MaxValue, 2147483647. Null fails for an int, though it is accepted for
    /// strings, lists and records. Enum names fail as well, since these options expect numbers. The
    /// path leads to the innermost value at fault, with list positions counted from 0.
    /// </summary>
    [Theory]
    [InlineData("""{"levelId":"3"}""", "$.levelId")]
    [InlineData("""{"levelId":2.5}""", "$.levelId")]
    [InlineData("""{"levelId":true}""", "$.levelId")]
    [InlineData("""{"levelId":null}""", "$.levelId")]
    [InlineData("""{"levelId":3000000000}""", "$.levelId")]
    [InlineData("""{"hideCloseButton":1}""", "$.hideCloseButton")]
    [InlineData("""{"buildingName":5}""", "$.buildingName")]
    [InlineData("""{"randomResources":["Wood"]}""", "$.randomResources[0]")]
    [InlineData("""{"randomResources":{}}""", "$.randomResources")]
    [InlineData("""{"levelData":[]}""", "$.levelData")]
    [InlineData("""{"levelData":{"layerData":[{"tiles":[{},{"position":{"x":"1"}}]}]}}""", "$.levelData.layerData[0].tiles[1].position.x")]
    [InlineData("""[1,2]""", "$")]
    public void A_value_of_the_wrong_type_fails_with_its_path(string json, string path)
    {
        Assert.False(Json.TryFromJson<Level>(json, out var level, out var error));
        // A failed read hands out null, not a half-filled record.
        Assert.Null(level);
        Assert.EndsWith("at " + path, error);
    }

    [Fact]
    public void Keeping_good_fields_leaves_only_the_values_that_do_not_fit_at_their_defaults_and_names_them()
    {
        var rejected = new List<JsonRejectedField>();
        // The unit that is kept or dropped is the top-level field. One bad x deep inside a tile
        // costs the whole of levelData, while buildingName, which comes later, is still read, and
        // so is the older key resourceTypes.
        Assert.True(Json.TryFromJsonKeepingGoodFields<Level>(
            """{"levelId":"3","hasTutorial":true,"levelData":{"layerData":[{"tiles":[{"position":{"x":"1"}}]}]},"resourceTypes":[2],"buildingName":"Hut"}""",
            out var level, rejected, out var error));

        Assert.Null(error);
        Assert.Equal(0, level.levelId);
        Assert.True(level.hasTutorial);
        Assert.Empty(level.levelData.layerData);
        Assert.Equal([Kind.Wood], level.randomResources);
        Assert.Equal("Hut", level.buildingName);
        Assert.Equal(["levelId", "levelData"], rejected.Select(r => r.Field));
        // Field names only the top-level field, so the reason must carry the full path to the
        // value at fault.
        Assert.EndsWith("at $.levelData.layerData[0].tiles[0].position.x", rejected[1].Reason);

        // With a root that is no object there are no fields to keep, so the call fails. It also
        // empties the list, which still held two entries from the call before, and yields a record
        // with its defaults where TryFromJson would give null.
        Assert.False(Json.TryFromJsonKeepingGoodFields<Level>("[1]", out level, rejected, out error));
        Assert.Empty(rejected);
        Assert.NotNull(error);
        Assert.Equal(0, level.levelId);
    }

    /// <summary>
    /// The last row is valid JSON but holds no record, so it fails like the broken texts. Trailing
    /// commas and text after the closing brace are refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("""{"levelId":1,}""")]
    [InlineData("not json")]
    [InlineData("""{"levelId":1} trailing""")]
    [InlineData("null")]
    public void Broken_or_empty_text_fails_cleanly(string json)
    {
        Assert.False(Json.TryFromJson<Level>(json, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Throws<JsonFormatException>(() => Json.FromJson<Level>(json));
    }

    [Fact]
    public void A_record_without_a_parameterless_constructor_fails_with_a_clear_message()
    {
        Assert.False(Json.TryFromJson<NeedsArguments>("""{"value":1}""", out _, out var error));
        // Reading starts from a constructed record, so a type that cannot be created without
        // arguments has to fail with a message, not with an exception out of TryFromJson.
        Assert.Contains("parameterless constructor", error);
    }

    [Fact]
    public void Overwrite_refuses_text_that_is_not_an_object_and_leaves_the_target_unchanged()
    {
        var level = new Level { levelId = 2 };
        // "[]" parses but has the wrong root, and "{oops" does not parse at all; neither may touch
        // the target.
        Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite("[]", level));
        Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite("{oops", level));
        Assert.Equal(2, level.levelId);
    }

    public static TheoryData<string> UnpairedSurrogates => new()
    {
        "{\"buildingName\":\"\ud800\"}",
        "{\"buildingName\":\"a\udc00b\"}",
        """{"buildingName":"\ud800"}""",
        """{"buildingName":"x\udfffy"}""",
        """{"buildingName":"\ud800\u0041"}""",
        """{"levelData":{"layerData":[{"tiles":[{"resourceType":2}]}]},"buildingName":"\udbff"}""",
    };

    /// <summary>
    /// The rows are not enumerated at discovery, because half a surrogate pair has no valid UTF-8
    /// form and might not come through being passed on as a test case.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnpairedSurrogates), DisableDiscoveryEnumeration = true)]
    public void Half_a_surrogate_pair_in_a_value_raw_or_escaped_fails_cleanly(string json)
    {
        Assert.False(Json.TryFromJson<Level>(json, out var level, out var error));
        Assert.Null(level);
        Assert.Contains("surrogate", error);
        Assert.Throws<JsonFormatException>(() => Json.FromJson<Level>(json));
        Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite(json, new Level()));
    }

    [Fact]
    public void A_key_with_half_a_surrogate_pair_is_an_unknown_key_in_a_record_and_a_failure_in_a_table()
    {
        // The second bad key has an object with another bad key as its value; an unknown key is
        // skipped together with all it holds.
        Assert.Equal(3, Json.FromJson<Level>("""{"\ud800":1,"levelId":3,"x\udc00":{"\ud800":[]}}""").levelId);
        Assert.Equal([Kind.Wood], Json.FromJson<Level>("""{"resourceTypes":[2],"\udc00":1}""").randomResources);
        Assert.Equal(new Vector2(1, 5), Json.FromJson<Layer>("""{"gridSize":{"\ud800":0,"x":1}}""").gridSize);
        // In a table the key is data, not a field name, so it cannot be skipped without losing an
        // entry.
        Assert.False(Json.TryFromJson<Dictionary<string, string>>("""{"VFTUE|\ud800":"x"}""", out _, out var error));
        Assert.Contains("surrogate", error);
    }

    [Fact]
    public void Null_in_place_of_a_record_a_list_or_a_table_reads_as_absent_and_null_entries_of_a_list_are_left_out()
    {
        var level = Json.FromJson<Level>("""
            {"levelData":{"layerData":[null,{"layerId":2,"tiles":null},{"layerId":3,"tiles":[null,{"resourceType":2},null]}]},
             "randomResources":null}
            """);
        var shapes = Json.FromJson<Shapes>("""{"ids":null,"kinds":null,"counts":null}""");
        // Two of the three entries are dropped, and the null data inside the remaining one leaves
        // the initialiser's object in place, with its minigame.
        var events = Json.FromJson<List<StartedEvent>>("""[null,{"data":null},null]""");

        Assert.Equal([2, 3], level.levelData.layerData.Select(l => l.layerId));
        Assert.Empty(level.levelData.layerData[0].tiles);
        Assert.Equal([Kind.Wood], level.levelData.layerData[1].tiles.Select(t => t.resourceType));
        Assert.NotNull(level.randomResources);
        Assert.Equal("vostrels", Assert.Single(events).data.minigame);
        Assert.NotNull(Json.FromJson<Level>("""{"levelData":null}""").levelData);
        Assert.NotNull(shapes.ids);
        Assert.NotNull(shapes.kinds);
        Assert.NotNull(shapes.counts);
        // Equal text shows that the three nulls changed nothing compared with a fresh record.
        Assert.Equal(Json.ToJson(new Shapes()), Json.ToJson(shapes));
    }
}
