using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Drawing;

/// <summary>
/// Emits textured quads that fly, fall, spin, shrink or grow and fade. Particles live in world space: moving the
/// effect does not drag the ones already out. <see cref="Play"/> starts a cycle of <see cref="DurationSeconds"/>: a
/// burst at its start, then a steady rate; a looping effect starts a new cycle at each end. The particle store is made
/// once for <see cref="MaxParticles"/>; when it is full, new particles are dropped. Randomness comes from the
/// runtime's generator, so a seeded run repeats.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private const int DefaultMaxParticles = 64;
    private const float DegreesToRadians = MathF.PI / 180f;

    private Particle[] particles = new Particle[DefaultMaxParticles];
    private int aliveCount;
    private float cycleTime;
    private float emitCarry;
    private bool playing;

    public bool PlayOnEnable { get; set; } = true;
    public bool Looping { get; set; } = true;
    public float DurationSeconds { get; set; } = 1f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second during a cycle.</summary>
    public float EmissionRate { get; set; } = 10f;

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 1f;

    /// <summary>Central emission direction in world space.</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;

    /// <summary>Full width of the emission cone in degrees, centred on <see cref="Direction"/>; 360 emits all round.</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>Acceleration in world units per second squared (for example (0, -9.8)).</summary>
    public Vector2 Gravity { get; set; }

    public float StartSizeMin { get; set; } = 0.2f;
    public float StartSizeMax { get; set; } = 0.2f;

    /// <summary>Size at the end of a particle's life; null keeps its start size.</summary>
    public float? EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Spin in degrees per second, drawn per particle from this range.</summary>
    public float RotationSpeedMin { get; set; }
    public float RotationSpeedMax { get; set; }

    public Texture Texture { get; set; } = Texture.White;

    /// <summary>Runs on real frame time rather than scaled time.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Size of the particle store; changing it reallocates and keeps as many live particles as fit.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            var size = Math.Clamp(value, 1, 100_000);
            if (size == particles.Length) return;
            var resized = new Particle[size];
            aliveCount = Math.Min(aliveCount, size);
            Array.Copy(particles, resized, aliveCount);
            particles = resized;
        }
    }

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died, or a clearing stop.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting { get; private set; }
    public int ParticleCount => aliveCount;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, aliveCount);

    /// <summary>Starts a new cycle with its burst; particles already out live on.</summary>
    public void Play()
    {
        playing = true;
        IsEmitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the particles out finish their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (!clear) return;
        aliveCount = 0;
        playing = false;
    }

    /// <summary>Emits up to <paramref name="count"/> particles at the effect's position now.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var origin = Transform.Position;
        for (var i = 0; i < count && aliveCount < particles.Length; i++) Spawn(new Vector2(origin.X, origin.Y));
        if (aliveCount > 0) playing = true;
    }

    /// <summary>Moves the simulation on by <paramref name="seconds"/>; the frame update calls it.</summary>
    public void Simulate(float seconds)
    {
        if (!playing || !(seconds > 0f)) return;
        Age(seconds);
        if (IsEmitting) RunEmission(seconds);
        if (!IsEmitting && aliveCount == 0) playing = false;
    }

    public override void Render(RenderContext context)
    {
        if (aliveCount == 0) return;
        var z = Transform.Position.Z;
        var uv = new Vector4(0f, 0f, 1f, 1f);
        for (var i = 0; i < aliveCount; i++)
        {
            ref readonly var p = ref particles[i];
            var t = Math.Clamp(p.NormalizedAge, 0f, 1f);
            var size = EndSize is { } end ? p.StartSize + (end - p.StartSize) * t : p.StartSize;
            var half = size * 0.5f;
            var angle = p.RotationDegrees * DegreesToRadians;
            var (sin, cos) = MathF.SinCos(angle);
            // Half-diagonals of the rotated square: (h, h) and (h, -h) turned by the angle.
            var a = new Vector2((cos - sin) * half, (sin + cos) * half);
            var b = new Vector2((cos + sin) * half, (sin - cos) * half);
            var bl = context.WorldToScreen(new Vector3(p.Position - a, z));
            var br = context.WorldToScreen(new Vector3(p.Position + b, z));
            var tr = context.WorldToScreen(new Vector3(p.Position + a, z));
            var tl = context.WorldToScreen(new Vector3(p.Position - b, z));
            context.Device.DrawQuad(Texture, bl, br, tr, tl, uv, Color.Lerp(StartColor, EndColor, t), Material);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnUpdate() => Simulate(UnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);

    protected internal override void OnDisable() => Stop(clear: true);

    private void Age(float seconds)
    {
        var gravityStep = Gravity * seconds;
        var i = 0;
        while (i < aliveCount)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--aliveCount];
                continue;
            }
            p.Velocity += gravityStep;
            p.Position += p.Velocity * seconds;
            p.RotationDegrees += p.RotationSpeed * seconds;
            i++;
        }
    }

    private void RunEmission(float seconds)
    {
        var duration = DurationSeconds > 0f ? DurationSeconds : 0f;
        var step = duration > 0f ? MathF.Min(seconds, duration - cycleTime) : 0f;
        EmitAtRate(step);
        cycleTime += step;
        if (cycleTime < duration) return;
        if (!Looping)
        {
            IsEmitting = false;
            return;
        }
        // A new cycle: its burst, then the rest of this frame's time at the steady rate.
        cycleTime = 0f;
        Emit(BurstCount);
        if (duration <= 0f) return;
        var rest = MathF.Min(seconds - step, duration);
        EmitAtRate(rest);
        cycleTime = rest;
    }

    private void EmitAtRate(float seconds)
    {
        if (!(EmissionRate > 0f) || seconds <= 0f) return;
        emitCarry += EmissionRate * seconds;
        var count = (int)emitCarry;
        if (count <= 0) return;
        emitCarry -= count;
        Emit(count);
    }

    private void Spawn(Vector2 origin)
    {
        var lifetime = Range(LifetimeMin, LifetimeMax);
        if (!(lifetime > 0f)) return;
        var random = Runtime.Random;
        var baseAngle = Direction.LengthSquared() > 0f ? MathF.Atan2(Direction.Y, Direction.X) : MathF.PI * 0.5f;
        var spread = Math.Clamp(ConeAngle, 0f, 360f) * DegreesToRadians;
        var angle = baseAngle + (random.NextSingle() - 0.5f) * spread;
        var (sin, cos) = MathF.SinCos(angle);
        var speed = Range(StartSpeedMin, StartSpeedMax);
        particles[aliveCount++] = new Particle
        {
            Position = origin,
            Velocity = new Vector2(cos, sin) * speed,
            Age = 0f,
            Lifetime = lifetime,
            StartSize = Range(StartSizeMin, StartSizeMax),
            RotationDegrees = 0f,
            RotationSpeed = Range(RotationSpeedMin, RotationSpeedMax),
        };
    }

    private float Range(float min, float max) => min + (max - min) * Runtime.Random.NextSingle();
}
