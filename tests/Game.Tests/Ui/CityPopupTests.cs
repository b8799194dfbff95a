/*
 * Opens and closes the city scene's popups and checks what they show meanwhile. The constructor
 * builds the whole city and keeps its parts; a test activates a popup's object, steps frames where
 * content needs them, and closes it through its own button. The campfire popup depends on
 * GameState.LevelId, which has to be set before it opens. Closing must also undo what opening did,
 * such as reward lines, the campfire mark and the celebration.
 */
using Game;
using Game.Scenes;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Tilestead.Game.Tests.City;
using Ui;

namespace Tilestead.Game.Tests.Ui;

public sealed class CityPopupTests : GameTestBase
{
    private readonly CityScene.Parts city;

    public CityPopupTests() => city = new CityFixture(Runtime).Parts;

    [Fact]
    public void The_campfire_popup_lists_the_current_levels_rewards_while_it_shows_and_marks_the_campfire()
    {
        GameState.LevelId = 2;
        var popup = city.Popups.CampFire;
        var rewards = popup.levelsDataConfig!.GetLevelAssetData(2)!.Rewards;
        popup.SceneObject.SetActive(true);
        StepFrames(1);

        Assert.Equal(rewards.Count, popup.rewardItems.Count);
        // The expected text goes through the same formatter as the popup, so the test holds for
        // whatever amounts the level data contains.
        Assert.Equal(CampfireRewardItem.FormatAmount(rewards[0].Amount), popup.rewardItems[0].amountText!.Value);
        Assert.NotNull(popup.rewardItems[0].rewardIcon!.Sprite);
        Assert.Same(popup.rewardContainer, popup.rewardItems[0].Transform.Parent);
        Assert.True(city.Campfire.Transform.Find("Mark")!.SceneObject.ActiveSelf);

        // Copied before closing, because the popup empties its own list and the lines could no
        // longer be checked for destruction.
        var lines = popup.rewardItems.ToList();
        city.Popups.CampFirePlay.OnClick.Invoke();
        StepFrames(1);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Empty(popup.rewardItems);
        Assert.All(lines, l => Assert.False(l.IsAlive));
        Assert.False(city.Campfire.Transform.Find("Mark")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_campfire_popup_for_a_level_that_does_not_exist_stays_empty_and_says_so()
    {
        // No level data exists for 999, so the popup must log an error and list nothing rather
        // than throw.
        GameState.LevelId = 999;
        city.Popups.CampFire.SceneObject.SetActive(true);
        StepFrames(1);
        Assert.Empty(city.Popups.CampFire.rewardItems);
        Assert.True(Logs.Contains(LogLevel.Error, "LevelData is null"));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(2, "x2")]
    [InlineData(15, "x15")]
    public void Reward_amounts_show_plain_up_to_one_and_with_an_x_from_two(int amount, string text) =>
        Assert.Equal(text, CampfireRewardItem.FormatAmount(amount));

    [Fact]
    public void The_research_popup_counts_to_three_in_whole_steps_each_time_it_opens()
    {
        var view = city.Popups.Research;
        var seen = new List<string>();
        // The second round shows that the counter starts over on reopening instead of staying at 3
        // / 3.
        for (var round = 0; round < 2; round++)
        {
            view.SceneObject.SetActive(true);
            // Read before any frame is stepped: the reset belongs to the activation itself.
            Assert.Equal("0 / 3", view.currentText!.Value);
            for (var i = 0; i < 45; i++)
            {
                StepFrames(1);
                // Only changes are recorded, so 45 frames shrink to the four texts and a skipped
                // or repeated step would show up in the list.
                if (seen.Count == 0 || seen[^1] != view.currentText.Value) seen.Add(view.currentText.Value);
            }
            Assert.Equal(UnlockResearchView.TargetValue, view.slider!.Value);
            city.Popups.ResearchContinue.OnClick.Invoke();
            Assert.False(view.SceneObject.ActiveSelf);
        }
        Assert.Equal(["0 / 3", "1 / 3", "2 / 3", "3 / 3", "0 / 3", "1 / 3", "2 / 3", "3 / 3"], seen);
    }

    [Fact]
    public void The_age_popup_celebrates_exactly_while_it_shows()
    {
        var popup = city.Popups.Age;
        Assert.False(popup.celebrationVfx!.ActiveSelf);
        popup.SceneObject.SetActive(true);
        Assert.True(popup.celebrationVfx.ActiveSelf);
        city.Popups.AgeContinue.OnClick.Invoke();
        Assert.False(popup.celebrationVfx.ActiveSelf);
    }
}
