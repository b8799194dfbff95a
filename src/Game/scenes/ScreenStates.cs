/*
 * Maps each screen name to a record that says which scene to load and which calls bring that scene
 * into the wanted state. The rows hold delegates, so building the table runs none of the steps;
 * they run when ScreenStatePlayer plays a row that Find or a walk over All has supplied. A row's
 * scene has to be one that GameScenes.Register has registered, because the player does nothing
 * until that scene is loaded. The step classes act on live objects and shared state such as
 * PlayerHome.Current, GameState and the preferences, so what a row shows depends on its hooks
 * running in the player's order.
 */
using City;

namespace Game.Scenes;

/// <summary>
/// Every screen state a reviewer can open by name (<c>--scene NAME</c>, listed by <c>--list-scenes</c>), photographed
/// by the gallery in every locale and compared with its reference picture in the tests. A new popup, panel or screen
/// joins with one entry here: the scene it starts in and the calls that bring it up (<see cref="ScreenStateSteps"/>
/// holds the common ones). Names are "Area.State"; keep them stable, the reference pictures are filed under them.
/// </summary>
public static class ScreenStates
{
    /// <summary>The level the game's states are played on: one with rewards, boosters, the close button and a skip, and no guide in the way.</summary>
    public const int ReviewLevel = 6;

    /// <summary>A level that teaches a booster after the first tap.</summary>
    public const int BoosterGuideLevel = 3;

    /// <summary>A level whose rewards are things, not a building: the win panel lists them.</summary>
    public const int ItemRewardLevel = 3;

    /// <summary>A level whose reward is a building (the end card shows it).</summary>
    public const int BuildingLevel = 1;

    /// <summary>A level id no level list holds.</summary>
    public const int MissingLevel = 9999;

