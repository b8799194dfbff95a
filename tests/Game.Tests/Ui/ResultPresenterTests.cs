/*
 * Checks what follows the end of a game: the tracking entry, the delayed win or lose panel, the
 * buttons on it and the containers for the rewards. Build sets the startup data and then the
 * scene; a test then publishes a GameOverMessage or calls Win on the fixture. A loss shows its
 * panel 120 frames after the message, so tests step 130 frames before they look or tap. Results
 * are read from recorded messages, log entries and GameState.
 */
using Client;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Ui;

public sealed class ResultPresenterTests : GameTestBase
{
    /// <summary>
    /// The outcome follows this prefix in the log, as in "defeat" or "skip", so the prefix alone
    /// matches any tracked result.
    /// </summary>
    private const string TrackingLine = "Sending game result tracking event: ";

    /// <summary>
    /// Sets the startup data before the scene exists, so its objects find it when they are built.
    /// The doubled braces are escapes: with tutorial set, the text is
    /// {"isTutorial":true,"levelId":1}.
    /// </summary>
    private ResultsFixture Build(LevelConfig level, bool tutorial = false)
    {
        StartupDataProvider.SetIntentExtra($"{{\"isTutorial\":{(tutorial ? "true" : "false")},\"levelId\":1}}");
        return new ResultsFixture(Runtime, level);
    }

