using Home;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;

namespace Game.Desktop;

/// <summary>
/// The bot's part in the player's city, through the real input path: it closes the campaign's end, drags a new
/// building one plot along and lets it go there, then taps the campfire and presses Play. Each answer waits until
/// what it answers has stood still a moment, as a player would.
/// </summary>
public sealed class HomeAutoplay : FrameSystem
{
    public const int SettleFrames = 30;

    private CityHome? home;
    private object? waitingFor;
    private int waited;

    public override FramePhase Phase => FramePhase.LateUpdate;

    public InputInjector? Injector { get; set; }

    public override void Step()
    {
        if (Injector is not { IsIdle: true } injector) return;
        if (home is not { IsActiveAndEnabled: true }) home = Objects.FindFirstActive<CityHome>();
        if (home is not { IsApplied: true }) return;
        var (answer, target) = NextAnswer(home);
        if (answer == Answer.None)
        {
            waitingFor = null;
            return;
        }
        if (target != waitingFor) (waitingFor, waited) = (target, 0);
        if (++waited < SettleFrames) return;
        switch (answer)
        {
            case Answer.Press: Press(injector, (Button)target!); break;
            case Answer.Drag: Drag(injector, home.placement!, (City.Building)target!); break;
            case Answer.Tap: Tap(injector, (SceneObject)target!); break;
        }
        waited = 0;
    }

    private enum Answer { None, Press, Drag, Tap }

    /// <summary>What the city asks of the player now, and what it asks about: a plain pair, as this runs every frame.</summary>
    private static (Answer Answer, object? Target) NextAnswer(CityHome home)
    {
        if (home.completionPopup is { ActiveInHierarchy: true } end && end.GetComponent<CompletionTotals>()?.continueButton is { } next)
            return (Answer.Press, next);
        // The map: the level the campfire would offer, played from its cell.
        if (home.levelMap is { ActiveInHierarchy: true } map && map.GetComponent<LevelMap>() is { } levels)
        {
            var cells = levels.Cells;
            for (var i = 0; i < cells.Count; i++)
                if (cells[i].LevelId == home.OfferedLevel && cells[i].button is { } cellButton) return (Answer.Press, cellButton);
        }
        if (home.placement is { IsPlacing: true, Building: { } building }) return (Answer.Drag, building);
        if (home.campFirePopup is { SceneObject.ActiveInHierarchy: true } && home.playButton is { } play) return (Answer.Press, play);
        if (home.campfire is { } campfire && home.OfferedLevel > 0) return (Answer.Tap, campfire);
        return (Answer.None, null);
    }

    private static void Press(InputInjector injector, Button button)
    {
        if (button.Transform is not RectTransform rect) return;
        Log.Info($"autoplay: pressing {button.Name}");
        injector.Tap(ScreenPoints.OfCentre(rect));
    }

    private static void Tap(InputInjector injector, SceneObject target)
    {
        if (Camera.Main is not { } camera) return;
        Log.Info($"autoplay: tapping {target.Name}");
        injector.Tap(ScreenPoints.OfWorld(camera, target.Transform.Position + new System.Numerics.Vector3(0f, 0.4f, 0f)));
    }

    /// <summary>Drags the new building to a free neighbouring cell; with none free it presses Done.</summary>
    private static void Drag(InputInjector injector, BuildingPlacement placement, City.Building building)
    {
        if (Camera.Main is not { } camera || placement.grid is not { } grid) return;
        var from = building.GridPosition;
        Util.Vector2Int[] neighbours = [new(from.x + 1, from.y), new(from.x, from.y + 1), new(from.x - 1, from.y), new(from.x, from.y - 1)];
        var free = Array.FindIndex(neighbours, cell => grid.IsAreaFree(cell, building.BuildingSize));
        if (free < 0)
        {
            if (placement.doneButton is { } done) Press(injector, done);
            return;
        }
        var to = neighbours[free];
        Log.Info($"autoplay: dragging {building.Name} to cell ({to.x}, {to.y})");
        injector.Drag(ScreenPoints.OfWorld(camera, grid.GridToWorld(from) + new System.Numerics.Vector3(0f, 0.3f, 0f)),
            ScreenPoints.OfWorld(camera, grid.GridToWorld(to) + new System.Numerics.Vector3(0f, 0.3f, 0f)), TutorialAutoplay.DragMoveFrames);
        injector.Idle(2);
    }
}
