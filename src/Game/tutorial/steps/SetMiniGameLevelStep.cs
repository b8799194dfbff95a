using Game;
using Tilestead.Engine.Storage;

namespace Tutorial.Steps;

/// <summary>Chooses the level the next mini-game plays, and stores it at once.</summary>
public sealed class SetMiniGameLevelStep : BaseTutorialStep
{
    [Required]
    public int levelId;

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        GameState.LevelId = levelId;
        Preferences.SetInt(GameManager.LevelPreferenceKey, levelId);
        Preferences.Save();
    }
}
