/*
 * Checks the list of named screen states that the command line offers. One test compares the
 * printed list with ScreenStates.All and with the scenes the game registers. Another parses
 * command lines to see which level and preferences path result. The last takes each name from
 * StateNames, finds its state again and runs it on a runtime with null devices, then goes through
 * the problems that were collected. The constructor installs the shared analysis before each case.
 */
using Game.Scenes;
using Tilestead.App;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;

namespace Tilestead.Game.Tests.App;

public sealed class ScreenStateTests
{
    // The executable installs the analysis at its start; the shipped levels deal winnable deals only through it.
    public ScreenStateTests() => global::Game.InstalledAnalysis.Current ??= new global::Game.Analysis.GameAnalysis();

    /// <summary>
    /// The theory gets names rather than state objects, so each case is reported by a readable
    /// string and looks its state up again with Find.
    /// </summary>
    public static TheoryData<string> StateNames()
    {
        var names = new TheoryData<string>();
        foreach (var state in ScreenStates.All) names.Add(state.Name);
        return names;
    }

    [Fact]
    public void The_list_names_every_state_once_and_each_starts_in_a_scene_the_game_registers()
    {
        var output = new StringWriter();
        // The callback returns 99, so an exit code of 0 shows that listing did not hand back the
        // result of starting the game.
        Assert.Equal(0, AppCommandLine.Run(["--list-scenes"], _ => 99, output, TextWriter.Null));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        var names = ScreenStates.All.Select(s => s.Name).ToList();
        // The first word of each printed line must be the state's name, in the same order as
        // ScreenStates.All.
        Assert.Equal(names, lines.Select(l => l.Split(' ')[0]));
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        var scenes = new Runtime().Scenes;
        GameScenes.Register(scenes);
        Assert.All(ScreenStates.All, s => Assert.True(scenes.IsRegistered(s.Scene), s.Name));
    }

    /// <summary>
    /// The cases are a state with its own level and no preferences path, the same state with both
    /// overridden, and a plain scene that carries no startup data and keeps the default path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "Game.Loss.Skip" }, ScreenStates.ReviewLevel, null)]
    [InlineData(new[] { "--scene", "Game.Loss.Skip", "--level", "5", "--prefs", "p.json" }, 5, "p.json")]
    [InlineData(new[] { "--scene", "Editor" }, null, "default")]
    public void A_state_brings_its_level_and_keeps_the_players_preferences_out_unless_told(string[] args, int? level, string? prefs)
    {
        var options = AppCommandLine.TryParse(args, out var errors)!;

        Assert.Empty(errors);
        if (level is null) Assert.Null(options.StartupData);
        else Assert.Contains($"\"levelId\":{level}", options.StartupData);
        Assert.Equal(prefs == "default" ? AppOptions.DefaultPrefsPath : prefs, options.PrefsPath);
    }

    [Theory]
    [MemberData(nameof(StateNames))]
    public void Every_state_opens_and_settles_headless_without_warnings_or_errors(string name)
    {
        var state = ScreenStates.Find(name)!;
        var runtime = new Runtime(new NullGraphicsDevice(), new NullAudioDevice(), new InputInjector());

        var outcome = ScreenStateRun.Run(runtime, state, "en_US");

        Assert.True(outcome.Started, name);
        Assert.True(outcome.Settled, $"{name} did not settle in {outcome.Frames} frames:\n{string.Join("\n", outcome.Problems)}");
        foreach (var (_, message) in outcome.Problems)
        {
            // The tutorial reports each step it reaches as a warning.
            if (message.StartsWith("TUTORIAL - ", StringComparison.Ordinal)) continue;
            // A state without an ExpectedError tolerates no other message, since the pattern fails
            // on null; a state with one tolerates only messages that contain it.
            Assert.True(state.ExpectedError is { } expected && message.Contains(expected, StringComparison.Ordinal), $"{name}: {message}");
        }
    }
}
