/*
 * Builds the level map from the shipped level list and a player who has won the first three
 * levels, then checks cell states, stars and which buttons respond. The cells take their state
 * from PlayerHome.Current, so the player is set before the map is built and activated.
 */
using Game.Scenes;
using Home;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Tilestead.Game.Tests.Ui;

/// <summary>The level map: every level in order with its state and best stars, and only a won or the next level plays.</summary>
public sealed class LevelMapTests : GameTestBase
{
    [Fact]
    public void Won_levels_show_their_best_stars_the_next_is_marked_and_the_rest_are_locked()
    {
        var levels = ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath)!;
        var ids = levels.GetLevelsData().Select(l => l.LevelId).ToList();
        var home = new DemoHome(ids, 3, [], []);
        // Adds three stars to the second level, which is already won, so the next level remains
        // the fourth.
        home.RecordWin(ids[1], [], 3, wonBuilding: false);
        PlayerHome.Current = home;
        var canvas = UiObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var map = LevelMapWidgets.BuildMap(canvas.Transform, levels);

        map.SceneObject.SetActive(true);

        Assert.Equal(ids, map.Cells.Select(c => c.LevelId));
        Assert.Equal([LevelMapState.Won, LevelMapState.Won, LevelMapState.Won, LevelMapState.Next, LevelMapState.Locked], map.Cells.Take(5).Select(c => c.State));
        var second = map.Cells[1];
        // A star counts as won when its colour equals the cell's lit colour.
        Assert.Equal(3, second.stars.Count(s => s!.Color == second.starLit));
        Assert.False(map.Cells[4].button!.Interactable);
        Assert.True(map.Cells[3].button!.Interactable);
        Assert.True(map.Cells[3].nextMark!.ActiveSelf);

        // The log line is the visible effect of the press, and it must name the fourth level's id
        // rather than its index.
        map.Cells[3].button!.OnClick.Invoke();
        Assert.True(Logs.Contains($"The player starts level {ids[3]} from the map."));
    }
}