    /// <summary>
    /// Enter holds a method that makes a routine, not a routine, so each play starts from a fresh
    /// iterator. A lambda stands where a step needs an argument, and around VisitCity, whose
    /// optional parameters keep it from converting to Action directly. Rows without IsReady only
    /// wait out SettleSeconds, 1.5 unless set, so a step whose effect comes later needs a check:
    /// TestPlay's routine ends right after Play, and TestPlayRuns does the waiting. Thaw rows 1 to
    /// 3 rely on GameScenes registering stages from 1 up to, but not including,
    /// CityLayout.MeltStages, which must therefore be at least 4.
    /// </summary>
    public static readonly IReadOnlyList<ScreenState> All =
    [
        new("Game", SceneNames.Game, "a level at its start") { LevelId = ReviewLevel },
        new("Game.FirstMove", SceneNames.Game, "the first level's guide: the advisor with her hint and the hand on the first tile") { LevelId = BuildingLevel },
        new("Game.BoosterGuide", SceneNames.Game, "the booster's guide after the first tap of the level that teaches it") { LevelId = BoosterGuideLevel, Enter = ScreenStateSteps.TapOnce },
        new("Game.Win", SceneNames.Game, "the win panel after the reward flight") { LevelId = ItemRewardLevel, Enter = ScreenStateSteps.Win, IsReady = ScreenStateSteps.ContinueShown },
        new("Game.Win.Building", SceneNames.Game, "the win panel of a level that rewards a building") { LevelId = BuildingLevel, Enter = ScreenStateSteps.Win, IsReady = ScreenStateSteps.ContinueShown },
        new("Game.Loss", SceneNames.Game, "the loss panel with retries left: no Skip") { LevelId = ReviewLevel, Enter = ScreenStateSteps.Lose, IsReady = ScreenStateSteps.LossShown },
        new("Game.Loss.Skip", SceneNames.Game, "the loss panel once the retries are used up: with Skip") { LevelId = ReviewLevel, Enter = ScreenStateSteps.LoseWithoutRetries, IsReady = ScreenStateSteps.LossShown },
        new("Game.Quit", SceneNames.Game, "the question before leaving a level") { LevelId = ReviewLevel, Enter = ScreenStateSteps.AskToQuit },
        new("Home.LevelLoss", SceneNames.Game, "a campaign level's loss panel with its tries used up: Try again, Skip and Back to the city") { LevelId = ReviewLevel, Prepare = HomeScreenSteps.PlayLevel, Enter = ScreenStateSteps.LoseWithoutRetries, IsReady = ScreenStateSteps.LossShown },
        new("Home.LevelWin", SceneNames.Game, "a campaign level's win panel with the win's stars and the best kept") { LevelId = ReviewLevel, Prepare = HomeScreenSteps.PlayLevel, Enter = ScreenStateSteps.Win, IsReady = ScreenStateSteps.ContinueShown },
        new("Home.LevelHint", SceneNames.Game, "a campaign level whose hint pulses the next tap of a winning line") { LevelId = ReviewLevel, Prepare = HomeScreenSteps.PlayLevel, Enter = HomeScreenSteps.AskForHint, IsReady = HomeScreenSteps.HintShown, SettleSeconds = 0.3f },
        new("Game.LevelNotLoaded", SceneNames.Game, "the card for a level that cannot be played") { LevelId = MissingLevel, ExpectedError = "not found in the level list" },

        new("City", SceneNames.City, "the snowed-in camp"),
        new(CityScene.ThawSceneName(1), CityScene.ThawSceneName(1), "the city after the first melt stage"),
        new(CityScene.ThawSceneName(2), CityScene.ThawSceneName(2), "the city after the second melt stage"),
        new(CityScene.ThawSceneName(3), CityScene.ThawSceneName(3), "the city after the third melt stage"),
        new(CityScene.PreviewSceneName(CityPreviewView.Thawed), CityScene.PreviewSceneName(CityPreviewView.Thawed), "every melt stage passed, the building on its plot"),
        new(CityScene.PreviewSceneName(CityPreviewView.Placement), CityScene.PreviewSceneName(CityPreviewView.Placement), "the reward building half-way to its plot"),
        new(CityScene.PreviewSceneName(CityPreviewView.CampFire), CityScene.PreviewSceneName(CityPreviewView.CampFire), "the campfire popup with the next level's rewards"),
        new(CityScene.PreviewSceneName(CityPreviewView.Research), CityScene.PreviewSceneName(CityPreviewView.Research), "the research unlock popup"),
        new(CityScene.PreviewSceneName(CityPreviewView.Age), CityScene.PreviewSceneName(CityPreviewView.Age), "the new age popup over the thawed city"),

        new("Home.City", SceneNames.Startup, "the player's city between levels, eight levels in") { Prepare = () => HomeScreenSteps.VisitCity(), IsReady = HomeScreenSteps.CityShown },
        new("Home.NewBuilding", SceneNames.Startup, "a won building waiting to be dragged to its plot") { Prepare = () => HomeScreenSteps.VisitCity(withNewBuilding: true), IsReady = HomeScreenSteps.CityShown },
        new("Home.Grown", SceneNames.Startup, "the city with a building for every level: a grown grid, later groups of the land") { Prepare = HomeScreenSteps.VisitGrownCity, IsReady = HomeScreenSteps.CityShown, SettleSeconds = 2.5f },
        new("Home.Settings", SceneNames.Startup, "the player's settings, opened from the city's gear") { Prepare = () => HomeScreenSteps.VisitCity(), Enter = HomeScreenSteps.OpenSettings, IsReady = HomeScreenSteps.CityShown },
        new("Home.Map", SceneNames.Startup, "the level map: won levels with their stars, the next one, the locked ones") { Prepare = () => HomeScreenSteps.VisitCity(), Enter = HomeScreenSteps.OpenMap, IsReady = HomeScreenSteps.CityShown },
        new("Home.Complete", SceneNames.Startup, "the campaign's end after the last level") { Prepare = () => HomeScreenSteps.VisitCity(complete: true), IsReady = HomeScreenSteps.CityShown },

        new("Tutorial.Start", SceneNames.Startup, "the tutorial's first speech bubble") { Prepare = () => ScreenStateSteps.RestoreTutorialAt(""), IsReady = ScreenStateSteps.BubbleWaits },
        new("Tutorial.Intro", SceneNames.Startup, "the speech bubble after the restore point 'Intro'") { Prepare = () => ScreenStateSteps.RestoreTutorialAt("Intro"), IsReady = ScreenStateSteps.BubbleWaits },
        new("Tutorial.BuildingPlaced", SceneNames.Startup, "the speech bubble after the restore point 'BuildingPlaced'") { Prepare = () => ScreenStateSteps.RestoreTutorialAt("BuildingPlaced"), IsReady = ScreenStateSteps.BubbleWaits },
        new("Tutorial.AfterFirstLevel", SceneNames.Startup, "the speech bubble after the restore point 'AfterFirstLevel'") { Prepare = () => ScreenStateSteps.RestoreTutorialAt("AfterFirstLevel"), IsReady = ScreenStateSteps.BubbleWaits },
        new("Tutorial.FirstThaw", SceneNames.Startup, "the speech bubble after the restore point 'FirstThaw'") { Prepare = () => ScreenStateSteps.RestoreTutorialAt("FirstThaw"), IsReady = ScreenStateSteps.BubbleWaits },
        new("Tutorial.AfterSecondLevel", SceneNames.Startup, "the speech bubble after the restore point 'AfterSecondLevel'") { Prepare = () => ScreenStateSteps.RestoreTutorialAt("AfterSecondLevel"), IsReady = ScreenStateSteps.BubbleWaits },
        new("Tutorial.Finale", SceneNames.Startup, "the speech bubble after the restore point 'Finale'") { Prepare = () => ScreenStateSteps.RestoreTutorialAt("Finale"), IsReady = ScreenStateSteps.BubbleWaits },

        new("Editor", SceneNames.Editor, "the level editor with the first level loaded") { IsReady = ScreenStateSteps.EditorAtRest },
        new("Editor.LevelPicker", SceneNames.Editor, "the editor's level picker") { Enter = ScreenStateSteps.OpenLevelPicker, IsReady = ScreenStateSteps.EditorAtRest },
        new("Editor.UnsavedEdits", SceneNames.Editor, "the question before unsaved edits are lost") { Enter = () => ScreenStateSteps.AskAboutUnsavedEdits(ReviewLevel), IsReady = ScreenStateSteps.EditorAtRest },
        new("Editor.Help", SceneNames.Editor, "the editor's list of shortcuts") { Enter = EditorScreenSteps.OpenHelp, IsReady = ScreenStateSteps.EditorAtRest },
        new("Editor.NewLevel", SceneNames.Editor, "the question behind a new level: id, file, size and kinds") { Enter = EditorScreenSteps.OpenNewLevel, IsReady = ScreenStateSteps.EditorAtRest },
        new("Editor.SaveAs", SceneNames.Editor, "the question behind Save as: id and file") { Enter = EditorScreenSteps.OpenSaveAs, IsReady = ScreenStateSteps.EditorAtRest },
        new("Editor.Delete", SceneNames.Editor, "the question before a level is deleted") { Enter = () => EditorScreenSteps.AskToDelete(ReviewLevel), IsReady = ScreenStateSteps.EditorAtRest },
        new("Editor.Zoomed", SceneNames.Editor, "the editor zoomed in on a level, the fill tool and mirror on") { Enter = () => EditorScreenSteps.ZoomIn(ReviewLevel), IsReady = ScreenStateSteps.EditorAtRest },
        new("Editor.Levels", SceneNames.Editor, "the level pack overview, analysed and sorted by tiles") { Enter = EditorScreenSteps.OpenOverview, IsReady = EditorScreenSteps.OverviewAnalysed },
        new("Editor.Generate", SceneNames.Editor, "the generator's request") { Enter = EditorScreenSteps.OpenGenerator, IsReady = ScreenStateSteps.EditorAtRest },
        new("Editor.Solution", SceneNames.Editor, "the solver's winning line stepped through on the grid") { Enter = () => EditorScreenSteps.ShowSolution(ReviewLevel), IsReady = () => EditorScreenSteps.SolutionShown() && ScreenStateSteps.EditorAtRest() },
        new("Editor.BackFromTestPlay", SceneNames.Editor, "the editor back from test play, its edits and history kept") { Enter = () => EditorScreenSteps.BackFromTestPlay(ReviewLevel), IsReady = ScreenStateSteps.EditorAtRest },
        new("Editor.TestPlay", SceneNames.Editor, "test play of the level being edited, with the way back") { Enter = EditorScreenSteps.TestPlay, IsReady = EditorScreenSteps.TestPlayRuns },
    ];

    /// <summary>The state named <paramref name="name"/> (ordinal), or none.</summary>
    public static ScreenState? Find(string? name)
    {
        // A missing name gets the same answer as an unknown one, so callers have a single case to
        // handle. No default row is chosen here; a caller that wants one has to pick it itself.
        if (name is null) return null;
        // Walks the rows in table order and returns the first whose whole name matches, case
        // included: "Game.Loss" finds that row and not "Game.Loss.Skip", while "game.loss" finds
        // neither. Two rows with one name would leave the later one in All but out of reach here,
        // so names have to stay unique. That includes the city rows, whose names come from
        // CityScene.ThawSceneName and CityScene.PreviewSceneName and serve as their scene names
        // too; a change in those methods renames the states as well.
        foreach (var state in All)
            if (string.Equals(state.Name, name, StringComparison.Ordinal)) return state;
        // An unknown name is reported by null and not by an exception. Test the result before
        // handing it to ScreenStatePlayer.Open, which reads the state's Prepare and Scene straight
        // away and would throw on null. For example, "Game.Lost" is compared with each row, equals
        // none of them and ends here.
        return null;
    }
}
