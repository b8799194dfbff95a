/*
 * Checks how the host's launch text becomes the startup record. The text comes either from
 * SetIntentExtra or from a source function given to SetIntentSource, and GetStartupData parses it
 * on the first call and keeps the result until Clear. Blank text, broken text and a failing source
 * all end in the same default record: tutorial on, level -1, locale en_US. The log is what tells
 * these cases apart, so it is checked as well.
 */
using Client;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Session;

public class StartupDataProviderTests : GameTestBase
{
    /// <summary>
    /// Columns are the host text, the expected isTutorial, levelId and locale, then the level and a
    /// fragment of the log entry. The default record appears only when the whole text is blank or
    /// rejected; a parsed object with keys left out gets false, 0 or null for them, so
    /// {"levelId":2} means game mode. The text "null" is valid JSON but gives no object, and a lone
    /// surrogate is no valid string, so both count as errors.
    /// </summary>
    public static TheoryData<string?, bool, int, string?, LogLevel, string> Records => new()
    {
        { null, true, -1, "en_US", LogLevel.Info, "Startup data is empty or null." },
        { "", true, -1, "en_US", LogLevel.Info, "Startup data is empty or null." },
        { " \t\n", true, -1, "en_US", LogLevel.Info, "Startup data is empty or null." },
        { """{"isTutorial":false,"levelId":4,"locale":"de_DE"}""", false, 4, "de_DE", LogLevel.Info, """Unity startup data parsing: {"isTutorial":false,"levelId":4,"locale":"de_DE"}""" },
        // Absent keys stay at zero: level 0, not -1.
        { """{"isTutorial":true}""", true, 0, null, LogLevel.Info, """Unity startup data parsing: {"isTutorial":true}""" },
        { """{"levelId":2}""", false, 2, null, LogLevel.Info, "Unity startup data parsing: " },
        { "{not json", true, -1, "en_US", LogLevel.Error, "Error parsing launch data: " },
        { """{"levelId":"three"}""", true, -1, "en_US", LogLevel.Error, "Error parsing launch data: " },
        { "null", true, -1, "en_US", LogLevel.Error, "Error parsing launch data: " },
        { """{"isTutorial":false,"levelId":3,"locale":"\ud800"}""", true, -1, "en_US", LogLevel.Error, "Error parsing launch data: " },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_host_text_is_read_into_the_record(string? extra, bool tutorial, int level, string? locale, LogLevel logLevel, string log)
    {
        StartupDataProvider.SetIntentExtra(extra);

        var record = StartupDataProvider.GetStartupData();

        Assert.Equal(tutorial, record.isTutorial);
        Assert.Equal(level, record.levelId);
        Assert.Equal(locale, record.locale);
        Assert.True(Logs.Contains(logLevel, log), string.Join("\n", Logs.Entries));
    }

    [Fact]
    public void A_failing_host_read_logs_the_failure_and_uses_the_default_record()
    {
        // The source throws instead of returning text. The error is logged and the read then goes
        // on as if the text were empty, which is why both log entries are expected.
        StartupDataProvider.SetIntentSource(() => throw new InvalidOperationException("no activity"));

        var record = StartupDataProvider.GetStartupData();

        Assert.Contains((LogLevel.Error, "Error parsing launch data: no activity"), Logs.Entries);
        Assert.Contains((LogLevel.Info, "Startup data is empty or null."), Logs.Entries);
        Assert.Equal((true, -1, "en_US"), (record.isTutorial, record.levelId, record.locale));
    }

    [Fact]
    public void The_record_is_read_once_until_cleared()
    {
        var reads = 0;
        // Each read returns a different level, 1 and then 2, so the level in a record tells which
        // read produced it.
        StartupDataProvider.SetIntentSource(() =>
        {
            reads++;
            return $$"""{"levelId":{{reads}}}""";
        });

        var first = StartupDataProvider.GetStartupData();
        var second = StartupDataProvider.GetStartupData();
        // Only after this does the provider ask the source again; the second call above must
        // return the very same object.
        StartupDataProvider.Clear();
        var third = StartupDataProvider.GetStartupData();

        Assert.Same(first, second);
        Assert.Equal(1, first.levelId);
        Assert.Equal(2, third.levelId);
        Assert.Equal(2, reads);
    }
}
