using System.Numerics;
using Audio;
using Inventory;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>
/// The game scene's result panels on the overlay canvas: the win panel with its rewards board and the reward flight,
/// the loss panel with retry and skip, and the views that hide the in-game elements while a result shows.
/// </summary>
public static class GameSceneResults
{
    public const string WinTitle = "Level complete!";
    public const string LoseTitle = "The tray is full!";
    public const string LoseBody = "There is no room left for another tile.";
    public const string ContinueCaption = "Continue";
    public const string RetryCaption = "Try again";
    public const string SkipCaption = "Skip level";
    public const string RewardsHeading = "Your rewards";
    public const string LevelNotLoadedTitle = "This level cannot be played";
    public const string LevelNotLoadedBody = "Its level file is missing or broken.";
    public const string CloseCaption = "Close";
    public const string BackToCityCaption = "Back to the city";
    public const string FirstMoveHint = "Tap a free tile to send it to the tray. Three alike clear away!";

    /// <summary>The first-move hint sits under the level's name and the advisor's portrait, above the board.</summary>
    public static readonly Vector2 FirstMovePanelPosition = new(0f, -480f);

    private const string TilesFolder = "sprites/tiles/";
    private const string TileBasePath = TilesFolder + "tile_base.png";
    /// <summary>The loss panel's tray picture has room for the seven slots and the extensions a tray can grow by.</summary>
    public const int MaxTraySlotsShown = 10;

    /// <summary>Darkens the tray's wood for the rewards board, so the pale cards and the heading stand out on it.</summary>
    private static readonly Color rewardsBoardTint = new(0.78f, 0.62f, 0.48f);

    /// <summary>Size of the building picture of the win panel once it has landed, in reference units.</summary>
    public static readonly Vector2 BuildingPictureSize = new(280f, 260f);

    /// <summary>Height of the continue button on the win panel, in reference units from the centre.</summary>
    private const float ContinueY = -440f;
    private const float BuildingNameY = -285f;

    /// <summary>
    /// The views that hide the in-game elements while a result shows. They come first on the overlay, so on a session
    /// start they show those elements again before the HUD decides about its close button.
    /// </summary>
    public static GameEndViews BuildEndViews(Transform overlay)
    {
        using (Runtime.Current.Building())
        {
            return new SceneObject("GameEndViews", overlay).AddComponent<GameEndViews>();
        }
    }

    /// <param name="overlay">The game scene's screen-overlay canvas.</param>
    /// <param name="iconConfig">Reward icons of the cards the win panel's reward flight deals.</param>
    /// <param name="inventory">The tray the loss panel pictures.</param>
    /// <param name="hiddenUnderWinPanel">What stays in view, frozen, after the game's end until the win panel opens (board, tray).</param>
    public static GameSceneResultsParts Build(
        Transform overlay,
        ResourceConfig? resourceConfig,
        RewardIconConfig? iconConfig,
        InventorySystem? inventory = null,
        SceneObject?[]? hiddenUnderWinPanel = null)
    {
        // Every authored field is wired before the first component runs, as in a scene or a template.
        using (Runtime.Current.Building())
        {
            var results = UiObject.CreateStretched("Results", overlay);
            var presenter = results.AddComponent<ResultPresenter>();
            var win = BuildWinPanel(results.Transform, presenter, out var continueButton, out var chestTarget, out var buildingTarget);
            win.AddComponent<HidesWhileShown>().hidden = hiddenUnderWinPanel ?? [];
            var fanfare = win.AddComponent<PlaySound>();
            fanfare.soundDefinition = new RandomSoundDefinition { sounds = [new SoundDefinition(SoundSynth.Win(), 0.9f)] };
            fanfare.playOnEnable = true;
            var lose = BuildLosePanel(results.Transform, inventory, resourceConfig, out var retryButton, out var skipButton);
            presenter.win = win;
            presenter.lose = lose;
            presenter.continueButton = continueButton;
            presenter.retryButton = retryButton;
            presenter.skipButton = skipButton;
            // Space or Enter presses the shown panel's main button: continue, else retry, else skip.
            var keys = results.AddComponent<ButtonKeys>();
            keys.keys = [Key.Space, Key.Enter, Key.Space, Key.Enter, Key.Space, Key.Enter];
            keys.buttons = [continueButton, continueButton, retryButton, retryButton, skipButton, skipButton];
            presenter.flyingRewardView = GameSceneRewardFlight.Build(win.Transform, iconConfig, chestTarget, buildingTarget);
            if (Home.PlayerHome.Current is not null) BuildCampaignParts(results, win, lose, inventory);
            return new GameSceneResultsParts(presenter, presenter.flyingRewardView, continueButton, retryButton, skipButton, chestTarget, buildingTarget);
        }
    }

