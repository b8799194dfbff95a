/*
 * Compares a thaw that is played through time with one that is restored at once, for the melt
 * stages and for the environment groups. Played and Restored each drive a fresh city in a runtime
 * of its own, and ThawPose or GroupPose turns the result into text keyed by object, so equal
 * dictionaries mean the same recorded state. The warning and stagger tests use the test's own
 * Runtime instead, because they step it through the base class.
 */
using System.Numerics;
using City;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Game.Tests.City;

/// <summary>The thaw on the real city: each melt stage and each environment group, played and restored.</summary>
public sealed class ThawTests : GameTestBase
{
    public static TheoryData<int> Stages() => [1, 2, 3, 4];

    /// <summary>What the thaw touches: the snow, the snow caps and the snowman, the snowfall, the bar and the frost.</summary>
    private static Dictionary<string, string> ThawPose(CityFixture city)
    {
        var pose = new Dictionary<string, string>();
        var parts = city.Parts;
        CityFixture.Snapshot(parts.Snow.SceneObject, pose);
        CityFixture.Snapshot(parts.Camera.Transform.Find(CitySnow.SnowfallName)!.SceneObject, pose);
        // Caps and snowman parts are picked out of the whole city by name; the name of their
        // grandparent goes in front of the key to tell those of different props apart.
        foreach (var renderer in parts.Root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (renderer.Name is CityProps.SnowCapName || renderer.Transform.Parent?.SceneObject.Name == "Snowman") CityFixture.Snapshot(renderer.SceneObject, pose, renderer.Transform.Parent!.Parent!.SceneObject.Name);
        CityFixture.Snapshot(parts.Hud.ProgressBar.SceneObject, pose);
        CityFixture.Snapshot(parts.Hud.FrostVignette, pose);
        return pose;
    }

    private CityFixture Played(int stages)
    {
        var city = new CityFixture(new Runtime());
        for (var stage = 1; stage <= stages; stage++)
        {
            city.Parts.Hud.ProgressBar.UpdateProgress(stage, isRestore: false);
            city.Parts.Snow.Play(stage);
            city.Runtime.StepSeconds(0.5f);
        }
        // The extra five seconds let animations still running after their half second come to rest
        // before the pose is taken.
        city.Runtime.StepSeconds(5f);
        return city;
    }

    private static CityFixture Restored(int stages, bool everyStage)
    {
        var city = new CityFixture(new Runtime());
        // For 3 stages this runs 1, 2, 3 or, without everyStage, only 3.
        for (var stage = everyStage ? 1 : stages; stage <= stages; stage++)
        {
            city.Parts.Hud.ProgressBar.UpdateProgress(stage, isRestore: true);
            city.Parts.Snow.Restore(stage);
        }
        city.Runtime.Step(RuntimeStepping.Frame);
        return city;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_melt_stage_played_ends_in_the_pose_its_restore_shows(int stage)
    {
        var played = ThawPose(Played(stage));
        var restoredAlone = ThawPose(Restored(stage, everyStage: false));
        var restoredInTurn = ThawPose(Restored(stage, everyStage: true));
        var fresh = ThawPose(new CityFixture(new Runtime()));

        // A single restore has to bring the city to the full state of its stage, without help from
        // the earlier ones.
        Assert.Equal(restoredInTurn, restoredAlone);
        var differences = played.Where(p => restoredInTurn[p.Key] != p.Value).Select(p => $"{p.Key}: played {p.Value}, restored {restoredInTurn[p.Key]}").ToList();
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(5)));
        // Each stage changes something of its own, so no stage is a copy of the one before.
        var before = stage == 1 ? fresh : ThawPose(Restored(stage - 1, everyStage: true));
        // At least four entries must differ; for stage 1 the comparison is with the untouched
        // city.
        Assert.True(before.Count(p => restoredInTurn[p.Key] != p.Value) > 3);
    }

