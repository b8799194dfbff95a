/*
 * Builds the city scene in a given runtime and hands tests its parts, its input injector and a way
 * to compare states. The constructor makes the runtime current, loads the scene through a builder
 * that captures the parts, and steps two frames before returning. Snapshot turns an object tree
 * into text entries, so two cities can be compared as dictionaries.
 */
using System.Numerics;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;

namespace Tilestead.Game.Tests.City;

/// <summary>The real city scene, loaded headless into a runtime of its own, with its parts at hand.</summary>
internal sealed class CityFixture
{
    public CityFixture(Runtime runtime)
    {
        Runtime = runtime;
        runtime.MakeCurrent();
        CityScene.Parts? built = null;
        // The lambda keeps the parts the builder returns; Load must run it before returning, or
        // Parts would be null.
        runtime.Scenes.Register(SceneNames.City, _ => built = CityScene.BuildParts());
        runtime.Scenes.Load(SceneNames.City);
        Parts = built!;
        runtime.Step(RuntimeStepping.Frame);
        runtime.Step(RuntimeStepping.Frame);
    }

    public Runtime Runtime { get; }
    public CityScene.Parts Parts { get; }
    public InputInjector Input => (InputInjector)Runtime.InputSource;

    public Vector2 ScreenPoint(Vector3 world)
    {
        var screen = Parts.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Local pose, activity, alpha and text of every object below <paramref name="root"/>, keyed by its path.</summary>
    public static void Snapshot(SceneObject root, Dictionary<string, string> into, string prefix = "")
    {
        var path = prefix + "/" + root.Name;
        var t = root.Transform;
        var pose = $"{root.ActiveSelf} {Round(t.LocalPosition)} {Round(t.LocalScale)}";
        if (root.GetComponent<SpriteRenderer>() is { } sprite) pose += $" a{sprite.Color.A:0.000}";
        if (root.GetComponent<Tilestead.Engine.UI.Graphic>() is { } graphic) pose += $" a{graphic.Color.A:0.000}";
        if (root.GetComponent<Tilestead.Engine.UI.Text>() is { } text) pose += $" '{text.Value}'";
        if (root.GetComponent<Tilestead.Engine.UI.Slider>() is { } slider) pose += $" v{slider.Value:0.000}";
        // Siblings of the same name share a path, and the one visited last is kept.
        into[path] = pose;
        for (var i = 0; i < t.ChildCount; i++) Snapshot(t.GetChild(i).SceneObject, into, path);
    }

    /// <summary>
    /// Three decimals hide float noise: 0.0004 and 0 both read 0.000.
    /// </summary>
    private static string Round(Vector3 v) => $"({v.X:0.000},{v.Y:0.000},{v.Z:0.000})";
}
