using System.Globalization;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>The research unlock popup: while it shows, its slider counts from 0 to 3 in 0.6 seconds.</summary>
public sealed class UnlockResearchView : Component
{
    public const int TargetValue = 3;
    public const float Duration = 0.6f;

    public Slider? slider;
    public Text? currentText;

    private Routine? counting;

    /// <summary>The whole number the text shows, so the text is made only when it changes.</summary>
    private int shownWhole = int.MinValue;

    /// <summary>"0 / 3" for 0 up to "3 / 3": the whole part of the value over the target.</summary>
    public static string Format(float value) =>
        ((int)MathF.Floor(value)).ToString(CultureInfo.InvariantCulture) + " / " + TargetValue.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        shownWhole = int.MinValue;
        Show(0f);
        counting = StartRoutine(Count());
    }

    protected override void OnDisable()
    {
        StopRoutine(counting);
        counting = null;
    }

    private IEnumerator<object?> Count()
    {
        var elapsed = 0f;
        while (elapsed < Duration)
        {
            Show(TargetValue * Math.Clamp(elapsed / Duration, 0f, 1f));
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Show(TargetValue);
        counting = null;
    }

    private void Show(float value)
    {
        if (slider is not null) slider.Value = value;
        var whole = (int)MathF.Floor(value);
        if (currentText is null || whole == shownWhole) return;
        shownWhole = whole;
        currentText.Value = Format(value);
    }
}
