/*
 * Runs tutorial steps against the real city scene, both played (restore false) and restored
 * (restore true). The constructor makes a controller, loads the city and registers its elements,
 * and Part then finds components by element key. Each test builds a step with Step, starts it with
 * Run and compares the city afterwards. A played step may need frames to reach its end, while a
 * restored one has to stand at its end state without any being stepped.
 */
using City;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tutorial;
using Tutorial.Steps;
using Util;

namespace Tilestead.Game.Tests.Tutorial;

/// <summary>The steps that work on the city, run on the real city scene as the runner runs them, played and restored.</summary>
public class CityStepTests : GameTestBase
{
    private readonly TutorialController controller;

    public CityStepTests()
    {
        // The controller must exist before the city loads, because elements do not register
        // themselves without one.
        controller = new SceneObject("TutorialController").AddComponent<TutorialController>();
        Runtime.Scenes.Register(SceneNames.City, CityScene.Build);
        Runtime.Scenes.LoadAdditiveAsync(SceneNames.City);
        StepUntil(() => Runtime.Scenes.IsLoaded(SceneNames.City));
        // Inactive elements do not register on their own, so each one is registered by hand;
        // otherwise Part would fail on a hidden object such as a building not yet shown.
        foreach (var root in Runtime.Scenes.GetScene(SceneNames.City)!.GetRootObjects())
            foreach (var element in root.GetComponentsInChildren<TutorialGameObject>(includeInactive: true))
                element.Register();
        StepFrames(2);
    }

    private static T Part<T>(string key) where T : Component => TutorialElements.Get(key)!.GetComponent<T>()!;

    private static CityGrid Grid => Part<CityGrid>(CityElementKeys.Grid);

    /// <summary>
    /// The step is a child of the controller, and its fields are set before Run starts it.
    /// </summary>
    private T Step<T>(Action<T> set) where T : BaseTutorialStep, new()
    {
        var step = new SceneObject(typeof(T).Name, controller.Transform).AddComponent<T>();
        set(step);
        return step;
    }

    /// <summary>Runs the step as the runner does; true once it has ended.</summary>
    private static Func<bool> Run(BaseTutorialStep step, bool restore)
    {
        BaseTutorialStep.Setup();
        // A direct step does its work inside Execute and has ended when the call returns. Others
        // run as a routine, and the returned function must be asked again after stepping frames.
        if (step.ExecuteDirectly)
        {
            step.Execute(restore);
            return () => true;
        }
        var routine = step.StartRoutine(step.Run(restore));
        return () => routine.IsDone;
    }

    private static Building Building => Part<Building>(CityElementKeys.RewardBuilding);

    /// <summary>
    /// Played, the step waits for the player to move the building; restored, it puts the building
    /// there itself. The checks after the branch are shared, so both ways must end in the same
    /// state.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_building_step_ends_with_the_building_on_its_target_cell_and_dragging_off(bool restore)
    {
        Building.SceneObject.SetActive(true);
        var target = CityLayout.RewardBuildingTarget;
        var step = Step<WaitForBuildingPositionStep>(s => (s.buildingKey, s.targetPos) = (CityElementKeys.RewardBuilding, target));

        var done = Run(step, restore);
        if (!restore)
        {
            StepFrames(3);
            Assert.False(done());
            Assert.True(step.IsWaiting);
            Assert.True(Building.collider2d!.Enabled);
            // The player's drag ends with the building's middle on the footprint's centre cell.
            Building.Transform.Position = Grid.GridToWorld(target.x + 1, target.y + 1);
            // Moving the transform alone does not tell the building its cell. This call updates
            // the grid position that the waiting step compares with its target.
            Building.UpdateGridPosition();
            StepFrames(1);
        }

        Assert.True(done());
        Assert.False(step.IsWaiting);
        Assert.Equal(target, Building.GridPosition);
        // GridPosition is the footprint's corner while the transform sits at its centre, one cell
        // further on each axis: a corner at (6, 6) would put the middle on cell (7, 7).
        Assert.Equal(Grid.GridToWorld(target.x + 1, target.y + 1), Building.Transform.Position);
        Assert.False(Building.collider2d!.Enabled);
    }

    [Fact]
    public void Highlighted_cells_cover_the_block_asked_for_and_go_again()
    {
        var on = Step<HighlightCellsStep>(s => (s.setActive, s.startPos, s.size) = (true, new Vector2Int(6, 6), new Vector2Int(2, 2)));
        Run(on, restore: true);
        // Sorted by x and then y, so the order in which the grid creates its highlights does not
        // matter. Start (6, 6) with size (2, 2) covers x 6 to 7 and y 6 to 7, four cells.
        var cells = Grid.highlightedCells.Select(c => Grid.WorldToGrid(c.Transform.Position)).OrderBy(c => c.x).ThenBy(c => c.y).ToList();
        Assert.Equal([new Vector2Int(6, 6), new Vector2Int(6, 7), new Vector2Int(7, 6), new Vector2Int(7, 7)], cells);

        Run(Step<HighlightCellsStep>(s => s.setActive = false), restore: false);
        StepFrames(1);
        // Passes whether the grid destroys the highlights or only deactivates them.
        Assert.DoesNotContain(Grid.highlightedCells, c => c.IsAlive && c.ActiveInHierarchy);
    }

    [Fact]
    public void Counters_and_the_thaw_count_up_when_played_and_stand_at_their_end_values_at_once_when_restored()
    {
        var coins = Part<global::Ui.HudElement>(CityElementKeys.HudCoins).text!;
        var temperature = Part<global::Ui.CityProgressBar>(CityElementKeys.ProgressBar).temperatureText!;
        Run(Step<HudElementChangeStep>(s => (s.key, s.startValue, s.endValue) = (CityElementKeys.HudCoins, 120, 170)), restore: false);
        Run(Step<MeltSnowStep>(s => s.step = 1), restore: false);
        // Two frames are far too few to finish counting from 120 to 170, so seeing an end value
        // here would mean that the steps jumped to it.
        StepFrames(2);
        Assert.NotEqual("170", coins.Value);
        Assert.DoesNotContain("-7", temperature.Value, StringComparison.Ordinal);
        StepSeconds(2.5f);
        Assert.Equal("170", coins.Value);
        Assert.StartsWith("-7", temperature.Value, StringComparison.Ordinal);

        // No frame is stepped between these restored steps and the checks, so the texts must
        // already hold their end values when Run returns.
        Run(Step<HudElementChangeStep>(s => (s.key, s.startValue, s.endValue) = (CityElementKeys.HudCoins, 170, 320)), restore: true);
        Run(Step<MeltSnowStep>(s => s.step = 2), restore: true);
        Assert.Equal("320", coins.Value);
        Assert.StartsWith("-3", temperature.Value, StringComparison.Ordinal);
    }
}
