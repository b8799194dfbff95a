using Audio;
using Game;
using Game.Messages;
using Inventory;
using MiniGame.Config;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Session;

/// <summary>Stands in for the board: like it, it registers when created and clears itself on a restart.</summary>
internal sealed class BoardStandIn : Component
{
    public List<string> Events { get; } = new();

    protected override void OnCreate()
    {
        MessageHub.Subscribe<GameRestartMessage>(OnRestart);
        MessageHub.Subscribe<GameInitializedMessage>(OnInitialized);
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<GameRestartMessage>(OnRestart);
        MessageHub.Unsubscribe<GameInitializedMessage>(OnInitialized);
    }

    private void OnRestart(GameRestartMessage message) => Events.Add("board cleared");
    private void OnInitialized(GameInitializedMessage message) => Events.Add("board built");
}

/// <summary>The game scene's session objects, built the way a scene builder wires them.</summary>
internal sealed class GameSceneFixture
{
    public GameSceneFixture(Runtime runtime, LevelsDataConfig levels, ResourceConfig resources)
    {
        runtime.BeginBuild();
        // The manager comes first in the hierarchy: the restart order must follow the moment of registration, not it.
        Manager = new SceneObject("GameManager").AddComponent<GameManager>();
        Manager.levelsDataConfig = levels;
        Manager.resourceConfig = resources;
        Popup = new SceneObject("ConfirmationPopup");
        Popup.SetActive(false);
        TutorialPanel = new SceneObject("TutorialPanel");
        TutorialPanel.SetActive(false);
        Manager.confirmationPopup = Popup;
        Manager.tutorialPanel = TutorialPanel;
        BackgroundSound = new SoundDefinition(new AudioClip("bg", new short[4410], 44100)) { loop = true };
        Manager.bgSound = new RandomSoundDefinition { sounds = [BackgroundSound] };
        Tray = new SceneObject("Tray").AddComponent<InventorySystem>();
        Board = new SceneObject("Board").AddComponent<BoardStandIn>();
        runtime.EndBuild();
    }

    public GameManager Manager { get; }
    public InventorySystem Tray { get; }
    public BoardStandIn Board { get; }
    public SceneObject Popup { get; }
    public SceneObject TutorialPanel { get; }
    public SoundDefinition BackgroundSound { get; }
}
