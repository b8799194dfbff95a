/*
 * Exercises the static session state in GameState: its reset by Initialize, the retry and booster
 * counts, reward progress through the stages, and the bonus for boosters left over. Most tests
 * build a level with the LevelConfigs helpers, start a session with it and act on it. They then
 * check the state, the messages that went out through MessageHub and the log. Recorders and
 * handlers are attached before the call under test, because they only see what is published
 * afterwards. The session is shared static state, so the test that adds progress before any
 * session depends on starting without one.
 */
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using static Tilestead.Game.Tests.Session.LevelConfigs;

namespace Tilestead.Game.Tests.Session;

public class GameStateTests : GameTestBase
{
    /// <summary>
    /// Wood pays 10 per reward and Leaf has an entry that pays 0. Meat is left out, so the tests
    /// can tell a kind without an entry from a kind whose reward is unusable.
    /// </summary>
    private readonly ResourceConfig resources = Resources((ResourceType.Wood, 10), (ResourceType.Leaf, 0));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void Level_id_below_1_is_stored_as_1(int written, int read)
    {
        // Written values of 0 and -3 both read back as 1, while 1 and 7 pass through unchanged.
        GameState.LevelId = written;

        Assert.Equal(read, GameState.LevelId);
    }

    [Fact]
    public void Initialize_resets_the_session_and_announces_it()
    {
        var initialized = Record<GameInitializedMessage>();
        // Level id 1, two tries before a skip, and stages at 0 and 10. The 2 is what RetriesLeft
        // must show below.
        var level = Level(1, 2, 0, 10);
        level.boosters = [Booster(BoostType.Shuffle, 3), Booster(BoostType.FinishMatch, 1)];
        // Both flags are set to true first, so finding them false afterwards proves that
        // Initialize cleared them.
        GameState.IsGameOver = true;
        GameState.IsInputEnabled = true;
        // The clock stands at 2.75 when the session starts, and StartTime is expected to be 2: the
        // fraction is dropped, since rounding would give 3.
        Runtime.Step(2.75f);

        GameState.Initialize(level, resources);

        Assert.Single(initialized);
        Assert.Same(level, GameState.Config);
        Assert.False(GameState.IsGameOver);
        Assert.False(GameState.IsInputEnabled);
        Assert.Equal(2, GameState.StartTime);
        Assert.Equal(2, GameState.RetriesLeft);
        // Each BoostType value gets a key, including those the level does not list. The keys are
        // sorted because their order in the dictionary is not part of the check.
        Assert.Equal(Enum.GetValues<BoostType>(), GameState.Boosters.Keys.Order());
        Assert.Equal((0, 0, 1, 3, 0), (GameState.GetBoosterCount(BoostType.None), GameState.GetBoosterCount(BoostType.Revert),
            GameState.GetBoosterCount(BoostType.FinishMatch), GameState.GetBoosterCount(BoostType.Shuffle), GameState.GetBoosterCount(BoostType.NewSlot)));
    }

    [Fact]
    public void Retries_are_set_by_the_first_session_of_a_level_and_again_only_on_a_level_change()
    {
        GameState.Initialize(Level(4, skipAfterTries: 2), resources);
        // The count goes from 2 to 1. Starting level 4 again keeps that 1, although its config
        // says 2; only the new id 5 loads a fresh count, 3.
        GameState.RetriesLeft--;
        GameState.Initialize(Level(4, skipAfterTries: 2), resources);
        Assert.Equal(1, GameState.RetriesLeft);

        GameState.Initialize(Level(5, skipAfterTries: 3), resources);
        Assert.Equal(3, GameState.RetriesLeft);
    }

    [Fact]
    public void Consuming_a_booster_with_none_left_logs_and_changes_nothing()
    {
        // This level lists no boosters, so the Shuffle count is 0 and the call must return false,
        // publish nothing and keep the count from going negative.
        GameState.Initialize(Level(1), resources);
        var consumed = Record<BoosterConsumedMessage>();

        Assert.False(GameState.ConsumeBooster(BoostType.Shuffle));

        Assert.Empty(consumed);
        Assert.Equal(0, GameState.GetBoosterCount(BoostType.Shuffle));
        Assert.Contains((LogLevel.Error, "No boosters available for type: Shuffle"), Logs.Entries);
    }

    [Fact]
    public void Consuming_a_booster_takes_one_and_announces_it()
    {
        var level = Level(1);
        level.boosters = [Booster(BoostType.Shuffle, 3)];
        GameState.Initialize(level, resources);
        var consumed = Record<BoosterConsumedMessage>();

        Assert.True(GameState.ConsumeBooster(BoostType.Shuffle));
        Assert.True(GameState.ConsumeBooster(BoostType.Shuffle));

        // Three Shuffles minus two consumed leaves 1, and the used amount is counted separately as
        // 2.
        Assert.Equal(1, GameState.GetBoosterCount(BoostType.Shuffle));
        Assert.Equal(2, GameState.GetUsedBoosterAmount(BoostType.Shuffle));
        Assert.Equal([BoostType.Shuffle, BoostType.Shuffle], consumed.Select(m => m.BoostType));
    }

