/*
 * Checks when the advisor portrait and its hint bubble are visible during a level. The portrait
 * comes from the real scene guides in GuidesFixture and is driven only through
 * GameState.Initialize and hub messages, so the fixture has to exist before either is used.
 */
using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Util;

namespace Tilestead.Game.Tests.Tutorial;

public class CharacterPortraitUiTests : GameTestBase
{
    /// <summary>
    /// Level 1 shows the portrait even when the tutorial is done, but the hint only while it is
    /// not; level 2 shows neither.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, true)]
    [InlineData(1, true, true, false)]
    [InlineData(2, false, false, false)]
    public void On_game_start_the_portrait_shows_on_its_level_and_its_hint_until_the_first_move(int level, bool tutorialDone, bool container, bool hint)
    {
        var portrait = new GuidesFixture(Runtime).Guides.Portrait;
        GameState.LevelId = level;
        GameState.TutorialDone = tutorialDone;

        GameState.Initialize(new LevelConfig { levelId = level }, new ResourceConfig());

        Assert.Equal(container, portrait.portraitContainer!.ActiveSelf);
        Assert.Equal(hint, portrait.portraitBubble!.ActiveSelf);
    }

    [Fact]
    public void The_hint_goes_when_the_hand_is_hidden_and_the_portrait_when_the_game_ends()
    {
        var portrait = new GuidesFixture(Runtime).Guides.Portrait;
        GameState.Initialize(new LevelConfig { levelId = 1 }, new ResourceConfig());

        // Showing the hand must leave the hint alone; only the message with false as its first
        // value takes it away.
        MessageHub.Publish(new ShowTutorialHandMessage(true, Vector3.Zero, Vector2.Zero, PositionSpace.World, false));
        Assert.True(portrait.portraitBubble!.ActiveSelf);
        MessageHub.Publish(new ShowTutorialHandMessage(false, Vector3.Zero, Vector2.Zero, PositionSpace.World, false));
        Assert.False(portrait.portraitBubble.ActiveSelf);

        MessageHub.Publish(new GameOverMessage(false));
        Assert.False(portrait.portraitContainer!.ActiveSelf);
    }
}
