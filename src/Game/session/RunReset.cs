using Audio;
using City;
using Client;
using MiniGame.Config;
using TalvoNative.Communication;
using UI.DebugUi;
using Tile;
using Tutorial;
using Tutorial.Steps;
using Util;
using VisualEffects;
using WebMessage;

namespace Game;

/// <summary>
/// The one place run-wide state is cleared: every static holder of the game with its reset. The app calls
/// <see cref="ResetAll"/> before a run starts and after it ends, tests and benchmarks before each case, so a run finds
/// the holders as a fresh start of the program does. A new holder adds its reset to the list; statics that hold
/// content built once and the same for every run say so with <see cref="KeptAcrossRunsAttribute"/> instead.
/// </summary>
public static class RunReset
{
    private static readonly (Type Holder, Action Reset)[] holders =
    [
        (typeof(MessageHub), MessageHub.ResetForRun),
        (typeof(GameState), GameState.ResetForRun),
        (typeof(StartupDataProvider), StartupDataProvider.ResetForRun),
        (typeof(ConfigLoader), ConfigLoader.ResetForRun),
        (typeof(GameTile), GameTile.ResetTileIdCounter),
        (typeof(SoundDefinition), SoundDefinition.ResetForRun),
        (typeof(DesaturateOverTime), DesaturateOverTime.ResetForRun),
        (typeof(TalvoMessageService), TalvoMessageService.ResetForRun),
        (typeof(HostCalls), HostCalls.ResetForRun),
        (typeof(JavaBridge), JavaBridge.ResetForRun),
        (typeof(WebMessageService), WebMessageService.ResetForRun),
        (typeof(DebugPanels), DebugPanels.ResetForRun),
        (typeof(LocaService), LocaService.ResetForRun),
        (typeof(TutorialElements), TutorialElements.ResetForRun),
        (typeof(TutorialGameObject), TutorialGameObject.ResetForRun),
        (typeof(BaseTutorialStep), BaseTutorialStep.ResetForRun),
        (typeof(SpeechBubbleStep), SpeechBubbleStep.ForgetBubble),
        (typeof(SetInputBlockerActiveStep), SetInputBlockerActiveStep.ForgetBlocker),
        (typeof(Building), Building.ResetForRun),
        (typeof(MeltSnowStep), MeltSnowStep.ForgetProgressBar),
        (typeof(Ui.ConfirmationPopup), Ui.ConfirmationPopup.ResetForRun),
        (typeof(Home.PlayerHome), Home.PlayerHome.ResetForRun),
    ];

    /// <summary>The types whose static state <see cref="ResetAll"/> clears.</summary>
    public static IEnumerable<Type> Holders
    {
        get
        {
            foreach (var (holder, _) in holders) yield return holder;
        }
    }

    public static void ResetAll()
    {
        foreach (var (_, reset) in holders) reset();
    }
}
