using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace UI.DebugUi;

/// <summary>A button that ends the tutorial session. It hides itself whenever it is enabled, so as shipped it is never seen.</summary>
public sealed class SkipTutorialDebugUi : Component
{
    public Button? button;

    protected override void OnEnable() => SceneObject.SetActive(false);

    protected override void OnStart() => button?.OnClick.AddListener(OnButtonClicked);

    public void OnButtonClicked() => MessageHub.Publish(new TutorialFinishedMessage());
}
