using System.Text.Json;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>Whole sessions, headless, played by the bot through the real input path.</summary>
public sealed class AutoplayEndToEndTests : GameTestBase
{
    private const string GameWon = "game-finished : won";
    private const string GameLost = "game-finished : lost";
    private const string SentToHost = "Sending message to native code: ";

    [Fact]
    public void The_bot_wins_level_1_and_the_same_seed_plays_the_same_game_again()
    {
        var first = AutoplayRun.Play(level: 1, seed: 1, frames: 20000);
        var firstLog = Logs.Entries.Select(e => e.Message).ToList();
        Logs.Clear();
        ResetStatics();
        var second = AutoplayRun.Play(level: 1, seed: 1, frames: 20000);

        Assert.Equal(0, first.ExitCode);
        Assert.Contains(GameWon, firstLog);
        Assert.DoesNotContain(GameLost, firstLog);
        Assert.Equal(firstLog, Logs.Entries.Select(e => e.Message));
        Assert.Equal(first.Frames, second.Frames);
    }

    [Fact]
    public void The_executable_with_autoplay_wins_level_1_and_exits_0()
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"tilestead-prefs-{Guid.NewGuid():N}.json");
        var result = AppProcess.Run(AppProcess.DotnetHost,
            [AppProcess.AppDll, "--headless", "--level", "1", "--seed", "1", "--autoplay", "--frames", "20000", "--prefs", prefs],
            TimeSpan.FromMinutes(2));
        File.Delete(prefs);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains(GameWon, result.Output);
    }

    [Fact]
    public void A_level_the_bot_cannot_win_is_lost()
    {
        using var content = new ContentWithLosingLevel();

        var run = AutoplayRun.Play(ContentWithLosingLevel.LevelId, seed: 1, frames: 600);

        Assert.Equal(0, run.ExitCode);
        Assert.True(Logs.Contains(GameLost));
        Assert.False(Logs.Contains(GameWon));
    }

    [Fact]
    public void Without_a_host_every_envelope_is_still_logged_and_the_game_goes_on()
    {
        var run = AutoplayRun.Play(level: 1, seed: 1, frames: 3000, hostIn: null, "--no-host");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(3000, run.Frames);
        Assert.Empty(run.HostLog);
        Assert.True(Logs.Contains(GameWon));
        var sent = Logs.Entries.Where(e => e.Message.StartsWith(SentToHost, StringComparison.Ordinal)).ToList();
        Assert.Contains(sent, e => EventName(e.Message[SentToHost.Length..]) == "minigame-started");
    }

    /// <summary>The event name of a tracking envelope (its data is JSON inside a string), else null.</summary>
    private static string? EventName(string envelope)
    {
        using var outer = JsonDocument.Parse(envelope);
        if (outer.RootElement.GetProperty("type").GetString() != "Tracking") return null;
        using var inner = JsonDocument.Parse(outer.RootElement.GetProperty("data").GetString()!);
        return inner.RootElement.GetProperty("eventName").GetString();
    }
}
