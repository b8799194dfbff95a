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

    public static bool OverviewAnalysed() => Objects.FindFirstActive<EditorPackOverview>() is not { IsAnalysing: true };

    public static IEnumerator<object?> TestPlay()
    {
        Objects.FindFirstActive<EditorTestPlay>()?.Play();
        yield break;
    }

    public static bool TestPlayRuns() => Objects.FindFirstActive<EditorTestPlay>() is { IsPlaying: true } && GameState.Config is not null;
}
