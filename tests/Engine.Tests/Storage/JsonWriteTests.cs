/*
 * Fixes the exact text that Json.ToJson produces: compact, fields in declared order with base
 * class fields first, and independent of the culture. ExactOutputs feeds pairs of value and text
 * into one theory, and the remaining tests cover what a table of pairs shows badly, such as logged
 * warnings, refused cycles and calls that follow one another. Non-finite numbers are written as
 * zero and logged, while a cycle raises a JsonFormatException.
 */
using System.Globalization;
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using static Tilestead.Engine.Tests.Storage.JsonFixtures;

namespace Tilestead.Engine.Tests.Storage;

public class JsonWriteTests
{
    public static TheoryData<object, string> ExactOutputs() => new()
    {
        { new CloseEnvelope(), """{"type":"CloseUnity"}""" },
        { new TextEnvelope("Debug Message from Unity"), """{"type":"Debug","message":"Debug Message from Unity"}""" },
        {
            new FinishEnvelope { won = true, shuffleBoosterCount = 2, extraSlotBoosterCount = 1 },
            """{"type":"MiniGameFinish","won":true,"shuffleBoosterCount":2,"extraSlotBoosterCount":1,"finishMatchBoosterCount":0}"""
        },
        { new StartedEvent { data = { stage_id = 3 } }, """{"eventName":"minigame-started","data":{"minigame":"vostrels","stage_id":3}}""" },
        {
            new TrackingEnvelope { data = Json.ToJson(new StartedEvent { data = { stage_id = 3 } }) },
            """{"type":"Tracking","data":"{\"eventName\":\"minigame-started\",\"data\":{\"minigame\":\"vostrels\",\"stage_id\":3}}"}"""
        },
        { new Numbers(), """{"single":0,"real":0,"big":0,"flag":false,"kind":0,"text":null}""" },
        {
            new Numbers { single = 0.5f, real = -2.25, big = long.MinValue, flag = true, kind = Kind.Wheel, text = "" },
            """{"single":0.5,"real":-2.25,"big":-9223372036854775808,"flag":true,"kind":17,"text":""}"""
        },
        { new Numbers { single = 1f, real = 0.1 }, """{"single":1,"real":0.1,"big":0,"flag":false,"kind":0,"text":null}""" },
        { new Numbers { single = 0.3f, real = 1e-7 }, """{"single":0.3,"real":1E-07,"big":0,"flag":false,"kind":0,"text":null}""" },
        { new Numbers { kind = (Kind)99 }, """{"single":0,"real":0,"big":0,"flag":false,"kind":99,"text":null}""" },
        { new TextEnvelope("Grüße, 町 🙂"), """{"type":"Debug","message":"Grüße, 町 🙂"}""" },
        { new TextEnvelope("a\"b\\c/d\n\r\t\u0001"), """{"type":"Debug","message":"a\"b\\c/d\n\r\t\u0001"}""" },
        { new TextEnvelope("broken \ud800 pair \udc00\ud83d"), "{\"type\":\"Debug\",\"message\":\"broken \ufffd pair \ufffd\ufffd\"}" },
        {
            new Shapes { offset = new Vector2(0.5f, -1), ids = { 3, 1 }, kinds = [Kind.Wood, Kind.None], counts = { ["a"] = 1, ["b\""] = 2 }, maybe = 4 },
            """{"offset":{"x":0.5,"y":-1},"position":{"x":1,"y":2,"z":3},"ids":[3,1],"kinds":[2,0],"counts":{"a":1,"b\"":2},"maybe":4}"""
        },
        { new Shapes { ids = null!, maybe = null }, """{"offset":{"x":0,"y":0},"position":{"x":1,"y":2,"z":3},"ids":null,"kinds":[],"counts":{},"maybe":null}""" },
        { new Guarded(), """{"shown":1,"authored":3}""" },
        { new Dictionary<string, string> { ["VFTUE|Hello"] = "Hallo" }, """{"VFTUE|Hello":"Hallo"}""" },
        { new Color(1, 0.5f, 0), """{"r":1,"g":0.5,"b":0,"a":1}""" },
    };

    [Theory]
    [MemberData(nameof(ExactOutputs))]
    public void Writes_compact_text_in_declared_order(object value, string expected)
    {
        // value is declared as object, so the fields in the output can only come from its runtime
        // type.
        Assert.Equal(expected, Json.ToJson(value));
    }

    [Fact]
    public void Base_class_fields_come_first_even_when_set_last()
    {
        // The constructor assigns type after the derived fields have been initialised, yet it is
        // written first, because order follows declaration and not assignment.
        var envelope = new FinishEnvelope { finishMatchBoosterCount = 1 };
        Assert.StartsWith("""{"type":"MiniGameFinish","won":false""", Json.ToJson(envelope));
    }

    [Fact]
    public void A_derived_record_held_as_its_base_writes_all_its_fields()
    {
        Envelope envelope = new TextEnvelope("hi");
        // The range [1..^1] cuts off the brackets of the list and leaves the text of its single
        // element.
        Assert.Equal("""{"type":"Debug","message":"hi"}""", Json.ToJson(new List<Envelope> { envelope })[1..^1]);
    }

    /// <summary>
    /// These cultures can format numbers differently, for example with a decimal comma in German,
    /// which would break the JSON.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    [InlineData("ar-SA")]
    public void Numbers_do_not_depend_on_the_culture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal("""{"single":-1.5,"real":0.25,"big":-7,"flag":false,"kind":2,"text":null}""",
                Json.ToJson(new Numbers { single = -1.5f, real = 0.25, big = -7, kind = Kind.Wood }));
        }
        finally
        {
            // Restored even when the assertion fails, so later tests on this thread don't run
            // under a foreign culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_number_that_is_not_finite_is_written_as_zero_with_a_warning()
    {
        // Has to be in place before the write, since the warnings are logged during it. Two fields
        // aren't finite, so two warnings are expected.
        using var log = new LogCapture();
        Assert.Equal("""{"single":0,"real":0,"big":0,"flag":false,"kind":0,"text":null}""",
            Json.ToJson(new Numbers { single = float.NaN, real = double.PositiveInfinity }));
        Assert.Equal(2, log.Sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_record_that_refers_to_itself_is_refused_instead_of_overflowing_the_stack()
    {
        var node = new Node { name = "loop" };
        // Following this link would never end, and .NET can't catch a stack overflow, so an
        // unguarded writer would take down the whole test run instead of failing one test.
        node.next = node;
        var error = Assert.Throws<JsonFormatException>(() => Json.ToJson(node));
        Assert.Contains("refer to itself", error.Message);
    }

    [Fact]
    public void Writing_reuses_its_buffer_so_consecutive_calls_are_independent()
    {
        // The long text goes first, so anything left in the buffer would show up in the short one
        // after it. The first length is 1000 plus that of the same envelope with an empty message.
        var first = Json.ToJson(new TextEnvelope(new string('x', 1000)));
        var second = Json.ToJson(new CloseEnvelope());
        Assert.Equal(1000 + """{"type":"Debug","message":""}""".Length, first.Length);
        Assert.Equal("""{"type":"CloseUnity"}""", second);
    }
}
