using Audio;
using Game;
using Game.Messages;
using Game.Scenes;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;
using Tilestead.Engine.Storage;
using Tilestead.Engine.UI;
using Tutorial.Steps;

namespace Tutorial;

/// <summary>
/// Runs the first-session tutorial: the steps under it, one after another, in hierarchy order. A stored restore point
/// fast-forwards an interrupted tutorial to where it was, replaying the steps before it in restore mode. It covers and
/// uncovers the screen with its fade, and gives the steps the registry of tutorial elements and the whitelist.
/// </summary>
public sealed class TutorialController : Component
{
    public const string FadeOutClip = "FadeOutAnimation";
    public const string FadeInClip = "FadeInAnimation";
    public const string RestorePointPreferenceKey = "RestorePoint";

    /// <summary>If set, this restore point is used instead of the stored one.</summary>
    public string overrideRestorePointName = "";

    public RectTransform? tutorialArrow;
    public TutorialHand? tutorialHand;
    public TutorialVignette? tutorialVignette;
    public ClipAnimation? fadeAnimation;
    public Text? currentStepIndicator;
    public SceneObject? debugUi;
    public RandomSoundDefinition? clickSfx;

    /// <summary>False when the script could not be read; <see cref="Play"/> then starts the game scene instead.</summary>
    public bool hasScript = true;

    /// <summary>
    /// A script to read and build under the controller when the tutorial first plays, so a run that never plays it
    /// never reads it; empty when the steps were built with the scene.
    /// </summary>
    public string scriptPath = "";

    public SceneLoad? LoadOperation;

    private BaseTutorialStep[] tutorialSteps = [];
    private bool isRestore;
    private string? goBackTo;
    private string restorePointName = "";
    private int currentIndex = -1;
    private bool isFinished;
    private Action<CloseGameMessage>? onGameClosed;

    public RandomSoundDefinition? ClickSfx => clickSfx;
    public RectTransform? TutorialArrow => tutorialArrow;
    public TutorialHand? TutorialHand => tutorialHand;
    public TutorialVignette? TutorialVignette => tutorialVignette;

    public IReadOnlyList<BaseTutorialStep> Steps => tutorialSteps;

    /// <summary>The step the runner is at, or none before the first and after the last.</summary>
    public BaseTutorialStep? CurrentStep => currentIndex >= 0 && currentIndex < tutorialSteps.Length ? tutorialSteps[currentIndex] : null;

    public bool IsRestoring => isRestore;
    public bool IsFinished => isFinished;

    /// <summary>Covers the screen, unless the cover is already on its way.</summary>
    public void FadeOut()
    {
        if (fadeAnimation is null || fadeAnimation.IsPlaying(FadeOutClip)) return;
        fadeAnimation.Play(FadeOutClip);
    }

    /// <summary>Uncovers the screen at once, replacing a fade that is playing.</summary>
    public void FadeIn() => fadeAnimation?.Play(FadeInClip);

    /// <summary>Collects the steps, decides between a normal run and a restore, and starts the runner.</summary>
    public void Play()
    {
        BuildScriptSteps();
        if (!hasScript)
        {
            PlayWithoutScript();
            return;
        }
        tutorialSteps = GetComponentsInChildren<BaseTutorialStep>().ToArray();
        restorePointName = !string.IsNullOrEmpty(overrideRestorePointName)
            ? overrideRestorePointName
            : Preferences.GetString(RestorePointPreferenceKey);
        isRestore = !string.IsNullOrEmpty(restorePointName);
        // Restoring to a point the script does not have would replay everything behind a covered screen.
        if (isRestore && !HasRestorePoint(restorePointName))
        {
            Log.Warning($"The restore point '{restorePointName}' names no step of the tutorial; starting from the beginning.");
            isRestore = false;
            restorePointName = "";
        }
        StartRoutine(Run());
    }

    /// <summary>
    /// Without a usable script the first session is the game alone. The game's close (Continue after a win, or Skip)
    /// would hand back to a tutorial that is not there, so it ends the tutorial instead: the host is asked to close
    /// the game as at the end of a script, and a player is never left on a result screen whose button does nothing.
    /// </summary>
    private void PlayWithoutScript()
    {
        Log.Warning("The tutorial script could not be read; starting the game scene, and its close ends the tutorial.");
        onGameClosed ??= OnGameClosedWithoutScript;
        MessageHub.Subscribe(onGameClosed);
        LoadOperation = Scenes.LoadAdditiveAsync(SceneNames.Game);
        LoadOperation.Completed += _ => FadeIn();
    }

    private void OnGameClosedWithoutScript(CloseGameMessage message)
    {
        if (isFinished) return;
        isFinished = true;
        if (onGameClosed is not null) MessageHub.Unsubscribe(onGameClosed);
        MessageHub.Publish(new TutorialFinishedMessage());
    }

    protected override void OnDestroy()
    {
        if (onGameClosed is not null) MessageHub.Unsubscribe(onGameClosed);
    }

    /// <summary>
    /// The player's city between levels: the whole script replayed in restore mode on a fresh city (as a restart
    /// rebuilds it), with no step waiting, tracked or finishing the tutorial; then the screen is uncovered. Without a
    /// script the city is loaded as it is built.
    /// </summary>
    public void PlayCityVisit()
    {
        BuildScriptSteps();
        if (!hasScript)
        {
            StartRoutine(LoadCityAsBuilt());
            return;
        }
        tutorialSteps = GetComponentsInChildren<BaseTutorialStep>().ToArray();
        isRestore = true;
        StartRoutine(RestoreCity());
    }

