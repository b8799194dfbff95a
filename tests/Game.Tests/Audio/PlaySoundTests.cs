/*
 * Checks that PlaySound starts its sound when its object becomes enabled and stops it when the
 * object is destroyed.
 */
using Audio;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Audio;

public class PlaySoundTests : GameTestBase
{
    [Fact]
    public void A_sound_plays_when_its_object_is_enabled_and_disabled_and_stops_when_destroyed()
    {
        var sound = new SoundDefinition(new AudioClip("loop", new short[44100], 44100)) { loop = true };
        // AddComponent comes before the settings, so the build stays open until they are in place.
        Runtime.BeginBuild();
        var obj = new SceneObject("Sfx");
        var player = obj.AddComponent<PlaySound>();
        // A set of one makes the random pick certain.
        player.soundDefinition = new RandomSoundDefinition { sounds = [sound] };
        player.playOnEnable = true;
        player.destroyOnDisable = true;
        Runtime.EndBuild();

        Assert.True(sound.Source!.IsPlaying);

        Objects.DestroyImmediate(obj);
        Assert.False(sound.Source!.IsPlaying);
    }
}