    private static SceneObject BuildWinPanel(Transform parent, ResultPresenter presenter, out Button continueButton, out RectTransform chestTarget, out RectTransform buildingTarget)
    {
        var win = UiObject.CreateStretched("WinPanel", parent);
        var shade = ResultWidgets.Dim(win.Transform);

        var banner = ResultWidgets.Panel("Banner", win.Transform, new Vector2(0f, 540f), new Vector2(880f, 220f));
        var star = UiObject.Create("Star", banner.Transform, new Vector2(0f, 118f), new Vector2(170f, 170f)).AddComponent<Image>();
        star.Sprite = UiSprites.Get("star");
        star.RaycastTarget = false;
        ResultWidgets.Label("Title", banner.Transform, WinTitle, new Vector2(0f, -14f), new Vector2(820f, 120f), 80, ResultWidgets.TitleColor, bold: true);

        // The chest rises from the bottom and opens where the continue button appears once it has gone.
        chestTarget = (RectTransform)UiObject.Create("ChestTarget", win.Transform, new Vector2(0f, ContinueY), new Vector2(10f, 10f)).Transform;
        // The landed picture fills its target's rectangle, so the target has the picture's size.
        buildingTarget = (RectTransform)UiObject.Create("BuildingTarget", win.Transform, new Vector2(0f, 280f), BuildingPictureSize).Transform;
        buildingTarget.SceneObject.AddComponent<HiddenAtEndCard>();

        // The cards settle on a wooden board, like the tiles on the tray.
        var board = ResultWidgets.SlicedPicture("RewardsBoard", win.Transform, "tray_background", new Vector2(0f, 40f), new Vector2(980f, 460f));
        board.GetComponent<Image>()!.Color = rewardsBoardTint;
        ResultWidgets.Label("Heading", board.Transform, RewardsHeading, new Vector2(0f, 162f), new Vector2(800f, 80f), 54, ResultWidgets.HeadingOnWoodColor, bold: true);
        var rewards = UiObject.Create("Rewards", board.Transform, new Vector2(0f, -36f), new Vector2(940f, 280f));
        rewards.AddComponent<RewardRowLayout>();
        presenter.rewardParent = rewards.Transform;
        presenter.rewardContainerTemplate = RewardContainerTemplate();

        var nameLabel = ResultWidgets.Label("BuildingName", win.Transform, "", new Vector2(0f, BuildingNameY), new Vector2(900f, 110f), 68, Color.White, bold: true);
        nameLabel.SceneObject.SetActive(false);
        presenter.buildingName = nameLabel;

        continueButton = ResultWidgets.TextButton("ContinueButton", win.Transform, ContinueCaption, "green", new Vector2(0f, ContinueY), new Vector2(620f, 170f), 64);
        ResultWidgets.Pulse(continueButton);

        win.AddComponent<ChestWinDressing>().chestOnly = [shade, board];
        return win;
    }

