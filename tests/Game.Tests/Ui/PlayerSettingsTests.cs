/*
 * Covers how stored player settings reach audio and tweens. The constructor puts a counting device
 * into the runtime, so tests can tell whether a sound was really played. Settings take effect only
 * while PlayerHome.Current holds a player's campaign; without it, stored values are ignored.
 */
using Audio;
using Game.Scenes;
using Home;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Engine.Tweening;
using Tilestead.Engine.UI;
using Tilestead.Game.Tests.Audio;

namespace Tilestead.Game.Tests.Ui;

/// <summary>The player's settings: kept in the preferences, applied at once, and left alone by a run the host drives.</summary>
public sealed class PlayerSettingsTests : GameTestBase
{
    private readonly AudioServiceTests.CountingAudioDevice device = new();

    public PlayerSettingsTests() => Runtime.Audio = device;

    /// <summary>
    /// A clip of silence is enough, since the tests look at playback state and volume and not at
    /// the samples.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new short[44100], 44100);

    private SettingsPopup OpenPopup()
    {
        var canvas = UiObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var popup = SettingsWidgets.BuildPopup(canvas.Transform, offersLanguage: true);
        popup.SceneObject.SetActive(true);
        return popup;
    }

    [Fact]
    public void Music_off_stops_the_playing_loop_at_once_sounds_off_plays_nothing_and_on_again_the_loop_comes_back()
    {
        PlayerHome.Current = new DemoHome([1, 2], 0, [], []);
        PlayerSettings.Apply(Runtime);
        var music = new SoundDefinition(Clip("music"), 0.5f) { loop = true };
        var tap = new SoundDefinition(Clip("tap"), 0.8f);
        AudioService.PlaySound(music);
        var popup = OpenPopup();

        popup.musicToggle!.OnClick.Invoke();
        popup.soundsToggle!.OnClick.Invoke();
        Runtime.Step(0.5f);
        // Counted after the toggles and the step, so that only the tap sound played next could
        // change the number.
        var played = device.Played.Count;
        AudioService.PlaySound(tap);

        Assert.False(music.Source!.IsPlaying);
        Assert.Equal(played, device.Played.Count);
        Assert.Equal((0, 0), (Preferences.GetInt(PlayerSettings.MusicOnKey), Preferences.GetInt(PlayerSettings.SoundsOnKey)));
        Assert.Equal("Off", popup.musicState[^1]!.Value);

        // Sounds are still off here, so the loop's return shows that it follows the music switch
        // alone.
        popup.musicToggle.OnClick.Invoke();
        popup.musicVolume!.Value = 40;

        Assert.True(music.Source.IsPlaying);
        // The slider runs in percent and scales the sound's own volume instead of replacing it:
        // 0.5 × 40 % = 0.2.
        Assert.Equal(0.5f * 0.4f, music.Source.Volume, 3);
    }

    [Fact]
    public void Reduced_motion_runs_tweens_twice_as_fast_in_the_campaign_only()
    {
        Preferences.SetInt(PlayerSettings.ReducedMotionKey, 1);
        // The stored preference alone is not enough: with no campaign set, motion still counts as
        // full.
        Assert.False(PlayerSettings.IsMotionReduced);

        PlayerHome.Current = new DemoHome([1], 0, [], []);
        PlayerSettings.Apply(Runtime);

        Assert.True(PlayerSettings.IsMotionReduced);
        Assert.Equal(2f, Runtime.GetSystem<TweenSystem>().SpeedFactor);
    }

    [Fact]
    public void Without_the_players_campaign_sounds_play_as_authored_whatever_the_preferences_say()
    {
        // Sounds are stored as off but no campaign is set, so the clip has to reach the device all
        // the same.
        Preferences.SetInt(PlayerSettings.SoundsOnKey, 0);

        AudioService.PlaySound(new SoundDefinition(Clip("tap")));

        Assert.Single(device.Played);
    }
}
