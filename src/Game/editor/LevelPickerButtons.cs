using System.Globalization;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>What the level pickers of the editor and of the game's debug tools share: a button per level, and the check of a choice.</summary>
public static class LevelPickerButtons
{
    /// <summary>Adds one button per entry of the level list to <paramref name="container"/>, captioned "Level N" in its first text.</summary>
    public static void Build(LevelsDataConfig levels, Template template, Transform? container, Action<int> onClick, List<Button> buttons)
    {
        foreach (var entry in levels.GetLevelsData())
        {
            var id = entry.LevelId;
            var obj = Objects.Instantiate(template, container);
            var texts = obj.GetComponentsInChildren<Text>(includeInactive: true);
            if (texts.Count > 0) texts[0].Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", id);
            if (obj.GetComponent<Button>() is { } button)
            {
                button.OnClick.AddListener(() => onClick(id));
                buttons.Add(button);
            }
            obj.SetActive(true);
        }
    }

    /// <summary>Logs the choice; false, with an error logged, when the level list has no such level.</summary>
    public static bool IsKnown(LevelsDataConfig? levels, int levelId)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Loading level: {0}", levelId));
        if (levels?.GetLevelAssetData(levelId) is not null) return true;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Level config not found for level ID: {0}", levelId));
        return false;
    }
}
