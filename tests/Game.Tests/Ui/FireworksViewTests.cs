/*
 * Steps frames after a ShowGameEndMessage and watches when each of eight plain child objects turns
 * active. A celebration lasts about five seconds: every object appears after a delay of 0.2 to 1.5
 * seconds, and all hide together at the end. A restart message or disabling the view ends it
 * early. The constructor builds the scene anew for each test, as xUnit makes a new instance per
 * test.
 */
using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Ui;

namespace Tilestead.Game.Tests.Ui;

public sealed class FireworksViewTests : GameTestBase
{
    private readonly SceneObject[] fireworks;
    private readonly FireworksView view;

    public FireworksViewTests()
    {
        Runtime.BeginBuild();
        var root = new SceneObject("Fireworks");
        fireworks = new SceneObject[8];
        for (var i = 0; i < fireworks.Length; i++) fireworks[i] = new SceneObject("Firework" + i, root.Transform);
        view = root.AddComponent<FireworksView>();
        view.fireworks = fireworks;
        Runtime.EndBuild();
    }

    private int VisibleCount() => Array.FindAll(fireworks, f => f.ActiveSelf).Length;

    [Fact]
    public void Every_firework_shows_between_the_delay_bounds_and_all_hide_when_the_celebration_ends()
    {
        Assert.Equal(0, VisibleCount());
        MessageHub.Publish(new ShowGameEndMessage());
        var shownAt = new float[fireworks.Length];
        // The 330 frames are 5.5 seconds. Frame 299 is the last one before five seconds, when all
        // must still be lit.
        for (var frame = 1; frame <= 330; frame++)
        {
            StepFrames(1);
            // Zero stands for "not seen yet", which works because frames count from 1: an object
            // first active at frame 12 is stored as 0.2.
            for (var i = 0; i < fireworks.Length; i++)
                if (shownAt[i] == 0 && fireworks[i].ActiveSelf) shownAt[i] = frame / 60f;
            if (frame == 299) Assert.Equal(fireworks.Length, VisibleCount());
        }
        Assert.All(shownAt, t => Assert.InRange(t, 0.2f, 1.5f + 1f / 60));
        Assert.Equal(0, VisibleCount());
        Assert.False(view.IsCelebrating);
    }

    [Fact]
    public void A_restart_or_disabling_cuts_the_celebration_short()
    {
        MessageHub.Publish(new ShowGameEndMessage());
        // At 95 frames, about 1.58 seconds, even the longest delay has passed.
        StepFrames(95);
        Assert.Equal(fireworks.Length, VisibleCount());
        MessageHub.Publish(new GameRestartMessage());
        Assert.Equal(0, VisibleCount());
        Assert.False(view.IsCelebrating);
        StepFrames(120);
        Assert.Equal(0, VisibleCount());

        MessageHub.Publish(new ShowGameEndMessage());
        StepFrames(95);
        view.Enabled = false;
        Assert.Equal(0, VisibleCount());
        StepFrames(400);
        Assert.Equal(0, VisibleCount());
    }

    [Fact]
    public void A_second_end_card_during_a_celebration_starts_another_that_owns_the_reference()
    {
        MessageHub.Publish(new ShowGameEndMessage());
        StepFrames(120);
        MessageHub.Publish(new ShowGameEndMessage());
        // The first celebration ends at 5 s and hides everything; the second still runs and can be stopped.
        StepFrames(190);
        // This is frame 310 of the first celebration and 190 of the second. The first one's end
        // hid everything, and the second has no delays left to light anything again, but it runs
        // on to about frame 420.
        Assert.Equal(0, VisibleCount());
        Assert.True(view.IsCelebrating);
        StepFrames(130);
        Assert.False(view.IsCelebrating);
    }
}
