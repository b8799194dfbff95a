using System.Globalization;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>
/// A counter of the head-up display. A change shows its difference ("+5", "-3") and counts the number over
/// <see cref="Duration"/> seconds; the happiness counter is a percentage that turns the rise colour at 100 and the fall
/// colour below it.
/// </summary>
public sealed class HudElement : Component
{
    public const float Duration = 1.5f;

    public Text? text;
    public Text? changeText;
    public ClipAnimation? changeAnimation;
    public Color positiveChange = new(0f, 1f, 0f, 1f);
    public Color negativeChange = new(1f, 0f, 0f, 1f);
    public bool isHappinessHud;

    private Routine? animationRoutine;

    /// <summary>True while the number still counts.</summary>
    public bool IsCounting => animationRoutine is { IsDone: false };

    public void SetValue(int startValue, int endValue, bool isRestore)
    {
        var delta = endValue - startValue;
        if (isRestore)
        {
            StopCounting();
            // The happiness text is refreshed too: a restored city would otherwise show the percentage it was built with.
            if (isHappinessHud) Colour(text, endValue >= 100 ? positiveChange : negativeChange);
            SetText(endValue);
            return;
        }
        if (isHappinessHud)
        {
            Colour(text, endValue >= 100 ? positiveChange : negativeChange);
        }
        else if (changeText is not null)
        {
            changeText.Value = (delta > 0 ? "+" : "") + delta.ToString(CultureInfo.InvariantCulture);
            changeText.Color = delta < 0 ? negativeChange : positiveChange;
        }
        StopCounting();
        if (IsActiveAndEnabled) animationRoutine = StartRoutine(Count(startValue, endValue));
        else SetText(endValue);
        changeAnimation?.Play();
    }

    /// <summary>The counter's text for a value: the plain number, with "%" after it on the happiness counter.</summary>
    public string Format(int value) =>
        value.ToString(CultureInfo.InvariantCulture) + (isHappinessHud ? "%" : "");

    protected override void OnDisable() => StopCounting();

    private IEnumerator<object?> Count(int startValue, int endValue)
    {
        var elapsed = 0f;
        // The text is made only when the number changes, not on every frame of the count.
        var shown = int.MinValue;
        while (elapsed < Duration)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / Duration, 0f, 1f);
            var value = (int)MathF.Round(startValue + (endValue - startValue) * t, MidpointRounding.ToEven);
            if (value != shown) SetText(value);
            shown = value;
            yield return null;
        }
        SetText(endValue);
        animationRoutine = null;
    }

    private void StopCounting()
    {
        if (animationRoutine is null) return;
        StopRoutine(animationRoutine);
        animationRoutine = null;
    }

    private void SetText(int value)
    {
        if (text is not null) text.Value = Format(value);
    }

    private static void Colour(Text? target, Color color)
    {
        if (target is not null) target.Color = color;
    }
}
