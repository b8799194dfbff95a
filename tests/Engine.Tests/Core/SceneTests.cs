/*
 * Checks loading, holding, unloading and shutting down scenes. Scenes are registered as builder
 * functions, and the static Scenes calls return operations that advance only while the engine is
 * stepped. The tests follow an operation's progress and events, and a journal written by Recorder
 * components shows which hooks ran and in which order.
 */
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;

namespace Tilestead.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The builders run when a scene is loaded, not here. Each sets the journal while the build
    /// still holds the hooks back, so Create and Enable are recorded as well.
    /// </summary>
    private static void RegisterScenes(EngineFixture f, List<string> journal)
    {
        f.Runtime.Scenes.Register("Startup", _ => new SceneObject("startup").AddComponent<Recorder>().Journal = journal);
        f.Runtime.Scenes.Register("Game", _ =>
        {
            var root = new SceneObject("game");
            root.AddComponent<Recorder>().Journal = journal;
            new SceneObject("child", root.Transform).AddComponent<Recorder>().Journal = journal;
        });
    }

    [Fact]
    public void Additive_load_takes_two_frames_and_completes_in_order_with_loaded_event()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        RegisterScenes(f, journal);
        f.Runtime.Scenes.Load("Startup");
        var events = new List<string>();
        f.Runtime.Scenes.Loaded += s => events.Add("loaded:" + s.Name);

        var op = Scenes.LoadAdditiveAsync("Game");
        // Subscribing after the call is early enough, because the load completes only in a later
        // frame.
        op.Completed += o => events.Add("completed:" + o.Scene!.Name);
        Assert.False(op.IsDone);
        // The load takes two frames: after the first the scene does not count as loaded yet.
        f.Step();
        Assert.False(op.IsDone);
        Assert.False(Scenes.IsLoaded("Game"));
        f.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(new[] { "loaded:Game", "completed:Game" }, events);
        // Loading additively leaves the active scene as it was.
        Assert.Equal("Startup", Scenes.ActiveScene!.Name);
        Assert.Contains("game:Create", journal);
    }

    [Fact]
    public void Held_activation_waits_at_ninety_percent_until_allowed()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        RegisterScenes(f, journal);
        var op = Scenes.LoadAdditiveAsync("Game");
        Assert.True(f.Runtime.Scenes.IsLoading);
        op.AllowActivation = false;
        // A held load is no load on its way.
        Assert.False(f.Runtime.Scenes.IsLoading);
        // Far more than the two frames a free load needs, so only the hold can be what keeps it at
        // 0.9 with no object created.
        f.Step(10);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.DoesNotContain("game:Create", journal);
        // The waiting load finishes in the next frame and does not begin again.
        op.AllowActivation = true;
        f.Step();
        Assert.True(op.IsDone);
        Assert.True(Scenes.IsLoaded("Game"));
        Assert.False(f.Runtime.Scenes.IsLoading);
    }

    [Fact]
    public void Unload_disables_and_destroys_all_but_kept_objects_then_raises_unloaded()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        RegisterScenes(f, journal);
        f.Runtime.Scenes.Load("Startup");
        var load = Scenes.LoadAdditiveAsync("Game");
        f.StepUntil(() => load.IsDone);
        var game = Scenes.GetScene("Game")!;
        // New objects go into the active scene, so the object made next belongs to Game and would
        // be destroyed with it if it were not kept.
        Scenes.SetActiveScene(game);
        var kept = new SceneObject("kept");
        var keptRecorder = kept.AddComponent<Recorder>();
        Assert.Same(game, kept.Scene);
        Scenes.KeepAcrossLoads(kept);
        var unloaded = new List<string>();
        f.Runtime.Scenes.Unloaded += s => unloaded.Add(s.Name);
        journal.Clear();

        var op = Scenes.UnloadAsync("Game");
        f.StepUntil(() => op.IsDone);
        // The whole scene is disabled before anything in it is destroyed, parent before child.
        // Startup's entries are left out because its recorder goes on updating during the unload.
        Assert.Equal(new[] { "game:Disable", "child:Disable", "game:Destroy", "child:Destroy" }, journal.FindAll(j => !j.StartsWith("startup")));
        Assert.Equal(new[] { "Game" }, unloaded);
        Assert.False(Scenes.IsLoaded("Game"));
        Assert.True(keptRecorder.IsActiveAndEnabled);
        // With the active scene gone, the one still loaded takes its place.
        Assert.Equal("Startup", Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Unknown_scene_fails_with_an_error_and_no_completion()
    {
        using var f = new EngineFixture();
        var completed = false;
        var op = Scenes.LoadAdditiveAsync("Nowhere");
        // A failed load ends with IsDone and Failed both set, but does not raise Completed; code
        // that waits for the event alone would not hear of it.
        op.Completed += _ => completed = true;
        f.Step(3);
        Assert.True(op.IsDone && op.Failed);
        Assert.False(completed);
        Assert.True(f.Capture.Contains(LogLevel.Error, "Nowhere"));
    }

    [Fact]
    public void Shutdown_destroys_every_scene_latest_first_and_the_kept_objects_last_and_drops_pending_loads()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        RegisterScenes(f, journal);
        f.Runtime.Scenes.Load("Startup");
        var kept = new SceneObject("kept");
        kept.AddComponent<Recorder>().Journal = journal;
        Scenes.KeepAcrossLoads(kept);
        Scenes.LoadAdditiveAsync("Game");
        // Enough frames for Game to load, so that two scenes and a kept object exist at shutdown.
        f.Step(3);
        // Still waiting when the engine shuts down. The frames after that must not finish it, or
        // the journal would hold a new Create.
        var pending = Scenes.LoadAdditiveAsync("Game");
        journal.Clear();

        f.Runtime.Shutdown();
        f.Step(3);

        // Game was loaded last and goes first; the kept object outlives both scenes, so its hooks
        // come at the very end.
        Assert.Equal(["game:Disable", "child:Disable", "game:Destroy", "child:Destroy", "startup:Disable", "startup:Destroy", "kept:Disable", "kept:Destroy"], journal);
        Assert.Empty(f.Runtime.Scenes.LoadedScenes);
        Assert.Null(Scenes.ActiveScene);
        Assert.False(pending.IsDone);
    }
}
