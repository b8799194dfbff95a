using TalvoNative.Communication;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;
using Tilestead.Engine.UI;
using Tutorial;
using WebMessage;

namespace Game.Scenes;

/// <summary>
/// The scene the host starts: the startup decision, the tutorial controller with its script, and the tutorial's
/// overlay over every other scene: the input blocker, the guides above it, and the screen fade over everything.
/// The screen starts covered; the first fade-in uncovers it.
/// </summary>
public static class StartupScene
{
    public const int BlockerCanvasOrder = 900;
    public const int GuidesCanvasOrder = 950;
    public const int FadeCanvasOrder = 1000;
    public const float FadeSeconds = 0.35f;
    public const string StartupControllerName = "StartupController";

    /// <summary>The startup scene; the shipped tutorial script is read only when the tutorial plays.</summary>
    public static void Build(Scene scene) => Build(scene, script: null, TutorialScriptLoader.DefaultScriptPath);

    /// <summary>The startup scene with a read tutorial script; none when the script could not be read.</summary>
    public static void Build(Scene scene, IReadOnlyList<TutorialScriptNode>? script) => Build(scene, script, scriptPath: "");

    private static void Build(Scene scene, IReadOnlyList<TutorialScriptNode>? script, string scriptPath)
    {
        var root = new SceneObject("Startup");
        var controllerObject = new SceneObject("TutorialController", root.Transform);
        var tutorial = controllerObject.AddComponent<TutorialController>();
        tutorial.fadeAnimation = BuildFade();
        tutorial.clickSfx = TutorialSounds.ClickSfx();
        tutorial.hasScript = script is not null || scriptPath.Length > 0;
        tutorial.scriptPath = scriptPath;
        if (script is not null) TutorialScriptLoader.Build(script, controllerObject.Transform);

        var blocker = StartupOverlay.BuildBlocker(BlockerCanvasOrder);
        var guides = StartupOverlay.BuildGuides(GuidesCanvasOrder, tutorial);

        // Roots of their own: the message service keeps its whole hierarchy across scene loads.
        new SceneObject(HostObjectNames.MessageService).AddComponent<TalvoMessageService>();
        new SceneObject(HostObjectNames.WebMessageReceiver).AddComponent<WebMessageReceiver>();

        // Objects start in hierarchy order, and the tutorial's first steps run as it starts: the decision comes last,
        // once the host channel has its activity and every element of the overlay is registered.
        var startup = new SceneObject(StartupControllerName).AddComponent<StartupController>();
        startup.tutorialController = tutorial;
        startup.tutorialUi.Add(blocker);
        startup.tutorialUi.Add(guides);
    }

    private static ClipAnimation BuildFade()
    {
        var canvasObject = UiObject.Create("FadeCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = FadeCanvasOrder;
        var cover = UiObject.CreateStretched("Fade", canvasObject.Transform);
        cover.AddComponent<Image>().Color = Color.Black;
        canvasObject.AddComponent<TutorialGameObject>().key = StartupElementKeys.ScreenFade;

        var fade = canvasObject.AddComponent<ClipAnimation>();
        fade.AddClip(new AnimationClip(TutorialController.FadeOutClip, FadeSeconds)
            .Active("Fade", (0f, true))
            .Alpha("Fade", (0f, 0f), (FadeSeconds, 1f)));
        fade.AddClip(new AnimationClip(TutorialController.FadeInClip, FadeSeconds)
            .Alpha("Fade", (0f, 1f), (FadeSeconds, 0f))
            .Active("Fade", (0f, true), (FadeSeconds, false)));
        return fade;
    }
}
