/*
 * Pins down the order and timing of component hooks: creation, enabling, start, updates, disabling
 * and destruction. Recorder components write entries such as "a:Start" into a journal list, and
 * the tests compare that list with the expected sequence. Each test makes its own engine, which
 * has to exist before the scene objects do. On a live object the hooks run inside AddComponent,
 * while in a scene build, a template or a build scope they wait until the building is done;
 * whether Create and Enable show up in a journal depends on this.
 */
using Tilestead.Engine.Core;
using Tilestead.Engine.SceneManagement;

namespace Tilestead.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Live_object_gets_create_and_enable_at_once_then_start_before_first_update()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        // The hooks of AddComponent ran before the journal was swapped in; record from here.
        Assert.True(r.IsActiveAndEnabled);

        // Start comes in the first frame, ahead of that frame's Update, and is not repeated in the
        // second.
        f.Step(2);
        Assert.Equal(new[] { "a:Start", "a:Update", "a:Update" }, journal);
    }

    [Fact]
    public void Deactivation_and_reactivation_do_not_repeat_create_or_start()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var r = Add(child, journal);
        f.Step();
        journal.Clear();

        // Switches the parent, not the child, so the child's hooks must follow the state it
        // inherits.
        parent.SetActive(false);
        f.Step();
        parent.SetActive(true);
        f.Step();
        // Only queued here. The object stays alive for one more frame and gets an Update before
        // Disable and Destroy, which explains the second Update in the list.
        Objects.Destroy(child);
        Assert.True(r.IsAlive);
        f.Step();

        Assert.Equal(new[] { "child:Disable", "child:Enable", "child:Update", "child:Update", "child:Disable", "child:Destroy" }, journal);
        Assert.False(r.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(Objects.Exists(child));
    }

    [Fact]
    public void Object_inactive_at_build_gets_nothing_until_first_activated()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        Recorder? r = null;
        SceneObject? hidden = null;
        f.Runtime.Scenes.Register("S", _ =>
        {
            hidden = new SceneObject("hidden");
            // Deactivated before the recorder is added. The build holds the hooks back, and the
            // object is still inactive when the build ends, so not even Create runs.
            hidden.SetActive(false);
            r = Add(hidden, journal);
        });
        f.Runtime.Scenes.Load("S");
        f.Step(3);
        Assert.Empty(journal);

        // Activation runs Create and Enable at once, without a frame; Start waits for the next
        // one.
        hidden!.SetActive(true);
        Assert.Equal(new[] { "hidden:Create", "hidden:Enable" }, journal);
        f.Step();
        Assert.Equal(new[] { "hidden:Create", "hidden:Enable", "hidden:Start", "hidden:Update" }, journal);
    }

    [Fact]
    public void Scene_build_runs_every_create_before_any_start_and_fields_are_wired_first()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        f.Runtime.Scenes.Register("S", _ =>
        {
            var a = new SceneObject("a");
            var ra = a.AddComponent<Recorder>();
            var b = new SceneObject("b", a.Transform);
            var rb = b.AddComponent<Recorder>();
            // Wired after AddComponent: the hooks must see these values.
            ra.Journal = journal;
            rb.Journal = journal;
            ra.Label = "A";
            rb.Label = "B";
        });
        // Load runs the builder and then the held hooks before it returns. Each component gets
        // Create and Enable together, parent before child.
        f.Runtime.Scenes.Load("S");
        Assert.Equal(new[] { "A:Create", "A:Enable", "B:Create", "B:Enable" }, journal);
        // Both Starts come before the first Update, so an Update can count on the other object
        // having started.
        f.Step();
        Assert.Equal(new[] { "A:Create", "A:Enable", "B:Create", "B:Enable", "A:Start", "B:Start", "A:Update", "B:Update" }, journal);
    }

    [Fact]
    public void Template_instance_is_wired_before_its_hooks_run()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        // The builder gets the parent for the new object and returns the object it made. The
        // journal is set after AddComponent and still shows Create, so Instantiate holds the hooks
        // until the builder has returned.
        var template = new Template("T", parent =>
        {
            var o = new SceneObject("t", parent);
            var r = o.AddComponent<Recorder>();
            r.Journal = journal;
            return o;
        });
        var root = new SceneObject("root");
        var made = Objects.Instantiate(template, root.Transform);
        Assert.Same(root.Transform, made.Transform.Parent);
        Assert.Equal(new[] { "t:Create", "t:Enable" }, journal);
    }

    [Fact]
    public void Destroy_waits_for_end_of_frame_and_destroy_immediate_does_not()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var later = new SceneObject("later");
        Add(later, journal);
        var now = new SceneObject("now");
        Add(now, journal);
        f.Step();
        journal.Clear();

        // The queued object still takes part in the next frame and goes at its end; the other one
        // runs Disable and Destroy inside the call.
        Objects.Destroy(later);
        Objects.DestroyImmediate(now);
        Assert.True(later.IsAlive);
        Assert.False(now.IsAlive);
        Assert.Equal(new[] { "now:Disable", "now:Destroy" }, journal);

        f.Step();
        Assert.Equal(new[] { "now:Disable", "now:Destroy", "later:Update", "later:Disable", "later:Destroy" }, journal);
        Assert.False(later.IsAlive);
        // Destroyed objects must also leave the scene's list of roots.
        Assert.Empty(Scenes.ActiveScene!.GetRootObjects());
    }

    [Fact]
    public void Disabled_component_gets_disable_then_enable_and_no_updates_meanwhile()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var r = Add(new SceneObject("a"), journal);
        f.Step();
        journal.Clear();
        // Only the component is switched off, its object stays active. The frame in between adds
        // no Update, and enabling again does not bring a second Start.
        r.Enabled = false;
        f.Step();
        r.Enabled = true;
        f.Step();
        Assert.Equal(new[] { "a:Disable", "a:Enable", "a:Update" }, journal);
    }

    [Fact]
    public void Exceptions_in_hooks_are_logged_and_the_frame_goes_on()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var bad = Add(new SceneObject("bad"), journal);
        // Added before the good one, so an exception that escaped would end the frame before the
        // good one's Update. Two frames give two errors: a component that throws is still updated
        // in the next frame.
        bad.ThrowOnUpdate = true;
        Add(new SceneObject("good"), journal);
        f.Step(2);
        Assert.Equal(2, journal.FindAll(j => j == "good:Update").Count);
        Assert.True(f.Capture.Contains(LogLevel.Error, "boom in update"));
        Assert.Equal(2, f.Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void Find_first_active_skips_inactive_and_disabled()
    {
        using var f = new EngineFixture();
        // The two unsuitable candidates are made first, so taking simply the first recorder would
        // fail. One has an inactive object, the other is itself disabled on an active object.
        var off = new SceneObject("off");
        off.AddComponent<Recorder>();
        off.SetActive(false);
        var disabled = new SceneObject("disabled").AddComponent<Recorder>();
        disabled.Enabled = false;
        var on = new SceneObject("on").AddComponent<Recorder>();
        Assert.Same(on, Objects.FindFirstActive<Recorder>());
    }

    [Fact]
    public void Reparenting_keeps_world_position_and_moves_activation()
    {
        using var f = new EngineFixture();
        var hiddenParent = new SceneObject("p");
        hiddenParent.Transform.Position = new System.Numerics.Vector3(10, 5, 0);
        hiddenParent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        hiddenParent.SetActive(false);
        var journal = new List<string>();
        var child = new SceneObject("c");
        child.Transform.Position = new System.Numerics.Vector3(1, 1, 0);
        Add(child, journal);

        // The local position is worked out from the parent's position and scale: (1 - 10) / 2 =
        // -4.5 and (1 - 5) / 2 = -2. The child also takes on the parent's inactive state, which
        // runs Disable at once.
        child.Transform.SetParent(hiddenParent.Transform);
        Assert.Equal(new System.Numerics.Vector3(1, 1, 0), child.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(-4.5f, -2, 0), child.Transform.LocalPosition);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("c:Disable", journal[^1]);
    }

    /// <summary>
    /// Adds a recorder and empties the journal, including entries from earlier calls that share the
    /// list. On a live object Create and Enable have run before the journal is set, so they are not
    /// recorded; inside a build they run later and do appear.
    /// </summary>
    private static Recorder Add(SceneObject obj, List<string> journal)
    {
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        journal.Clear();
        return r;
    }

    [Fact]
    public void A_build_scope_holds_the_lifecycle_until_the_outermost_scope_ends_even_when_the_build_throws()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        SceneObject? parent = null;

        void Build()
        {
            using (f.Runtime.Building())
            {
                parent = new SceneObject("parent");
                using (f.Runtime.Building())
                {
                    // Ending this inner scope must not release the hooks, since the outer one is
                    // still open.
                    new SceneObject("child", parent.Transform).AddComponent<Recorder>().Journal = journal;
                }
                // Added after the child's recorder, yet its hooks are expected first: the order
                // follows the hierarchy, not the order of adding.
                parent.AddComponent<Recorder>().Journal = journal;
                Assert.Empty(journal);
                // Leaves through the using block, whose disposal still ends the build and runs the
                // held hooks for what was built so far.
                throw new InvalidOperationException("the build failed half way");
            }
        }

        // Accepts only this exact exception type, so a failed assertion inside Build also fails
        // the test.
        Assert.Throws<InvalidOperationException>(Build);

        Assert.False(f.Runtime.IsBuilding);
        Assert.Equal(["parent:Create", "parent:Enable", "child:Create", "child:Enable"], journal);
    }
}
