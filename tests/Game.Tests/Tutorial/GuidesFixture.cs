using System.Numerics;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Tilestead.Game.Tests.Tutorial;

/// <summary>The game scene's guides, as the scene builds them, under a main camera on a portrait screen.</summary>
internal sealed class GuidesFixture
{
    public GuidesFixture(Runtime runtime)
    {
        runtime.BeginBuild();
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = GameLayout.CameraOrthographicSize;
        cameraObject.Transform.Position = GameLayout.CameraPosition;
        Guides = GameSceneGuides.Build();
        runtime.EndBuild();
    }

    public Camera Camera { get; }
    public GameGuides Guides { get; }

    /// <summary>A UI element at a screen-centred reference position, for the guides to point at.</summary>
    public RectTransform Element(Vector2 anchored, Vector2 size) =>
        (RectTransform)UiObject.Create("Element", Guides.Canvas.Transform, anchored, size).Transform;

    public static Vector2 Screen(Transform t) => new(t.Position.X, t.Position.Y);
}
