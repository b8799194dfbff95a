/*
 * Checks when AudioService accepts a play, how a SoundDefinition gets and keeps its one source,
 * and how definitions compare and hash. The constructor puts a CountingAudioDevice into the
 * runtime before each test; it notes the voices played and stopped and hands the calls on to a
 * NullAudioDevice, so no sound hardware is needed. The clock moves only where a test steps the
 * runtime.
 */
using Audio;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;

namespace Tilestead.Game.Tests.Audio;

public class AudioServiceTests : GameTestBase
{
    private readonly CountingAudioDevice device = new();

    public AudioServiceTests() => Runtime.Audio = device;

    /// <summary>
    /// Each call makes a new clip, even for a name used before, which the equality test relies on.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new short[44100], 44100);

    /// <summary>
    /// Each case lacks just one thing: first a clip with volume 0, then full volume without a clip.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_definition_without_clip_or_volume_is_never_played_or_stopped(bool withClip, float volume)
    {
        var sound = new SoundDefinition(withClip ? Clip("tap") : null, volume);

        AudioService.PlaySound(sound);
        AudioService.StopLoopingSound(sound);

        Assert.False(sound.IsValid());
        // No source at all shows that the calls returned before creating one.
        Assert.Null(sound.Source);
        Assert.Empty(device.Played);
        Assert.Equal(0f, sound.lastPlay);
    }

    [Fact]
    public void A_play_sooner_than_the_timeout_after_the_last_accepted_one_is_dropped()
    {
        var sound = new SoundDefinition(Clip("tap")) { timeoutBetweenPlays = 0.1f };
        var accepted = new List<float>();

        // The clock reads 1, 1.05 and 1.15. The second play comes 0.05 after the accepted one and
        // is dropped; the third comes 0.15 after it and is accepted, and only then does lastPlay
        // move.
        foreach (var delta in new[] { 1f, 0.05f, 0.1f })
        {
            Runtime.Step(delta);
            var before = device.Played.Count;
            AudioService.PlaySound(sound);
            if (device.Played.Count > before) accepted.Add(Time.TimeSinceStart);
        }

        Assert.Equal([1f, 1.15f], accepted, (a, b) => Math.Abs(a - b) < 1e-4f);
        Assert.Equal(1.15f, sound.lastPlay, 4);
        // No time has passed since the play at 1.15, so the timeout is still running.
        Assert.False(sound.HasTimeoutExpired());
    }

    [Fact]
    public void Two_plays_of_a_definition_restart_its_one_source()
    {
        var sound = new SoundDefinition(Clip("tap"));

        AudioService.PlaySound(sound);
        var source = sound.Source;
        AudioService.PlaySound(sound);

        Assert.Same(source, sound.Source);
        Assert.Equal(2, device.Played.Count);
        // Only the first voice was stopped: the second play cuts it off and does not sound on top
        // of it.
        Assert.Equal([device.Played[0]], device.Stopped);
        Assert.True(source!.IsPlaying);
    }

    [Fact]
    public void The_source_takes_the_definition_settings_once_on_the_shared_audio_object_kept_across_loads()
    {
        var sound = new SoundDefinition(Clip("music"), 0.4f) { loop = true };

        AudioService.PlaySound(sound);
        // The source exists by now, so this later volume must not reach it and 0.4 remains.
        sound.volume = 0.9f;
        AudioService.PlaySound(sound);
        AudioService.StopLoopingSound(sound);

        var source = sound.Source!;
        Assert.Equal((0.4f, true), (source.Volume, source.Loop));
        Assert.False(source.IsPlaying);
        Assert.NotNull(source.GetComponent<AudioContainer>());
        Assert.Equal(SceneSystem.KeptSceneName, source.SceneObject.Scene?.Name);
    }

    [Fact]
    public void Definitions_with_the_same_clip_are_equal_and_hash_alike_but_keep_separate_sources()
    {
        var clip = Clip("pop");
        var a = new SoundDefinition(clip);
        var b = new SoundDefinition(clip, 0.5f);

        AudioService.PlaySound(a);
        AudioService.PlaySound(b);

        // Volume takes no part in equality; the shared clip decides.
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotSame(a.Source, b.Source);
        // The clip is another object with the same name, so the hashes agree but the definitions
        // differ, which the contract of GetHashCode allows.
        Assert.NotEqual(a, new SoundDefinition(Clip("pop")));
        Assert.Equal(new SoundDefinition(), new SoundDefinition());
        Assert.False(a.Equals("pop"));
        Assert.False(a.Equals(null));
    }

    /// <summary>
    /// Each step multiplies by 31 and adds the next character: "ab" gives 97 * 31 + 98 = 3105. The
    /// long name overflows 32 bits and must wrap to a negative number without throwing. Unlike
    /// string.GetHashCode, the result is the same in every process.
    /// </summary>
    [Theory]
    [InlineData("ab", 3105)]
    [InlineData("", 0)]
    [InlineData("a", 97)]
    [InlineData("tile_tap_variant_01", -290522168)]
    public void The_hash_is_the_31_polynomial_of_the_clip_name_with_wraparound(string name, int expected) =>
        Assert.Equal(expected, new SoundDefinition(Clip(name)).GetHashCode());

    [Fact]
    public void A_definition_without_clip_hashes_to_0() => Assert.Equal(0, new SoundDefinition().GetHashCode());

    [Fact]
    public void A_sound_set_draws_one_of_its_variants()
    {
        var first = new SoundDefinition(Clip("one"));
        var second = new SoundDefinition(Clip("two"));
        var set = new RandomSoundDefinition { sounds = [first, second] };
        // Comparing by reference counts the instances drawn, whatever the definitions' own
        // equality says.
        var drawn = new HashSet<SoundDefinition>(ReferenceEqualityComparer.Instance);

        // If both variants are equally likely, 64 draws miss one of them with a chance of 1 in
        // 2^63.
        for (var i = 0; i < 64; i++) drawn.Add(set.GetRandomSound()!);

        Assert.Equal(2, drawn.Count);
        Assert.Null(new RandomSoundDefinition().GetRandomSound());
    }

    internal sealed class CountingAudioDevice : IAudioDevice
    {
        /// <summary>
        /// Keeps track of the voices, so IsPlaying has an answer although nothing sounds.
        /// </summary>
        private readonly NullAudioDevice inner = new();

        /// <summary>
        /// Voice numbers in the order of the plays, to be matched against Stopped.
        /// </summary>
        public List<int> Played { get; } = new();
        public List<int> Stopped { get; } = new();
        public bool IsAvailable => false;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            var voice = inner.Play(clip, volume, loop);
            Played.Add(voice);
            return voice;
        }

        public void Stop(int voice)
        {
            Stopped.Add(voice);
            inner.Stop(voice);
        }

        public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
        public bool IsPlaying(int voice) => inner.IsPlaying(voice);
        public void Update(float unscaledDeltaSeconds) => inner.Update(unscaledDeltaSeconds);
    }
}
