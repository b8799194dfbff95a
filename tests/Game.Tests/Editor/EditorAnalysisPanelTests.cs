/*
 * Tests the editor's solver output, which a worker computes while the test keeps stepping frames.
 * StepWhile is the bridge between the two: it alternates a frame with a short sleep until the
 * panel or the solution view has its answer, and only then are results read. The group balance
 * needs no such wait, so one test calls EditorBalance directly on a level built in memory. The
 * solution test then walks the solver's line with the arrow keys and leaves it with Escape.
 */
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Util;

namespace Tilestead.Game.Tests.Editor;

public class EditorAnalysisPanelTests : EditorFixture
{
    private EditorAnalysisPanel Panel => Objects.FindFirstActive<EditorAnalysisPanel>()!;

    private EditorSolutionView Solution => Objects.FindFirstActive<EditorSolutionView>()!;

    /// <summary>Steps frames, with a pause between them for the worker, until <paramref name="busy"/> ends; returns the frames it took.</summary>
    private int StepWhile(Func<bool> busy)
    {
        var frames = 0;
        // The condition is asked before each frame, so work that has already ended returns 0. The
        // cap of 3000 rounds, each sleeping 2 ms, makes a stuck worker fail the assertion below
        // instead of hanging the run.
        for (; frames < 3000 && busy(); frames++)
        {
            StepFrames(1);
            Thread.Sleep(2);
        }
        Assert.False(busy(), "the worker did not finish");
        return frames;
    }

    [Fact]
    public void The_loaded_level_is_analysed_off_the_main_thread_and_an_edit_brings_a_fresh_analysis()
    {
        OpenEditor();

        // The editor keeps stepping frames while the worker runs.
        Assert.True(StepWhile(() => Panel.IsBusy) > 2);
        Assert.StartsWith("Solver: winnable on 20 of 20 deals (0 lost causes, 0 undecided", Panel.Result);
        Assert.Contains("Wins without boosters: casual 100 %", Panel.Result);
        Assert.Equal(1.0, Panel.Assessment!.RateOf("casual"));
        // Eight groups are 24 tiles, 18 of them Random, and the 80 points below come to 10 for
        // each group.
        Assert.StartsWith("Groups of three: 8 whole (Random 6, Wood 1, Leaf 1), nothing left over.", Panel.Balance);
        Assert.Contains("the whole groups give 80, so tiles left over do not stop a win", Panel.Balance);

        // The right tap removes one Random tile, leaving 17: five groups and two tiles, so one
        // short of a sixth. The balance is already new while the solver's result still shows that
        // it is analysing.
        Run(() => Input.RightTap(CellOnScreen(1, 0)));
        Assert.Equal(EditorAnalysisPanel.Analysing, Panel.Result);
        Assert.Contains("Random: 17 tiles, 1 short of a group", Panel.Balance);
        StepWhile(() => Panel.IsBusy);
        Assert.StartsWith("Solver: winnable on", Panel.Result);
    }

    /// <summary>
    /// 13 tiles make four groups with one over, so two are missing for a fifth; 4 × 10 = 40 just
    /// reaches the bar of 40. Two tiles make no group and give 0.
    /// </summary>
    [Theory]
    [InlineData(13, "Wood: 13 tiles, 2 short of a group", "give 40, so")]
    [InlineData(2, "Wood: 2 tiles, 1 short of a group", "give 0, too few: the level cannot be won")]
    public void The_balance_names_what_a_kind_lacks_and_whether_the_whole_groups_fill_the_bar(int wood, string lacks, string verdict)
    {
        // Leaf is listed as a random resource but no Random tile is placed, so the text must not
        // speak of dealing them.
        var level = new LevelConfig { levelId = 7, randomResources = [ResourceType.Leaf] };
        level.rewardProgressConfig.stages = [new StageProgress { progressRequired = 40f }];
        var layer = new LayerData { layerId = 1, gridSize = new Vector2Int(20, 1) };
        for (var x = 0; x < wood; x++) layer.tiles.Add(new TileData(new Vector3Int(x, 0, 1), ResourceType.Wood));
        level.levelData.layerData.Add(layer);
        var resources = ConfigLoader.Load<ResourceConfig>("config/resource_config.json");

        var text = EditorBalance.Describe(level, level.levelData, resources);

        Assert.Contains(lacks, text);
        Assert.Contains(verdict, text);
        Assert.DoesNotContain("Random tiles are dealt", text);
    }

    [Fact]
    public void Show_solution_steps_through_the_solvers_line_marking_the_next_tap_and_dimming_the_tapped_ones()
    {
        OpenEditor();
        Click(Solution.showButton!);
        // Also stops when the view closes itself, so a search that ends that way does not use up
        // the whole frame cap.
        StepWhile(() => Solution.IsActive && Solution.Solution is null);
        var solution = Solution.Solution!;
        Assert.True(solution.Found);
        Assert.Equal(12, solution.Steps.Count);

        var first = solution.Steps[0];
        Assert.Equal(first.LayerId, CurrentLayerId);
        Assert.True(Solution.marker!.ActiveSelf);
        Assert.StartsWith($"Tap 1 of 12 (deal {solution.Seed}): {first.Kind} at column {first.X}, row {first.Y} of layer {first.LayerId}", Solution.StepDescription);

        Run(() => Input.Key(Key.Right));
        Run(() => Input.Key(Key.Right));
        // Step is the zero-based index of the next tap. After two presses steps 0 and 1 count as
        // tapped, step 2 is marked, and the editor has switched to that step's layer.
        Assert.Equal(2, Solution.Step);
        Assert.Equal(solution.Steps[2].LayerId, CurrentLayerId);
        var tapped = solution.Steps[0];
        // PlacedTiles is keyed by column, row and layer id, not by the layer's index in the list.
        var tile = Editor.PlacedTiles[new Vector3Int(tapped.X, tapped.Y, tapped.LayerId)].GetComponent<EditorGameTile>()!;
        Assert.Equal(EditorSolutionView.TappedAlpha, tile.spriteRenderer!.Color.A, 3);
        Run(() => Input.Key(Key.Left));
        Assert.Equal(1, Solution.Step);

        Run(() => Input.Key(Key.Escape));
        Assert.False(Solution.IsActive);
        Assert.False(Solution.marker.ActiveSelf);
        Assert.Equal(1f, tile.spriteRenderer.Color.A, 3);
    }
}
