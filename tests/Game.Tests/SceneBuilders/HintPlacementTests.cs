using System.Numerics;
using Client;
using Game;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Tutorial;
using Ui;

namespace Tilestead.Game.Tests.SceneBuilders;

/// <summary>
/// The game's hints (the first-move banner, the advisor's bubble and every booster lesson's caption) measured as laid
/// out on screen, on every shipped level at the window sizes a player uses: none of them lies over a tile or the tray.
/// </summary>
public class HintPlacementTests : GameTestBase
{
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (400, 900), (540, 960), (1200, 800), (1920, 1080) })
            for (var level = 1; level <= 20; level++) data.Add(w, h, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_hint_covers_the_board_or_the_tray(int width, int height, int level)
    {
        LoadLevel(width, height, level);

        var board = Objects.FindFirstActive<GameBoardManager>()!;
        Assert.NotEmpty(board.GameTiles);
        var camera = Camera.Main!;
        var tiles = board.GameTiles.Select(t => FreeSpacePlacer.OnScreen(camera, t.BgSpriteRenderer!.Bounds)).ToList();
        var tray = Objects.FindFirstActive<global::Inventory.InventorySlotViewManager>()!.SceneObject
            .GetComponentsInChildren<SpriteRenderer>().Where(r => r.Sprite is not null)
            .Select(r => FreeSpacePlacer.OnScreen(camera, r.Bounds)).ToList();

        // Every hint, shown on every level: the banner and the captions would stand in the same place on any level
        // whose data asked for them.
        var manager = Objects.FindFirstActive<GameManager>()!;
        manager.tutorialPanel!.SetActive(true);
        var bar = Objects.FindFirstActive<BoosterUiView>();
        bar?.tutorialCaption!.SetActive(true);
        Runtime.Step(RuntimeStepping.Frame);

        var hints = new List<(string Name, RectTransform Rect)> { ("first-move banner", (RectTransform)manager.tutorialPanel.Transform) };
        if (bar is not null) hints.Add(("booster caption", (RectTransform)bar.tutorialCaption!.Transform));
        var portrait = Objects.FindFirstActive<CharacterPortraitUi>()!;
        if (portrait.portraitBubble!.ActiveInHierarchy) hints.Add(("advisor's bubble", (RectTransform)portrait.portraitBubble.Transform));
        Assert.Equal(level == 1, portrait.portraitBubble.ActiveInHierarchy);

        foreach (var (name, rect) in hints)
        {
            var shown = ScreenRect(rect);
            Assert.True(shown.Width > 0 && shown.XMin >= -0.5f && shown.XMax <= width + 0.5f && shown.YMin >= -0.5f && shown.YMax <= height + 0.5f,
                $"{name} at {shown} is not on the {width}×{height} screen");
            // Readable: shrunk at most to half its size.
            Assert.True(rect.LocalScale.X >= 0.5f, $"{name} is shrunk to {rect.LocalScale.X} ({width}×{height}, level {level})");
            foreach (var tile in tiles) Assert.False(Overlaps(shown, tile), $"{name} at {shown} covers a tile at {tile} ({width}×{height}, level {level})");
            foreach (var part in tray) Assert.False(Overlaps(shown, part), $"{name} at {shown} covers the tray at {part} ({width}×{height}, level {level})");
        }
    }

    [Theory]
    [InlineData(400, 900, 1)]
    [InlineData(540, 960, 1)]
    [InlineData(1200, 800, 2)]
    [InlineData(1920, 1080, 2)]
    public void The_first_move_hand_points_from_beside_its_tile_and_leaves_it_in_sight(int width, int height, int level)
    {
        LoadLevel(width, height, level);

        var board = Objects.FindFirstActive<GameBoardManager>()!;
        var data = board.LevelConfig!.TutorialData;
        var tile = board.TilesByGridLayer[data.LayerId].Single(t => t.TilePositionInGrid == data.TileIndex);
        var tileRect = FreeSpacePlacer.OnScreen(Camera.Main!, tile.BgSpriteRenderer!.Bounds);
        var hand = Objects.FindFirstActive<TutorialHand>()!;
        Assert.True(hand.tapHand!.ActiveInHierarchy);
        var handRect = ScreenRect((RectTransform)hand.tapHand.Transform);

        // The picture is tilted, so its box is wider than the hand: even that box leaves the tile's middle free,
        // while it reaches the tile (the fingertip touches it).
        Assert.False(handRect.Contains(tileRect.Center), $"the hand {handRect} covers its tile {tileRect}");
        Assert.True(Overlaps(handRect, tileRect), $"the hand {handRect} is nowhere near its tile {tileRect}");
    }

    [Theory]
    [InlineData(400, 900)]
    [InlineData(540, 960)]
    [InlineData(900, 500)]
    [InlineData(1200, 800)]
    [InlineData(1920, 1080)]
    public void The_close_button_keeps_clear_of_the_goal_s_picture(int width, int height)
    {
        LoadLevel(width, height, 3);

        var close = Objects.FindFirstActive<HudView>()!.closeButton!;
        Assert.True(close.SceneObject.ActiveInHierarchy);
        var goal = ScreenRect((RectTransform)Objects.FindFirstActive<RewardProgressBar>()!.rewardIcon!.Transform);
        var button = ScreenRect((RectTransform)close.Transform);
        Assert.False(Overlaps(goal, button), $"the close button {button} crowds the goal {goal} at {width}×{height}");
    }

    /// <summary>The game scene on <paramref name="level"/> in a window of that size, after its first frame.</summary>
    private void LoadLevel(int width, int height, int level)
    {
        Runtime.SetScreenSize(width, height);
        StartupDataProvider.SetIntentExtra($"{{\"isTutorial\":false,\"levelId\":{level}}}");
        Runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        Runtime.Scenes.Load(SceneNames.Game);
        Runtime.Step(RuntimeStepping.Frame);
    }

    private static Rect ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    private static bool Overlaps(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > 0.5f;
}
