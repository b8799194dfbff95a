using Tilestead.Engine.Core;
using Util;

namespace Tutorial;

/// <summary>Puts its scene object into the tutorial's element registry under <see cref="key"/> before its first frame.</summary>
[ResetsForRun(nameof(ResetForRun))]
public sealed class TutorialGameObject : Component
{
    private static TutorialController? tutorialController;

    public string key = "";

    /// <summary>Registers the object, if a tutorial controller is loaded; a scene switch calls it for inactive objects too.</summary>
    public void Register()
    {
        TryInit();
        tutorialController?.RegisterTutorialElement(key, SceneObject);
    }

    /// <summary>Replaces the key; the object is not registered again.</summary>
    public void SetKey(string key) => this.key = key;

    public static void TryInit()
    {
        if (tutorialController is { IsAlive: true }) return;
        tutorialController = Objects.FindFirstActive<TutorialController>();
    }

    protected override void OnStart() => Register();

    protected override void OnDestroy()
    {
        TryInit();
        tutorialController?.UnregisterTutorialElement(key);
    }

    internal static void ResetForRun() => tutorialController = null;
}
