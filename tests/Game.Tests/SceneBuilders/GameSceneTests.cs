using Client;
using Game;
using Game.Messages;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Game.Tests.EndToEnd;
using Ui;

namespace Tilestead.Game.Tests.SceneBuilders;

public class GameSceneTests : GameTestBase
{
    private void LoadGame(int level)
    {
        StartupDataProvider.SetIntentExtra($"{{\"isTutorial\":false,\"levelId\":{level}}}");
        Runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        Runtime.Scenes.Load(SceneNames.Game);
        StepFrames(3);
    }

    private static bool BarShown() => Objects.FindFirstActive<BoosterUiView>() is not null;

    [Fact]
    public void Booster_bar_stays_hidden_on_a_level_without_boosters_even_after_a_retry()
    {
        using var content = new ContentWithLosingLevel();
        LoadGame(ContentWithLosingLevel.LevelId);
        Assert.False(BarShown());

        MessageHub.Publish(new GameOverMessage(false));
        MessageHub.Publish(new GameRestartMessage());
        StepFrames(3);
        Assert.False(BarShown());
    }

    [Fact]
    public void Booster_bar_comes_back_after_a_retry_on_a_level_with_boosters()
    {
        LoadGame(3);
        Assert.True(BarShown());
        MessageHub.Publish(new GameOverMessage(false));
        StepFrames(120);
        MessageHub.Publish(new GameRestartMessage());
        StepFrames(3);
        Assert.True(BarShown());
        Assert.False(GameState.IsGameOver);
    }
}