    [Fact]
    public void Reward_progress_climbs_the_stages_and_wins_only_at_the_last_one()
    {
        // The stages lie at 0, 10 and 25 and Wood adds 10 each time, so the three rewards cover
        // reaching a stage, landing between two stages and overshooting the last one.
        GameState.Initialize(Level(1, 1, 0, 10, 25), resources);
        var events = new List<string>();
        MessageHub.Subscribe<RewardCollectedMessage>(m => events.Add($"collected {m.Progress}"));
        MessageHub.Subscribe<RewardStageChangedMessage>(m => events.Add($"stage {m.Stage} {m.Progress} max {m.MaxStageReached}"));
        MessageHub.Subscribe<GameOverMessage>(m => events.Add($"game over win {m.IsWin}"));

        GameState.AddRewardProgress(ResourceType.Wood);
        Assert.Equal(["collected 10", "stage 1 10 max False"], events);
        Assert.Equal(1, GameState.CurrentRewardStage);

        GameState.AddRewardProgress(ResourceType.Wood);
        // Progress 20 is past stage 1 (10) but short of stage 2 (25), so only the collected
        // message is added.
        Assert.Equal(["collected 10", "stage 1 10 max False", "collected 20"], events);

        GameState.AddRewardProgress(ResourceType.Wood);
        // The third reward would make 30 but is capped at 25, the last stage. The messages must
        // come in the order collected, stage, game over, so a listener knows the final stage
        // before it hears of the win.
        Assert.Equal(["collected 25", "stage 2 25 max True", "game over win True"], events[^3..]);
        Assert.Equal(25f, GameState.CurrentRewardProgress);
        Assert.Contains((LogLevel.Info, "castle-upgraded : 2"), Logs.Entries);
        Assert.Equal("sprites/stage25.png", GameState.GetCurrentRewardStageSprite());

        // While the progress stays complete, every further merge announces the win again.
        GameState.AddRewardProgress(ResourceType.Wood);
        // The last stage has already been announced, so no stage message comes between the two.
        Assert.Equal(["collected 25", "game over win True"], events[^2..]);
    }

    [Fact]
    public void A_level_without_stages_is_won_by_the_first_reward()
    {
        GameState.Initialize(Level(1), resources);
        var overs = Record<GameOverMessage>();
        var stages = Record<RewardStageChangedMessage>();

        GameState.AddRewardProgress(ResourceType.Wood);

        // Without stages there is nothing to climb: the progress stays at 0 and already counts as
        // complete, which is why the first reward ends the game as a win.
        Assert.Equal(0f, GameState.CurrentRewardProgress);
        Assert.Empty(stages);
        Assert.True(Assert.Single(overs).IsWin);
    }

    [Theory]
    [InlineData(ResourceType.Meat, "Resource Meat not found in ResourceConfig")]
    [InlineData(ResourceType.Leaf, null)]
    public void A_kind_without_a_usable_reward_logs_and_publishes_nothing(ResourceType kind, string? configError)
    {
        GameState.Initialize(Level(1, 1, 0, 10), resources);
        var collected = Record<RewardCollectedMessage>();
        var overs = Record<GameOverMessage>();

        GameState.AddRewardProgress(kind);

        // Meat has no entry, so the config lookup logs its own error before the reward error. Leaf
        // has an entry that pays 0, so only the reward error appears. The whole list is compared,
        // which also fixes the order.
        var expected = new List<(LogLevel, string)>();
        if (configError is not null) expected.Add((LogLevel.Error, configError));
        expected.Add((LogLevel.Error, $"Reward for resource type {kind} is not set or invalid."));
        Assert.Equal(expected, Logs.Entries.Where(e => e.Level == LogLevel.Error));
        Assert.Empty(collected);
        Assert.Empty(overs);
    }

    [Fact]
    public void Reward_progress_before_any_session_logs_an_error()
    {
        var collected = Record<RewardCollectedMessage>();

        GameState.AddRewardProgress(ResourceType.Wood);

        Assert.Empty(collected);
        Assert.Contains((LogLevel.Error, "RewardProgress not initialized! Call Initialize with Config first."), Logs.Entries);
    }

    [Fact]
    public void Bonus_rewards_sum_the_boosters_left_per_reward_kind()
    {
        var level = Level(1);
        // Coins add up to 2 × 50 + 1 × 30 = 130. Gems come to 4 × 0 + 0 × 70 = 0, and a kind with
        // a zero total is left out, so a single reward remains.
        level.boosters =
        [
            Booster(BoostType.Shuffle, 2, 50, RewardType.Coins),
            Booster(BoostType.NewSlot, 4, 0, RewardType.Gems),
            Booster(BoostType.FinishMatch, 1, 30, RewardType.Coins),
            Booster(BoostType.Revert, 0, 70, RewardType.Gems),
        ];
        GameState.Initialize(level, resources);

        var bonus = GameState.GetBonusReward();

        var reward = Assert.Single(bonus!);
        Assert.Equal((RewardType.Coins, 130, true), (reward.RewardType, reward.Amount, reward.IsBonusReward));
    }

    [Fact]
    public void Bonus_rewards_keep_the_order_kinds_first_appear_and_are_none_when_nothing_is_left()
    {
        var level = Level(1);
        level.boosters = [Booster(BoostType.Shuffle, 1, 5, RewardType.Gems), Booster(BoostType.FinishMatch, 1, 7, RewardType.Coins)];
        GameState.Initialize(level, resources);

        // Shuffle, which pays Gems, is listed before FinishMatch, so Gems come first in the
        // result.
        Assert.Equal([(RewardType.Gems, 5), (RewardType.Coins, 7)], GameState.GetBonusReward()!.Select(r => (r.RewardType, r.Amount)));

        GameState.ConsumeBooster(BoostType.Shuffle);
        GameState.ConsumeBooster(BoostType.FinishMatch);
        // With each booster used up the result is null and not an empty list, so callers have to
        // check for null.
        Assert.Null(GameState.GetBonusReward());
    }
}
