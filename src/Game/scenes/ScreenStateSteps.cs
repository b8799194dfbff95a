using Game.Messages;
using LevelEditor;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tutorial;
using Tutorial.Steps;
using Ui;

namespace Game.Scenes;

/// <summary>
/// What the screen states do to reach their state: the calls a player's taps or the tutorial's steps would make, and
/// the checks that say the state stands.
/// </summary>
public static class ScreenStateSteps
{
    public static void Win() => MessageHub.Publish(new GameOverMessage(true));

    public static void Lose() => MessageHub.Publish(new GameOverMessage(false));

    /// <summary>A loss with every retry used up, so the level may be skipped.</summary>
    public static void LoseWithoutRetries()
    {
        GameState.RetriesLeft = 0;
        Lose();
    }

    /// <summary>The close button's own action.</summary>
    public static void AskToQuit() => Objects.FindFirstActive<HudView>()?.OnClose();

    /// <summary>The reward flight has ended and the win panel offers its continue button.</summary>
    public static bool ContinueShown() => Objects.FindFirstActive<ResultPresenter>() is { continueButton.SceneObject.ActiveInHierarchy: true };

    public static bool LossShown() => Objects.FindFirstActive<ResultPresenter>() is { lose.ActiveInHierarchy: true };

    /// <summary>Makes the tutorial start at <paramref name="restorePointName"/> (from the beginning when empty), as a restart after it would.</summary>
    public static void RestoreTutorialAt(string restorePointName)
    {
        if (restorePointName.Length == 0) Preferences.DeleteKey(TutorialController.RestorePointPreferenceKey);
        else Preferences.SetString(TutorialController.RestorePointPreferenceKey, restorePointName);
    }

    /// <summary>A speech bubble has its text up and waits for the tap that moves on.</summary>
    public static bool BubbleWaits() =>
        Objects.FindFirstActive<TutorialController>() is { CurrentStep: SpeechBubbleStep { IsWaitingForClick: true } };

    public static void OpenLevelPicker() => Objects.FindFirstActive<LevelGridEditor>()?.LoadLevelClicked();

    /// <summary>Level <paramref name="levelId"/> with one tile taken off, then the next level asked for.</summary>
    public static void AskAboutUnsavedEdits(int levelId)
    {
        if (Objects.FindFirstActive<LevelGridEditor>() is not { } editor) return;
        editor.LoadLevel(levelId);
        var layer = editor.GetLevelData().layerData;
        if (layer.Count > 0 && layer[0].tiles.Count > 0) editor.RemoveTile(layer[0].tiles[0].position);
        editor.RequestLoadLevel(levelId + 1);
    }
}