    /// <summary>
    /// In the player's campaign: three stars on the win banner, lit by the win's stars, the best kept beside them, and
    /// outside the tutorial a way back to the city under the loss panel's buttons.
    /// </summary>
    private static void BuildCampaignParts(SceneObject results, SceneObject win, SceneObject lose, InventorySystem? inventory)
    {
        var recorder = results.AddComponent<Home.LevelWinRecorder>();
        recorder.inventory = inventory;
        var banner = win.Transform.Find("Banner");
        var middle = banner?.Find("Star")?.SceneObject.GetComponent<Image>();
        if (banner is not null && middle is not null)
        {
            recorder.stars = [SideStar(banner, -150f), middle, SideStar(banner, 150f)];
            recorder.earnedColour = middle.Color;
            var best = ResultWidgets.Label("BestStars", banner, "", new Vector2(300f, 118f), new Vector2(240f, 60f), 36, ResultWidgets.TitleColor, bold: true);
            recorder.bestLabel = best;
        }
        if (Client.StartupDataProvider.GetStartupData().isTutorial) return;
        var back = ResultWidgets.TextButton("BackToCityButton", lose.Transform, BackToCityCaption, "blue", new Vector2(0f, -565f), new Vector2(480f, 120f), 44);
        lose.AddComponent<Home.BackToCityButton>().button = back;
    }

    private static Image SideStar(Transform banner, float x)
    {
        var star = UiObject.Create("Star" + (x < 0 ? "Left" : "Right"), banner, new Vector2(x, 100f), new Vector2(130f, 130f)).AddComponent<Image>();
        star.Sprite = UiSprites.Get("star");
        star.RaycastTarget = false;
        return star;
    }

    private static SceneObject BuildLosePanel(Transform parent, InventorySystem? inventory, ResourceConfig? resourceConfig, out Button retryButton, out Button skipButton)
    {
        var lose = UiObject.CreateStretched("LosePanel", parent);
        ResultWidgets.Dim(lose.Transform);
        var panel = ResultWidgets.Panel("Panel", lose.Transform, new Vector2(0f, 140f), new Vector2(880f, 780f));
        ResultWidgets.Label("Title", panel.Transform, LoseTitle, new Vector2(0f, 275f), new Vector2(800f, 110f), 76, ResultWidgets.TitleColor, bold: true);
        BuildFullTrayPicture(panel.Transform, new Vector2(0f, 130f), inventory, resourceConfig);
        ResultWidgets.Label("Body", panel.Transform, LoseBody, new Vector2(0f, -5f), new Vector2(760f, 100f), 46, ResultWidgets.BodyColor);
        retryButton = ResultWidgets.TextButton("RetryButton", panel.Transform, RetryCaption, "green", new Vector2(0f, -200f), new Vector2(580f, 170f), 64);
        ResultWidgets.Pulse(retryButton);
        // The way out sits under the panel, smaller and quieter, so the panel looks the same with or without it.
        skipButton = ResultWidgets.TextButton("SkipButton", lose.Transform, SkipCaption, "grey", new Vector2(0f, -390f), new Vector2(440f, 130f), 50);
        return lose;
    }

