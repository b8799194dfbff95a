using LevelEditor;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Editor;

public class EditorAnalysisPanelTests : EditorFixture
{
    private EditorAnalysisPanel Panel => Objects.FindFirstActive<EditorAnalysisPanel>()!;

    /// <summary>Steps frames, with a pause between them for the worker, until the panel is idle; returns the frames it took.</summary>
    private int StepUntilAnalysed()
    {
        var frames = 0;
        for (; frames < 3000 && Panel.IsBusy; frames++)
        {
            StepFrames(1);
            Thread.Sleep(2);
        }
        Assert.False(Panel.IsBusy, "the analysis did not finish");
        return frames;
    }

    [Fact]
    public void The_loaded_level_is_analysed_off_the_main_thread_and_an_edit_brings_a_fresh_analysis()
    {
        OpenEditor();

        // The editor keeps stepping frames while the worker runs.
        Assert.True(StepUntilAnalysed() > 2);
        Assert.StartsWith("Analysis of 20 deals: winnable 20, lost causes 0, unknown 0", Panel.Result);
        Assert.Contains("casual 100 %", Panel.Result);

        Run(() => Input.RightTap(CellOnScreen(1, 0)));
        Assert.Equal("Analysing…", Panel.Result);
        StepUntilAnalysed();
        Assert.StartsWith("Analysis of 20 deals:", Panel.Result);
    }
}
