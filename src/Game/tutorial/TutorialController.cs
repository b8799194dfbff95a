using Game.Scenes;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;

namespace Tutorial;

/// <summary>
/// Runs the first-session tutorial and covers or uncovers the screen with its fade. The step runner arrives with the
/// tutorial script; until a script is installed, <see cref="Play"/> says so and starts the game scene instead, so a run
/// in tutorial mode still plays.
/// </summary>
public sealed class TutorialController : Component
{
    public const string FadeOutClip = "FadeOutAnimation";
    public const string FadeInClip = "FadeInAnimation";

    public ClipAnimation? fadeAnimation;
    public SceneObject? debugUi;

    public SceneLoad? LoadOperation;

    /// <summary>Covers the screen, unless the cover is already on its way.</summary>
    public void FadeOut()
    {
        if (fadeAnimation is null || fadeAnimation.IsPlaying(FadeOutClip)) return;
        fadeAnimation.Play(FadeOutClip);
    }

    /// <summary>Uncovers the screen at once, replacing a fade that is playing.</summary>
    public void FadeIn() => fadeAnimation?.Play(FadeInClip);

    public void Play()
    {
        Log.Warning("The tutorial is not available in this build; starting the game scene.");
        LoadOperation = Scenes.LoadAdditiveAsync(SceneNames.Game);
        LoadOperation.Completed += _ => FadeIn();
    }

    /// <summary>Sets the registry entry for <paramref name="key"/>, replacing any earlier one.</summary>
    public void RegisterTutorialElement(string key, SceneObject go) => TutorialElements.Register(key, go);

    /// <summary>Removes the entry for <paramref name="key"/>, whatever object it holds.</summary>
    public void UnregisterTutorialElement(string key) => TutorialElements.Unregister(key);

    public SceneObject? GetTutorialElement(string key) => TutorialElements.Get(key);

    public void AddElementToWhitelist(SceneObject tutorialObject) => TutorialElements.AddToWhitelist(tutorialObject);

    public void RemoveElementFromWhitelist(SceneObject tutorialObject) => TutorialElements.RemoveFromWhitelist(tutorialObject);

    public bool IsElementWhitelisted(SceneObject element) => TutorialElements.IsWhitelisted(element);

    protected override void OnStart() => debugUi?.SetActive(false);
}
