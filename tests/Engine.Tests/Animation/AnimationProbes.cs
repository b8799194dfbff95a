/*
 * Gives animation tests something to observe: one component holds a colour for a track to change,
 * the other turns method calls into text entries that a test compares as one ordered list.
 */
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Tests.Animation;

/// <summary>A tint target for alpha tracks.</summary>
public sealed class AlphaProbe : Component, IAlphaTarget
{
    public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
}

/// <summary>Records the animation events that reach it, in order.</summary>
public sealed class StepRecorder : Component
{
    public List<string> Calls { get; } = new();

    public void OnFadeInDone() => Calls.Add("OnFadeInDone");
    public void PlayFlyAnimation() => Calls.Add("PlayFlyAnimation");
    public void Named(string text) => Calls.Add("Named:" + text);
    public void Counted(int value) => Calls.Add("Counted:" + value);
    public void Scaled(float value) => Calls.Add("Scaled:" + value);
    private void Hidden() => Calls.Add("Hidden");
    /// <summary>
    /// Throws before anything is recorded, so a call leaves no entry.
    /// </summary>
    public void Fails() => throw new InvalidOperationException("step failed");
    /// <summary>
    /// The frame number lets entries show whether two calls fell in the same frame.
    /// </summary>
    public void Tick() => Calls.Add("Tick@" + Time.FrameCount);
}
