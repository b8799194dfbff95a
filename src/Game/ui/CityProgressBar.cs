using System.Globalization;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Tweening;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>
/// The city's temperature bar. Each progress step has a bar value and a temperature; reaching a step fills the bar,
/// counts the temperature up and thaws the ice milestones below the step, each with its melt and vignette clip
/// ("ProgressBarIceMeltAnimation" and "ProgressBarIceVignetteAnimation" followed by the milestone's number from 1).
/// </summary>
public sealed class CityProgressBar : Component
{
    public const string IceMeltClipPrefix = "ProgressBarIceMeltAnimation";
    public const string IceVignetteClipPrefix = "ProgressBarIceVignetteAnimation";
    public const float TweenSeconds = 1f;

    public Slider? progressSlider;
    public List<CityProgressMilestone> milestones = new();
    public List<float> levelValues = new();
    public ClipAnimation? iceMeltAnimation;
    public ClipAnimation? iceVignetteAnimation;
    public List<float> temperatures = new();
    public Text? temperatureText;

    private Tween? progressTween;

    /// <summary>True while the bar still fills towards its last step.</summary>
    public bool IsAnimating => progressTween is { IsActive: true };

    public static string IceMeltClip(int milestone) => IceMeltClipPrefix + milestone.ToString(CultureInfo.InvariantCulture);
    public static string IceVignetteClip(int milestone) => IceVignetteClipPrefix + milestone.ToString(CultureInfo.InvariantCulture);

    /// <summary>The temperature as a whole number, never "-0".</summary>
    public static string FormatWhole(float temperature)
    {
        var rounded = RoundWhole(temperature);
        return (rounded == 0f ? 0f : rounded).ToString("0", CultureInfo.InvariantCulture);
    }

    private static float RoundWhole(float temperature) => MathF.Round(temperature, MidpointRounding.AwayFromZero);

    /// <summary>The temperature in the general number format (-2.5 stays -2.5), never "-0".</summary>
    public static string FormatExact(float temperature) =>
        (temperature == 0f ? 0f : temperature).ToString(CultureInfo.InvariantCulture);

    public void UpdateProgress(int currentProgress, bool isRestore)
    {
        if (currentProgress < 0 || currentProgress >= temperatures.Count || currentProgress >= levelValues.Count)
        {
            Log.Warning($"CityProgressBar '{Name}' has no progress step {currentProgress} ({temperatures.Count} temperatures, {levelValues.Count} bar values).");
            return;
        }
        var prevTemp = temperatures[Math.Max(currentProgress - 1, 0)];
        var currentTemp = temperatures[currentProgress];
        var initialValue = progressSlider?.Value ?? 0f;
        var targetValue = levelValues[currentProgress];
        progressTween?.Kill();
        progressTween = null;
        if (isRestore)
        {
            UpdateMilestones(currentProgress, true);
            if (progressSlider is not null) progressSlider.Value = targetValue;
            if (temperatureText is not null) temperatureText.Value = FormatExact(currentTemp);
            return;
        }
        // The count shows whole degrees: its text is made only when the whole number changes, not every frame.
        var shownWhole = float.NaN;
        progressTween = Tweens.Value(0f, 1f, TweenSeconds, p =>
        {
            p = Math.Clamp(p, 0f, 1f);
            if (progressSlider is not null) progressSlider.Value = initialValue + (targetValue - initialValue) * p;
            var whole = RoundWhole(prevTemp + (currentTemp - prevTemp) * p);
            if (temperatureText is null || whole == shownWhole) return;
            shownWhole = whole;
            temperatureText.Value = FormatWhole(whole);
        }).SetEase(Ease.OutQuad).SetTarget(this).OnComplete(() =>
        {
            progressTween = null;
            if (temperatureText is not null) temperatureText.Value = FormatWhole(currentTemp);
            UpdateMilestones(currentProgress, false);
        });
    }

    /// <summary>Thaws every milestone below <paramref name="progress"/> not thawed yet; several reached together all thaw.</summary>
    public void UpdateMilestones(int progress, bool isRestore)
    {
        for (var i = 0; i < milestones.Count && i < progress; i++)
        {
            var milestone = milestones[i];
            if (milestone is null || milestone.IsFulfilled) continue;
            milestone.SetFulfilled();
            var n = i + 1;
            Thaw(iceMeltAnimation, IceMeltClip(n), isRestore);
            Thaw(iceVignetteAnimation, IceVignetteClip(n), isRestore);
        }
    }

    // A bar hidden mid-fill still ends on its step; only a destroyed bar stops.
    protected override void OnDestroy()
    {
        progressTween?.Kill();
        progressTween = null;
    }

    private static void Thaw(ClipAnimation? animation, string clip, bool isRestore)
    {
        if (animation is null || !animation.HasClip(clip)) return;
        if (isRestore) animation.Sample(clip, 1f);
        // Milestones reached together play side by side, so each ends in its own final pose.
        else animation.PlayAlongside(clip);
    }
}