    private IEnumerator<object?> LoadCityAsBuilt()
    {
        var load = Scenes.LoadAdditiveAsync(SceneNames.City);
        while (!load.IsDone) yield return null;
        if (TutorialScenes.Activate(SceneNames.City) is { } scene) TutorialScenes.RegisterElements(scene);
        Home.PlayerHome.IsCityRestored = true;
        FadeIn();
    }

    private IEnumerator<object?> RestoreCity()
    {
        yield return RestoreUntil(null);
        isRestore = false;
        currentIndex = tutorialSteps.Length;
        Home.PlayerHome.IsCityRestored = true;
    }

    private void BuildScriptSteps()
    {
        if (scriptPath.Length == 0) return;
        var script = TutorialScriptLoader.TryLoad(scriptPath);
        scriptPath = "";
        hasScript = script is not null;
        if (script is null) return;
        // Every step is wired before any of them runs, as when the steps are built with the scene.
        using (Runtime.Current.Building()) TutorialScriptLoader.Build(script, Transform);
    }

    /// <summary>
    /// Replays the steps from index 1 up to <paramref name="targetStep"/> (all of them when null) in restore mode, then
    /// uncovers the screen.
    /// </summary>
    public IEnumerator<object?> RestoreUntil(BaseTutorialStep? targetStep)
    {
        for (var index = 1; index < tutorialSteps.Length; index++)
        {
            var step = tutorialSteps[index];
            if (step == targetStep) break;
            if (!step.IsAlive || step.SkipOnRestore || step.IndividualSkipOnRestore) continue;
            BaseTutorialStep.Setup();
            yield return Perform(step, true);
        }
        FadeIn();
    }

    public void RegisterTutorialElement(string key, SceneObject go) => TutorialElements.Register(key, go);

    /// <summary>Removes the entry for <paramref name="key"/>, whatever object it holds.</summary>
    public void UnregisterTutorialElement(string key) => TutorialElements.Unregister(key);

    public SceneObject? GetTutorialElement(string key) => TutorialElements.Get(key);

    public void AddElementToWhitelist(SceneObject tutorialObject) => TutorialElements.AddToWhitelist(tutorialObject);

    public void RemoveElementFromWhitelist(SceneObject tutorialObject) => TutorialElements.RemoveFromWhitelist(tutorialObject);

    public bool IsElementWhitelisted(SceneObject element) => TutorialElements.IsWhitelisted(element);

    protected override void OnStart() => debugUi?.SetActive(false);

    private IEnumerator<object?> Run()
    {
        for (var i = 0; i < tutorialSteps.Length; i++)
        {
            currentIndex = i;
            var step = tutorialSteps[i];
            if (!step.IsAlive) continue;
            Log.Warning("TUTORIAL - Current step: " + i + " " + step.Name);
            if (currentStepIndicator is not null) currentStepIndicator.Value = i + " " + step.Name;
            if (isRestore && (step.SkipOnRestore || step.IndividualSkipOnRestore)) continue;
            BaseTutorialStep.Setup();
            if (!isRestore) step.SendTechnicalTracking(i);
            yield return Perform(step, isRestore);
            if (TakeGoBack(i) is { } back)
            {
                i = back - 1;
                continue;
            }
            if (isRestore && step is RestoreStep restore && string.Equals(restore.RestorePointName, restorePointName, StringComparison.Ordinal))
            {
                isRestore = false;
                FadeIn();
                Log.Info(RestoredCityLine.Describe(restorePointName));
            }
        }
        currentIndex = tutorialSteps.Length;
        isFinished = true;
        MessageHub.Publish(new TutorialFinishedMessage());
    }

    /// <summary>
    /// Asks the runner to go on from the step named <paramref name="stepName"/>, an earlier one, when the running step
    /// ends: the player backed out (closed a popup), so the script picks up again where the way there starts.
    /// </summary>
    public void GoBackTo(string stepName) => goBackTo = stepName;

    private int? TakeGoBack(int current)
    {
        if (goBackTo is not { } name) return null;
        goBackTo = null;
        for (var index = current; index >= 0; index--)
        {
            if (!string.Equals(tutorialSteps[index].Name, name, StringComparison.Ordinal)) continue;
            Log.Info("TUTORIAL - Back to step: " + index + " " + name);
            return index;
        }
        Log.Warning($"TUTORIAL - No step named '{name}' before step {current}; going on.");
        return null;
    }

    /// <summary>The step's work as a nested routine: an immediate step is done at once and yields nothing.</summary>
    private static IEnumerator<object?> Perform(BaseTutorialStep step, bool restore)
    {
        if (step.ExecuteDirectly)
        {
            StepRoutineGuard.Execute(() => step.Execute(restore), step.Name);
            yield break;
        }
        IEnumerator<object?> routine;
        try
        {
            routine = step.Run(restore);
        }
        catch (Exception e)
        {
            StepRoutineGuard.LogFailure(step.Name, e);
            yield break;
        }
        yield return StepRoutineGuard.Run(routine, step.Name);
    }

    private bool HasRestorePoint(string name)
    {
        foreach (var step in tutorialSteps)
            if (step is RestoreStep restore && !restore.IndividualSkipOnRestore && string.Equals(restore.RestorePointName, name, StringComparison.Ordinal))
                return true;
        return false;
    }
}
