/*
 * Checks what a tile does on its own, without a board: its numbering from a shared counter, and
 * its tap sound, which hangs on a hub subscription that lasts from the tile's start to its
 * destruction.
 */
using Audio;
using Game;
using Game.Messages;
using Tile;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Board;

public class GameTileDataTests : GameTestBase
{
    private static GameTile NewTile() => new SceneObject("Tile").AddComponent<GameTile>();

    [Fact]
    public void Tiles_get_consecutive_ids_that_start_again_at_1_after_a_reset()
    {
        var first = NewTile();
        var second = NewTile();
        GameTile.ResetTileIdCounter();

        // The older ids are read after the reset, so this also shows that a reset does not
        // renumber living tiles.
        Assert.Equal((1, 2, 1), (first.TileId, second.TileId, NewTile().TileId));
    }

    [Fact]
    public void Only_the_tapped_tile_plays_its_sound_once_it_has_started_and_not_after_it_is_destroyed()
    {
        var sound = new SoundDefinition(new AudioClip("tap", new short[441], 44100));
        var tapped = NewTile();
        var other = NewTile();
        tapped.tileSound = new RandomSoundDefinition { sounds = [sound] };
        other.tileSound = new RandomSoundDefinition { sounds = [new SoundDefinition(new AudioClip("other", new short[441], 44100))] };

        MessageHub.Publish(new TileClickedMessage(tapped));
        Assert.Null(sound.Source);

        // A tile begins to listen when its first frame runs, which is why the click before this
        // step gave the sound no source.
        Runtime.Step(1f / 60);
        MessageHub.Publish(new TileClickedMessage(tapped));
        Assert.True(sound.Source!.IsPlaying);
        Assert.Null(other.tileSound.sounds[0].Source);

        Objects.DestroyImmediate(tapped.SceneObject);
        Objects.DestroyImmediate(other.SceneObject);
        // Both tiles must have unsubscribed for the entry to be gone.
        Assert.False(MessageHub.HasEntry<TileClickedMessage>());
    }
}
