using TalvoNative.Communication;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;
using Tilestead.Engine.UI;
using Tutorial;
using WebMessage;

namespace Game.Scenes;

/// <summary>
/// The scene the host starts: the startup decision, the tutorial controller and the screen fade over everything.
/// The screen starts covered; the first fade-in uncovers it.
/// </summary>
public static class StartupScene
{
    public const int FadeCanvasOrder = 1000;
    public const float FadeSeconds = 0.35f;

    public static void Build(Scene scene)
    {
        var root = new SceneObject("Startup");
        var tutorial = new SceneObject("TutorialController", root.Transform).AddComponent<TutorialController>();
        tutorial.fadeAnimation = BuildFade();

        var startup = root.AddComponent<StartupController>();
        startup.tutorialController = tutorial;

        // Roots of their own: the message service keeps its whole hierarchy across scene loads.
        new SceneObject(HostObjectNames.MessageService).AddComponent<TalvoMessageService>();
        new SceneObject(HostObjectNames.WebMessageReceiver).AddComponent<WebMessageReceiver>();
    }

    private static ClipAnimation BuildFade()
    {
        var canvasObject = UiObject.Create("FadeCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = FadeCanvasOrder;
        var cover = UiObject.CreateStretched("Fade", canvasObject.Transform);
        cover.AddComponent<Image>().Color = Color.Black;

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
