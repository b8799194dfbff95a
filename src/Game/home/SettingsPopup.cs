using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Util;

namespace Home;

/// <summary>
/// The player's settings: music and sounds on or off with their volumes, the language (every shipped table, in its own
/// name), fullscreen and reduced motion. Every change is kept and applied at once; a new language opens the city
/// again in it. A level's settings leave the language out: it changes back in the city.
/// </summary>
public sealed class SettingsPopup : Component
{
    public const string OnWord = "On";
    public const string OffWord = "Off";

    public Button? musicToggle;
    public Text?[] musicState = [];
    public Slider? musicVolume;
    public Button? soundsToggle;
    public Text?[] soundsState = [];
    public Slider? soundsVolume;
    public Button? fullscreenToggle;
    public Text?[] fullscreenState = [];
    public Button? motionToggle;
    public Text?[] motionState = [];
    public SceneObject? languageRow;
    public Button? previousLanguage;
    public Button? nextLanguage;
    public Text?[] languageName = [];
    public Button? closeButton;

    /// <summary>The language can be changed here (the city), not in a level.</summary>
    public bool offersLanguage = true;

    private IReadOnlyList<string> languages = [];

    protected override void OnCreate()
    {
        musicToggle?.OnClick.AddListener(() => PlayerSettings.SetMusic(!PlayerSettings.MusicOn));
        soundsToggle?.OnClick.AddListener(() => PlayerSettings.SetSounds(!PlayerSettings.SoundsOn));
        fullscreenToggle?.OnClick.AddListener(() => PlayerSettings.SetFullscreen(!PlayerSettings.Fullscreen));
        motionToggle?.OnClick.AddListener(() => PlayerSettings.SetReducedMotion(!PlayerSettings.ReducedMotion));
        musicVolume?.OnValueChanged.AddListener(v => PlayerSettings.SetMusicVolume((int)MathF.Round(v)));
        soundsVolume?.OnValueChanged.AddListener(v => PlayerSettings.SetSoundsVolume((int)MathF.Round(v)));
        previousLanguage?.OnClick.AddListener(() => StepLanguage(-1));
        nextLanguage?.OnClick.AddListener(() => StepLanguage(1));
        closeButton?.OnClick.AddListener(() => SceneObject.SetActive(false));
    }

    protected override void OnEnable()
    {
        languages = ShippedLocales.All();
        languageRow?.SetActive(offersLanguage && languages.Count > 1);
        PlayerSettings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => PlayerSettings.Changed -= Refresh;

    /// <summary>The language shown: the chosen one, else the one this run speaks.</summary>
    public string ShownLanguage => PlayerSettings.ChosenLanguage is { Length: > 0 } chosen ? chosen : Client.StartupDataProvider.GetStartupData().locale ?? LocaService.FallbackLocale;

    private void Refresh()
    {
        Show(musicState, PlayerSettings.MusicOn);
        Show(soundsState, PlayerSettings.SoundsOn);
        Show(fullscreenState, PlayerSettings.Fullscreen);
        Show(motionState, PlayerSettings.ReducedMotion);
        musicVolume?.SetValueWithoutNotify(PlayerSettings.MusicVolume);
        soundsVolume?.SetValueWithoutNotify(PlayerSettings.SoundsVolume);
        foreach (var text in languageName)
            if (text is not null) text.Value = ShippedLocales.NativeName(ShownLanguage);
    }

    private void StepLanguage(int by)
    {
        if (languages.Count == 0) return;
        var index = 0;
        for (var i = 0; i < languages.Count; i++)
            if (languages[i] == ShownLanguage) index = i;
        var next = languages[((index + by) % languages.Count + languages.Count) % languages.Count];
        PlayerSettings.SetLanguage(next);
        // The texts of this run are in the old language; the city opens again in the new one.
        PlayerHome.Current?.Reopen();
    }

    private static void Show(Text?[] texts, bool on)
    {
        foreach (var text in texts)
            if (text is not null) text.Value = LocaService.GetLabelText(on ? OnWord : OffWord);
    }
}