    [Fact]
    public void The_last_stage_leaves_no_snow_showing_and_the_bar_at_its_warmest()
    {
        var city = Restored(CityLayout.MeltStages, everyStage: true);
        var snow = city.Parts.Snow.SceneObject.GetComponentsInChildren<SpriteRenderer>();
        // No includeInactive here, unlike in ThawPose, as hidden snow may stay in the tree.
        Assert.Empty(snow);
        Assert.All(city.Parts.Hud.ProgressBar.milestones, m => Assert.True(m.IsFulfilled));
        Assert.Equal("8", city.Parts.Hud.ProgressBar.temperatureText!.Value);
    }

    [Fact]
    public void Melt_stages_without_a_clip_or_below_one_warn_and_change_nothing()
    {
        var city = new CityFixture(Runtime);
        var before = ThawPose(city);
        city.Parts.Snow.Play(0);
        city.Parts.Snow.Restore(-2);
        city.Parts.Snow.Play(CityLayout.MeltStages + 1);
        StepSeconds(0.2f);

        Assert.Equal(before, ThawPose(city));
        // Stage 0, stage -2 and one past the last are three bad calls, so at least three warnings
        // are due.
        Assert.True(Logs.Count(LogLevel.Warning) >= 3);
    }

    public static TheoryData<int> Groups() => [0, 1, 2, 3];

    /// <summary>
    /// Positions are written unrounded, unlike in Snapshot, so a drop has to land exactly on its
    /// authored place. Only the group and its direct children are recorded.
    /// </summary>
    private static Dictionary<string, string> GroupPose(EnvironmentUpdater updater)
    {
        var pose = new Dictionary<string, string>();
        var objects = updater.objectsToShow!.Transform;
        pose["group"] = objects.SceneObject.ActiveSelf.ToString();
        for (var i = 0; i < objects.ChildCount; i++)
        {
            var child = objects.GetChild(i);
            pose[child.SceneObject.Name] = $"{child.LocalPosition} {child.LocalScale} {child.SceneObject.ActiveSelf}";
        }
        return pose;
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_environment_group_dropped_in_ends_where_its_restore_shows_it(int group)
    {
        var played = new CityFixture(new Runtime());
        var updater = played.Parts.Environment[group];
        var authored = GroupPose(updater);
        // Both ways must end with the group shown, whatever its state was before, so the expected
        // entry is set to true.
        authored["group"] = true.ToString();
        updater.StartAnimation(isRestore: false);
        played.Runtime.StepSeconds(0.25f);
        Assert.True(updater.IsRevealing);
        // Started again in mid-drop: the places recorded at the first start still hold.
        updater.StartAnimation(isRestore: false);
        played.Runtime.StepSeconds(3f);
        Assert.False(updater.IsRevealing);

        var restored = new CityFixture(new Runtime());
        restored.Parts.Environment[group].StartAnimation(isRestore: true);

        Assert.Equal(authored, GroupPose(updater));
        Assert.Equal(authored, GroupPose(restored.Parts.Environment[group]));
        Assert.NotNull(updater.objectsToShow!.Transform.GetChild(0).SceneObject.GetComponentInChildren<ParticleEffect>(includeInactive: true));
    }

    [Fact]
    public void A_reveal_staggers_its_drops_in_unscaled_time_and_a_restore_shows_the_group_in_the_same_frame()
    {
        var city = new CityFixture(Runtime);
        var updater = city.Parts.Environment[1];
        updater.initialDelay = 0f;
        var objects = updater.objectsToShow!.Transform;
        // Read before the start, since the reveal lifts the child above its place.
        var home = objects.GetChild(2).LocalPosition;
        // At scale 0 scaled time stands still, so the group can only appear if the reveal runs on
        // unscaled time.
        Runtime.Time.TimeScale = 0f;
        updater.StartAnimation(isRestore: false);
        StepFrames(2);
        Assert.True(objects.SceneObject.ActiveSelf);
        // Child 2 starts at 0.4 s: until then it waits ten units up.
        Assert.Equal(home.Y + EnvironmentUpdater.DropHeight, objects.GetChild(2).LocalPosition.Y, 3);
        Runtime.Time.TimeScale = 1f;

        var other = city.Parts.Environment[2];
        other.StartAnimation(isRestore: true);
        // No frame is stepped between the call and this check.
        Assert.True(other.objectsToShow!.ActiveSelf);
    }
}
