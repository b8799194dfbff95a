using System.Globalization;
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
        foreach (var entry in levelsDataConfig.GetLevelsData())
        {
            var id = entry.LevelId;
            var obj = Objects.Instantiate(buttonTemplate, levelLoaderPanel);
            var label = obj.GetComponentsInChildren<Text>(includeInactive: true);
            if (label.Count > 0) label[0].Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", id);
            if (obj.GetComponent<Button>() is { } button)
            {
                button.OnClick.AddListener(() => OnButtonClicked(id));
                buttons.Add(button);
            }
            obj.SetActive(true);
        }
    }

    public void OnButtonClicked(int levelId)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Loading level: {0}", levelId));
        if (levelsDataConfig?.GetLevelAssetData(levelId) is not null)
        {
            Hide();
            levelGridEditor?.RequestLoadLevel(levelId);
            return;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Level config not found for level ID: {0}", levelId));
        Hide();
    }

    private void Hide() => SceneObject.SetActive(false);
}
