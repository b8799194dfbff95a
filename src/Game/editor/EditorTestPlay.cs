using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.SceneManagement;
using Tilestead.Engine.UI;
using Ui;

namespace LevelEditor;

/// <summary>
/// Test play: the level as it stands in the editor, saved or not, played in the real game scene with the real rules.
/// The editor is put away while the game runs (its state, history and view are kept as they are) and comes back on
/// Escape, the "Back to editor" button, or when the game's result or quit buttons would leave the game.
/// </summary>
public sealed class EditorTestPlay : Component
{
    /// <summary>The scene the game is played in: the game scene with the editor's level put in.</summary>
    public const string SceneName = "EditorTestPlay";

    public LevelGridEditor? levelGridEditor;

    /// <summary>Everything of the editor that is put away while the game runs.</summary>
    public SceneObject? editorRoot;

    /// <summary>Builds the game scene into the scene it is handed (the game's own builder).</summary>
    public Action<Scene>? buildGameScene;

    /// <summary>Shown over the game while it runs.</summary>
    public SceneObject? backBar;
    public Button? backButton;
    public Button? playButton;

    private LevelConfig? playing;
    private Scene? editorScene;
    private Action<CloseGameMessage>? onClose;
    private Action<MiniGameFinishedMessage>? onFinished;
    private Func<bool>? closeGuard;
    private bool leaving;
    private bool askOnReturn;

    public bool IsPlaying => playing is not null;

    /// <summary>The level the game was handed, while it plays.</summary>
    public LevelConfig? PlayingLevel => playing;

    protected override void OnCreate()
    {
        onClose = _ => Back();
        onFinished = _ => Back();
        closeGuard = AllowCloseWhilePlaying;
        Runtime.Scenes.Register(SceneName, BuildScene);
        backButton?.OnClick.AddListener(Back);
        playButton?.OnClick.AddListener(Play);
        backBar?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        backButton?.OnClick.RemoveListener(Back);
        playButton?.OnClick.RemoveListener(Play);
        Unsubscribe();
        if (Runtime.CloseGuard == closeGuard) Runtime.CloseGuard = null;
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (IsPlaying)
        {
            if (input.IsKeyPressed(Key.Escape)) Back();
        }
        else if (input.IsKeyPressed(Key.F5) && levelGridEditor is { } editor && !editor.IsBlockedByDialog)
        {
            Play();
        }
    }

    /// <summary>Plays the edited level; a level the game could not start is refused with the reason in the status line.</summary>
    public void Play()
    {
        if (IsPlaying || leaving || levelGridEditor is not { } editor || buildGameScene is null) return;
        var level = editor.PlayableLevel();
        if (level is null) return;
        playing = level;
        editorScene = Runtime.Scenes.ActiveScene;
        Log.Info($"Test play of level {level.levelId} as it stands in the editor.");
        editorRoot?.SetActive(false);
        backBar?.SetActive(true);
        MessageHub.Subscribe(onClose!);
        MessageHub.Subscribe(onFinished!);
        Runtime.CloseGuard = closeGuard;
        var load = Runtime.Scenes.LoadAdditiveAsync(SceneName);
        load.Completed += loaded =>
        {
            if (loaded.Scene is { } scene) Runtime.Scenes.SetActiveScene(scene);
        };
    }

    /// <summary>Leaves the game and brings the editor back as it was left.</summary>
    public void Back()
    {
        if (!IsPlaying || leaving) return;
        leaving = true;
        Unsubscribe();
        if (Runtime.CloseGuard == closeGuard) Runtime.CloseGuard = null;
        GameState.IsInputEnabled = false;
        if (Runtime.Scenes.GetScene(SceneName) is { } game)
        {
            StopMusic(game);
            var unload = Runtime.Scenes.UnloadAsync(SceneName);
            unload.Completed += _ => Return();
        }
        else
        {
            Return();
        }
    }

    private void Return()
    {
        playing = null;
        leaving = false;
        backBar?.SetActive(false);
        if (editorScene is { IsLoaded: true } scene) Runtime.Scenes.SetActiveScene(scene);
        editorRoot?.SetActive(true);
        Log.Info("Back in the editor after test play.");
        if (!askOnReturn) return;
        askOnReturn = false;
        // The window was asked to close during the game: the editor asks about unsaved edits now.
        if (levelGridEditor is not null && levelGridEditor.AllowClose()) Runtime.RequestQuit();
    }

    private void BuildScene(Scene scene)
    {
        buildGameScene?.Invoke(scene);
        foreach (var root in scene.GetRootObjects())
        {
            foreach (var manager in root.GetComponentsInChildren<GameManager>(includeInactive: true)) manager.levelOverride = playing;
            // Escape belongs to test play here: it goes back to the editor instead of asking to quit.
            foreach (var key in root.GetComponentsInChildren<CloseRequestKey>(includeInactive: true)) key.SceneObject.SetActive(false);
        }
    }

    /// <summary>Closing the window while the game runs goes back to the editor first, which asks about unsaved edits.</summary>
    private bool AllowCloseWhilePlaying()
    {
        if (levelGridEditor is null || !levelGridEditor.HasUnsavedEdits) return true;
        askOnReturn = true;
        Back();
        return false;
    }

    private static void StopMusic(Scene game)
    {
        foreach (var root in game.GetRootObjects())
            foreach (var manager in root.GetComponentsInChildren<GameManager>(includeInactive: true))
                if (manager.bgSound is { } music) Audio.AudioService.StopLoopingSound(music.GetRandomSound());
    }

    private void Unsubscribe()
    {
        if (onClose is not null) MessageHub.Unsubscribe(onClose);
        if (onFinished is not null) MessageHub.Unsubscribe(onFinished);
    }
}
