/*
 * Runs GameHost headless in process and checks when a run ends, what it prints, which options it
 * refuses and that a seed repeats. Most tests pass a CountingModule, whose one scene counts
 * updates and asks the host to close at a chosen frame; the editor test uses the real
 * TilesteadModule. The log sinks and Resources.Root are shared by the whole process, so a test
 * that changes them puts a usable value back in a finally block.
 */
using Tilestead.App;
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;
using Tilestead.Engine.Storage;

namespace Tilestead.Game.Tests.App;

public sealed class GameHostTests : IDisposable
{
    /// <summary>
    /// Every run here keeps its preferences in this folder, away from the user's own, and Dispose
    /// deletes it after each test.
    /// </summary>
    private readonly string prefsFolder = Directory.CreateTempSubdirectory("tilestead-host-").FullName;

    private AppOptions Headless(int? frames = null, string? scene = null, int? seed = null) => new()
    {
        Headless = true, Frames = frames, Scene = scene, Seed = seed, PrefsPath = Path.Combine(prefsFolder, "prefs.json"),
    };

    public void Dispose() => Directory.Delete(prefsFolder, recursive: true);

    [Fact]
    public void A_headless_run_steps_fixed_frames_until_the_game_asks_to_close_and_then_stops_the_module()
    {
        var module = new CountingModule(closeAtFrame: 10);

        // The limit of 1000 frames is far beyond the tenth, so a count of 10 shows that the close
        // request ended the run.
        var code = GameHost.Run(Headless(frames: 1000), module, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Equal(10, module.Frames);
        // Ten steps of 1/60 second make about 0.16667 seconds, however long the run really took;
        // the 5 is the number of decimals compared.
        Assert.Equal(10 / 60.0, module.Runtime!.Time.UnscaledTime, 5);
        Assert.True(module.Stopped);
    }

    [Fact]
    public void A_headless_run_stops_after_the_given_frames_and_prints_stats_when_asked()
    {
        // This count is never reached, which leaves the frame limit as the only end of the run.
        var module = new CountingModule(closeAtFrame: int.MaxValue);
        var output = new StringWriter();

        GameHost.Run(Headless(frames: 25) with { Stats = true }, module, output);

        Assert.Equal(25, module.Frames);
        Assert.Contains("frames: 25", output.ToString());
        Assert.Contains("gc collections: gen0", output.ToString());
        Assert.Contains("allocated bytes:", output.ToString());
        Assert.Matches(@"jit-compiled methods: \d+ \(", output.ToString());
        // The pattern asks for a figure of at least 1 MB, so a reading of zero fails.
        if (OperatingSystem.IsLinux()) Assert.Matches(@"peak resident memory: [1-9]\d*\.\d MB", output.ToString());
    }

    [Fact]
    public void An_unknown_first_scene_is_a_bad_option()
    {
        var log = new CaptureLogSink();
        Log.SetSinks(log);
        try
        {
            // CountingModule returns the requested scene name as it is, and no scene is registered
            // under "Nowhere".
            Assert.Equal(2, GameHost.Run(Headless(frames: 1, scene: "Nowhere"), new CountingModule(int.MaxValue), TextWriter.Null));
            Assert.True(log.Contains(LogLevel.Error, "Nowhere"));
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    [Fact]
    public void Content_comes_from_the_given_folder_and_a_missing_folder_is_a_bad_option()
    {
        var previous = Resources.Root;
        var folder = Directory.CreateTempSubdirectory("tilestead-content-").FullName;
        var log = new CaptureLogSink();
        Log.SetSinks(log);
        try
        {
            var error = new StringWriter();
            Assert.Equal(2, GameHost.Run(Headless(frames: 1) with { ContentPath = Path.Combine(folder, "missing") }, new CountingModule(int.MaxValue), TextWriter.Null, error));
            Assert.Contains("There is no content folder", error.ToString());
            Assert.Contains("missing", error.ToString());
            // A refused folder must leave the root as it was; only the accepted one below replaces
            // it.
            Assert.Equal(previous, Resources.Root);

            // An empty folder is enough, since CountingModule loads no content.
            Assert.Equal(0, GameHost.Run(Headless(frames: 1) with { ContentPath = folder }, new CountingModule(int.MaxValue), TextWriter.Null));
            Assert.Equal(folder, Resources.Root);
        }
        finally
        {
            Resources.Root = previous;
            Directory.Delete(folder, recursive: true);
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    [Fact]
    public void The_level_editor_is_a_scene_the_executable_starts()
    {
        var log = new CaptureLogSink();
        Log.SetSinks(log);
        try
        {
            Assert.Equal(0, GameHost.Run(Headless(frames: 5, scene: "Editor"), new TilesteadModule(), TextWriter.Null));
            // The log line proves that the editor scene loaded its level, which the exit code
            // alone would not show.
            Assert.True(log.Contains(LogLevel.Info, "Level 1 loaded into the editor."));
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    [Fact]
    public void The_seed_makes_the_runs_random_draws_repeat()
    {
        // Each call makes a whole new run with the same seed and takes the next number from its
        // runtime. Only the two results are compared, so the test does not depend on a particular
        // value.
        int Draw()
        {
            var module = new CountingModule(closeAtFrame: 1);
            GameHost.Run(Headless(seed: 42), module, TextWriter.Null);
            return module.Runtime!.Random.Next();
        }

        Assert.Equal(Draw(), Draw());
    }

    private sealed class CountingModule(int closeAtFrame) : IGameModule
    {
        public int Frames { get; private set; }
        public bool Stopped { get; private set; }
        public Runtime? Runtime { get; private set; }

        public string Start(Runtime runtime, AppOptions options, IAppHost host)
        {
            Runtime = runtime;
            // The scene is only registered here; its counter object is made when the host loads
            // the scene under the name returned below.
            runtime.Scenes.Register("Counting", _ => new SceneObject("Counter").AddComponent<Counter>().Tick = () =>
            {
                // The count goes up before the comparison, so the closing frame is included: with
                // closeAtFrame 10, Frames ends at 10.
                if (++Frames >= closeAtFrame) host.RequestClose();
            });
            return options.Scene ?? "Counting";
        }

        public void Stop() => Stopped = true;
    }

    private sealed class Counter : Component
    {
        public Action? Tick { get; set; }
        protected override void OnUpdate() => Tick?.Invoke();
    }
}
