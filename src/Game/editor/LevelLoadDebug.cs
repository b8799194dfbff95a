using Game;
using Game.Messages;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;

namespace Test;

/// <summary>
/// The in-game debug picker: restarts the game on any level of the list, and ends the current game as won or lost.
/// The level buttons are built the first time the panel is shown.
/// </summary>
public sealed class LevelLoadDebug : Component
{
    public Button? showButton;
    public Button? winButton;
    public Button? loseButton;
    public Button? closeButton;
    public LevelsDataConfig? levelsDataConfig;
    public SceneObject? levelLoaderPanel;
    public Transform? buttonsContainer;
    public Template? buttonTemplate;

    private readonly List<Button> buttons = new();
    private bool initialized;

    public IReadOnlyList<Button> Buttons => buttons;
    public bool IsOpen => levelLoaderPanel is { ActiveSelf: true };

    protected override void OnStart()
    {
        if (levelsDataConfig is null)
        {
            Log.Error("LevelsDataConfig is not assigned.");
            return;
        }
        Hide();
        winButton?.OnClick.AddListener(Win);
        loseButton?.OnClick.AddListener(Lose);
        showButton?.OnClick.AddListener(Show);
        closeButton?.OnClick.AddListener(Hide);
    }

    protected override void OnDestroy()
    {
        winButton?.OnClick.RemoveListener(Win);
        loseButton?.OnClick.RemoveListener(Lose);
        showButton?.OnClick.RemoveListener(Show);
        closeButton?.OnClick.RemoveListener(Hide);
    }

    public void Hide()
    {
        levelLoaderPanel?.SetActive(false);
        GameState.IsInputEnabled = true;
    }

    public void Show()
    {
        levelLoaderPanel?.SetActive(true);
        GameState.IsInputEnabled = false;
        if (initialized || levelsDataConfig is null) return;
        initialized = true;
        if (buttonTemplate is null) return;
        LevelPickerButtons.Build(levelsDataConfig, buttonTemplate, buttonsContainer, OnButtonClicked, buttons);
    }

    /// <summary>
    /// Restarts the game on the chosen level: the choice is stored (and saved) as the level preference, which the
    /// restart plays unless the startup record names a level. Input stays off until the new session turns it on; a
    /// level the list does not have changes nothing and gives the input back.
    /// </summary>
    public void OnButtonClicked(int levelId)
    {
        if (!LevelPickerButtons.IsKnown(levelsDataConfig, levelId))
        {
            Hide();
            return;
        }
        GameState.LevelId = levelId;
        Preferences.SetInt(GameManager.LevelPreferenceKey, levelId);
        Preferences.Save();
        MessageHub.Publish(new GameRestartMessage());
        levelLoaderPanel?.SetActive(false);
    }

    private void Win() => MessageHub.Publish(new GameOverMessage(true));

    private void Lose() => MessageHub.Publish(new GameOverMessage(false));
}
