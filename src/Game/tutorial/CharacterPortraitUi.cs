using Game;
using Game.Messages;
using Tilestead.Engine.Core;

namespace Tutorial;

/// <summary>The advisor's portrait in the game scene, with its hint bubble while the first move is still to be made.</summary>
public sealed class CharacterPortraitUi : Component
{
    /// <summary>The level on which the portrait is shown.</summary>
    public int levelToShow = 1;

    public SceneObject? portraitContainer;
    public SceneObject? portraitBubble;

    protected override void OnEnable()
    {
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Subscribe<GameOverMessage>(OnGameOver);
        MessageHub.Subscribe<ShowTutorialHandMessage>(OnShowTutorialHand);
    }

    protected override void OnDisable()
    {
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Unsubscribe<GameOverMessage>(OnGameOver);
        MessageHub.Unsubscribe<ShowTutorialHandMessage>(OnShowTutorialHand);
    }

    private void OnGameInitialized(GameInitializedMessage message)
    {
        var onLevel = GameState.LevelId == levelToShow;
        portraitBubble?.SetActive(onLevel && !GameState.TutorialDone);
        portraitContainer?.SetActive(onLevel);
    }

    private void OnGameOver(GameOverMessage message) => portraitContainer?.SetActive(false);

    private void OnShowTutorialHand(ShowTutorialHandMessage message)
    {
        if (!message.Show && GameState.LevelId == levelToShow) portraitBubble?.SetActive(false);
    }
}
