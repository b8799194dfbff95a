using System.Globalization;
using Audio;
using Tilestead.Engine;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Engine.Tweening;
using Util;

namespace Home;

/// <summary>
/// The player's settings in the desktop campaign, kept in the preferences: music and sounds (each on or off, with a
/// volume), the language, fullscreen and reduced motion (tweens twice as fast, no fireworks, no camera glide). They
/// apply at once to the running game; a run the host app drives leaves them alone.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class PlayerSettings
{
    public const string MusicOnKey = "Settings.MusicOn";
    public const string MusicVolumeKey = "Settings.MusicVolume";
    public const string SoundsOnKey = "Settings.SoundsOn";
    public const string SoundsVolumeKey = "Settings.SoundsVolume";
    public const string LanguageKey = "Settings.Language";
    public const string FullscreenKey = "Settings.Fullscreen";
    public const string ReducedMotionKey = "Settings.ReducedMotion";

    public const int MaxVolume = 100;
    public const float ReducedMotionTweenSpeed = 2f;

    public static bool MusicOn => Preferences.GetInt(MusicOnKey, 1) != 0;
    public static int MusicVolume => Math.Clamp(Preferences.GetInt(MusicVolumeKey, MaxVolume), 0, MaxVolume);
    public static bool SoundsOn => Preferences.GetInt(SoundsOnKey, 1) != 0;
    public static int SoundsVolume => Math.Clamp(Preferences.GetInt(SoundsVolumeKey, MaxVolume), 0, MaxVolume);
    public static bool Fullscreen => Preferences.GetInt(FullscreenKey, 0) != 0;
    public static bool ReducedMotion => Preferences.GetInt(ReducedMotionKey, 0) != 0;

    /// <summary>The language the player chose; empty until they choose one.</summary>
    public static string ChosenLanguage => Preferences.GetString(LanguageKey);

    /// <summary>Reduced motion in a campaign run; always false in a run the host app drives.</summary>
    public static bool IsMotionReduced => PlayerHome.Current is not null && ReducedMotion;

    public static event Action? Changed;

    public static void SetMusic(bool on) => Set(MusicOnKey, on ? 1 : 0);
    public static void SetMusicVolume(int volume) => Set(MusicVolumeKey, Math.Clamp(volume, 0, MaxVolume));
    public static void SetSounds(bool on) => Set(SoundsOnKey, on ? 1 : 0);
    public static void SetSoundsVolume(int volume) => Set(SoundsVolumeKey, Math.Clamp(volume, 0, MaxVolume));
    public static void SetFullscreen(bool on) => Set(FullscreenKey, on ? 1 : 0);
    public static void SetReducedMotion(bool on) => Set(ReducedMotionKey, on ? 1 : 0);

    public static void SetLanguage(string locale)
    {
        if (!LocaService.IsPlainLocaleName(locale)) return;
        Preferences.SetString(LanguageKey, locale);
        Preferences.Save();
        Log.Info($"Settings: language {locale}.");
        Changed?.Invoke();
    }

    /// <summary>Puts the settings on the running game: audio levels, tween speed, the window's fullscreen.</summary>
    public static void Apply(Runtime runtime)
    {
        AudioLevels.Set(MusicOn ? MusicVolume / (float)MaxVolume : 0f, SoundsOn ? SoundsVolume / (float)MaxVolume : 0f);
        runtime.GetSystem<TweenSystem>().SpeedFactor = ReducedMotion ? ReducedMotionTweenSpeed : 1f;
        runtime.RequestFullscreen(Fullscreen);
    }

    private static void Set(string key, int value)
    {
        if (Preferences.HasKey(key) && Preferences.GetInt(key) == value) return;
        Preferences.SetInt(key, value);
        Preferences.Save();
        Log.Info($"Settings: {key["Settings.".Length..]} {value.ToString(CultureInfo.InvariantCulture)}.");
        if (Runtime.Current is { } runtime) Apply(runtime);
        Changed?.Invoke();
    }

    internal static void ResetForRun() => Changed = null;
}
