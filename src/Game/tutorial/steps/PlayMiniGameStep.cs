using Game;
using Game.Messages;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;

namespace Tutorial.Steps;

/// <summary>
/// Hands over to the mini-game: covers the screen, loads the game scene in place of the city, uncovers it and waits
/// until the game asks to close; then covers the screen again and brings the city back. The screen stays covered
/// when the step ends. While the game plays, the tutorial's own guides are put away and its input blocker is down,
/// so the game's hand is the only one and its buttons work.
/// </summary>
public sealed class PlayMiniGameStep : BaseTutorialStep
{
    private bool miniGameClosed;
    private Action<CloseGameMessage>? onClose;

    public override bool SkipOnRestore => true;

    public bool MiniGameClosed => miniGameClosed;

    public override IEnumerator<object?> Run(bool isRestore)
    {
        var controller = tutorialController ?? throw new InvalidOperationException("there is no tutorial controller");
        controller.FadeOut();
        yield return null;
        onClose ??= OnCloseGameMessage;
        MessageHub.Subscribe(onClose);
        PutGuidesAway(controller);
        SetInputBlockerActiveStep.TryInitStep();
        var blockerImage = SetInputBlockerActiveStep.Blocker?.blockerImage;
        var blockerWasUp = blockerImage is { ActiveSelf: true };
        blockerImage?.SetActive(false);
        yield return SwitchScene(SceneNames.Game, SceneNames.City);
        controller.FadeIn();
        while (!miniGameClosed) yield return null;
        if (blockerWasUp && blockerImage is { IsAlive: true }) blockerImage.SetActive(true);
    }

    public static bool IsSceneLoaded(string sceneName) => Scenes.IsLoaded(sceneName);

    /// <summary>
    /// Loads a scene with its activation held until it is ready, makes it active, registers its tutorial elements and
    /// unloads the other. A scene already loaded is only made active.
    /// </summary>
    public static IEnumerator<object?> SwitchScene(string sceneToLoad, string sceneToUnload)
    {
        if (IsSceneLoaded(sceneToLoad))
        {
            TutorialScenes.Activate(sceneToLoad);
            yield break;
        }
        var load = Scenes.LoadAdditiveAsync(sceneToLoad);
        if (tutorialController is { } controller) controller.LoadOperation = load;
        load.AllowActivation = false;
        while (load.Progress < 0.9f && !load.IsDone) yield return null;
        load.AllowActivation = true;
        while (!load.IsDone) yield return null;
        if (load.Failed)
        {
            // A load that failed must not stand in for the city's next load.
            Log.Error($"TUTORIAL - Scene '{sceneToLoad}' could not be loaded.");
            if (tutorialController is { } c && c.LoadOperation == load) c.LoadOperation = null;
        }
        else if (TutorialScenes.Activate(sceneToLoad) is { } scene)
        {
            TutorialScenes.RegisterElements(scene);
        }
        if (IsSceneLoaded(sceneToUnload))
        {
            var unload = Scenes.UnloadAsync(sceneToUnload);
            while (!unload.IsDone) yield return null;
        }
    }

    public void OnCloseGameMessage(CloseGameMessage message)
    {
        if (onClose is not null) MessageHub.Unsubscribe(onClose);
        StartRoutine(HandleGameClosing());
    }

    public IEnumerator<object?> HandleGameClosing()
    {
        tutorialController?.FadeOut();
        // Whatever goes wrong on the way back, the tutorial must not wait here for ever.
        try
        {
            yield return StepRoutineGuard.Run(SwitchScene(SceneNames.City, SceneNames.Game), Name);
        }
        finally
        {
            miniGameClosed = true;
        }
    }

    // A run torn down while the game plays must leave no handler behind.
    protected override void OnDestroy()
    {
        if (onClose is not null) MessageHub.Unsubscribe(onClose);
    }

    private static void PutGuidesAway(TutorialController controller)
    {
        controller.TutorialHand?.Stop();
        controller.TutorialVignette?.Hide();
        controller.TutorialArrow?.SceneObject.SetActive(false);
    }
}
