/*
 * Queues input in the InputInjector and checks what Runtime.Input reports frame by frame. Queued
 * input plays out as the fixture steps, so each test queues first and then reads the state after
 * each step. Presses, releases and scrolling must show for one frame only, which is why the tests
 * step once more and look again.
 */
using System.Numerics;
using Tilestead.Engine.Input;

namespace Tilestead.Engine.Tests.Input;

public class InputInjectorTests
{
    private static (bool Pressed, bool Held, bool Released) Right(InputState s) => (s.RightPressed, s.RightHeld, s.RightReleased);

    [Fact]
    public void Right_button_has_its_own_press_hold_and_release_edges_and_leaves_the_left_alone()
    {
        using var f = new EngineFixture();
        var injector = (InputInjector)f.Runtime.InputSource;
        var input = f.Runtime.Input;
        // Four frames follow: the press at 10, two moves of 20 px each to 30 and 50, and the
        // release, which stays at 50.
        injector.RightDrag(new Vector2(10, 10), new Vector2(50, 10), moveFrames: 2);

        var seen = new List<(bool, bool, bool)>();
        var positions = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            f.Step();
            seen.Add(Right(input));
            positions.Add(input.PointerPosition.X);
            // The left button must stay untouched on each frame of the drag, not just at its end.
            Assert.False(input.PointerHeld || input.PointerPressed);
        }

        Assert.Equal([(true, true, false), (false, true, false), (false, true, false), (false, false, true)], seen);
        Assert.Equal([10f, 30f, 50f, 50f], positions);
    }

    [Fact]
    public void A_key_with_modifiers_counts_only_for_exactly_those_modifiers_and_only_on_its_frame()
    {
        using var f = new EngineFixture();
        var injector = (InputInjector)f.Runtime.InputSource;
        var input = f.Runtime.Input;
        // The two key presses take a frame each, in the order they were queued, and do not merge
        // into one.
        injector.Key(Key.Z, KeyModifiers.Control | KeyModifiers.Shift);
        injector.Key(Key.Z, KeyModifiers.Control);

        f.Step();
        Assert.True(input.IsKeyPressed(Key.Z, KeyModifiers.Control | KeyModifiers.Shift));
        Assert.False(input.IsKeyPressed(Key.Z, KeyModifiers.Control));
        // Without a modifier argument the key counts whatever modifiers are held.
        Assert.True(input.IsKeyPressed(Key.Z));

        f.Step();
        Assert.True(input.IsKeyPressed(Key.Z, KeyModifiers.Control));

        // Nothing is queued for this frame, so both the key and its modifiers must have dropped
        // out by themselves.
        f.Step();
        Assert.Equal(KeyModifiers.None, input.Modifiers);
        Assert.False(input.IsKeyPressed(Key.Z));
    }

    [Fact]
    public void Scroll_lasts_one_frame()
    {
        using var f = new EngineFixture();
        var injector = (InputInjector)f.Runtime.InputSource;
        injector.Scroll(-1f);
        f.Step();
        Assert.Equal(-1f, f.Runtime.Input.Scroll);
        f.Step();
        Assert.Equal(0f, f.Runtime.Input.Scroll);
    }
}
