using Game.Messages;
using LevelEditor;
using MiniGame.Config;
using Tile;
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
    /// <summary>Frames between two taps: a tile is on its way to the tray by then, as under a quick player's fingers.</summary>
    private const int FramesBetweenTaps = 12;

    private const int MaxTaps = 64;

    /// <summary>A win as the debug panel's Win gives it, once a first tile has left the board (no win comes sooner).</summary>
    public static IEnumerator<object?> Win()
    {
        Objects.FindFirstActive<GameBoardManager>()?.EndTutorial();
        MessageHub.Publish(new GameOverMessage(true));
        yield break;
    }

    /// <summary>One free tile tapped.</summary>
    public static IEnumerator<object?> TapOnce()
    {
        if (Objects.FindFirstActive<GameBoardManager>() is { } board && PickFreeTile(board, []) is { } tile) MessageHub.Publish(new TileClickedMessage(tile));
        yield break;
    }

    /// <summary>A real loss: free tiles tapped, never a third of a kind, until the tray is full.</summary>
    public static IEnumerator<object?> Lose()
    {
        if (Objects.FindFirstActive<GameBoardManager>() is not { } board) yield break;
        var sent = new Dictionary<ResourceType, int>();
        for (var taps = 0; taps < MaxTaps && !GameState.IsGameOver; taps++)
        {
            if (!GameState.IsInputEnabled)
            {
                Log.Warning("The game takes no taps now (a guide waits for the player); the tray is not filled.");
                yield break;
            }
            var tile = PickFreeTile(board, sent);
            if (tile is null)
            {
                Log.Warning("No free tile is left that would not make a match; the tray is not full.");
                yield break;
            }
            sent[tile.ResourceType] = sent.GetValueOrDefault(tile.ResourceType) + 1;
            MessageHub.Publish(new TileClickedMessage(tile));
            for (var frame = 0; frame < FramesBetweenTaps; frame++) yield return null;
        }
    }

    /// <summary>A loss with every retry used up, so the level may be skipped.</summary>
    public static IEnumerator<object?> LoseWithoutRetries()
    {
        GameState.RetriesLeft = 0;
        return Lose();
    }

    /// <summary>The close button's own action.</summary>
    public static IEnumerator<object?> AskToQuit()
    {
        Objects.FindFirstActive<HudView>()?.OnClose();
        yield break;
    }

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

    /// <summary>The editor's analysis of the loaded level (worked out on another thread) is in.</summary>
    public static bool EditorAtRest() => Objects.FindFirstActive<EditorAnalysisPanel>() is not { IsBusy: true };

    public static IEnumerator<object?> OpenLevelPicker()
    {
        Objects.FindFirstActive<LevelGridEditor>()?.LoadLevelClicked();
        yield break;
    }

    /// <summary>Level <paramref name="levelId"/> with one tile taken off, then the next level asked for.</summary>
    public static IEnumerator<object?> AskAboutUnsavedEdits(int levelId)
    {
        if (Objects.FindFirstActive<LevelGridEditor>() is not { } editor) yield break;
        editor.LoadLevel(levelId);
        var layers = editor.GetLevelData().layerData;
        if (layers.Count > 0 && layers[0].tiles.Count > 0) editor.RemoveTile(layers[0].tiles[0].position);
        editor.RequestLoadLevel(levelId + 1);
    }

    private static GameTile? PickFreeTile(GameBoardManager board, Dictionary<ResourceType, int> sent)
    {
        var free = board.InteractableTiles;
        for (var i = 0; i < free.Count; i++)
        {
            if (sent.GetValueOrDefault(free[i].ResourceType) < 2) return free[i];
        }
        return null;
    }
}
