/*
 * Plays headless runs through GameHost.Run and looks at what is left, both inside the module's
 * Stop and after Run has returned. WatchedModule wraps the real module and takes its readings
 * before it passes Stop on. PreferenceModule writes or reads one stored integer, and two runs in a
 * row share a preferences file in a temporary folder, which is how the value gets from the first
 * to the second.
 */
using Game;
using Tilestead.App;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Tilestead.Game.Tests.App;

/// <summary>How a run ends: torn down with nothing left registered, its preferences on disk for the next run.</summary>
public sealed class RunEndTests : GameTestBase
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-run-end-").FullName;

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    [Theory]
    [InlineData("--level", "1")]
    [InlineData("--startup-data", """{"isTutorial":true}""")]
    public void A_run_ended_mid_level_leaves_no_handler_and_no_scene_behind(string option, string value)
    {
        var module = new WatchedModule(new TilesteadModule());
        // The options pass through the command-line parser, as they would for the executable, and
        // the fixed seed keeps the random draws the same from one test run to the next.
        var options = AppCommandLine.TryParse(["--headless", "--autoplay", "--seed", "1", "--frames", "300", option, value, "--prefs", PrefsPath], out _)!;

        Assert.Equal(0, GameHost.Run(options, module, TextWriter.Null));

        Assert.Empty(module.HandlersAtStop);
        Assert.Equal(0, module.ScenesAtStop);
    }

    /// <summary>
    /// The first case ends by a close request in the fifth frame, the second by a limit of five
    /// frames; both ways out have to save.
    /// </summary>
    [Theory]
    [InlineData(5, 1000)]
    [InlineData(int.MaxValue, 5)]
    public void A_run_that_ends_saves_the_preferences_and_the_next_run_reads_them(int closeAtFrame, int frames)
    {
        GameHost.Run(Headless(frames), new PreferenceModule(closeAtFrame, write: 42), TextWriter.Null);

        Assert.Contains("\"stored\":42", File.ReadAllText(PrefsPath));
        // Empties the static store between the runs, so the 42 read below cannot be a value still
        // in memory from the first run.
        Preferences.DeleteAll();
        var reader = new PreferenceModule(closeAtFrame, write: null);
        GameHost.Run(Headless(frames), reader, TextWriter.Null);
        Assert.Equal(42, reader.ReadAtStart);
    }

    private AppOptions Headless(int frames) => new() { Headless = true, Frames = frames, PrefsPath = PrefsPath };

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    /// <summary>Looks at what the run left behind when the host stops the module, before the module resets anything.</summary>
    private sealed class WatchedModule(IGameModule inner) : IGameModule
    {
        private Runtime? runtime;

        /// <summary>
        /// Starts with an entry so that Assert.Empty fails if Stop is not called; the -1 below does
        /// the same for the scene count.
        /// </summary>
        public List<string> HandlersAtStop { get; private set; } = ["not stopped"];
        public int ScenesAtStop { get; private set; } = -1;

        public string Start(Runtime runtime, AppOptions options, IAppHost host)
        {
            this.runtime = runtime;
            return inner.Start(runtime, options, host);
        }

        public void Stop()
        {
            // ToList takes the reading at once, so inner.Stop cannot change what the test sees
            // later.
            HandlersAtStop = MessageHub.DescribeSubscriptions().ToList();
            ScenesAtStop = runtime!.Scenes.LoadedScenes.Count;
            inner.Stop();
        }
    }

    /// <summary>Stores a value during its first frames, or reads it when it starts, and ends by asking to close or by running out of frames.</summary>
    private sealed class PreferenceModule(int closeAtFrame, int? write) : IGameModule
    {
        public int ReadAtStart { get; private set; }

        public string Start(Runtime runtime, AppOptions options, IAppHost host)
        {
            // Reading here, before any frame, also requires the host to have loaded the
            // preferences before it starts the module.
            ReadAtStart = Preferences.GetInt("stored");
            var frames = 0;
            runtime.Scenes.Register("Storing", _ => new SceneObject("Storer").AddComponent<EveryFrame>().Tick = () =>
            {
                // A null write skips the store, so the reading run leaves the value alone and only
                // counts frames.
                if (write is { } value) Preferences.SetInt("stored", value);
                if (++frames >= closeAtFrame) host.RequestClose();
            });
            return "Storing";
        }

        public void Stop() { }
    }

    private sealed class EveryFrame : Component
    {
        public Action? Tick { get; set; }
        protected override void OnUpdate() => Tick?.Invoke();
    }
}
