using System.Numerics;
using Game;
using Game.Analysis;
using Game.Scenes;
using Inventory;
using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Board;

/// <summary>
/// Boxes of different layers that touch at an edge or a corner cover each other, however single precision rounds
/// their edges; boxes with a visible gap between them do not.
/// </summary>
public class TouchingCoverTests : GameTestBase
{
    // A cell of the game's board and a lower box's centre well away from the origin, where rounding is coarsest.
    private static readonly Vector2 cell = new(1.2f, 1.3f);
    private static readonly Vector3 lowerCentre = new(4.2f, -3.0999999f, 0f);

    public static TheoryData<string, float, float, bool> Placements() => new()
    {
        { "on top", 0f, 0f, true },
        { "overlapping by half a cell", 0.6f, 0.65f, true },
        { "touching at the right edge", 1.2f, 0f, true },
        { "touching at the left edge, a rounding apart", -1.2000012f, 0f, true },
        { "touching at the top edge, a rounding into it", 0f, 1.2999988f, true },
        { "touching at a corner", 1.2f, 1.3f, true },
        { "touching at a corner, a rounding apart", -1.2000015f, -1.3000015f, true },
        { "a hundredth apart at the edge", 1.21f, 0f, false },
        { "a hundredth apart at a corner", 1.21f, 1.31f, false },
        { "beside, a cell away", 2.4f, 0f, false },
        { "touching across but a row away", 1.2f, 2.6f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Boxes_cover_when_they_overlap_or_touch_and_not_across_a_gap(string placement, float dx, float dy, bool covers)
    {
        var lower = TileBox.Around(1, lowerCentre, cell);
        var upper = TileBox.Around(2, lowerCentre + new Vector3(dx, dy, 0f), cell);
        Assert.True(covers == upper.Overlaps(lower), placement);
        Assert.True(covers == lower.Overlaps(upper), placement + ", the other way round");
        // The bucketed pass, with enough boxes around to be bucketed, finds the same.
        var boxes = new List<TileBox> { upper, lower };
        for (var i = 0; i < 30; i++) boxes.Add(TileBox.Around(0, new Vector3(-40f + i * 3f, 40f, 0f), cell));
        var covered = new bool[boxes.Count];
        new CoverGrid().Compute(boxes.ToArray(), covered);
        Assert.True(covers == covered[1], placement + ", on the grid");
    }

    [Fact]
    public void Every_pair_of_tiles_that_touch_across_layers_in_the_shipped_levels_covers_in_the_game_and_in_the_model()
    {
        var resources = ConfigLoader.Load<ResourceConfig>(GameScene.ResourceConfigPath)!;
        var levels = ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath)!.GetLevelsData().Select(e => e!.LevelConfig!).ToList();
        var tray = new SceneObject("Tray").AddComponent<InventorySystem>();
        var board = GameSceneBoard.Build(resources, tray).BoardManager;
        var touching = 0;
        foreach (var level in levels)
        {
            GameState.Initialize(level, resources);
            var tiles = board.GameTiles.ToList();
            var model = new LevelSetup(level, resources);
            Assert.Equal(model.TileCount, tiles.Count);
            var exact = ExactBoxes(level, model.Layout);
            var sceneBoxes = tiles.Select(t => TileCoverage.BoxOf(t.Transform.Position, t.TileCollider!.Bounds.Size)).ToArray();
            for (var lower = 0; lower < tiles.Count; lower++)
            {
                var coveredExactly = false;
                for (var upper = 0; upper < tiles.Count; upper++)
                {
                    if (model.Layout[upper].LayerId <= model.Layout[lower].LayerId) continue;
                    var gap = Gap(exact[upper], exact[lower]);
                    // Layouts sit on a lattice of half cells: tiles meet or stand a visible distance apart.
                    Assert.False(gap is > 1e-9 and < 0.05, $"level {level.levelId}: tiles {upper} and {lower} stand {gap} apart");
                    var covers = gap <= 1e-9;
                    if (covers && Gap(exact[upper], exact[lower], overlapOnly: true) > 1e-9) touching++;
                    coveredExactly |= covers;
                    var where = $"level {level.levelId}: tile {upper} (layer {model.Layout[upper].LayerId}) over tile {lower} (layer {model.Layout[lower].LayerId})";
                    Assert.True(covers == TileCoverage.Overlaps(sceneBoxes[lower].Min, sceneBoxes[lower].Max, sceneBoxes[upper].Min, sceneBoxes[upper].Max), where + " in the game");
                    Assert.True(covers == model.Coverage.CoveredBy(upper).Contains(lower), where + " in the model");
                }
                Assert.True(coveredExactly != tiles[lower].Interactable, $"level {level.levelId}: tile {lower} free in the game");
                Assert.True(coveredExactly != model.Coverage.IsFree(lower), $"level {level.levelId}: tile {lower} free in the model");
            }
        }
        // The shipped levels have thousands of pairs that only touch: the test looks at what it means to.
        Assert.True(touching > 1000, $"only {touching} touching pairs");
    }

    /// <summary>Each tile's box worked out in double precision from the level's numbers, as the layout defines it.</summary>
    private static (double X0, double Y0, double X1, double Y1)[] ExactBoxes(LevelConfig level, IReadOnlyList<DealtTile> layout)
    {
        double cw = GameLayout.CellSize.X, ch = GameLayout.CellSize.Y, ox = level.levelData.offset.X, oy = level.levelData.offset.Y;
        var boxes = new (double, double, double, double)[layout.Count];
        for (var i = 0; i < layout.Count; i++)
        {
            var size = level.levelData.layerData.First(l => l.layerId == layout[i].LayerId).gridSize;
            var x = cw * layout[i].GridPosition.x - (ox + (cw * size.x * 0.5 - cw * 0.5));
            var y = ch * layout[i].GridPosition.y - (oy + (ch * size.y * 0.5 - ch * 0.5));
            boxes[i] = (x - cw / 2, y - ch / 2, x + cw / 2, y + ch / 2);
        }
        return boxes;
    }

    /// <summary>How far apart two boxes stand (0 or less when they share a point); with <paramref name="overlapOnly"/>, how far from sharing an area.</summary>
    private static double Gap((double X0, double Y0, double X1, double Y1) a, (double X0, double Y0, double X1, double Y1) b, bool overlapOnly = false)
    {
        var gapX = Math.Max(a.X0 - b.X1, b.X0 - a.X1);
        var gapY = Math.Max(a.Y0 - b.Y1, b.Y0 - a.Y1);
        return overlapOnly ? Math.Max(gapX, gapY) + 1e-6 : Math.Max(gapX, gapY);
    }
}
