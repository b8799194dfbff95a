using System.Numerics;
using Game.Scenes;
using LevelEditor;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Util;

namespace Tilestead.Game.Tests.Editor;

/// <summary>The editor scene in a 1280×800 window over a temporary copy of the content, driven through injected input.</summary>
public abstract class EditorFixture : GameTestBase
{
    protected EditorFixture()
    {
        Content = new TempContent();
        Runtime.SetScreenSize(1280, 800);
    }

    internal TempContent Content { get; }
    protected EditorSceneParts Parts { get; private set; } = null!;
    protected LevelGridEditor Editor => Parts.Editor;
    protected InputInjector Input => (InputInjector)Runtime.InputSource;

    /// <summary>Builds the scene (after the test has shaped the content) and lets the camera frame the grid.</summary>
    protected void OpenEditor()
    {
        Runtime.Scenes.Register(SceneNames.Editor, _ => Parts = EditorScene.BuildParts());
        Runtime.Scenes.Load(SceneNames.Editor);
        StepFrames(2);
    }

    protected int CurrentLayerId => Editor.GetLevelData().layerData[Editor.CurrentLayer].layerId;

    /// <summary>The screen point of a cell of the current layer.</summary>
    protected Vector2 CellOnScreen(int x, int y)
    {
        var world = Editor.GridToWorldPosition(new Vector3Int(x, y, 0), CurrentLayerId);
        var screen = Parts.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    protected static Vector2 Centre(Component control)
    {
        var corners = new Vector3[4];
        ((RectTransform)control.Transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    protected void Click(Component control) => Run(() => Input.Tap(Centre(control)));

    /// <summary>Queues input and steps until it has all been played, plus a frame.</summary>
    protected void Run(Action queue)
    {
        queue();
        for (var i = 0; i < 600 && !Input.IsIdle; i++) StepFrames(1);
        StepFrames(1);
    }

    protected void PickKind(MiniGame.Config.ResourceType kind)
    {
        foreach (var item in Editor.ResourceItems)
        {
            if (item.resourceType == kind) Click(item.button!);
        }
        Assert.Equal(kind, Editor.CurrentResourceType);
    }

    protected MiniGame.Config.ResourceType? KindAt(int x, int y)
    {
        foreach (var tile in Editor.GetLevelData().layerData[Editor.CurrentLayer].tiles)
            if (tile.position.x == x && tile.position.y == y) return tile.resourceType;
        return null;
    }

    public override void Dispose()
    {
        Content.Dispose();
        base.Dispose();
    }
}
