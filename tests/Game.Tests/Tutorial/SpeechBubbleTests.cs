/*
 * Checks the advisor's speech bubble, taken from the real scene guides in GuidesFixture. Show and
 * Hide are routines that share one busy state: while a slide plays, further calls are dropped
 * rather than queued, and the bubble is free again once the clip has ended.
 */
using Tutorial;

namespace Tilestead.Game.Tests.Tutorial;

public class SpeechBubbleTests : GameTestBase
{
    private readonly SpeechBubble bubble;

    public SpeechBubbleTests() => bubble = new GuidesFixture(Runtime).Guides.SpeechBubble;

    [Fact]
    public void Showing_without_a_slide_changes_text_and_portrait_and_ends_at_once()
    {
        // Without a slide the routine has nothing to wait for, so it is done before any frame is
        // stepped.
        var routine = bubble.StartRoutine(bubble.Show("Hello", (int)AdvisorType.MaleHappy, false));

        Assert.True(routine.IsDone);
        Assert.False(bubble.IsBusy);
        Assert.Equal("Hello", bubble.text!.Value);
        for (var i = 0; i < bubble.advisors.Count; i++) Assert.Equal(i == (int)AdvisorType.MaleHappy, bubble.advisors[i].ActiveSelf);
    }

    [Fact]
    public void A_show_or_hide_during_a_slide_is_dropped_and_the_bubble_is_free_after_the_clip()
    {
        var slideIn = bubble.slideAnimation!.GetClipLength(SpeechBubble.SlideIn);
        bubble.StartRoutine(bubble.Show("First", 0, true));
        Assert.True(bubble.IsBusy);

        // Neither call asks to wait: both routines end at once, and the first text and advisor
        // stay.
        var dropped = bubble.StartRoutine(bubble.Show("Second", 1, false));
        var droppedHide = bubble.StartRoutine(bubble.Hide());

        Assert.True(dropped.IsDone && droppedHide.IsDone);
        Assert.Equal("First", bubble.text!.Value);
        Assert.True(bubble.advisors[0].ActiveSelf);
        // Turns the clip length into frames at 60 a second, with two to spare: half a second gives
        // 30 + 2 = 32.
        StepFrames((int)MathF.Ceiling(slideIn * 60) + 2);
        Assert.False(bubble.IsBusy);

        bubble.StartRoutine(bubble.Hide());
        Assert.True(bubble.IsBusy);
        StepFrames((int)MathF.Ceiling(bubble.slideAnimation.GetClipLength(SpeechBubble.SlideOut) * 60) + 2);
        Assert.False(bubble.IsBusy);
    }

    [Fact]
    public void The_continue_marker_follows_show_button()
    {
        bubble.ShowButton(true);
        Assert.True(bubble.button!.ActiveSelf);
        bubble.ShowButton(false);
        Assert.False(bubble.button.ActiveSelf);
    }
}
