using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// The particles of a world's effects, each effect's in a run of one shared array, with the state that
/// moves them beside it. A frame steps only the effects that are shown and playing or have particles
/// left, in one pass over small arrays: it touches no effect object unless one emits. An effect holds a
/// run only while it has particles (a battle has thousands of idle pooled effects for a few hundred
/// playing, most of those only fading out), and each step lays the runs out again, in the order they
/// are stepped (the effects' own order), in a second array, each with room to emit only while it plays:
/// the live particles stay dense, and the next frame reads them and the effects' state forward.
/// </summary>
internal sealed class ParticleStore
{
    // runs come in powers of two from this size
    private const int SmallestRun = 16;

    internal struct Emitter
    {
        public int Start;
        public int Count;
        public int Capacity;
        // the run it takes when it next emits with none: what one play needs
        public int Wanted;
        // its place among the effects stepped this frame, else -1
        public int LiveSlot;
        // its place among the effects not stepped that hold a run (hidden ones with particles), else -1
        public int HeldSlot;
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
    // where the next step lays the runs out
    private Particle[] next = new Particle[FirstRoom];
    private int used;

    private Emitter[] emitters = new Emitter[64];
    private ParticleEffect?[] owners = new ParticleEffect?[64];
    private int emitterCount;
    private int[] freeEmitters = new int[16];
    private int freeEmitterCount;

    // the effects stepped, by their place in the emitters; one that leaves leaves a gap (-1), those
    // that join since the last step wait at the end and are merged in by the next
    private int[] live = new int[64];
    private int[] nextLive = new int[64];
    private int liveCount;
    private int inOrder;
    private int[] held = new int[16];
    private int heldCount;

    public ref Emitter this[int emitter] => ref emitters[emitter];

    /// <summary>Particles the store has room for.</summary>
    public int Room => particles.Length;

    public ReadOnlySpan<Particle> Run(int emitter)
    {
        ref var e = ref emitters[emitter];
        return particles.AsSpan(e.Start, e.Count);
    }

    public ref Particle Particle(int emitter, int index) => ref particles[emitters[emitter].Start + index];

    /// <summary>A new effect's place; one play of it keeps up to <paramref name="capacity"/> particles.</summary>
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
        emitters[id] = new Emitter { Wanted = RunSize(capacity), LiveSlot = -1, HeldSlot = -1 };
        return id;
    }

    public void Close(int emitter)
    {
        Leave(emitter);
        Unhold(emitter);
        emitters[emitter] = default;
        owners[emitter] = null;
        if (freeEmitterCount == freeEmitters.Length) Array.Resize(ref freeEmitters, freeEmitterCount * 2);
        freeEmitters[freeEmitterCount++] = emitter;
    }

    /// <summary>
    /// Room for one more particle: the run a play needs if it has none, else one twice the size (which
    /// later plays take too). A new run goes after the others; the one it leaves is dropped at the next step.
    /// </summary>
    public void MakeRoom(int emitter)
    {
        ref var e = ref emitters[emitter];
        if (e.Count < e.Capacity) return;
        var size = e.Capacity < e.Wanted ? e.Wanted : e.Capacity * 2;
        if (used + size > particles.Length) Array.Resize(ref particles, Math.Max(particles.Length * 2, used + size));
        if (e.Count > 0) Array.Copy(particles, e.Start, particles, used, e.Count);
        if (e.Capacity == 0 && e.LiveSlot < 0) Hold(emitter);
        e.Start = used;
        e.Capacity = size;
        e.Wanted = Math.Max(e.Wanted, size);
        used += size;
    }

    /// <summary>An effect with no particles left gives its run back.</summary>
    public void Release(int emitter)
    {
        ref var e = ref emitters[emitter];
        if (e.Count > 0) return;
        Unhold(emitter);
        e.Start = 0;
        e.Capacity = 0;
    }

    /// <summary>Steps the effect from this frame on if it is shown and has anything to do.</summary>
    public void Join(int emitter)
    {
        ref var e = ref emitters[emitter];
        if (e.LiveSlot >= 0 || !e.Shown || (!e.Playing && e.Count == 0)) return;
        Unhold(emitter);
        if (liveCount == live.Length)
        {
            Array.Resize(ref live, liveCount * 2);
            nextLive = new int[live.Length];
        }
        e.LiveSlot = liveCount;
        live[liveCount++] = emitter;
    }

