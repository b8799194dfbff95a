using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Tests.UI;

/// <summary>A fresh runtime with an event system, and builders for canvases and images in reference units.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Runtime = new Runtime();
        Runtime.SetScreenSize(width, height);
        Events = Runtime.GetSystem<EventSystem>();
        Log.SetSinks(LogSink);
    }

    public Runtime Runtime { get; }
    public EventSystem Events { get; }
    public CaptureLogSink LogSink { get; } = new();
    public InputInjector Input => (InputInjector)Runtime.InputSource;

    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = UiObject.Create(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static T Add<T>(string name, Transform parent, Vector2 anchored, Vector2 size) where T : Component, new() =>
        UiObject.Create(name, parent, anchored, size).AddComponent<T>();

    /// <summary>The screen point at the centre of a rectangle.</summary>
    public static Vector2 CentreOf(Component c)
    {
        var corners = new Vector3[4];
        ((RectTransform)c.Transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(1f / 60);
    }

    /// <summary>Steps until the injector has played every queued step, and one frame more.</summary>
    public void Play()
    {
        for (var i = 0; i < 200 && !Input.IsIdle; i++) Runtime.Step(1f / 60);
        Runtime.Step(1f / 60);
    }
}
