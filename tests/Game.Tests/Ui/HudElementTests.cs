/*
 * Exercises the coin, population and happiness counters of a city HUD built by CityFixture.
 * SetValue takes the old value, the new value and whether this is a restore: a live change runs
 * the number over 1.5 seconds, while a restore ends any count and settles on the new value. The
 * tests step a little past 1.5 seconds before they read a final number.
 */
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Game.Tests.City;
using Ui;

namespace Tilestead.Game.Tests.Ui;

public sealed class HudElementTests : GameTestBase
{
    private readonly CityHud.Parts hud;

    public HudElementTests() => hud = new CityFixture(Runtime).Parts.Hud;

    /// <summary>
    /// The sign belongs to the difference, not to the values: -2 to 3 is "+5". No change shows a
    /// bare "0" and takes the rise colour.
    /// </summary>
    [Theory]
    [InlineData(10, 15, "+5", true)]
    [InlineData(15, 12, "-3", false)]
    [InlineData(7, 7, "0", true)]
    [InlineData(-2, 3, "+5", true)]
    public void A_change_shows_its_difference_in_its_colour_and_counts_the_number_in_a_second_and_a_half(int from, int to, string change, bool rise)
    {
        var counter = hud.Coins;
        counter.SetValue(from, to, isRestore: false);
        Assert.Equal(change, counter.changeText!.Value);
        // The change clip fades the text in; its colour is the rise or fall colour.
        Assert.Equal(rise ? counter.positiveChange : counter.negativeChange, counter.changeText.Color with { A = 1f });
        Assert.True(counter.changeAnimation!.IsPlaying(CityHud.ChangeClip));

        StepSeconds(0.75f);
        var halfWay = int.Parse(counter.text!.Value);
        // Only the range is checked halfway, so the count may follow any easing that stays between
        // the two values.
        Assert.InRange(halfWay, Math.Min(from, to), Math.Max(from, to));
        StepSeconds(0.8f);
        Assert.Equal(to.ToString(), counter.text.Value);
        Assert.False(counter.IsCounting);
    }

    [Fact]
    public void The_happiness_counter_counts_in_percent_turns_the_rise_colour_at_100_and_its_restore_refreshes_the_text()
    {
        var happiness = hud.Happiness;
        var change = happiness.changeText!.Value;
        happiness.SetValue(80, 100, isRestore: false);
        StepFrames(1);
        Assert.EndsWith("%", happiness.text!.Value);
        // One frame in, the number is still near 80 but the colour is already that of a rise, so
        // it follows the value being counted to.
        Assert.Equal(happiness.positiveChange, happiness.text.Color);
        // This counter leaves its change text alone, unlike the coins.
        Assert.Equal(change, happiness.changeText.Value);
        StepSeconds(1.6f);
        Assert.Equal("100%", happiness.text.Value);

        happiness.SetValue(100, 70, isRestore: true);
        Assert.Equal("70%", happiness.text.Value);
        Assert.Equal(happiness.negativeChange, happiness.text.Color);
    }

    [Fact]
    public void A_second_change_while_counting_restarts_from_its_own_start_and_a_restore_stops_the_count()
    {
        var people = hud.Population;
        people.SetValue(0, 100, isRestore: false);
        StepSeconds(0.75f);
        people.SetValue(200, 210, isRestore: false);
        StepFrames(1);
        // The first count had got somewhere between 0 and 100; a start at 200 or 201 shows that
        // none of it carries over.
        Assert.InRange(int.Parse(people.text!.Value), 200, 201);

        people.SetValue(5, 9, isRestore: true);
        // This is longer than a whole count, so one still running would have overwritten the 9.
        StepSeconds(1.6f);
        Assert.Equal("9", people.text.Value);
        Assert.False(people.IsCounting);
    }
}
