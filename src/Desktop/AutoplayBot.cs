using System.Numerics;
using Inventory;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Desktop;

/// <summary>
/// Plays the game through the real input path, as a player would: it picks a move from what is on the screen (the
/// free tiles, the tray, the booster bar, the result panels) and taps its screen position through the injector, then
/// lets a few frames pass. On the result screens it skips once skipping is offered, else retries a loss and continues
/// after a win; it confirms the quit popup; it uses a booster when the tray is one tile from full and no free tile
/// completes a group. It reads no clock and draws no random numbers, so a headless run with a seed repeats exactly.
/// </summary>
public sealed class AutoplayBot : FrameSystem
{
    /// <summary>Frames between the end of one tap and the next move: quick, like a player, but never within a flight.</summary>
    public const int MoveCooldownFrames = 8;

    /// <summary>Frames a button must stay on screen before the bot presses it, so panels have come to rest.</summary>
    public const int ButtonSettleFrames = 20;

    private readonly AutoplayMoveChooser chooser = new();
    private readonly List<GameTile> ranked = new();
    private readonly List<BoxCollider2D> hits = new();
    private GameBoardManager? board;
    private InventorySystem? tray;
    private GameManager? manager;
    private ResultPresenter? results;
    private BoosterUiView? boosterBar;
    private Button? settlingButton;
    private int settledFrames;
    private int cooldown;

    public override FramePhase Phase => FramePhase.LateUpdate;

    /// <summary>The input source the bot taps through; the bot does nothing until it is set.</summary>
    public InputInjector? Injector { get; set; }

    /// <summary>When set, a screenshot is saved here before the first move of a session and before every button press.</summary>
    public string? BeatFolder { get; set; }

    private int shots;
    private object? shotLevel;

    /// <summary>Tiles tapped so far.</summary>
    public int Moves { get; private set; }

    /// <summary>Buttons pressed so far (result screens, the quit popup, boosters).</summary>
    public int ButtonPresses { get; private set; }

    public override void Step()
    {
        if (Injector is not { IsIdle: true } injector) return;
        if (cooldown > 0)
        {
            cooldown--;
            return;
        }
        var button = ButtonToPress();
        if (button is not null)
        {
            if (button != settlingButton) (settlingButton, settledFrames) = (button, 0);
            if (++settledFrames >= ButtonSettleFrames) Press(injector, button);
            return;
        }
        settlingButton = null;
        if (GameState.IsGameOver || !GameState.IsInputEnabled) return;
        PlayMove(injector);
    }

    /// <summary>The button a player must press before going on, if one is shown.</summary>
    private Button? ButtonToPress()
    {
        if (Find(ref manager) && manager!.confirmationPopup is { ActiveInHierarchy: true } popupObject
            && popupObject.GetComponent<ConfirmationPopup>() is { } popup && IsShown(popup.confirmButton))
            return popup.confirmButton;
        if (Find(ref results))
        {
            if (IsShown(results!.skipButton)) return results.skipButton;
            if (IsShown(results.retryButton)) return results.retryButton;
            if (IsShown(results.continueButton)) return results.continueButton;
        }
        // The booster tutorial holds the board's input until its booster is used.
        if (!GameState.IsGameOver && !GameState.IsInputEnabled && Find(ref boosterBar)
            && boosterBar!.TutorialShouldShow && !boosterBar.TutorialDone && boosterBar.BoosterTutorialView is { } taught
            && IsShown(taught.boosterButton))
            return taught.boosterButton;
        return null;
    }

    private void PlayMove(InputInjector injector)
    {
        if (!Find(ref board) || !Find(ref tray)) return;
        var camera = Camera.Main;
        if (camera is null) return;
        var outlook = TrayOutlook.Of(tray!.InventorySlots, tray.initialSlotCount);
        if (!outlook.AcceptsTile) return;

        chooser.Rank(board!.InteractableTiles, tray!, ranked);
        var mustRescue = outlook.IsOneFromFull && (ranked.Count == 0 || !AutoplayMoveChooser.Completes(ranked[0].ResourceType, tray!));
        if (mustRescue && BoosterToUse() is { } booster)
        {
            Press(injector, booster);
            return;
        }
        for (var i = 0; i < ranked.Count; i++)
        {
            var tile = ranked[i];
            var point = ScreenPoints.OfWorld(camera, tile.Transform.Position);
            // A tile still flying to the tray can pass over the board; tap only where the chosen tile is on top.
            if (TopmostTileAt(camera, point) != tile) continue;
            if (!ReferenceEquals(shotLevel, GameState.Config))
            {
                shotLevel = GameState.Config;
                Shoot("start");
            }
            injector.Tap(point);
            Moves++;
            cooldown = MoveCooldownFrames;
            return;
        }
    }

    /// <summary>The first booster of the rescue order that is left and shown; null when none is.</summary>
    private Button? BoosterToUse()
    {
        if (!Find(ref boosterBar)) return null;
        var views = boosterBar!.boosterViews;
        foreach (var kind in BoosterCounts.RescueOrder)
        {
            if (GameState.GetBoosterCount(kind) <= 0) continue;
            for (var i = 0; i < views.Length; i++)
            {
                if (views[i] is { } view && view.BoostType == kind && IsShown(view.boosterButton)) return view.boosterButton;
            }
        }
        return null;
    }

    private void Press(InputInjector injector, Button button)
    {
        if (button.Transform is not RectTransform rect) return;
        Log.Info($"autoplay: pressing {button.Name} after {Moves} moves");
        Shoot("press_" + button.Name);
        injector.Tap(ScreenPoints.OfCentre(rect));
        ButtonPresses++;
        settlingButton = null;
        cooldown = MoveCooldownFrames;
    }

    private void Shoot(string what)
    {
        if (BeatFolder is null) return;
        Runtime.Current.RequestScreenshot(Path.Combine(BeatFolder, $"level{GameState.LevelId:D2}_{shots++:D2}_{what}.png"));
    }

    private static bool IsShown(Button? button) =>
        button is not null && button.IsAlive && button.SceneObject.ActiveInHierarchy && button.IsInteractable();

    private static bool Find<T>(ref T? cached) where T : Component
    {
        if (cached is { IsActiveAndEnabled: true }) return true;
        cached = Objects.FindFirstActive<T>();
        return cached is not null;
    }

    /// <summary>The tile the tap test will pick at <paramref name="screen"/>: of the tiles there, the one drawn on top.</summary>
    private GameTile? TopmostTileAt(Camera camera, Vector2 screen)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return InputHandler.TopmostTileAt(new Vector2(world.X, world.Y), hits);
    }
}
