/*
 * Loads level 10 into the full game scene with a counting device as the runtime's graphics and
 * limits the draw calls of a finished frame. The device must be in place before any frame is
 * stepped, or those frames go uncounted.
 */
using Client;
using Game.Scenes;
using Tilestead.Engine.Rendering;

namespace Tilestead.Game.Tests.SceneBuilders;

public class GameSceneDrawCallTests : GameTestBase
{
    private readonly BatchCountingGraphicsDevice device = new();

    public GameSceneDrawCallTests() => Runtime.Graphics = device;

    [Fact]
    public void Level_10_is_drawn_in_at_most_30_draw_calls()
    {
        StartupDataProvider.SetIntentExtra("{\"isTutorial\":false,\"levelId\":10}");
        Runtime.GetSystem<SceneRenderer>();
        Runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        Runtime.Scenes.Load(SceneNames.Game);
        StepFrames(180);

        // The whole board and the interface are drawn, three pictures a tile.
        Assert.True(device.Quads > 300, $"only {device.Quads} quads were drawn");
        Assert.InRange(device.DrawCalls, 1, 30);
    }
}
