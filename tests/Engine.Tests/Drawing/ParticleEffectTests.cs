/*
 * Runs particle effects through a real runtime in steps of 1/60 s and checks emission, lifetime,
 * motion and drawing by what the effect then holds. Each test constructs a Runtime before it makes
 * scene objects, because Effect and Frames both work on Runtime.Current. Effect builds a component
 * with PlayOnEnable off, so the test decides when Play runs, and Frames then moves time on. The
 * drawing test hands the runtime a QuadRecorder and reads the quads back from it.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Tests.Drawing;

public class ParticleEffectTests
{
    /// <summary>
    /// Thirty steps are half a second and sixty a full one; the counts expected in the tests are
    /// worked out from this.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>
    /// Settings are applied between BeginBuild and EndBuild. PlayOnEnable is cleared before
    /// configure runs, so a callback could still turn it back on.
    /// </summary>
    private static ParticleEffect Effect(Action<ParticleEffect>? configure = null)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        var effect = new SceneObject("Sparks").AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        configure?.Invoke(effect);
        runtime.EndBuild();
        return effect;
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Current.Step(Frame);
    }

    [Fact]
    public void Nothing_is_emitted_until_play_and_play_emits_the_burst_then_the_rate()
    {
        new Runtime();
        var effect = Effect(e =>
        {
            e.BurstCount = 5;
            e.EmissionRate = 30;
            e.LifetimeMin = e.LifetimeMax = 10;
        });
        Frames(10);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);

        effect.Play();
        // The burst comes from Play itself: no frame has been stepped since, yet all 5 particles
        // are there.
        Assert.Equal(5, effect.ParticleCount);
        Frames(30);

        Assert.True(effect.IsPlaying);
        Assert.True(effect.IsEmitting);
        // 30 frames are 0.5 s, and 30 particles a second over that time make 15 on top of the
        // burst. The lifetime of 10 s keeps any from dying in between.
        Assert.Equal(5 + 15, effect.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_the_effect_stops_once_the_last_particle_dies()
    {
        new Runtime();
        var effect = Effect(e =>
        {
            e.EmissionRate = 60;
            e.LifetimeMin = e.LifetimeMax = 0.5f;
        });
        effect.Play();
        // 20 frames are a third of a second, shorter than the 0.5 s lifetime, so nothing has died
        // when the count is taken.
        Frames(20);

        effect.Stop();
        var count = effect.ParticleCount;
        Assert.True(count > 0);
        // 35 frames have now passed since Play. Particles live for 30, so the oldest are gone
        // while those emitted just before Stop remain, which is why the count must fall without
        // reaching zero.
        Frames(15);
        Assert.True(effect.IsPlaying);
        Assert.InRange(effect.ParticleCount, 1, count - 1);

        // The youngest particle dates from about frame 20 and dies near frame 50. At frame 65 the
        // store is empty, and only then does IsPlaying turn false.
        Frames(30);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Stop_with_clear_removes_the_particles_at_once()
    {
        new Runtime();
        var effect = Effect(e => e.BurstCount = 8);
        effect.Play();

        effect.Stop(clear: true);

        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_non_looping_effect_emits_for_its_duration_and_a_looping_one_bursts_each_cycle()
    {
        new Runtime();
        var once = Effect(e =>
        {
            e.Looping = false;
            e.DurationSeconds = 0.5f;
            e.BurstCount = 2;
            e.EmissionRate = 0;
            e.LifetimeMin = e.LifetimeMax = 0.2f;
        });
        // Looping is not set here, so the test relies on it being on by default.
        var looping = Effect(e =>
        {
            e.DurationSeconds = 0.5f;
            e.BurstCount = 2;
            e.EmissionRate = 0;
            e.LifetimeMin = e.LifetimeMax = 10f;
        });
        once.Play();
        looping.Play();

        // 61 frames end just past 1 s, so the looping effect has burst at 0, 0.5 and 1 s: 3 × 2 =
        // 6, all alive thanks to the 10 s lifetime. The extra frame keeps the third burst from
        // hanging on rounding in the summed steps.
        Frames(61);

        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        Assert.Equal(6, looping.ParticleCount);
    }

    [Fact]
    public void The_store_never_grows_past_max_particles()
    {
        new Runtime();
        var effect = Effect(e =>
        {
            // Both sources overshoot the cap: the burst alone asks for 25, and the rate for about
            // 83 more in five frames.
            e.MaxParticles = 10;
            e.BurstCount = 25;
            e.EmissionRate = 1000;
        });
        effect.Play();
        Frames(5);

        Assert.Equal(10, effect.ParticleCount);
    }

    [Fact]
    public void Particles_move_in_world_space_with_gravity_and_stay_when_the_effect_moves()
    {
        new Runtime();
        var effect = Effect(e =>
        {
            e.BurstCount = 1;
            e.EmissionRate = 0;
            // Equal speed limits and a cone of 0 leave nothing to chance, so the velocity starts
            // at exactly (2, 0).
            e.StartSpeedMin = e.StartSpeedMax = 2;
            e.ConeAngle = 0;
            e.Direction = new Vector2(1, 0);
            e.Gravity = new Vector2(0, -1);
            e.LifetimeMin = e.LifetimeMax = 5;
        });
        effect.Transform.LocalPosition = new Vector3(3, 4, 0);
        effect.Play();

        // The particle was already born at (3, 4). If it followed its emitter, X would end near
        // -98 and not at 5.
        effect.Transform.LocalPosition = new Vector3(-100, 0, 0);
        Frames(60);

        var p = effect.Particles[0];
        Assert.Equal(3 + 2f, p.Position.X, 3);
        // One second under gravity -1 is a fall of 0.5. Summing 60 steps misses that by up to
        // about 0.008, depending on whether velocity or position is updated first, so the range
        // leaves 0.02 either way.
        Assert.InRange(p.Position.Y, 4 - 0.52f, 4 - 0.48f);
        Assert.Equal(-1f, p.Velocity.Y, 3);
    }

    [Fact]
    public void A_seeded_run_repeats()
    {
        // A new Runtime for each run starts the random sequence again from the seed. The spread
        // between the limits lets that sequence show in the values compared.
        float[] Run(int seed)
        {
            new Runtime(seed: seed);
            var effect = Effect(e =>
            {
                e.EmissionRate = 40;
                e.ConeAngle = 360;
                e.StartSpeedMin = 0.5f;
                e.StartSpeedMax = 3;
                e.StartSizeMin = 0.1f;
                e.StartSizeMax = 0.4f;
                e.LifetimeMin = 0.5f;
                e.LifetimeMax = 2;
                e.RotationSpeedMax = 90;
            });
            effect.Play();
            Frames(45);
            var values = new List<float>();
            foreach (var p in effect.Particles) values.AddRange([p.Position.X, p.Position.Y, p.StartSize, p.RotationDegrees, p.Lifetime]);
            return values.ToArray();
        }

        var first = Run(7);
        // Two empty runs would also be equal, so this makes sure there is something to compare.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void Play_on_enable_starts_it_and_deactivation_clears_it()
    {
        new Runtime();
        var obj = new SceneObject("Dust");
        // Adding the component to an inactive object leaves time to set BurstCount before it is
        // enabled. Effect is not used here because it switches PlayOnEnable off.
        obj.SetActive(false);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.BurstCount = 4;

        obj.SetActive(true);
        Assert.True(effect.IsPlaying);
        Assert.Equal(4, effect.ParticleCount);

        obj.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Render_draws_one_quad_per_particle_with_size_colour_and_texture()
    {
        var device = new QuadRecorder();
        var runtime = new Runtime(graphics: device);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var effect = Effect(e =>
        {
            e.BurstCount = 3;
            e.EmissionRate = 0;
            // Without speed the particles stay where they were born, so the middle of the quad can
            // be compared with the middle of the screen.
            e.StartSpeedMin = e.StartSpeedMax = 0;
            e.StartSizeMin = e.StartSizeMax = 1;
            e.EndSize = 0;
            e.StartColor = new Color(1, 0, 0, 1);
            e.EndColor = new Color(1, 0, 0, 0);
            e.LifetimeMin = e.LifetimeMax = 1;
        });
        effect.Play();
        Frames(30);

        effect.Render(new RenderContext(device) { Camera = camera });

        Assert.Equal(3, device.Quads.Count);
        // Two opposite corners are enough to work out both size and centre, so the other two are
        // skipped.
        var (texture, bl, _, tr, _, tint) = device.Quads[0];
        Assert.Same(Texture.White, texture);
        // Alpha runs from 1 to 0 over a life of 1 s, and 30 frames are half of it.
        Assert.Equal(0.5f, tint.A, 2);
        // Half the start size at half its life, at 192 pixels per unit around the screen centre.
        Assert.Equal(96f, tr.X - bl.X, 0);
        Assert.Equal(96f, tr.Y - bl.Y, 0);
        Assert.Equal(runtime.ScreenWidth / 2f, (bl.X + tr.X) / 2, 1);
    }

    /// <summary>
    /// Keeps the texture, corners and tint of each quad in call order and drops uv and material.
    /// The other drawing calls do nothing, so only quads can affect the result.
    /// </summary>
    private sealed class QuadRecorder : IGraphicsDevice
    {
        public List<(Texture Texture, Vector2 Bl, Vector2 Br, Vector2 Tr, Vector2 Tl, Color Tint)> Quads { get; } = new();

        public bool IsHeadless => false;
        public void BeginFrame(Color clear) { }
        public void EndFrame() { }
        public void DrawQuad(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color tint, Material? material) =>
            Quads.Add((texture, bl, br, tr, tl, tint));
        public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) { }
        public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size) => Vector2.Zero;
        public void SetClip(Vector4? rect) { }
        public bool SaveScreenshot(string path) => false;
    }
}
