/*
 * Checks the city's thaw bar: its slider, temperature text, milestones and the frost layers of the
 * vignette. UpdateProgress takes a step that indexes both config lists, and plays the change over
 * time or, when restoring, applies it at once. Both ways must end in the same bar state, which
 * AssertShowsStep checks for the slider and passes on to AssertThawedBelow for the milestones.
 * Expected values come from the shipped config, so tuning it does not break the tests as long as
 * its lists keep their length and order.
 */
using System.Globalization;
using City;
using Game.Scenes;
using MiniGame.Config;
using Tilestead.Game.Tests.City;
using Tilestead.Engine.Core;
using Ui;

namespace Tilestead.Game.Tests.Ui;

public sealed class CityProgressBarTests : GameTestBase
{
    private readonly CityProgressBar bar;
    private readonly CityHud.Parts hud;

    public CityProgressBarTests()
    {
        hud = new CityFixture(Runtime).Parts.Hud;
        bar = hud.ProgressBar;
    }

    public static TheoryData<int> Steps() => [0, 1, 2, 3, 4];

    private static CityProgressConfig Progress => ConfigLoader.Load<CityProgressConfig>(CityLayout.ProgressConfigPath)!;

    [Fact]
    public void The_thaw_content_has_a_temperature_and_a_rising_bar_value_for_the_frozen_start_and_every_melt_stage()
    {
        // The extra entry is step 0, the frozen start before any melt stage.
        Assert.Equal(CityLayout.MeltStages + 1, Progress.temperatures.Count);
        Assert.Equal(CityLayout.MeltStages + 1, Progress.levelValues.Count);
        // Comparing a list with its sorted copy fails as soon as one value drops below the one
        // before it.
        Assert.Equal(Progress.levelValues.Order(), Progress.levelValues);
        Assert.Equal(Progress.temperatures.Order(), Progress.temperatures);
    }

    private void AssertShowsStep(int step)
    {
        Assert.Equal(Progress.levelValues[step], bar.progressSlider!.Value, 4);
        AssertThawedBelow(step);
    }

    private void AssertThawedBelow(int step)
    {
        for (var i = 0; i < bar.milestones.Count; i++)
        {
            var milestone = bar.milestones[i];
            // A step counts thawed milestones: at step 2, milestones 0 and 1 are thawed and the
            // rest still frozen.
            var thawed = i < step;
            Assert.Equal(thawed, milestone.IsFulfilled);
            Assert.Equal(thawed, milestone.full!.ActiveSelf);
            Assert.Equal(!thawed, milestone.empty!.ActiveSelf);
            // A thawed milestone's clips have ended: its burst is gone, its sun at full size, its frost layer cleared.
            Assert.False(milestone.Transform.Find("Melt")!.SceneObject.ActiveSelf);
            if (thawed) Assert.Equal(1f, milestone.full.Transform.LocalScale.X, 3);
            // Frost layers are numbered from 1 while milestones are indexed from 0, and a layer
            // stays visible as long as its milestone is frozen.
            Assert.Equal(!thawed, hud.FrostVignette.Transform.Find(CityHud.FrostLayerPrefix + (i + 1))!.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_fills_the_bar_counts_the_temperature_and_thaws_every_milestone_below_it(int step)
    {
        bar.UpdateProgress(step, isRestore: false);
        StepSeconds(0.5f);
        Assert.True(bar.IsAnimating);
        var halfWay = int.Parse(bar.temperatureText!.Value, CultureInfo.InvariantCulture);
        // The count starts from the previous step's temperature, so step 3 runs between entries 2
        // and 3. Step 0 has no predecessor; Max keeps the index at 0 and both ends are equal.
        var from = Progress.temperatures[Math.Max(step - 1, 0)];
        var to = Progress.temperatures[step];
        Assert.InRange(halfWay, Math.Min(from, to), Math.Max(from, to));

        StepSeconds(0.6f);
        // At 1.1 seconds the first two melt clips must be playing together, so reaching several
        // milestones at once does not make one clip replace the other.
        if (step >= 2) Assert.True(bar.iceMeltAnimation!.IsPlaying(CityProgressBar.IceMeltClip(1)) && bar.iceMeltAnimation.IsPlaying(CityProgressBar.IceMeltClip(2)));
        StepSeconds(2f);

        Assert.Equal(CityProgressBar.FormatWhole(to), bar.temperatureText.Value);
        AssertShowsStep(step);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_restored_shows_the_same_bar_at_once(int step)
    {
        bar.UpdateProgress(step, isRestore: true);
        // A restore shows the exact configured value, whereas the animated count ends on the
        // whole-number form. No time is stepped before these checks.
        Assert.Equal(CityProgressBar.FormatExact(Progress.temperatures[step]), bar.temperatureText!.Value);
        AssertShowsStep(step);
    }

    [Fact]
    public void Milestones_reached_earlier_are_left_alone_and_steps_beyond_the_lists_warn_without_changing_the_bar()
    {
        bar.UpdateProgress(1, isRestore: true);
        // Milestones can advance without the bar: the slider must stay at the value of step 1.
        // Only milestones 1 and 2 are new here, as 0 was already thawed.
        bar.UpdateMilestones(3, isRestore: false);
        StepSeconds(2f);
        AssertThawedBelow(3);
        Assert.Equal(Progress.levelValues[1], bar.progressSlider!.Value, 4);

        var text = bar.temperatureText!.Value;
        // Count is the first index past the end and -1 the first before the start; each call logs
        // one warning and changes nothing.
        bar.UpdateProgress(Progress.temperatures.Count, isRestore: false);
        bar.UpdateProgress(-1, isRestore: true);
        StepSeconds(1.2f);
        Assert.Equal(text, bar.temperatureText.Value);
        Assert.Equal(2, Logs.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Halves round away from zero, so -2.5 gives -3 and 2.5 gives 3. A value such as -0.4 rounds
    /// to zero and must lose its sign.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, "-3", "-2.5")]
    [InlineData(-0.4f, "0", "-0.4")]
    [InlineData(-0f, "0", "0")]
    [InlineData(4.67f, "5", "4.67")]
    [InlineData(2.5f, "3", "2.5")]
    public void Temperatures_read_the_same_under_any_culture_and_never_as_minus_zero(float value, string whole, string exact)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting by the current culture would turn 4.67 into
        // 4,67 and fail.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(whole, CityProgressBar.FormatWhole(value));
            Assert.Equal(exact, CityProgressBar.FormatExact(value));
        }
        finally
        {
            // Restored even when an assertion fails, so the German culture does not leak into
            // other tests.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
