/*
 * Builds the settings popup as a hidden tree of widgets and stores the controls in a SettingsPopup
 * component on its root. BuildPopup places the parts on a fixed-size panel by offsets from its
 * centre, and leaves the repeated ones to ToggleRow, VolumeSlider and ArrowButton. GearButton is
 * separate: its click activates whichever object it was given, so it must get the popup's root for
 * the two to work together.
 */
using System.Numerics;
using Home;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>The settings popup of the player's campaign and the round gear button that opens it.</summary>
public static class SettingsWidgets
{
    public const string Title = "Settings";
    public const string MusicCaption = "Music";
    public const string SoundsCaption = "Sounds";
    public const string LanguageCaption = "Language";
    public const string FullscreenCaption = "Fullscreen";
    public const string MotionCaption = "Reduced motion";
    public const int SortingOrder = 600;

    public static readonly Vector2 PanelSize = new(920, 1320);

    /// <summary>The popup, hidden, on a canvas of its own over the scene's panels.</summary>
    public static SettingsPopup BuildPopup(Transform parent, bool offersLanguage)
    {
        // The scope is disposed when the method returns, so the component gets its fields and the
        // root is switched off while it is still open.
        using var building = Runtime.Current.Building();
        var root = UiObject.CreateStretched("SettingsPopup", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        ResultWidgets.Dim(root.Transform);
        var panel = ResultWidgets.Panel("Panel", root.Transform, Vector2.Zero, PanelSize).Transform;
        // Offsets run from the panel's centre with y upwards, so the height of 1320 spans 660 to
        // -660. This icon, 150 high at 570, ends at 645; the close button, 140 high at -540, ends
        // at -610.
        ResultWidgets.Picture("Icon", panel, UiSprites.Get("gear"), new Vector2(0, 570), new Vector2(150, 150));
        ResultWidgets.Label("Title", panel, Title, new Vector2(0, 450), new Vector2(800, 90), 64, ResultWidgets.TitleColor, bold: true);

        var popup = root.AddComponent<SettingsPopup>();
        // The language row is built either way; the flag is merely passed on to the popup together
        // with the row.
        popup.offersLanguage = offersLanguage;
        (popup.musicToggle, popup.musicState) = ToggleRow(panel, "Music", MusicCaption, "music", 320);
        popup.musicVolume = VolumeSlider(panel, "MusicVolume", 225);
        (popup.soundsToggle, popup.soundsState) = ToggleRow(panel, "Sounds", SoundsCaption, "sounds", 110);
        popup.soundsVolume = VolumeSlider(panel, "SoundsVolume", 15);

        var language = UiObject.Create("LanguageRow", panel, new Vector2(0, -110), new Vector2(840, 120));
        ResultWidgets.Label("Caption", language.Transform, LanguageCaption, new Vector2(-250, 0), new Vector2(320, 90), 44, ResultWidgets.BodyColor, bold: true);
        popup.previousLanguage = ArrowButton(language.Transform, "Previous", "<", new Vector2(20, 0));
        // The arrows and the name touch without a gap: Previous ends at x 70, the name spans 70 to
        // 340, and Next starts at 340.
        popup.languageName = [ResultWidgets.Label("Name", language.Transform, "", new Vector2(205, 0), new Vector2(270, 90), 42, ResultWidgets.TitleColor, bold: true)];
        popup.nextLanguage = ArrowButton(language.Transform, "Next", ">", new Vector2(390, 0));
        popup.languageRow = language;

        (popup.fullscreenToggle, popup.fullscreenState) = ToggleRow(panel, "Fullscreen", FullscreenCaption, null, -240);
        (popup.motionToggle, popup.motionState) = ToggleRow(panel, "Motion", MotionCaption, null, -370);
        popup.closeButton = ResultWidgets.TextButton("CloseButton", panel, GameSceneResults.CloseCaption, "green", new Vector2(0, -540), new Vector2(440, 140), 56);
        root.SetActive(false);
        return popup;
    }

    /// <summary>A round gear button that opens <paramref name="popup"/>.</summary>
    public static Button GearButton(Transform parent, SceneObject popup)
    {
        var button = ResultWidgets.IconButton("SettingsButton", parent, "gear", new Vector2(120, 120));
        // The click opens and does not toggle: with the popup already showing, it stays active.
        button.OnClick.AddListener(() => popup.SetActive(true));
        return button;
    }

    /// <summary>
    /// Returns the button together with its texts, inactive ones included. The button starts with
    /// an empty caption, so the state stays blank until something writes to those texts.
    /// </summary>
    private static (Button Toggle, Text?[] State) ToggleRow(Transform panel, string name, string caption, string? icon, float y)
    {
        var row = UiObject.Create(name + "Row", panel, new Vector2(0, y), new Vector2(840, 120));
        // A null icon leaves out the picture alone; the caption keeps its place, so captions line
        // up across the rows.
        if (icon is not null) ResultWidgets.Picture("Icon", row.Transform, UiSprites.Get(icon), new Vector2(-370, 0), new Vector2(90, 90));
        ResultWidgets.Label("Caption", row.Transform, caption, new Vector2(-110, 0), new Vector2(420, 90), 44, ResultWidgets.BodyColor, bold: true);
        var toggle = ResultWidgets.TextButton("Toggle", row.Transform, "", "blue", new Vector2(290, 0), new Vector2(240, 110), 46);
        return (toggle, [.. toggle.GetComponentsInChildren<Text>(includeInactive: true)]);
    }

    /// <summary>
    /// Turns a progress bar into an input by making it interactable, and whole numbers keep the
    /// chosen volume an integer.
    /// </summary>
    private static Slider VolumeSlider(Transform panel, string name, float y)
    {
        var slider = ResultWidgets.ProgressBar(name, panel, new Vector2(60, y), new Vector2(620, 56), "bar_fill", 16f, PlayerSettings.MaxVolume);
        slider.Interactable = true;
        slider.WholeNumbers = true;
        return slider;
    }

    /// <summary>
    /// The button is made without a caption, then the arrow is written into each text found in it,
    /// inactive ones included.
    /// </summary>
    private static Button ArrowButton(Transform parent, string name, string arrow, Vector2 position)
    {
        var button = ResultWidgets.TextButton(name, parent, "", "blue", position, new Vector2(100, 100), 54);
        foreach (var text in button.GetComponentsInChildren<Text>(includeInactive: true)) text.Value = arrow;
        return button;
    }
}
