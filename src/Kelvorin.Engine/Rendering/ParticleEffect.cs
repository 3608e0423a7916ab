using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// Bursts, smoke and sparks: particles emitted from the object's position, moved by the world's
/// particle store in a pass of its own after the updates, and drawn by the host as camera-facing
/// quads. It draws from its own generator, never the game's.
/// </summary>
public sealed class ParticleEffect : Component
{
    // Run-time state: a copy starts with none of the original's particles. Effects are made for every
    // shot and hit, so their particles and motion live in the world's store and the generator is a plain number.
    [NotCopied] private ParticleStore? store;
    [NotCopied] private int emitter = -1;
    [NotCopied] private uint randomState;
    private float rate;
    private float duration = 0.2f;
    private bool loop;
    private Vector3 gravity = new(0, -2f, 0);

    /// <summary>Particles emitted at once when the effect starts playing.</summary>
    public int Burst { get; set; } = 12;
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get => rate; set { rate = value; Tune(); } }
    /// <summary>How long it keeps emitting; it loops when <see cref="Loop"/> is set.</summary>
    public float Duration { get => duration; set { duration = value; Tune(); } }
    public bool Loop { get => loop; set { loop = value; Tune(); } }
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
    public Vector3 Gravity { get => gravity; set { gravity = value; Tune(); } }
    /// <summary>Additive glow (sparks, fire) instead of alpha blending (smoke, dust).</summary>
    public bool Additive { get; set; } = true;

    public bool IsPlaying => store is not null && store[emitter].Playing;
    public int Count => store is null ? 0 : store[emitter].Count;
    public ReadOnlySpan<Particle> Particles => store is null ? default : store.Run(emitter);

    // made at the size a play needs, so a copy reused for every shot never grows its particles
    protected internal override void OnCreate()
    {
        store = SceneObject.World!.Particles;
        emitter = store.Open(this, MostAlive());
        Tune();
    }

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
        if (store is null) return;
        ref var e = ref store[emitter];
        e.Playing = true;
        e.PlayedFor = 0f;
        e.EmitCarry = 0f;
        for (var i = 0; i < Burst; i++) Emit();
        store.Join(emitter);
    }

    public void Stop()
    {
        if (store is not null) store[emitter].Playing = false;
    }

    protected internal override void OnEnable()
    {
        SceneObject.World?.Rendering.Add(this);
        if (store is null) return;
        store[emitter].Shown = true;
        store.Join(emitter);
    }

    protected internal override void OnDisable()
    {
        SceneObject.World?.Rendering.Remove(this);
        if (store is null) return;
        store[emitter].Shown = false;
        store.Leave(emitter);
    }

    // what the store's step reads, kept beside the particles so a frame needs nothing from here
    private void Tune()
    {
        if (store is null) return;
        ref var e = ref store[emitter];
        e.Rate = rate;
        e.Duration = duration;
        e.Loop = loop;
        e.Gravity = gravity;
    }

    /// <summary>Colour and size of a particle at its age.</summary>
    public (Color color, float size) Look(in Particle p)
    {
        var t = p.Lifetime <= 0f ? 1f : p.Age / p.Lifetime;
        return (Color.Lerp(StartColor, EndColor, t), MathUtil.Lerp(p.StartSize, EndSize, t));
    }

    internal void Emit()
    {
        ref var e = ref store![emitter];
        store.MakeRoom(emitter);
        var direction = RandomDirection();
        var speed = SpeedMin + NextRandom() * (SpeedMax - SpeedMin);
        store.Particle(emitter, e.Count++) = new Particle
        {
            Position = Transform.Position,
            Velocity = direction * speed,
            Lifetime = Lifetime * (0.7f + 0.6f * NextRandom()),
            StartSize = StartSize * (0.8f + 0.4f * NextRandom()),
        };
    }

    internal override void ClearRunState()
    {
        if (store is null) return;
        store.Leave(emitter);
        ref var e = ref store[emitter];
        e.Count = 0;
        e.Playing = false;
        e.EmitCarry = 0f;
        e.PlayedFor = 0f;
        store.Release(emitter);
        Tune();
    }

    protected internal override void OnDestroy()
    {
        if (store is null) return;
        store.Close(emitter);
        store = null;
        emitter = -1;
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
