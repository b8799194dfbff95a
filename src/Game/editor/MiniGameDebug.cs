using System.Globalization;
using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace UI;

/// <summary>Labels the screen with the level being played, on every game start and restart, and hides a list of objects when the game scene starts.</summary>
public sealed class MiniGameDebug : Component
{
    public Text? levelLabel;
    public List<SceneObject> elementsToHideInPTC = new();

    protected override void OnStart()
    {
        MessageHub.Subscribe<GameInitializedMessage>(OnInitialized);
        foreach (var element in elementsToHideInPTC) element?.SetActive(false);
        // The first session may have started before this panel did.
        if (GameState.Config is not null) ShowLevel();
    }

    protected override void OnDestroy() => MessageHub.Unsubscribe<GameInitializedMessage>(OnInitialized);

    public void OnInitialized(GameInitializedMessage message) => ShowLevel();

    private void ShowLevel()
    {
        if (levelLabel is not null) levelLabel.Value = string.Format(CultureInfo.InvariantCulture, "Level: {0}", GameState.LevelId);
    }
}
