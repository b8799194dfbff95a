/*
 * Covers the popup that asks before the player leaves a game, and the HUD that holds the close
 * button. The popup opens by that button, by a ShowConfirmationPopupMessage or by Escape, and ends
 * by confirming, cancelling or pressing Escape again. Only confirming reports a result: first the
 * tracking event, then the finished message. Build prepares the startup data and level for each
 * test, and taps and key presses go through the fixture.
 */
using Client;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;

namespace Tilestead.Game.Tests.Ui;

public sealed class ConfirmationPopupTests : GameTestBase
{
    private ResultsFixture Build(bool hideCloseButton = false)
    {
        // The startup data is set before the fixture is created, so it is in place when the scene
        // is built.
        StartupDataProvider.SetIntentExtra("{\"isTutorial\":false,\"levelId\":1}");
        var level = ResultsFixture.ChestLevel();
        level.hideCloseButton = hideCloseButton;
        return new ResultsFixture(Runtime, level);
    }

    [Fact]
    public void The_close_button_opens_the_popup_and_confirm_reports_the_skip_before_an_unfinished_game()
    {
        var f = Build();
        var popup = f.Hud.ConfirmationPopup.SceneObject;
        var finished = new List<(MiniGameFinishedMessage Message, bool TrackedFirst)>();
        // Whether the skip was already logged is captured at the moment the message arrives; a
        // check after the tap could not prove the order.
        MessageHub.Subscribe<MiniGameFinishedMessage>(m => finished.Add((m, Logs.Contains("Sending game result tracking event: skip"))));
        // One Shuffle is spent first, so the finished message has to carry the current count of 1
        // and not the 2 the level began with.
        GameState.ConsumeBooster(BoostType.Shuffle);
        Assert.False(popup.ActiveSelf);

        f.Tap(f.Hud.CloseButton);
        Assert.True(popup.ActiveSelf);
        f.Tap(f.Hud.ConfirmButton);

        Assert.False(popup.ActiveSelf);
        var (message, trackedFirst) = Assert.Single(finished);
        Assert.True(trackedFirst);
        Assert.False(message.Won);
        Assert.Equal((1, 1, 0), (message.RemainingShuffleBoosters, message.RemainingCompleteMatchBoosters, message.RemainingNewSlotBoosters));
    }

    [Fact]
    public void The_page_request_opens_the_popup_and_cancel_closes_it_reporting_nothing()
    {
        var f = Build();
        var finished = Record<MiniGameFinishedMessage>();
        MessageHub.Publish(new ShowConfirmationPopupMessage());
        Assert.True(f.Hud.ConfirmationPopup.SceneObject.ActiveSelf);
        f.Tap(f.Hud.CancelButton);
        Assert.False(f.Hud.ConfirmationPopup.SceneObject.ActiveSelf);
        Assert.Empty(finished);
        // Cancelling must leave no trace of either kind, neither a finished message nor a tracking
        // log entry.
        Assert.False(Logs.Contains("Sending game result tracking event"));
    }

    [Fact]
    public void Escape_opens_the_popup_like_the_page_request_and_dismisses_it_again()
    {
        // With the close button hidden, Escape still has to open the popup.
        var f = Build(hideCloseButton: true);
        var requests = Record<ShowConfirmationPopupMessage>();
        f.PressKey(Key.Escape);
        Assert.Single(requests);
        Assert.True(f.Hud.ConfirmationPopup.SceneObject.ActiveSelf);
        f.PressKey(Key.Escape);
        Assert.False(f.Hud.ConfirmationPopup.SceneObject.ActiveSelf);
        // The second Escape closes the popup directly; a second request here would mean it had
        // asked to open again.
        Assert.Single(requests);
    }

    [Fact]
    public void The_hud_follows_each_level_and_comes_back_after_a_level_that_hid_it()
    {
        var f = Build(hideCloseButton: true);
        Assert.False(f.Hud.Hud.SceneObject.ActiveSelf);
        // The level object is changed in place, and the HUD picks up the new setting only with the
        // restart message that follows.
        f.Level.hideCloseButton = false;
        MessageHub.Publish(new GameRestartMessage());
        Assert.True(f.Hud.Hud.SceneObject.ActiveSelf);
        // Being active is not enough: the tap shows that the returned button works again.
        f.Tap(f.Hud.CloseButton);
        Assert.True(f.Hud.ConfirmationPopup.SceneObject.ActiveSelf);
    }
}
