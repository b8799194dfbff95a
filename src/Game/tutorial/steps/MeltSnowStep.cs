using Tilestead.Engine.Core;
using Ui;
using Util;

namespace Tutorial.Steps;

/// <summary>
/// Advances the city's thaw to a stage: the temperature bar moves on and the snow melts (played, or shown at once when
/// restoring).
/// </summary>
[ResetsForRun(nameof(ForgetProgressBar))]
public sealed class MeltSnowStep : BaseTutorialStep
{
    private static CityProgressBar? cityProgressBar;

    [Required]
    public int step;

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        if (cityProgressBar is null || !cityProgressBar.IsAlive) cityProgressBar = Objects.FindFirstActive<CityProgressBar>();
        cityProgressBar?.UpdateProgress(step, isRestore);
        var snow = meltSnowController ?? throw new InvalidOperationException("no snow is loaded to melt");
        if (isRestore) snow.Restore(step);
        else snow.Play(step);
    }

    internal static void ForgetProgressBar() => cityProgressBar = null;
}
