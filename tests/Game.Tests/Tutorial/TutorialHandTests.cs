/*
 * Checks where the tutorial hand stands, which of its two pictures shows and when it disappears.
 * Some tests call the hand directly to drag from an element to a point; the others publish
 * messages and look at what the handler did to the same hand. Positions are compared as screen
 * points, because the start can be a UI element, a UI position or a place in the world. The
 * fixture is built in the constructor, so each test case gets a fresh hand.
 */
using System.Numerics;
using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Util;

namespace Tilestead.Game.Tests.Tutorial;

public class TutorialHandTests : GameTestBase
{
    private readonly GuidesFixture scene;

    public TutorialHandTests() => scene = new GuidesFixture(Runtime);

    /// <summary>
    /// The last row is 0.25 s into the second cycle, so it expects the same place as the first row.
    /// The hand is halfway at 1.0 s and already rests on the target at 1.75 s.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(1.75f, 1f)]
    [InlineData(2.25f, 0f)]
    public void A_drag_rests_at_the_start_moves_and_rests_at_the_target_in_a_two_second_cycle(float seconds, float along)
    {
        var hand = scene.Guides.Hand;
        var start = scene.Element(new Vector2(-300, -400), new Vector2(50, 50));
        var target = new Vector3(800, 1500, 0);
        var startScreen = GuidesFixture.Screen(start);

        hand.StartDragAnimation(start, target, new Vector2(10, 0), new Vector2(30, 20), 15, PositionSpace.UI);
        Runtime.Step(seconds);

        // The offset is blended along with the position: halfway, (10, 0) and (30, 20) give (20,
        // 10), added to the midpoint between start and target. The target is a UI position, so its
        // X and Y are used as screen coordinates without conversion.
        var expected = Vector2.Lerp(startScreen, new Vector2(target.X, target.Y), along) + Vector2.Lerp(new Vector2(10, 0), new Vector2(30, 20), along);
        AssertNear(expected, GuidesFixture.Screen(hand.Transform));
        Assert.True(hand.tapHand!.ActiveSelf == false && hand.dragHand!.ActiveSelf && hand.SceneObject.ActiveSelf);
        Assert.Equal(15, hand.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_drag_follows_a_start_element_that_moves()
    {
        var hand = scene.Guides.Hand;
        var start = scene.Element(new Vector2(-300, -400), new Vector2(50, 50));
        hand.StartDragAnimation(start, new Vector3(800, 1500, 0), Vector2.Zero, Vector2.Zero, 0, PositionSpace.UI);
        Runtime.Step(0.1f);

        // At 0.2 s in total the hand is still in its rest at the start, so it has to sit exactly
        // on the element. A start point read once at the beginning would leave it behind by the
        // move.
        start.Position += new Vector3(120, 60, 0);
        Runtime.Step(0.1f);

        AssertNear(GuidesFixture.Screen(start), GuidesFixture.Screen(hand.Transform));
    }

    [Fact]
    public void Stop_ends_the_drag_and_hides_the_hand()
    {
        var hand = scene.Guides.Hand;
        hand.StartDragAnimation(scene.Element(Vector2.Zero, new Vector2(50, 50)), new Vector3(800, 1500, 0), Vector2.Zero, Vector2.Zero, 0, PositionSpace.UI);

        // No frame is stepped before the checks, so the hand must be hidden by the call itself.
        hand.Stop();

        Assert.False(hand.IsAnimating);
        Assert.False(hand.SceneObject.ActiveSelf || hand.tapHand!.ActiveSelf || hand.dragHand!.ActiveSelf);
    }

    [Fact]
    public void The_first_move_hand_stands_at_the_tiles_screen_point_plus_its_offset()
    {
        var tile = new Vector3(1.2f, -2.5f, 0);
        MessageHub.Publish(new ShowTutorialHandMessage(true, tile, new Vector2(175, 0), PositionSpace.World, false));

        var hand = scene.Guides.Hand;
        // The tile is projected through the camera first and the offset added afterwards, so the
        // 175 is in screen units and not in world units.
        var screen = scene.Camera.WorldToScreenPoint(tile);
        AssertNear(new Vector2(screen.X + 175, screen.Y), GuidesFixture.Screen(hand.Transform));
        Assert.True(hand.SceneObject.ActiveSelf && hand.tapHand!.ActiveSelf && !hand.dragHand!.ActiveSelf);
        Assert.Equal(PositionSpace.World, hand.CurrentSpace);
    }

    [Theory]
    [InlineData(-0.8f, true, -0.8f)]
    [InlineData(-0.8f, false, 0.8f)]
    [InlineData(0.8f, true, -0.8f)]
    [InlineData(0.8f, false, 0.8f)]
    public void The_hand_message_mirrors_the_hand_and_keeps_the_scale_magnitude(float scaleX, bool flip, float expected)
    {
        var hand = scene.Guides.Hand;
        hand.Transform.LocalScale = new Vector3(scaleX, 0.8f, 1);

        // The flip flag alone decides the sign, whatever it was before: -0.8 without flip becomes
        // 0.8, and -0.8 with flip stays -0.8. Repeated messages therefore cannot toggle the hand
        // back and forth.
        MessageHub.Publish(new ShowTutorialHandMessage(true, new Vector3(500, 500, 0), Vector2.Zero, PositionSpace.UI, flip));

        Assert.Equal(new Vector3(expected, 0.8f, 1), hand.Transform.LocalScale);
    }

    [Fact]
    public void The_handler_starts_hidden_and_hides_the_hand_on_a_hide_message_and_on_a_restart()
    {
        var hand = scene.Guides.Hand.SceneObject;
        Assert.False(hand.ActiveSelf);

        MessageHub.Publish(new ShowTutorialHandMessage(true, new Vector3(500, 500, 0), Vector2.Zero, PositionSpace.UI, false));
        Assert.True(hand.ActiveSelf);
        MessageHub.Publish(new ShowTutorialHandMessage(false, Vector3.Zero, Vector2.Zero, PositionSpace.World, false));
        Assert.False(hand.ActiveSelf);

        // The hand is shown again first, or the restart would have nothing to hide.
        MessageHub.Publish(new ShowTutorialHandMessage(true, new Vector3(500, 500, 0), Vector2.Zero, PositionSpace.UI, false));
        MessageHub.Publish(new GameRestartMessage());
        Assert.False(hand.ActiveSelf);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Leaves room for float rounding in the projection, up to a twentieth of a screen unit.
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }
}
