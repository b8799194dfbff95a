using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>The editor's level picker: one button per entry of the level list, built the first time it is shown.</summary>
public sealed class EditorLevelLoader : Component
{
    public LevelsDataConfig? levelsDataConfig;
    public Transform? levelLoaderPanel;

    /// <summary>Builds one level button; its text is the first text component in it.</summary>
    public Template? buttonTemplate;

    public Button? closeButton;
    public LevelGridEditor? levelGridEditor;

    private readonly List<Button> buttons = new();

    public IReadOnlyList<Button> Buttons => buttons;

    protected override void OnStart()
    {
        if (levelsDataConfig is null)
        {
            Log.Error("LevelsDataConfig is not assigned.");
            return;
        }
        closeButton?.OnClick.AddListener(Hide);
        if (buttonTemplate is null) return;
        LevelPickerButtons.Build(levelsDataConfig, buttonTemplate, levelLoaderPanel, OnButtonClicked, buttons);
    }

    public void OnButtonClicked(int levelId)
    {
        var known = LevelPickerButtons.IsKnown(levelsDataConfig, levelId);
        Hide();
        if (known) levelGridEditor?.RequestLoadLevel(levelId);
    }

    private void Hide() => SceneObject.SetActive(false);
}
