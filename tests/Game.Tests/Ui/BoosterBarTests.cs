/*
 * Exercises the booster bar from level start to a spent booster: counts, locks, button presses,
 * sounds and the one-time booster lesson. A test starts a session through the fixture with a list
 * of booster configs, then drives the bar with taps, GameState.ConsumeBooster and MessageHub
 * messages. Results are read from the buttons and from the messages that Record collects, so
 * recording has to begin before the action under test. Finished lessons are stored in Preferences
 * and therefore outlast a restart, while the bar's own lesson state does not.
 */
using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Ui;
using Util;
using static Tilestead.Game.Tests.Ui.BoosterBarFixture;

namespace Tilestead.Game.Tests.Ui;

public class BoosterBarTests : GameTestBase
{
    private readonly BoosterBarFixture bar;

    public BoosterBarTests() => bar = new BoosterBarFixture(Runtime);

    /// <summary>
    /// Pressing needs both a count above zero and no lock, whereas the active look depends on the
    /// lock alone. So an unlocked booster with x0 keeps its active panel but cannot be pressed, and
    /// a locked one with x2 shows the inactive panel.
    /// </summary>
    [Theory]
    [InlineData(3, false, "x3", true, true)]
    [InlineData(2, true, "x2", false, false)]
    [InlineData(0, false, "x0", false, true)]
    public void A_button_shows_its_count_its_lock_and_whether_it_can_be_pressed(int amount, bool locked, string text, bool interactable, bool activeLook)
    {
        bar.Start(Config(BoostType.Shuffle, amount, locked));

        var button = bar.Button(BoostType.Shuffle);
        Assert.Equal(text, button.amountText!.Value);
        Assert.Equal(interactable, button.boosterButton!.Interactable);
        Assert.Equal(activeLook, button.activePanel!.ActiveSelf);
        Assert.Equal(!activeLook, button.inactivePanel!.ActiveSelf);
        Assert.False(button.costPanel!.ActiveSelf);
    }

    [Fact]
    public void A_tap_asks_for_the_booster_and_the_count_follows_its_consumption()
    {
        var uses = Record<UseBoostMessage>();
        bar.Start(Config(BoostType.FinishMatch, 3), Config(BoostType.Shuffle, 1));

        bar.Tap(BoostType.Shuffle);

        // The tap only publishes the request. The label stays at x1 until GameState reports the
        // consumption, so a request that is not carried out costs the player nothing.
        Assert.Equal(BoostType.Shuffle, Assert.Single(uses).BoostType);
        Assert.Equal("x1", bar.Button(BoostType.Shuffle).amountText!.Value);
        GameState.ConsumeBooster(BoostType.Shuffle);
        Assert.Equal("x0", bar.Button(BoostType.Shuffle).amountText!.Value);
        Assert.False(bar.Button(BoostType.Shuffle).boosterButton!.Interactable);
        // The count is now zero, so this second tap must add no message to the one already
        // recorded.
        bar.Tap(BoostType.Shuffle);
        Assert.Single(uses);
        Assert.Equal("x3", bar.Button(BoostType.FinishMatch).amountText!.Value);
    }

    [Fact]
    public void A_locked_booster_and_one_with_none_left_publish_nothing()
    {
        var uses = Record<UseBoostMessage>();
        bar.Start(Config(BoostType.NewSlot, 2, locked: true), Config(BoostType.Shuffle, 0));

        bar.Tap(BoostType.NewSlot);
        // Calling the handler directly checks that it refuses an empty booster itself, rather than
        // relying on the caller to respect the button's state.
        bar.Button(BoostType.Shuffle).OnBoosterButtonClicked();

        Assert.Empty(uses);
    }

    [Fact]
    public void The_bar_is_hidden_in_a_level_without_boosters()
    {
        bar.Start(Config(BoostType.Shuffle, 1));
        Assert.True(bar.Bar.boosterUiRoot!.ActiveSelf);

        // Starting again with no configs reuses the same bar, which shows that visibility is
        // worked out anew for the session.
        bar.Start();

        Assert.False(bar.Bar.boosterUiRoot.ActiveSelf);
    }

    [Theory]
    [InlineData(BoostType.Shuffle, 2)]
    [InlineData(BoostType.FinishMatch, 1)]
    public void A_consumed_booster_plays_the_booster_sound_and_the_shuffle_its_own_as_well(BoostType kind, int soundsPlayed)
    {
        bar.Start(Config(BoostType.FinishMatch, 2), Config(BoostType.Shuffle, 2));

        GameState.ConsumeBooster(kind);

        // A sound's Source stays null until it has been played, so counting the non-null sources
        // counts the sounds. Shuffle gives 1 + 1 = 2 and FinishMatch 1 + 0 = 1; the last assertion
        // makes sure that this single sound is the general one.
        var general = bar.Bar.boostUsedSound!.sounds[0].Source;
        var shuffle = bar.Bar.shuffleBoostUsedSound!.sounds[0].Source;
        Assert.Equal(soundsPlayed, (general is null ? 0 : 1) + (shuffle is null ? 0 : 1));
        Assert.NotNull(general);
    }