    public void Leave(int emitter)
    {
        ref var e = ref emitters[emitter];
        if (e.LiveSlot < 0) return;
        live[e.LiveSlot] = -1;
        e.LiveSlot = -1;
        if (e.Count > 0) Hold(emitter);
        else e.Capacity = 0;
    }

    private void Hold(int emitter)
    {
        if (emitters[emitter].HeldSlot >= 0) return;
        if (heldCount == held.Length) Array.Resize(ref held, heldCount * 2);
        emitters[emitter].HeldSlot = heldCount;
        held[heldCount++] = emitter;
    }

    private void Unhold(int emitter)
    {
        ref var e = ref emitters[emitter];
        if (e.HeldSlot < 0) return;
        var last = held[--heldCount];
        held[e.HeldSlot] = last;
        emitters[last].HeldSlot = e.HeldSlot;
        e.HeldSlot = -1;
    }

    /// <summary>
    /// One frame of every stepped effect: emission while it plays, then each particle ages, falls and
    /// moves, and one past its lifetime is replaced by the last. An effect done playing with no
    /// particles left is stepped no more until it plays again, and holds no run.
    /// </summary>
    public void Step(float dt)
    {
        MergeJoined();
        var laid = 0;
        var kept = 0;
        for (var k = 0; k < liveCount; k++)
        {
            var id = live[k];
            if (id < 0) continue;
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
            var run = particles.AsSpan(e.Start, e.Count);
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
                e.LiveSlot = -1;
                e.Capacity = 0;
                continue;
            }
            e.LiveSlot = kept;
            live[kept++] = id;
            LayOut(ref e, ref laid);
        }
        liveCount = kept;
        inOrder = kept;
        for (var k = 0; k < heldCount; k++) LayOut(ref emitters[held[k]], ref laid);
        (particles, next) = (next, particles);
        used = laid;
    }

    /// <summary>The effects that joined since the last step, in order, merged into the rest (gaps dropped).</summary>
    private void MergeJoined()
    {
        if (inOrder == liveCount) return;
        Array.Sort(live, inOrder, liveCount - inOrder);
        var i = 0;
        var j = inOrder;
        var n = 0;
        while (i < inOrder || j < liveCount)
        {
            var id = j == liveCount || (i < inOrder && live[i] < live[j]) ? live[i++] : live[j++];
            if (id >= 0) nextLive[n++] = id;
        }
        (live, nextLive) = (nextLive, live);
        liveCount = n;
        inOrder = n;
    }

    /// <summary>
    /// Copies the effect's particles to the next array, after those laid out before it, with room to
    /// emit while it plays; one only fading out keeps just its own.
    /// </summary>
    private void LayOut(ref Emitter e, ref int laid)
    {
        if (!e.Playing) e.Capacity = e.Count;
        if (laid + e.Capacity > next.Length) Array.Resize(ref next, Math.Max(next.Length * 2, laid + e.Capacity));
        particles.AsSpan(e.Start, e.Count).CopyTo(next.AsSpan(laid));
        e.Start = laid;
        laid += e.Capacity;
    }

    private static int RunSize(int capacity)
    {
        var size = SmallestRun;
        while (size < capacity) size *= 2;
        return size;
    }

    /// <summary>
    /// Lays every run out from the front and shrinks both arrays to what they hold (in powers of two,
    /// never below the first size): room a busy moment needed goes back.
    /// </summary>
    public void Compact()
    {
        var laid = 0;
        for (var k = 0; k < liveCount; k++)
            if (live[k] >= 0) LayOut(ref emitters[live[k]], ref laid);
        for (var k = 0; k < heldCount; k++) LayOut(ref emitters[held[k]], ref laid);
        (particles, next) = (next, particles);
        used = laid;
        var room = FirstRoom;
        while (room < used) room *= 2;
        if (room < particles.Length) Array.Resize(ref particles, room);
        if (room < next.Length) next = new Particle[room];
    }
}
