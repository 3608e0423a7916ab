using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// The particles of a world's effects, each effect's in a run of one shared array, with the state that
/// moves them beside it. A frame steps only the effects that are shown and playing or have particles
/// left, in one pass over small arrays: it touches no effect object unless one emits, and a battle's
/// thousands of sparks lie close together instead of in an array each.
/// </summary>
internal sealed class ParticleStore
{
    // runs come in powers of two from this size, so a freed run fits the next effect of its class
    private const int SmallestRun = 16;
    private const int Classes = 27;

    internal struct Emitter
    {
        public int Start;
        public int Count;
        public int Capacity;
        // its place among the effects stepped this frame, else -1
        public int LiveSlot;
        public bool Shown;
        public bool Playing;
        public bool Loop;
        public float PlayedFor;
        public float EmitCarry;
        public float Rate;
        public float Duration;
        public Vector3 Gravity;
    }

    private const int FirstRoom = 1024;

    private Particle[] particles = new Particle[FirstRoom];
    private int used;
    private readonly int[][] freeRuns = new int[Classes][];
    private readonly int[] freeRunCounts = new int[Classes];

    private Emitter[] emitters = new Emitter[64];
    private ParticleEffect?[] owners = new ParticleEffect?[64];
    private int emitterCount;
    private int[] freeEmitters = new int[16];
    private int freeEmitterCount;

    private int[] live = new int[64];
    private int liveCount;

    public ParticleStore()
    {
        for (var c = 0; c < Classes; c++) freeRuns[c] = [];
    }

    public ref Emitter this[int emitter] => ref emitters[emitter];

    /// <summary>Particles the store has room for.</summary>
    public int Room => particles.Length;

    public ReadOnlySpan<Particle> Run(int emitter)
    {
        ref var e = ref emitters[emitter];
        return particles.AsSpan(e.Start, e.Count);
    }

    public ref Particle Particle(int emitter, int index) => ref particles[emitters[emitter].Start + index];

    /// <summary>A new effect's place, with room for <paramref name="capacity"/> particles.</summary>
    public int Open(ParticleEffect owner, int capacity)
    {
        int id;
        if (freeEmitterCount > 0) id = freeEmitters[--freeEmitterCount];
        else
        {
            if (emitterCount == emitters.Length)
            {
                Array.Resize(ref emitters, emitterCount * 2);
                Array.Resize(ref owners, emitterCount * 2);
            }
            id = emitterCount++;
        }
        owners[id] = owner;
        var size = RunSize(capacity);
        emitters[id] = new Emitter { Start = TakeRun(size), Capacity = size, LiveSlot = -1 };
        return id;
    }

    public void Close(int emitter)
    {
        Leave(emitter);
        ref var e = ref emitters[emitter];
        GiveRun(e.Start, e.Capacity);
        e = default;
        owners[emitter] = null;
        if (freeEmitterCount == freeEmitters.Length) Array.Resize(ref freeEmitters, freeEmitterCount * 2);
        freeEmitters[freeEmitterCount++] = emitter;
    }

    /// <summary>Moves the effect's particles to a run with room for at least <paramref name="capacity"/>.</summary>
    public void Grow(int emitter, int capacity)
    {
        ref var e = ref emitters[emitter];
        if (capacity <= e.Capacity) return;
        var size = RunSize(capacity);
        var start = TakeRun(size);
        Array.Copy(particles, e.Start, particles, start, e.Count);
        GiveRun(e.Start, e.Capacity);
        e.Start = start;
        e.Capacity = size;
    }

    /// <summary>Steps the effect from this frame on if it is shown and has anything to do.</summary>
    public void Join(int emitter)
    {
        ref var e = ref emitters[emitter];
        if (e.LiveSlot >= 0 || !e.Shown || (!e.Playing && e.Count == 0)) return;
        if (liveCount == live.Length) Array.Resize(ref live, liveCount * 2);
        e.LiveSlot = liveCount;
        live[liveCount++] = emitter;
    }

    public void Leave(int emitter)
    {
        ref var e = ref emitters[emitter];
        if (e.LiveSlot < 0) return;
        var last = live[--liveCount];
        live[e.LiveSlot] = last;
        emitters[last].LiveSlot = e.LiveSlot;
        e.LiveSlot = -1;
    }

    /// <summary>
    /// One frame of every stepped effect: emission while it plays, then each particle ages, falls and
    /// moves, and one past its lifetime is replaced by the last. An effect done playing with no
    /// particles left is stepped no more until it plays again.
    /// </summary>
    public void Step(float dt)
    {
        for (var k = 0; k < liveCount; k++)
        {
            var id = live[k];
            ref var e = ref emitters[id];
            if (e.Playing)
            {
                e.PlayedFor += dt;
                e.EmitCarry += e.Rate * dt;
                while (e.EmitCarry >= 1f)
                {
                    e.EmitCarry -= 1f;
                    owners[id]!.Emit();
                }
                if (e.PlayedFor >= e.Duration)
                {
                    if (e.Loop) e.PlayedFor = 0f;
                    else e.Playing = false;
                }
            }
            var run = particles.AsSpan(e.Start, e.Capacity);
            var gravityStep = e.Gravity * dt;
            for (var i = e.Count - 1; i >= 0; i--)
            {
                ref var p = ref run[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    p = run[--e.Count];
                    continue;
                }
                p.Velocity += gravityStep;
                p.Position += p.Velocity * dt;
            }
            if (!e.Playing && e.Count == 0)
            {
                // the last one takes its slot and is stepped next
                Leave(id);
                k--;
            }
        }
    }

    private static int RunSize(int capacity)
    {
        var size = SmallestRun;
        while (size < capacity) size *= 2;
        return size;
    }

    private static int ClassOf(int size) => BitOperations.Log2((uint)size) - BitOperations.Log2(SmallestRun);

    private int TakeRun(int size)
    {
        var c = ClassOf(size);
        if (freeRunCounts[c] > 0) return freeRuns[c][--freeRunCounts[c]];
        if (used + size > particles.Length) Array.Resize(ref particles, Math.Max(particles.Length * 2, used + size));
        var start = used;
        used += size;
        return start;
    }

    private void GiveRun(int start, int size)
    {
        var c = ClassOf(size);
        ref var list = ref freeRuns[c];
        if (freeRunCounts[c] == list.Length) Array.Resize(ref list, Math.Max(8, list.Length * 2));
        list[freeRunCounts[c]++] = start;
    }

    /// <summary>
    /// Moves every open effect's run to the front, in the order they lie, so the freed runs between
    /// them go, and shrinks the array to what is left (in powers of two, never below the first size).
    /// </summary>
    public void Compact()
    {
        var order = new List<int>(emitterCount);
        for (var id = 0; id < emitterCount; id++)
            if (owners[id] is not null) order.Add(id);
        order.Sort((a, b) => emitters[a].Start.CompareTo(emitters[b].Start));
        var next = 0;
        foreach (var id in order)
        {
            ref var e = ref emitters[id];
            if (e.Start != next) Array.Copy(particles, e.Start, particles, next, e.Count);
            e.Start = next;
            next += e.Capacity;
        }
        used = next;
        Array.Clear(freeRunCounts);
        var room = FirstRoom;
        while (room < used) room *= 2;
        if (room < particles.Length) Array.Resize(ref particles, room);
    }
}
