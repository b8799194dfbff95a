using Tilestead.Engine.Storage;

namespace Tutorial.Steps;

/// <summary>
/// A point the tutorial resumes from after a restart. Passing it in a normal run stores its name and saves the
/// preferences at once, so a run that is killed later still finds it.
/// </summary>
public sealed class RestoreStep : BaseTutorialStep
{
    [Required]
    public string restorePointName = "";

    public string RestorePointName => restorePointName;

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        if (isRestore) return;
        Preferences.SetString(TutorialController.RestorePointPreferenceKey, restorePointName);
        Preferences.Save();
    }
}
