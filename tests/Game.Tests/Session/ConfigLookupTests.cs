/*
 * Checks the lookups on configuration objects built in memory, with no files involved: booster
 * amounts, levels by id, reward stages, icons and the flags derived from a level's fields. The
 * helpers of LevelConfigs supply the objects. Several tests compare the whole log as well, because
 * some failed lookups must report the kind by name while others must stay silent.
 */
using MiniGame.Config;
using Tilestead.Engine.Core;
using static Tilestead.Game.Tests.Session.LevelConfigs;

namespace Tilestead.Game.Tests.Session;

public class ConfigLookupTests : GameTestBase
{
    [Fact]
    public void Booster_amount_comes_from_the_first_entry_of_the_kind_and_is_0_without_one()
    {
        var level = Level(1);
        // Shuffle appears twice, with 3 and 9, so the expected 3 shows that amounts are neither
        // added up nor taken from the last entry.
        level.boosters = [Booster(BoostType.Shuffle, 3), Booster(BoostType.Shuffle, 9), Booster(BoostType.FinishMatch, 1)];

        Assert.Equal(3, level.GetBoosterConfig(BoostType.Shuffle));
        Assert.Equal(1, level.GetBoosterConfig(BoostType.FinishMatch));
        Assert.Equal(0, level.GetBoosterConfig(BoostType.NewSlot));
    }

    [Fact]
    public void Level_lookup_takes_the_first_matching_entry_and_an_empty_reference_has_id_minus_1()
    {
        var two = Level(2);
        var list = LevelList(Level(1), null, two, Level(2));

        Assert.Same(two, list.GetLevelAssetData(2));
        Assert.Null(list.GetLevelAssetData(5));
        Assert.Equal(-1, list.GetLevelsData()[1].LevelId);
        // The empty entry reports id -1, yet asking for -1 must still give null, and the log must
        // stay empty for this and for the unknown id 5.
        Assert.Null(list.GetLevelAssetData(-1));
        Assert.Empty(Logs.Entries);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(9.9f, 0)]
    [InlineData(10f, 1)]
    [InlineData(24f, 1)]
    [InlineData(25f, 2)]
    [InlineData(100f, 2)]
    [InlineData(-5f, 0)]
    public void Current_stage_is_the_highest_stage_the_progress_meets(float progress, int stage)
    {
        // The stages start at 0, 10 and 25. A threshold counts as met when it is reached, so 9.9
        // gives stage 0 and 10 gives stage 1; progress of -5 meets none and still gives 0.
        var stages = Level(1, 1, 0, 10, 25).RewardConfig;

        Assert.Equal(stage, stages.GetCurrentStage(progress));
        Assert.Equal(25f, stages.RequiredProgress);
    }

    [Fact]
    public void A_level_without_stages_needs_no_progress_and_has_no_stage_sprites()
    {
        var stages = new RewardProgressConfig();

        Assert.Equal(0f, stages.RequiredProgress);
        // With no stages, progress of 12 still gives stage 0, but no sprite exists for that index,
        // so a caller has to expect null.
        Assert.Equal(0, stages.GetCurrentStage(12f));
        Assert.Null(stages.GetCurrentStageSprite(0));
        Assert.Null(stages.GetLastStageSprite());
    }

    /// <summary>
    /// Three stages make the valid indexes 0 to 2; one below and one above give null instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "sprites/stage0.png")]
    [InlineData(2, "sprites/stage25.png")]
    [InlineData(3, null)]
    public void Stage_sprite_exists_only_for_a_stage_in_range(int stage, string? sprite) =>
        Assert.Equal(sprite, Level(1, 1, 0, 10, 25).RewardConfig.GetCurrentStageSprite(stage));

    [Fact]
    public void A_missing_reward_amount_logs_the_kind_by_name_and_gives_0()
    {
        // The second Wood entry must be passed over, so the amount is 10 and not 99.
        var resources = Resources((ResourceType.Wood, 10), (ResourceType.Wood, 99));

        Assert.Equal(10, resources.GetResourceRewardAmount(ResourceType.Wood));
        Assert.Equal(0, resources.GetResourceRewardAmount(ResourceType.Meat));
        // Comparing the whole log also shows that the successful Wood lookup wrote nothing.
        Assert.Equal([(LogLevel.Error, "Resource Meat not found in ResourceConfig")], Logs.Entries);
        Assert.Null(resources.GetResourceIcon(ResourceType.Meat));
        Assert.Equal("sprites/Wood.png", resources.GetResourceIcon(ResourceType.Wood));
    }

    [Fact]
    public void A_missing_reward_icon_logs_the_kind_by_name()
    {
        var icons = new RewardIconConfig { rewardIcons = [new RewardIconData { rewardType = RewardType.Coins, icon = "coin" }] };

        Assert.Equal("coin", icons.GetRewardIcon(RewardType.Coins));
        Assert.Null(icons.GetRewardIcon(RewardType.TalvoPoints));
        // Only the missing icon may log; the Coins lookup before it must not.
        Assert.Equal([(LogLevel.Error, "Reward icon for TalvoPoints not found")], Logs.Entries);
    }

    /// <summary>
    /// Both conditions are needed: zero tries hides the button even when skipping is allowed, and
    /// three tries do not help when it is not.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 3, false)]
    public void Skip_button_needs_skipping_allowed_and_tries_above_0(bool canSkip, int tries, bool shown)
    {
        var level = new LevelConfig { canSkipLevel = canSkip, levelSkipAfterTries = tries };

        Assert.Equal(shown, level.ShowLevelSkipButton);
    }

    [Theory]
    [InlineData(RewardType.Coins, false)]
    [InlineData(RewardType.TalvoPoints, false)]
    [InlineData(RewardType.Building1, true)]
    [InlineData(RewardType.Building5, true)]
    public void A_level_rewards_a_building_when_any_reward_is_one(RewardType kind, bool building)
    {
        var level = Level(1);
        // Gems come first and are no building, so the check has to look beyond the first reward.
        level.rewards.Add(new LevelRewardData(RewardType.Gems, 5, false));
        level.rewards.Add(new LevelRewardData(kind, 1, false));

        Assert.Equal(building, level.IsRewardBuilding());
    }

    [Fact]
    public void A_new_level_asset_has_the_authored_defaults()
    {
        var level = new LevelConfig();

        Assert.Equal((0, true, true, 1, false), (level.levelId, level.hideCloseButton, level.canSkipLevel, level.levelSkipAfterTries, level.hasTutorial));
        Assert.Empty(level.boosters);
        // A layer read from JSON without a grid size relies on this same 8 by 5.
        Assert.Equal(new Util.Vector2Int(8, 5), new LayerData().gridSize);
    }
}
