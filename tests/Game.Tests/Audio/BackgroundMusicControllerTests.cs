/*
 * Steps frames to check how BackgroundMusicController drives its AudioSource: a fade in when music
 * is switched on, no change while it plays, and a stop on game over. The constructor puts both
 * components on one object and connects them by hand.
 */
using Audio;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Audio;

public class BackgroundMusicControllerTests : GameTestBase
{
    private readonly BackgroundMusicController controller;
    private readonly AudioSource source;

    public BackgroundMusicControllerTests()
    {
        var obj = new SceneObject("Music");
        source = obj.AddComponent<AudioSource>();
        source.Clip = new AudioClip("music", new short[44100 * 10], 44100);
        controller = obj.AddComponent<BackgroundMusicController>();
        controller.audioSource = source;
    }

    [Fact]
    public void Music_fades_in_over_the_fade_duration()
    {
        controller.SetMusic(true);

        // Half volume after 60 frames means a fade of about 120; the 61 that follow pass its end
        // by one.
        StepFrames(60);
        Assert.InRange(source.Volume, 0.45f, 0.55f);
        StepFrames(61);
        Assert.Equal(1f, source.Volume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Music_that_plays_is_left_alone_and_game_over_stops_it_at_once()
    {
        controller.SetMusic(true);
        // 150 frames outlast the fade, so the 0.7 set next would change only if the second
        // SetMusic began a new one.
        StepFrames(150);
        source.Volume = 0.7f;

        controller.SetMusic(true);
        StepFrames(1);
        Assert.Equal(0.7f, source.Volume);

        controller.OnGameOverChanged(true);
        Assert.False(source.IsPlaying);
    }
}