    /// <summary>
    /// Walks the lesson through its states in one session, then restarts to see which booster is
    /// taught next. The order of the configs matters: FinishMatch has no tutorial flag, so Shuffle,
    /// the first flagged one, is chosen ahead of NewSlot.
    /// </summary>
    [Fact]
    public void The_booster_tutorial_goes_from_pending_to_shown_to_done()
    {
        var hands = Record<ShowTutorialHandMessage>();
        var boosters = new[]
        {
            Config(BoostType.FinishMatch, 2),
            Config(BoostType.Shuffle, 2, tutorial: true),
            Config(BoostType.NewSlot, 1, tutorial: true),
        };
        bar.Start(boosters);
        // Input is switched on by hand so that the false expected after the tile tap can only come
        // from the lesson.
        GameState.IsInputEnabled = true;
        var shuffle = bar.Button(BoostType.Shuffle);
        var vignette = bar.Guides.Guides.Vignette;

        // Pending: only the first tutorial booster can be pressed.
        Assert.Same(shuffle, bar.Bar.BoosterTutorialView);
        Assert.True(shuffle.boosterButton!.Interactable);
        Assert.False(bar.Button(BoostType.FinishMatch).boosterButton!.Interactable);
        Assert.False(bar.Button(BoostType.NewSlot).boosterButton!.Interactable);
        Assert.Empty(hands);

        // Shown: the first tile tap turns tile input off and points at the booster.
        MessageHub.Publish(new TileClickedMessage(null!));
        Assert.False(GameState.IsInputEnabled);
        Assert.True(vignette.SceneObject.ActiveSelf);
        var shown = Assert.Single(hands);
        Assert.True(shown.Show && shown.Flip);
        Assert.Equal(PositionSpace.UI, shown.HandSpace);
        Assert.Equal(shuffle.TutorialPointPosition, shown.Position);
        Assert.Equal(Vector2.Zero, shown.Offset);
        Assert.True(bar.Guides.Guides.Hand.SceneObject.ActiveSelf);

        // Done: the booster is spent, hand and spotlight go, every button follows its count again.
        bar.Tap(BoostType.Shuffle);
        GameState.ConsumeBooster(BoostType.Shuffle);
        var hidden = hands[^1];
        Assert.False(hidden.Show || hidden.Flip);
        Assert.Equal(PositionSpace.World, hidden.HandSpace);
        Assert.False(vignette.SceneObject.ActiveSelf);
        Assert.False(bar.Guides.Guides.Hand.SceneObject.ActiveSelf);
        Assert.True(bar.Bar.TutorialDone);
        // Ending the lesson does not turn tile input back on; code that relies on input afterwards
        // has to enable it itself.
        Assert.False(GameState.IsInputEnabled);
        Assert.True(bar.Button(BoostType.FinishMatch).boosterButton!.Interactable);
        Assert.True(bar.Button(BoostType.NewSlot).boosterButton!.Interactable);
        // Another tile tap must not reopen the lesson: the two recorded messages remain one show
        // and one hide.
        MessageHub.Publish(new TileClickedMessage(null!));
        Assert.Equal(2, hands.Count);

        // A restart returns to idle; the shuffle's lesson is over, so the next session teaches the next booster.
        MessageHub.Publish(new GameRestartMessage());
        Assert.False(bar.Bar.TutorialShouldShow || bar.Bar.TutorialDone);
        Assert.Equal("x0", shuffle.amountText!.Value);
        // The same configs are used again and Shuffle is still flagged, but its stored lesson is
        // done, so the choice moves on to NewSlot.
        bar.Start(boosters);
        Assert.Same(bar.Button(BoostType.NewSlot), bar.Bar.BoosterTutorialView);
    }

    /// <summary>
    /// Separates showing a lesson from finishing it. Only consumption of the booster writes the
    /// stored mark, so a restart after the hand was shown brings the lesson back, and a restart
    /// after use does not.
    /// </summary>
    [Fact]
    public void A_finished_booster_lesson_stays_finished_after_Try_again_and_on_a_later_level_and_one_left_unfinished_comes_back()
    {
        var hands = Record<ShowTutorialHandMessage>();
        BoosterConfig[] level = [Config(BoostType.FinishMatch, 2), Config(BoostType.Shuffle, 2, tutorial: true)];

        // Shown but never used: a retry gives the lesson again.
        bar.Start(level);
        MessageHub.Publish(new TileClickedMessage(null!));
        Assert.False(BoosterLessons.IsDone(BoostType.Shuffle));
        MessageHub.Publish(new GameRestartMessage());
        bar.Start(level);
        Assert.Same(bar.Button(BoostType.Shuffle), bar.Bar.BoosterTutorialView);

        // Used: it is over for this player, kept in the preferences file.
        MessageHub.Publish(new TileClickedMessage(null!));
        bar.Tap(BoostType.Shuffle);
        GameState.ConsumeBooster(BoostType.Shuffle);
        Assert.Equal(1, Preferences.GetInt(BoosterLessons.Key(BoostType.Shuffle)));
        // Only messages with Show set are counted, because hide messages may still arrive later
        // without meaning that a lesson was given.
        var shownSoFar = hands.Count(h => h.Show);

        MessageHub.Publish(new GameRestartMessage());
        bar.Start(level);
        // The finished lesson left input off. Without this reset, the check that a tile tap keeps
        // input on would fail for the wrong reason.
        GameState.IsInputEnabled = true;
        MessageHub.Publish(new TileClickedMessage(null!));
        Assert.Null(bar.Bar.BoosterTutorialView);
        Assert.True(GameState.IsInputEnabled);
        Assert.True(bar.Button(BoostType.FinishMatch).boosterButton!.Interactable);

        // The stored key is built from the booster kind alone, so the mark also holds under level
        // id 4: the tile tap leaves input on and opens no spotlight.
        GameState.Initialize(new LevelConfig { levelId = 4, boosters = level }, new ResourceConfig());
        GameState.IsInputEnabled = true;
        MessageHub.Publish(new TileClickedMessage(null!));
        Assert.True(GameState.IsInputEnabled);
        Assert.False(bar.Guides.Guides.Vignette.SceneObject.ActiveSelf);
        Assert.Equal(shownSoFar, hands.Count(h => h.Show));
    }
}
