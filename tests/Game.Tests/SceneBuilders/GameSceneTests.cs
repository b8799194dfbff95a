/*
 * Loads the real game scene for a chosen level and checks what the player would see and be able to
 * press. The tests drive it by publishing messages on the hub or injecting keys and taps, then
 * step frames so that the scene can react, and look up the active components to inspect them. The
 * order matters: recorders are set up before the messages they should catch, and replacement
 * content is in place before the scene loads.
 */
using Client;
using Game;
using Game.Messages;
using Game.Scenes;
using Inventory;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Tilestead.Game.Tests.EndToEnd;
using Tutorial;
using Ui;

namespace Tilestead.Game.Tests.SceneBuilders;

public class GameSceneTests : GameTestBase
{
    /// <summary>
    /// The level travels as launch data in JSON, for example {"isTutorial":false,"levelId":3}, so
    /// it has to be set before the scene is loaded. Three frames then run before a test looks at
    /// anything.
    /// </summary>
    private void LoadGame(int level)
    {
        StartupDataProvider.SetIntentExtra($"{{\"isTutorial\":false,\"levelId\":{level}}}");
        Runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        Runtime.Scenes.Load(SceneNames.Game);
        StepFrames(3);
    }

    /// <summary>
    /// Only active objects are found, so a bar that was never built and one that is switched off
    /// both count as not shown.
    /// </summary>
    private static bool BarShown() => Objects.FindFirstActive<BoosterUiView>() is not null;

    [Fact]
    public void Booster_bar_stays_hidden_on_a_level_without_boosters_even_after_a_retry()
    {
        using var content = new ContentWithLosingLevel();
        LoadGame(ContentWithLosingLevel.LevelId);
        Assert.False(BarShown());

        // Loss and retry follow each other with no frame in between, unlike the next test, which
        // lets 120 frames of the loss pass first.
        MessageHub.Publish(new GameOverMessage(false));
        MessageHub.Publish(new GameRestartMessage());
        StepFrames(3);
        Assert.False(BarShown());
    }

    [Fact]
    public void Booster_bar_comes_back_after_a_retry_on_a_level_with_boosters()
    {
        LoadGame(3);
        Assert.True(BarShown());
        MessageHub.Publish(new GameOverMessage(false));
        StepFrames(120);
        MessageHub.Publish(new GameRestartMessage());
        StepFrames(3);
        Assert.True(BarShown());
        Assert.False(GameState.IsGameOver);
    }

    [Fact]
    public void The_loss_panel_pictures_the_tiles_that_filled_the_player_s_tray_and_the_board_stays_in_view()
    {
        using var content = new ContentWithLosingLevel();
        LoadGame(ContentWithLosingLevel.LevelId);
        var board = Objects.FindFirstActive<GameBoardManager>()!;
        // Seven of the eight kinds, not in board order.
        var taken = new List<ResourceType>();
        // A copy of the list keeps the indexes below pointing at the same tiles while tapped ones
        // leave the board.
        var tiles = board.GameTiles.ToList();
        foreach (var index in new[] { 6, 0, 3, 5, 1, 2, 4 })
        {
            var tile = tiles[index];
            taken.Add(tile.ResourceType);
            MessageHub.Publish(new TileClickedMessage(tile));
            StepFrames(2);
        }
        var lossPanel = Objects.FindFirstActive<ResultPresenter>()!.lose!;
        // The panel appears after a delay, so this waits frame by frame and gives up after 600.
        // The assertion below then reports a panel that never came.
        for (var i = 0; i < 600 && !lossPanel.ActiveInHierarchy; i++) StepFrames(1);
        Assert.True(lossPanel.ActiveInHierarchy);

        var picture = lossPanel.GetComponentInChildren<FullTrayPicture>()!;
        var resources = ConfigLoader.Load<ResourceConfig>(GameScene.ResourceConfigPath)!;
        var shown = picture.icons.Where(i => i!.SceneObject.ActiveInHierarchy).Select(i => i!.Sprite?.Name).ToList();
        // Sorting both sides checks only that the same pictures are there. The comparison with the
        // tray's slots further down is unsorted and so also demands their order.
        Assert.Equal(taken.Select(k => resources.GetResourceIcon(k)).Order(), shown.Order());
        var tray = Objects.FindFirstActive<InventorySystem>()!.InventorySlots;
        Assert.Equal(tray.Select(s => resources.GetResourceIcon(s.ResourceType)), shown);
        // The board's last tile and the tray are still there, frozen under the panel.
        Assert.True(board.gridParent!.SceneObject.ActiveInHierarchy);
        Assert.NotNull(Objects.FindFirstActive<InventorySlotViewManager>());
    }