    /// <summary>
    /// The button needs a loss, a level that can be skipped, a try count above zero and no retries
    /// left. A try count of 0 keeps it hidden even with no retries left, and -1 retries count as
    /// none.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 0, false, true)]
    [InlineData(true, 3, 0, true, false)]
    [InlineData(true, 0, 0, false, false)]
    [InlineData(false, 3, 0, false, false)]
    [InlineData(true, 3, 1, false, false)]
    [InlineData(true, 3, -1, false, true)]
    public void Skip_button_shows_only_after_a_loss_with_skipping_allowed_and_no_retries_left(bool canSkip, int skipAfterTries, int retriesLeft, bool isWin, bool expected)
    {
        var f = Build(ResultsFixture.ChestLevel(canSkip, skipAfterTries));
        // Set after the fixture has started its session, so the number of the row is the one in
        // force at the game over.
        GameState.RetriesLeft = retriesLeft;
        MessageHub.Publish(new GameOverMessage(isWin));
        StepFrames(130);
        // The right panel is checked first, so a hidden button cannot simply mean that no panel
        // has come up yet.
        Assert.True(isWin ? f.Presenter.win!.ActiveSelf : f.Presenter.lose!.ActiveSelf);
        Assert.Equal(expected, f.Results.SkipButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_result_is_tracked_at_once_and_the_panel_shows_only_after_the_delay()
    {
        var f = Build(ResultsFixture.ChestLevel());
        MessageHub.Publish(new GameOverMessage(false));
        // No frame has run since the message, so tracking and the hiding of the board both happen
        // while it is being published.
        Assert.True(Logs.Contains(LogLevel.Info, TrackingLine + "defeat"));
        Assert.False(f.Board.ActiveSelf);
        Assert.False(f.Hud.CloseButton.SceneObject.ActiveSelf);
        // The frames 118 and 120 bracket the delay of two seconds.
        StepFrames(118);
        Assert.False(f.Presenter.lose!.ActiveSelf);
        StepFrames(2);
        Assert.True(f.Presenter.lose!.ActiveSelf);
        Assert.False(f.Presenter.win!.ActiveSelf);
    }

    [Fact]
    public void A_repeated_game_over_of_one_session_is_neither_tracked_nor_shown_again()
    {
        var f = Build(ResultsFixture.ChestLevel());
        MessageHub.Publish(new GameOverMessage(false));
        StepFrames(60);
        // Comes halfway through the delay and with the opposite outcome, so a second result would
        // show both in the log and in the panel.
        MessageHub.Publish(new GameOverMessage(true));
        StepFrames(120);
        Assert.Single(Logs.Entries, e => e.Message.StartsWith(TrackingLine, StringComparison.Ordinal));
        Assert.True(f.Presenter.lose!.ActiveSelf);
        Assert.False(f.Presenter.win!.ActiveSelf);
    }

    [Fact]
    public void Retry_hides_the_panels_and_restarts_into_a_new_session()
    {
        var f = Build(ResultsFixture.ChestLevel(skipAfterTries: 2));
        var restarts = Record<GameRestartMessage>();
        MessageHub.Publish(new GameOverMessage(false));
        StepFrames(130);
        f.Tap(f.Results.RetryButton);
        Assert.Single(restarts);
        Assert.True(Logs.Contains(LogLevel.Info, "retry-clicked"));
        Assert.False(f.Presenter.lose!.ActiveSelf);
        Assert.True(f.Board.ActiveSelf);
        Assert.False(GameState.IsGameOver);
        // The level allows a skip after two tries; the first is used up, which leaves one retry.
        Assert.Equal(1, GameState.RetriesLeft);

        // The next session's end is a result of its own.
        MessageHub.Publish(new GameOverMessage(false));
        // The restart lifts the block on repeated results, so the same outcome is tracked a second
        // time.
        Assert.Equal(2, Logs.Entries.FindAll(e => e.Message == TrackingLine + "defeat").Count);
    }

    [Fact]
    public void Skip_reports_the_skip_before_closing_the_game()
    {
        var f = Build(ResultsFixture.ChestLevel(skipAfterTries: 1));
        GameState.RetriesLeft = 0;
        var order = new List<string>();
        // Reads the log at the moment the close message arrives, which records the order of the
        // two; checking both afterwards would not.
        MessageHub.Subscribe<CloseGameMessage>(_ => order.Add(Logs.Contains(TrackingLine + "skip") ? "tracked, then closed" : "closed untracked"));
        MessageHub.Publish(new GameOverMessage(false));
        StepFrames(130);
        f.Tap(f.Results.SkipButton);
        Assert.Equal(["tracked, then closed"], order);
        Assert.True(Logs.Contains(LogLevel.Info, "skip-clicked"));
        Assert.False(f.Presenter.lose!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_reports_the_win_with_the_boosters_left_or_closes_the_tutorial_game(bool tutorial)
    {
        var f = Build(ResultsFixture.ChestLevel(), tutorial);
        var finished = Record<MiniGameFinishedMessage>();
        var closed = Record<CloseGameMessage>();
        GameState.ConsumeBooster(BoostType.Shuffle);
        f.Win();
        Assert.False(f.Results.ContinueButton.SceneObject.ActiveSelf);
        // The chest flies, opens, deals its cards and hides; the end of that show offers the continue button.
        Assert.True(f.WaitForContinue());
        f.Tap(f.Results.ContinueButton);
        Assert.True(Logs.Contains(LogLevel.Info, "victory-clicked"));
        Assert.False(f.Presenter.win!.ActiveSelf);
        // A tutorial win only asks for the game to be closed and sends no finished message.
        if (tutorial)
        {
            Assert.Single(closed);
            Assert.Empty(finished);
            return;
        }
        Assert.Empty(closed);
        var message = Assert.Single(finished);
        Assert.True(message.Won);
        // The level gives two shuffles and one complete-match booster. One shuffle was used above,
        // which leaves 1 and 1; no new-slot booster was given, hence 0.
        Assert.Equal((1, 1, 0), (message.RemainingShuffleBoosters, message.RemainingCompleteMatchBoosters, message.RemainingNewSlotBoosters));
    }

    [Fact]
    public void A_chest_win_makes_one_container_per_reward_and_bonus_and_no_collection()
    {
        var f = Build(ResultsFixture.ChestLevel());
        var collections = Record<ShowRewardCollectionMessage>();
        f.Win();
        // Coins and gems of the level, then coins for the two shuffles left.
        Assert.Equal(3, f.Presenter.RewardContainers.Count);
        Assert.All(f.Presenter.RewardContainers, c => Assert.Same(f.Presenter.rewardParent, c.Parent));
        Assert.True(f.WaitForContinue());
        // Each dealt card settles into its own container; the last may still be landing as the chest hides.
        Assert.True(f.StepUntil(() => f.Presenter.RewardContainers.All(c => c.ChildCount == 1), 60));
        // The collection message belongs to building wins, so a chest must not send it.
        Assert.Empty(collections);
        Assert.False(f.Presenter.buildingName!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_building_win_makes_no_containers_and_names_the_building_when_the_flight_lands()
    {
        var f = Build(ResultsFixture.BuildingLevel());
        var collections = Record<ShowRewardCollectionMessage>();
        f.Win();
        // The only reward is the building itself, which flies as a picture and needs no container
        // for a card.
        Assert.Empty(f.Presenter.RewardContainers);
        // The win panel is already up here, but the name stays hidden until the picture has
        // landed.
        Assert.False(f.Presenter.buildingName!.SceneObject.ActiveSelf);
        Assert.True(f.WaitForContinue());
        Assert.True(f.Presenter.buildingName.SceneObject.ActiveSelf);
        Assert.Equal("Hunter's Lodge", f.Presenter.buildingName.Value);
        Assert.Single(collections);
    }
}