    /// <summary>A small picture of what went wrong: the player's tray as it filled up, every taken slot flagged red.</summary>
    private static void BuildFullTrayPicture(Transform parent, Vector2 position, InventorySystem? inventory, ResourceConfig? resourceConfig)
    {
        const float slotSpacing = 82f;
        var slotCount = MaxTraySlotsShown;
        var tray = ResultWidgets.SlicedPicture("FullTray", parent, "tray_background", position, new Vector2(slotSpacing * 7 + 34f, 120f));
        tray.GetComponent<Image>()!.Color = rewardsBoardTint;
        var picture = tray.AddComponent<FullTrayPicture>();
        picture.inventory = inventory;
        picture.resourceConfig = resourceConfig;
        picture.frame = (RectTransform)tray.Transform;
        picture.slotSpacing = slotSpacing;
        picture.slots = new RectTransform?[slotCount];
        picture.icons = new Image?[slotCount];
        picture.tiles = new SceneObject?[slotCount];
        for (var i = 0; i < slotCount; i++)
        {
            var slot = UiObject.Create("Slot" + i, tray.Transform, Vector2.Zero, new Vector2(84f, 96f));
            Picture("Frame", slot.Transform, UiSprites.Get("slot_frame"), Vector2.Zero, new Vector2(74f, 86f));
            var tile = UiObject.Create("Tile", slot.Transform, Vector2.Zero, new Vector2(84f, 96f));
            Picture("Background", tile.Transform, UiSprites.GetAt(TileBasePath), new Vector2(0f, 2f), new Vector2(64f, 70f));
            picture.icons[i] = Picture("Icon", tile.Transform, null, new Vector2(0f, 4f), new Vector2(46f, 46f));
            Picture("Warning", tile.Transform, UiSprites.Get("tray_warning"), Vector2.Zero, new Vector2(84f, 96f));
            picture.slots[i] = (RectTransform)slot.Transform;
            picture.tiles[i] = tile;
        }
    }

    private static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 position, Vector2 size) =>
        ResultWidgets.Picture(name, parent, sprite, position, size);

    /// <summary>The first-move hint: a small banner under the reward bar, hidden until the game manager shows it.</summary>
    public static SceneObject BuildFirstMovePanel(Transform overlay)
    {
        using (Runtime.Current.Building())
        {
            var panel = ResultWidgets.Panel("TutorialPanel", overlay, Vector2.Zero, new Vector2(900f, 110f));
            var rect = (RectTransform)panel.Transform;
            rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            rect.AnchoredPosition = FirstMovePanelPosition;
            ResultWidgets.Label("Hint", panel.Transform, FirstMoveHint, Vector2.Zero, new Vector2(860f, 100f), 38, ResultWidgets.BodyColor);
            panel.AddComponent<FirstMovePanel>();
            // The anchored place is the fallback; the scene tells the placer where the board and the tray are.
            panel.AddComponent<FreeSpacePlacer>();
            panel.SetActive(false);
            return panel;
        }
    }

    /// <summary>The card for a level that cannot be played: what happened, and a way out through the quit path.</summary>
    public static LevelNotLoadedCard BuildLevelNotLoadedCard(Transform parent, ConfirmationPopup quitPath)
    {
        using var build = Runtime.Current.Building();
        var root = UiObject.CreateStretched("LevelNotLoadedCard", parent);
        ResultWidgets.Dim(root.Transform);
        var panel = ResultWidgets.Panel("Panel", root.Transform, new Vector2(0f, 60f), new Vector2(880f, 560f));
        ResultWidgets.Label("Title", panel.Transform, LevelNotLoadedTitle, new Vector2(0f, 165f), new Vector2(820f, 120f), 54, ResultWidgets.TitleColor, bold: true);
        ResultWidgets.Label("Body", panel.Transform, LevelNotLoadedBody, new Vector2(0f, 45f), new Vector2(760f, 110f), 46, ResultWidgets.BodyColor);
        var close = ResultWidgets.TextButton("CloseButton", panel.Transform, CloseCaption, "green", new Vector2(0f, -140f), new Vector2(480f, 150f));
        var card = root.AddComponent<LevelNotLoadedCard>();
        card.closeButton = close;
        card.quitPath = quitPath;
        root.SetActive(false);
        return card;
    }

    /// <summary>A reward slot of the win panel: a card-sized frame that the dealt card settles into.</summary>
    private static Template RewardContainerTemplate() => new("RewardContainer", parent =>
    {
        var container = UiObject.Create("RewardContainer", parent, Vector2.Zero, new Vector2(260f, 320f));
        var glow = container.AddComponent<Image>();
        glow.Sprite = UiSprites.Get("glow");
        glow.Color = new Color(1f, 0.85f, 0.45f, 0.7f);
        glow.RaycastTarget = false;
        container.SetActive(false);
        return container;
    });
}