    [Fact]
    public void A_level_that_is_not_there_shows_the_card_and_its_close_button_leaves_through_the_quit_path()
    {
        // Both recorders exist before the load, otherwise a start message sent while the scene is
        // being built would be missed and the empty check would prove nothing.
        var started = Record<GameInitializedMessage>();
        var finished = Record<MiniGameFinishedMessage>();
        LoadGame(99);

        var card = Objects.FindFirstActive<LevelNotLoadedCard>();
        Assert.NotNull(card);
        Assert.Empty(started);
        Assert.Null(Objects.FindFirstActive<FirstMovePanel>());
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle of the button,
        // and the tap goes through the input source as a player's would.
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)card.closeButton!.Transform).GetWorldCorners(corners);
        ((InputInjector)Runtime.InputSource).Tap(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        StepFrames(3);

        Assert.False(card.SceneObject.ActiveSelf);
        Assert.False(Assert.Single(finished).Won);
        Assert.True(Logs.Contains("Sending game result tracking event: skip"));
    }

    [Fact]
    public void The_level_being_played_is_named_and_a_merge_bursts_where_its_tiles_met()
    {
        LoadGame(3);
        var label = Objects.FindFirstActive<LevelLabel>()!;
        Assert.All(label.labels, l => Assert.Equal("Level 3", l!.Value));

        // An arbitrary position that belongs to no tile, which shows that the burst takes its
        // place from the message.
        var at = new System.Numerics.Vector3(1.5f, -3f, 0f);
        MessageHub.Publish(new TileMergedMessage([1, 2, 3], ResourceType.Wood, at));
        StepFrames(1);

        var burst = Objects.FindFirstActive<MergeBurst>()!;
        // Exactly one of the prepared bursts may play for one merge; a second one playing would
        // fail here.
        var sparks = Assert.Single(burst.bursts, b => b!.IsPlaying)!;
        Assert.Equal(at, sparks.Transform.Position);
        Assert.True(sparks.ParticleCount > 0);
        Assert.Single(burst.pops, p => p!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Level 9 is the counterexample: its tier text must be empty and no banner may show, so the
    /// test ends early for it.
    /// </summary>
    [Theory]
    [InlineData(10, "Super hard level")]
    [InlineData(15, "Hard level")]
    [InlineData(9, "")]
    public void A_hard_level_says_so_under_its_name_and_over_the_board_as_it_starts(int level, string tier)
    {
        LoadGame(level);
        var label = Objects.FindFirstActive<LevelLabel>()!;
        Assert.All(label.tierLabels, l => Assert.Equal(tier, l!.Value));
        var banner = Objects.FindFirstActive<LevelTierBanner>()!;
        Assert.Equal(tier.Length > 0, banner.IsShowing);
        if (tier.Length == 0) return;
        Assert.Equal(tier, banner.labels[0]!.Value);

        // Turns the banner's three phases into frames at 60 a second and adds 5 to cover the
        // fraction lost in the cast. Phases adding up to 2 seconds would give 125 frames.
        StepFrames((int)((LevelTierBanner.GrowSeconds + LevelTierBanner.HoldSeconds + LevelTierBanner.FadeSeconds) * 60) + 5);
        Assert.False(banner.IsShowing);
        Assert.False(banner.banner!.ActiveSelf);
    }

    [Fact]
    public void Keys_press_the_boosters_during_play_and_the_result_panel_s_main_button()
    {
        LoadGame(3);
        // Switched on by hand so that the booster key is accepted straight after loading.
        GameState.IsInputEnabled = true;
        var boosts = Record<UseBoostMessage>();
        var restarts = Record<GameRestartMessage>();
        var input = (InputInjector)Runtime.InputSource;

        input.Key(Key.Digit1);
        StepFrames(2);
        Assert.Equal(BoostType.FinishMatch, Assert.Single(boosts).BoostType);

        MessageHub.Publish(new GameOverMessage(false));
        input.Key(Key.Digit2);
        StepFrames(2);
        // Still the one message from the first key: a booster key pressed after the game is over
        // must not add another.
        Assert.Single(boosts);
        var lossPanel = Objects.FindFirstActive<ResultPresenter>()!.lose!;
        // Space is pressed only once the panel is up, since the key is meant for that panel's main
        // button.
        for (var i = 0; i < 600 && !lossPanel.ActiveInHierarchy; i++) StepFrames(1);
        input.Key(Key.Space);
        StepFrames(2);

        Assert.Single(restarts);
    }

    [Fact]
    public void The_first_move_hint_shows_at_the_start_and_steps_aside_once_a_tile_leaves_the_board()
    {
        LoadGame(2);
        var hint = Objects.FindFirstActive<FirstMovePanel>();
        Assert.NotNull(hint);

        var board = Objects.FindFirstActive<GameBoardManager>()!;
        MessageHub.Publish(new TileClickedMessage(board.InteractableTiles[0]));
        StepFrames(120);

        // Uses the reference taken earlier, because a search for active objects could no longer
        // return the hidden hint.
        Assert.False(hint.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No banner is expected on any of these levels; the flag tells level 1, where the advisor's
    /// bubble is up, from levels 3 and 5, where it is not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    public void The_first_move_banner_stays_away_where_the_advisor_says_it_and_where_the_level_asks_for_no_first_move_lesson(int level, bool advisorSpeaks)
    {
        LoadGame(level);

        Assert.Null(Objects.FindFirstActive<FirstMovePanel>());
        Assert.Equal(advisorSpeaks, Objects.FindFirstActive<CharacterPortraitUi>()!.portraitBubble!.ActiveInHierarchy);
    }

    [Fact]
    public void A_booster_that_no_shipped_level_unlocks_has_no_button()
    {
        LoadGame(3);

        var kinds = Objects.FindFirstActive<BoosterUiView>()!.boosterViews.Select(v => v.BoostType);

        // The comparison is exact, so an extra button or a different order fails as well.
        Assert.Equal([BoostType.FinishMatch, BoostType.Shuffle], kinds);
    }

    [Fact]
    public void The_booster_tutorial_says_in_one_line_what_the_spotlit_booster_does()
    {
        LoadGame(3);
        var bar = Objects.FindFirstActive<BoosterUiView>()!;
        Assert.False(bar.tutorialCaption!.ActiveSelf);

        MessageHub.Publish(new TileClickedMessage(Objects.FindFirstActive<GameBoardManager>()!.InteractableTiles[0]));
        StepFrames(1);

        // Stricter than the check before the tap: the caption's parents must be active too, so it
        // is really displayed.
        Assert.True(bar.tutorialCaption.ActiveInHierarchy);
        // The expected text is looked up from the spotlit booster, so this checks that caption and
        // booster match, not the wording itself.
        Assert.All(bar.tutorialCaptionTexts, t => Assert.Equal(GameSceneBoosters.TutorialText(bar.BoosterTutorialView!.BoostType), t!.Value));
    }

    [Fact]
    public void The_reward_bar_says_how_far_it_is_in_percent()
    {
        LoadGame(3);
        var label = Objects.FindFirstActive<RewardProgressLabel>()!;
        Assert.All(label.labels, l => Assert.Equal("0%", l!.Value));

        // 45.6 percent of the required progress must read 45%, so the label cuts the fraction
        // where rounding would give 46%. No frame is stepped afterwards, so the label has to
        // change while the message is being published.
        MessageHub.Publish(new RewardCollectedMessage(GameState.Config!.RewardConfig.RequiredProgress * 0.456f));

        Assert.All(label.labels, l => Assert.Equal("45%", l!.Value));
    }
}
