using Audio;
using Inventory;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>The mini-game scene: camera and board, tray, reward bar, overlay and the game manager.</summary>
public static class GameScene
{
    public const string ResourceConfigPath = "config/resource_config.json";
    public const string LevelsDataConfigPath = "config/levels_data_config.json";
    public const string RewardIconConfigPath = "config/reward_icon_config.json";

    public static void Build(Scene scene)
    {
        var resourceConfig = ConfigLoader.Load<ResourceConfig>(ResourceConfigPath);
        var levels = ConfigLoader.Load<LevelsDataConfig>(LevelsDataConfigPath);

        var root = new SceneObject("Game");
        GameBackdrop.Build(root.Transform);
        // The tray comes before the board: its session-start reset of the tile ids runs before the board is built.
        var inventory = new SceneObject("InventorySystem", root.Transform).AddComponent<InventorySystem>();
        var trayViews = GameSceneTray.Build(root.Transform, inventory);
        var board = GameSceneBoard.Build(resourceConfig, inventory, root.Transform);

        var overlay = BuildOverlayCanvas();
        var rewardBar = GameSceneRewardBar.Build(overlay.Transform, resourceConfig, board.Camera);
        GameSceneTierBanner.Build(overlay.Transform);
        var guides = GameSceneGuides.Build();
        // The bar hides itself on levels without boosters; the end-of-level views hide and show its holder instead, so
        // showing the in-game elements again never brings back a bar the level does not have.
        var boosterHolder = UiObject.CreateStretched("BoosterBarHolder", overlay.Transform);
        var boosterBar = GameSceneBoosters.Build(boosterHolder.Transform, guides.Vignette, levels);

        // Before the game manager, so the debug label hears the first session start.
        GameSceneDebug.Build(root.Transform, levels);
        var manager = new SceneObject("GameManager", root.Transform).AddComponent<GameManager>();
        manager.levelsDataConfig = levels;
        manager.resourceConfig = resourceConfig;
        manager.bgSound = new RandomSoundDefinition { sounds = { new SoundDefinition(SoundSynth.BackgroundLoop()) { loop = true } } };

        var endViews = GameSceneResults.BuildEndViews(overlay.Transform);
        var endCard = GameSceneEndCard.Build(root.Transform, resourceConfig, board.CameraZoom);
        var hud = SceneHud.Build(overlay.Transform);
        manager.confirmationPopup = hud.ConfirmationPopup.SceneObject;
        // The close button is an in-game element too: a result is left through its own buttons.
        endViews.gameEndViews = [boosterHolder, hud.CloseButton.SceneObject];
        if (Home.PlayerHome.Current is not null && !Client.StartupDataProvider.GetStartupData().isTutorial)
            endViews.gameEndViews = [.. endViews.gameEndViews, .. BuildCampaignParts(overlay.Transform, hud.CloseButton, board.BoardManager, inventory, resourceConfig)];
        var results = GameSceneResults.Build(
            overlay.Transform,
            resourceConfig,
            ConfigLoader.Load<RewardIconConfig>(RewardIconConfigPath),
            inventory,
            hiddenUnderWinPanel: [board.GridParent.SceneObject, trayViews.SceneObject]);
        // The board stays in view until the win panel opens; the building comes in with the panel, in the board's place.
        endCard.BuildingReveal.revealDelaySeconds = results.Presenter.delayEndScreen;
        manager.levelNotLoadedCard = GameSceneResults.BuildLevelNotLoadedCard(overlay.Transform, hud.ConfirmationPopup);
        manager.tutorialPanel = GameSceneResults.BuildFirstMovePanel(overlay.Transform);
        manager.tutorialPanel.GetComponent<FirstMovePanel>()!.portrait = guides.Portrait;

        // The hints keep out of the way of the board and the tray, below the top bars and above the booster bar.
        var hints = new[] { manager.tutorialPanel.GetComponent<FreeSpacePlacer>(), boosterBar.tutorialCaption?.GetComponent<FreeSpacePlacer>() };
        foreach (var hint in hints)
        {
            if (hint is null) continue;
            hint.worldCamera = board.Camera;
            hint.board = board.BoardManager;
            hint.tray = trayViews.Transform;
            hint.stayBelow = [.. TopBars(rewardBar)];
            hint.stayAbove = [(RectTransform)boosterBar.Transform];
            if (hud.CloseButton.Transform is RectTransform close) hint.alwaysBelow = [close];
        }
    }

    /// <summary>The reward bar's frame and the level's name under it.</summary>
    private static IEnumerable<RectTransform> TopBars(Ui.RewardProgressBar rewardBar)
    {
        if (rewardBar.container is not { } container) yield break;
        yield return (RectTransform)container.Transform;
        foreach (var label in container.GetComponent<LevelLabel>()?.labels ?? [])
            if (label?.Transform is RectTransform rect) yield return rect;
    }

    /// <summary>The screen-overlay canvas of the bars and panels; the guides have their own canvas above it.</summary>
    private static SceneObject BuildOverlayCanvas()
    {
        var overlay = UiObject.Create("Overlay");
        overlay.AddComponent<Canvas>();
        return overlay;
    }

    /// <summary>
    /// In a level of the player's campaign: a gear beside the close button opens the settings (F11: fullscreen), and a
    /// hint button beside it (or H, or ten seconds without a tap) shows the next tap of a winning line.
    /// </summary>
    private static SceneObject[] BuildCampaignParts(Transform overlay, Button closeButton, GameBoardManager board, InventorySystem inventory, ResourceConfig? resources)
    {
        using (Runtime.Current.Building())
        {
            var popup = SettingsWidgets.BuildPopup(overlay, offersLanguage: false);
            var gear = SettingsWidgets.GearButton(closeButton.Transform.Parent!, popup.SceneObject);
            var rect = (RectTransform)gear.Transform;
            rect.SetAnchors(System.Numerics.Vector2.One, System.Numerics.Vector2.One, System.Numerics.Vector2.One);
            rect.AnchoredPosition = new System.Numerics.Vector2(-23f, -150f);
            overlay.SceneObject.AddComponent<Home.FullscreenKey>();
            var hintButton = ResultWidgets.IconButton("HintButton", closeButton.Transform.Parent!, "research", new System.Numerics.Vector2(120f, 120f));
            var hintRect = (RectTransform)hintButton.Transform;
            hintRect.SetAnchors(System.Numerics.Vector2.One, System.Numerics.Vector2.One, System.Numerics.Vector2.One);
            hintRect.AnchoredPosition = new System.Numerics.Vector2(-23f, -275f);
            var hint = new SceneObject("LevelHint", overlay).AddComponent<Home.LevelHint>();
            hint.board = board;
            hint.inventory = inventory;
            hint.resourceConfig = resources;
            hint.hintButton = hintButton;
            return [gear.SceneObject, hintButton.SceneObject];
        }
    }
}
