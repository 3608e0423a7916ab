using System.Buffers;
using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// Bursts, smoke and sparks: particles emitted from the object's position, simulated here and drawn
/// by the host as camera-facing quads. It draws from its own generator, never the game's.
/// </summary>
public sealed class ParticleEffect : Component
{
    private const int FirstCapacity = 16;

    // Run-time state: a copy starts with none of the original's particles. Effects are made for every
    // shot and hit, so their particles live in pooled arrays and the generator is a plain number.
    [NotCopied] private Particle[] particles = [];
    [NotCopied] private uint randomState;
    [NotCopied] private float emitCarry;
    [NotCopied] private float playedFor;

    /// <summary>Particles emitted at once when the effect starts playing.</summary>
    public int Burst { get; set; } = 12;
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }
    /// <summary>How long it keeps emitting; it loops when <see cref="Loop"/> is set.</summary>
    public float Duration { get; set; } = 0.2f;
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; } = true;
    public float Lifetime { get; set; } = 0.8f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 4f;
    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave in; 180 is every direction.</summary>
    public float Spread { get; set; } = 180f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = new(1f, 0.8f, 0.3f);
    public Color EndColor { get; set; } = new(0.3f, 0.3f, 0.3f, 0f);
    public Vector3 Gravity { get; set; } = new(0, -2f, 0);
    /// <summary>Additive glow (sparks, fire) instead of alpha blending (smoke, dust).</summary>
    public bool Additive { get; set; } = true;

    public bool IsPlaying { get; private set; }
    [field: NotCopied] public int Count { get; private set; }
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    // made at the size a play needs, so a copy reused for every shot never grows its particles
    protected internal override void OnCreate() => Reserve(MostAlive());

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    /// <summary>
    /// The most particles one play keeps alive at once, and another burst over them: every particle
    /// lives at most 1.3 times the lifetime, emission goes on for the duration (or for ever).
    /// </summary>
    private int MostAlive()
    {
        var longest = 1.3f * MathF.Max(0f, Lifetime);
        var emitting = Loop ? longest : MathF.Min(longest, MathF.Max(0f, Duration));
        return 2 * Math.Max(0, Burst) + (int)MathF.Ceiling(MathF.Max(0f, Rate) * emitting) + 1;
    }

    public void Play()
    {
        Wake();
        IsPlaying = true;
        playedFor = 0f;
        emitCarry = 0f;
        for (var i = 0; i < Burst; i++) Emit();
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable() => SceneObject.World?.Rendering.Add(this);
    protected internal override void OnDisable() => SceneObject.World?.Rendering.Remove(this);

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (IsPlaying)
        {
            playedFor += dt;
            emitCarry += Rate * dt;
            while (emitCarry >= 1f) { emitCarry -= 1f; Emit(); }
            if (playedFor >= Duration)
            {
                if (Loop) playedFor = 0f;
                else IsPlaying = false;
            }
        }
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--Count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        // nothing moves until it plays again
        if (!IsPlaying && Count == 0) Rest();
    }

    /// <summary>Colour and size of a particle at its age.</summary>
    public (Color color, float size) Look(in Particle p)
    {
        var t = p.Lifetime <= 0f ? 1f : p.Age / p.Lifetime;
        return (Color.Lerp(StartColor, EndColor, t), MathUtil.Lerp(p.StartSize, EndSize, t));
    }

    private void Emit()
    {
        if (Count == particles.Length) Reserve(Math.Max(FirstCapacity, particles.Length * 2));
        var direction = RandomDirection();
        var speed = SpeedMin + NextRandom() * (SpeedMax - SpeedMin);
        particles[Count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = direction * speed,
            Lifetime = Lifetime * (0.7f + 0.6f * NextRandom()),
            StartSize = StartSize * (0.8f + 0.4f * NextRandom()),
        };
    }

    private void Reserve(int capacity)
    {
        if (capacity <= particles.Length) return;
        var bigger = ArrayPool<Particle>.Shared.Rent(capacity);
        particles.AsSpan(0, Count).CopyTo(bigger);
        if (particles.Length > 0) ArrayPool<Particle>.Shared.Return(particles);
        particles = bigger;
    }

    internal override void ClearRunState()
    {
        Count = 0;
        emitCarry = 0f;
        playedFor = 0f;
    }

    protected internal override void OnDestroy()
    {
        if (particles.Length > 0) ArrayPool<Particle>.Shared.Return(particles);
        particles = [];
        Count = 0;
    }

    /// <summary>A number in [0, 1) from the effect's own sequence (xorshift), seeded by its instance identifier.</summary>
    private float NextRandom()
    {
        if (randomState == 0) randomState = (uint)(SceneObject.InstanceId * 2654435761u) | 1u;
        randomState ^= randomState << 13;
        randomState ^= randomState >> 17;
        randomState ^= randomState << 5;
        return (randomState >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomDirection()
    {
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = 1f - NextRandom() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var angle = NextRandom() * MathF.Tau;
        var local = new Vector3(sin * MathF.Cos(angle), cos, sin * MathF.Sin(angle));
        return Vector3.Transform(local, Transform.Rotation);
    }
}
