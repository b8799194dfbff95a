using Ui;

namespace Tutorial.Steps;

/// <summary>Counts a head-up display counter from one value to another (or sets it at once when restoring).</summary>
public sealed class HudElementChangeStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string key = "";

    public int startValue;

    [Required]
    public int endValue;

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore) => ElementComponent<HudElement>(key).SetValue(startValue, endValue, isRestore);
}
