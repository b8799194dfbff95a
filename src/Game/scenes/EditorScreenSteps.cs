using LevelEditor;
using Tilestead.Engine.Core;

namespace Game.Scenes;

/// <summary>What the editor's screen states do to open their dialog or view, as the designer's clicks would.</summary>
public static class EditorScreenSteps
{
    public static IEnumerator<object?> OpenHelp()
    {
        Objects.FindFirstActive<EditorHelpOverlay>()?.Toggle();
        yield break;
    }

    public static IEnumerator<object?> OpenNewLevel()
    {
        Objects.FindFirstActive<EditorPackButtons>()?.OpenNew();
        yield break;
    }

    public static IEnumerator<object?> OpenSaveAs()
    {
        Objects.FindFirstActive<EditorPackButtons>()?.OpenSaveAs();
        yield break;
    }

    public static IEnumerator<object?> AskToDelete(int levelId)
    {
        if (Objects.FindFirstActive<LevelGridEditor>() is not { } editor) yield break;
        editor.LoadLevel(levelId);
        editor.RequestDeleteLevel();
    }

    /// <summary>Level <paramref name="levelId"/> at twice the fit, the fill tool picked and both mirror modes on.</summary>
    public static IEnumerator<object?> ZoomIn(int levelId)
    {
        if (Objects.FindFirstActive<LevelGridEditor>() is not { } editor) yield break;
        editor.LoadLevel(levelId);
        editor.OnResourceTypeSelected(MiniGame.Config.ResourceType.Wood);
        editor.SelectTool(EditorTool.Fill);
        editor.ToggleMirror(EditorMirror.LeftRight);
        editor.ToggleMirror(EditorMirror.UpDown);
        var view = Objects.FindFirstActive<EditorViewFit>();
        view?.ZoomIn();
        view?.ZoomIn();
        view?.ZoomIn();
    }

    /// <summary>The solver's line for level <paramref name="levelId"/>, shown at its third tap.</summary>
    public static IEnumerator<object?> ShowSolution(int levelId)
    {
        if (Objects.FindFirstActive<LevelGridEditor>() is not { } editor || Objects.FindFirstActive<EditorSolutionView>() is not { } view) yield break;
        editor.LoadLevel(levelId);
        view.ShowAndWait();
        yield return null;
        view.Next();
        view.Next();
    }

    /// <summary>The solver's search has ended (with a line shown, or its answer in the strip when the build has no analysis).</summary>
    public static bool SolutionShown() => Objects.FindFirstActive<EditorSolutionView>() is not { IsSearching: true };

    public static IEnumerator<object?> OpenOverview()
    {
        if (Objects.FindFirstActive<EditorPackButtons>() is not { } pack) yield break;
        pack.OpenOverview();
        pack.overview?.SortBy(3);
        pack.overview?.WaitForAnalysis();
        yield return null;
    }

    public static IEnumerator<object?> OpenGenerator()
    {
        Objects.FindFirstActive<EditorPackButtons>()?.OpenGenerator();
        yield break;
    }

    public static bool OverviewAnalysed() => Objects.FindFirstActive<EditorPackOverview>() is not { IsAnalysing: true };

    /// <summary>Level <paramref name="levelId"/> with three Random tiles added on its top layer, test played and left again: the editor as it came back.</summary>
    public static IEnumerator<object?> BackFromTestPlay(int levelId)
    {
        if (Objects.FindFirstActive<LevelGridEditor>() is not { } editor || Objects.FindFirstActive<EditorTestPlay>() is not { } play) yield break;
        editor.LoadLevel(levelId);
        var layers = editor.GetLevelData().layerData;
        if (layers.Count > 0)
        {
            var top = layers[^1];
            editor.SelectLayerById(top.layerId);
            var empty = new List<(int X, int Y)>();
            for (var x = 0; x < top.gridSize.x; x++)
                for (var y = 0; y < top.gridSize.y; y++)
                    if (!top.tiles.Exists(t => t.position.x == x && t.position.y == y)) empty.Add((x, y));
            // Three, so every kind still comes in whole groups.
            if (empty.Count >= 3)
            {
                editor.EditAsOneStep(() =>
                {
                    for (var i = 0; i < 3; i++) editor.SetMirrored(empty[i].X, empty[i].Y, MiniGame.Config.ResourceType.Random);
                });
            }
        }
        play.Play();
        while (!TestPlayRuns()) yield return null;
        play.Back();
        while (play.IsPlaying) yield return null;
    }

    public static IEnumerator<object?> TestPlay()
    {
        Objects.FindFirstActive<EditorTestPlay>()?.Play();
        yield break;
    }

    public static bool TestPlayRuns() => Objects.FindFirstActive<EditorTestPlay>() is { IsPlaying: true } && GameState.Config is not null;
}
