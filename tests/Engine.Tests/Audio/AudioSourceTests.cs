/*
 * Checks when an AudioSource counts as playing, by stepping engine time past the length of a short
 * silent clip. The Source helper builds a configured source inside a build scope; the tests then
 * play, stop or switch it and read IsPlaying. xUnit makes a new instance, and with it a new engine
 * and log capture, for each test.
 */
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineFixture engine = new();
    /// <summary>
    /// 22050 samples at 44100 per second last 0.5 s.
    /// </summary>
    private readonly AudioClip halfSecond = new("Blip", new short[22050], 44100);

    public void Dispose() => engine.Dispose();

    private Runtime Runtime => engine.Runtime;

    private AudioSource Source(bool loop, bool playOnAwake = false, bool active = true)
    {
        // Holds back the lifecycle hooks until EndBuild. Otherwise AddComponent on an active
        // object would run them before Clip, Loop and PlayOnAwake are set.
        Runtime.BeginBuild();
        var obj = new SceneObject("Speaker");
        obj.SetActive(active);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = halfSecond;
        source.Loop = loop;
        source.PlayOnAwake = playOnAwake;
        Runtime.EndBuild();
        return source;
    }

    [Fact]
    public void Looping_and_one_shot_sources_play_for_as_long_as_they_should_and_play_restarts()
    {
        var looping = Source(loop: true);
        var once = Source(loop: false);
        looping.Play();
        once.Play();

        engine.StepSeconds(0.4f);
        // Restarts at 0.4 s. Without the restart the clip would have ended at 0.5 s, before the
        // check at 0.8 s.
        once.Play();
        looping.Play();
        engine.StepSeconds(0.4f);
        Assert.True(once.IsPlaying, "restarted, so 0.4 s into a 0.5 s clip");

        engine.StepSeconds(0.2f);
        Assert.False(once.IsPlaying);
        engine.StepSeconds(2f);
        Assert.True(looping.IsPlaying);

        looping.Stop();
        Assert.False(looping.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_on_activation_and_deactivation_stops_it()
    {
        var auto = Source(loop: true, playOnAwake: true, active: false);
        var manual = Source(loop: true);
        Assert.False(auto.IsPlaying);
        Assert.False(manual.IsPlaying);

        auto.SceneObject.SetActive(true);
        Assert.True(auto.IsPlaying);

        auto.SceneObject.SetActive(false);
        Assert.False(auto.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_stays_silent_and_a_missing_one_shot_clip_is_refused()
    {
        var source = Source(loop: false, active: false);
        source.Play();
        Assert.False(source.IsPlaying);

        // Active again, so the missing clip is the only reason left to refuse. Together with the
        // earlier Play this makes two warnings.
        source.SceneObject.SetActive(true);
        source.PlayOneShot(null);
        Assert.Equal(2, engine.Capture.Count(LogLevel.Warning));
    }
}
