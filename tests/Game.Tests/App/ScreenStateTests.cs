using Game.Scenes;
using Tilestead.App;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;

namespace Tilestead.Game.Tests.App;

public sealed class ScreenStateTests
{
    /// <summary>States whose own point is an error the game reports.</summary>
    private static readonly Dictionary<string, string> expectedErrors = new()
    {
        ["Game.LevelNotLoaded"] = $"Level {ScreenStates.MissingLevel} not found",
    };

    public static TheoryData<string> StateNames()
    {
        var names = new TheoryData<string>();
        foreach (var state in ScreenStates.All) names.Add(state.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(StateNames))]
    public void Every_state_opens_and_settles_headless_without_errors(string name)
    {
        var state = ScreenStates.Find(name)!;
        var runtime = new Runtime(new NullGraphicsDevice(), new NullAudioDevice(), new InputInjector());

        var outcome = ScreenStateRun.Run(runtime, state, "en_US");

        Assert.True(outcome.Started, name);
        Assert.True(outcome.Settled, $"{name} did not settle in {outcome.Frames} frames:\n{string.Join("\n", outcome.Problems)}");
        foreach (var (level, message) in outcome.Problems)
        {
            if (level != LogLevel.Error) continue;
            Assert.True(expectedErrors.TryGetValue(name, out var expected) && message.Contains(expected, StringComparison.Ordinal), $"{name}: {message}");
        }
    }
}
