/*
 * Drives audio sources, particle effects and a line renderer through a headless host whose frames
 * last 0.1 s, so every expected count or position follows from the number of steps taken. Objects
 * come from the static SceneObject.Create and turn up in the host's world; components start
 * working at the next Step. The later tests probe the particle store that effects share: they
 * place motionless effects at different spots, so that a particle read from a neighbour's room
 * would show up at the wrong position.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class AudioAndEffectsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's objects or
    /// store.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Silence of the given length at 44100 samples a second: 0.25 s makes 11025 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 44100)]);

    [Fact]
    public void A_source_plays_its_clip_to_the_end_unless_it_loops_and_one_shots_queue_for_the_host()
    {
        var obj = SceneObject.Create("speaker");
        var once = obj.AddComponent(new AudioSource { Clip = Clip("shot", 0.25f), PlayOnStart = true });
        var music = obj.AddComponent(new AudioSource { Clip = Clip("theme", 0.25f), Loop = true, PlayOnStart = true });
        host.Step();
        Assert.True(once.IsPlaying);
        // Four steps make 0.4 s, past the 0.25 s clip: the single play has ended, while the
        // looping one has wrapped round and goes on.
        host.Step(3);
        Assert.False(once.IsPlaying);
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);

        var boom = Clip("boom", 1f);
        once.PlayOneShot(boom, 0.5f);
        // A null clip is ignored: it neither joins the queue nor raises the count checked below.
        once.PlayOneShot(null);
        var drained = new List<(AudioClip clip, float volumeScale)>();
        once.DrainOneShots(drained);
        Assert.Equal([(boom, 0.5f)], drained);
        // The count still stands at 1 after the drain, so it tells how many one-shots were played
        // and not how many are waiting.
        Assert.Equal(1, once.OneShotCount);

        Assert.Equal([once, music], host.World.Audio.FindAll());
        // Sources on an inactive object drop out of the world's list, though they are still
        // attached to it.
        obj.SetActive(false);
        Assert.Empty(host.World.Audio.FindAll());
    }

    [Fact]
    public void Clips_made_on_first_use_are_not_made_by_sources_playing_in_a_world_without_sound()
    {
        var made = 0;
        // The sample factory counts its own runs, so any read of a clip's samples shows up in the
        // counter.
        AudioClip Made(string name) => new(name, () => { made++; return new float[4410]; });
        var obj = SceneObject.Create("speaker");
        var once = obj.AddComponent(new AudioSource { Clip = Made("shot"), PlayOnStart = true });
        obj.AddComponent(new AudioSource { Clip = Made("theme"), Loop = true, PlayOnStart = true });
        once.PlayOneShot(Made("boom"));
        // Half a second is enough for the shot to finish and the theme to wrap round; both are
        // timed without their samples being made.
        host.Step(5);
        Assert.Equal(0, made);

        // the program that plays them asks; the clip is made then, once
        Assert.False(once.IsPlaying);
        // Reading Samples is what runs the factory.
        _ = once.Clip!.Samples;
        Assert.Equal(1, made);
        Assert.True(once.Clip.IsMade);
    }

    [Fact]
    public void A_spent_effect_and_a_finished_source_play_again_as_they_did_the_first_time()
    {
        var obj = SceneObject.Create("muzzle");
        var effect = obj.AddComponent(new ParticleEffect { Burst = 4, Lifetime = 0.2f, Duration = 0.1f, Gravity = Vector3.Zero, SpeedMin = 1f, SpeedMax = 1f });
        var source = obj.AddComponent(new AudioSource { Clip = Clip("shot", 0.25f), PlayOnStart = true });
        // One second outlasts both the 0.25 s clip and the longest particle life, 1.3 × 0.2 = 0.26
        // s.
        host.Step(10);
        Assert.Equal(0, effect.Count);
        Assert.False(source.IsPlaying);

        effect.Play();
        source.Play();
        host.Step();
        // a tenth of a second at one unit a second, as in the first burst
        Assert.Equal(4, effect.Count);
        // Speed is fixed at 1 and gravity is off, so distance from the object depends on age
        // alone. Time left over from the first run would put the particles further out than 0.1.
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(0.1f, Vector3.Distance(p.Position, obj.Position), 3));
        Assert.True(source.IsPlaying);
        // 0.4 s after the replay, both the clip and the particles have run out again.
        host.Step(3);
        Assert.Equal(0, effect.Count);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_effect_bursts_on_its_own_from_where_it_is_placed()
    {
        var original = SceneObject.Create("sparks");
        var effect = original.AddComponent(new ParticleEffect { Burst = 6, Lifetime = 5f, Duration = 5f, Rate = 10f, Gravity = Vector3.Zero, SpeedMin = 0f, SpeedMax = 0f });
        host.Step(5);
        // The burst gives 6 and a rate of 10 adds about one particle a frame, so the original
        // holds more than its burst when it is copied.
        Assert.True(effect.Count > 6);

        var copy = host.World.Instantiate(original, new Vector3(50, 0, 0), Quaternion.Identity).GetComponent<ParticleEffect>()!;
        // The copy takes the settings but not the living particles; its own burst comes with the
        // next step.
        Assert.Equal(0, copy.Count);
        host.Step();
        // A burst of 6 plus about one particle from 0.1 s at rate 10; the range leaves room for
        // how the fraction is rounded.
        Assert.InRange(copy.Count, 6, 8);
        Assert.All(copy.Particles.ToArray(), p => Assert.Equal(50f, p.Position.X, 3));
        // Lifetimes vary from particle to particle, so equal ones here would mean that the copy
        // repeats the original's particles.
        Assert.NotEqual(effect.Particles[0].Lifetime, copy.Particles[0].Lifetime);
    }

    [Fact]
    public void A_particle_burst_lives_out_its_lifetime_and_a_line_keeps_its_points()
    {
        var obj = SceneObject.Create("explosion");
        obj.Position = new Vector3(1, 2, 3);
        var effect = obj.AddComponent(new ParticleEffect { Burst = 20, Lifetime = 0.5f, Duration = 0.1f });
        host.Step();
        Assert.Equal(20, effect.Count);
        Assert.All(effect.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, obj.Position) < 1f));
        host.Step(10); // longest life is 1.3 × 0.5 s
        Assert.Equal(0, effect.Count);
        Assert.False(effect.IsPlaying);

        var beam = obj.AddComponent<LineRenderer>();
        beam.PositionCount = 2;
        // Point 0 is left unset and reads as zero, since raising PositionCount fills the new
        // points with zero.
        beam.SetPosition(1, new Vector3(0, 0, 9));
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 9)], beam.Points);
    }

    [Fact]
    public void Effects_that_outgrow_their_room_side_by_side_keep_their_own_particles()
    {
        // smoke made for a trickle and then turned up far past the room it was made with, beside sparks that never grow
        var smokes = Enumerable.Range(0, 3).Select(i => Place(new ParticleEffect { Burst = 0, Rate = 1f, Duration = 5f, Lifetime = 5f, Gravity = Vector3.Zero, SpeedMin = 0f, SpeedMax = 0f }, i)).ToArray();
        // Raised after the components were added, so the room taken for a rate of 1 has to grow
        // while the effects run.
        foreach (var smoke in smokes) smoke.Rate = 200f;
        var sparks = Enumerable.Range(3, 3).Select(i => Place(new ParticleEffect { Burst = 5, Duration = 0f, Lifetime = 50f, Gravity = Vector3.Zero, SpeedMin = 0f, SpeedMax = 0f }, i)).ToArray();
        // 20 frames are 2 s; at 200 a second that makes about 400 particles per smoke, none of
        // them old enough to die.
        host.Step(20);
        foreach (var effect in smokes.Concat(sparks))
            Assert.All(effect.Particles.ToArray(), p => Assert.Equal(effect.SceneObject.Position, p.Position));
        Assert.All(smokes, e => Assert.InRange(e.Count, 390, 410));
        Assert.All(sparks, e => Assert.Equal(5, e.Count));

        // one gone leaves its room to the next, which starts with none of its particles
        var roomBefore = smokes[1].Count;
        SceneObject.Destroy(smokes[1].SceneObject);
        // The step lets the destruction take effect and the room come free before the next effect
        // asks for some.
        host.Step();
        var next = Place(new ParticleEffect { Burst = 3, Duration = 0f, Lifetime = 50f, Gravity = Vector3.Zero, SpeedMin = 0f, SpeedMax = 0f }, 9);
        host.Step();
        Assert.True(roomBefore > 3);
        Assert.Equal(3, next.Count);
        Assert.All(next.Particles.ToArray(), p => Assert.Equal(next.SceneObject.Position, p.Position));
    }

    [Fact]
    public void Giving_back_spare_room_keeps_every_effect_s_particles_and_shrinks_the_store()
    {
        // a burst of big effects, all but the last one gone, beside small ones that live on
        var big = Enumerable.Range(0, 8).Select(i => Place(new ParticleEffect { Burst = 600, Duration = 0f, Lifetime = 50f, Gravity = Vector3.Zero, SpeedMin = 0f, SpeedMax = 0f }, i)).ToArray();
        var small = Enumerable.Range(8, 3).Select(i => Place(new ParticleEffect { Burst = 5, Duration = 0f, Lifetime = 50f, Gravity = new Vector3(0, -1, 0), SpeedMin = 0f, SpeedMax = 0f }, i)).ToArray();
        host.Step();
        // Leaves 600 + 3 × 5 = 615 living particles of the 4815 that were made, so most of the
        // store is spare.
        foreach (var effect in big[..^1]) SceneObject.Destroy(effect.SceneObject);
        host.Step();
        var store = host.World.Particles;
        var roomBefore = store.Room;
        // Copied to arrays, because the effects' own views may point elsewhere once the store has
        // been packed.
        var kept = big[^1..].Concat(small).Select(e => e.Particles.ToArray()).ToArray();

        host.World.GiveBackSpare();

        Assert.True(store.Room < roomBefore / 2, $"{store.Room} of {roomBefore}");
        Assert.Equal(kept, big[^1..].Concat(small).Select(e => e.Particles.ToArray()));
        // they go on moving where they are, and a new effect takes room of its own
        var next = Place(new ParticleEffect { Burst = 7, Duration = 0f, Lifetime = 50f, Gravity = Vector3.Zero, SpeedMin = 0f, SpeedMax = 0f }, 20);
        host.Step();
        Assert.Equal(7, next.Count);
        Assert.All(next.Particles.ToArray(), p => Assert.Equal(next.SceneObject.Position, p.Position));
        Assert.Equal(600, big[^1].Count);
        // The small effects have gravity straight down, so a falling Y with an unchanged X shows
        // they are still simulated in their own columns after the move.
        Assert.All(small, e => Assert.All(e.Particles.ToArray(), p => Assert.True(p.Position.Y < 0 && p.Position.X == e.SceneObject.Position.X)));
    }

    [Fact]
    public void Effects_done_playing_give_their_room_to_the_next_ones()
    {
        // ten volleys of ten sparks, each volley burnt out before the next: the store needs one volley's room, not ten
        var all = new List<ParticleEffect>();
        for (var volley = 0; volley < 10; volley++)
        {
            var sparks = Enumerable.Range(0, 10).Select(i => Place(new ParticleEffect { Burst = 12, Duration = 0f, Lifetime = 0.2f }, volley * 10 + i)).ToArray();
            host.Step();
            Assert.All(sparks, e => Assert.Equal(12, e.Count));
            // Three seconds are far beyond the longest life of 0.26 s, so the whole volley is idle
            // before the next one is placed.
            host.Step(30);
            Assert.All(sparks, e => Assert.Equal(0, e.Count));
            all.AddRange(sparks);
        }
        // Ten volleys of ten effects with 12 particles make 1200 slots if nothing is reused; one
        // volley needs 120.
        Assert.True(host.World.Particles.Room < all.Count * 12, $"{host.World.Particles.Room} slots for {all.Count} idle effects");

        // an idle one plays again from its own room, beside one still burning
        var burning = Place(new ParticleEffect { Burst = 5, Duration = 0f, Lifetime = 50f, Gravity = Vector3.Zero, SpeedMin = 0f, SpeedMax = 0f }, 200);
        var beside = Place(new ParticleEffect { Burst = 5, Duration = 0f, Lifetime = 50f, Gravity = Vector3.Zero, SpeedMin = 0f, SpeedMax = 0f }, 201);
        host.Step();
        // Its room may have gone to a later effect by now, so the replay must not write over the
        // particles of burning.
        all[3].Play();
        host.Step();
        Assert.Equal(12, all[3].Count);
        Assert.Equal(5, burning.Count);
        Assert.All(burning.Particles.ToArray(), p => Assert.Equal(burning.SceneObject.Position, p.Position));

        // done playing it kept room for its own only; played again it bursts over them, and the neighbour keeps its own
        var kept = burning.Particles.ToArray();
        burning.Play();
        host.Step();
        // Play adds a second burst of 5 and leaves the first alive.
        Assert.Equal(10, burning.Count);
        // Lifetime and StartSize are compared because they stay fixed as a particle ages; the
        // older five come first in the list.
        Assert.Equal(kept.Select(p => (p.Lifetime, p.StartSize)), burning.Particles[..5].ToArray().Select(p => (p.Lifetime, p.StartSize)));
        Assert.All(burning.Particles.ToArray(), p => Assert.Equal(burning.SceneObject.Position, p.Position));
        Assert.Equal(5, beside.Count);
        Assert.All(beside.Particles.ToArray(), p => Assert.Equal(beside.SceneObject.Position, p.Position));
    }

    [Fact]
    public void A_hidden_effect_holds_its_particles_still_and_goes_on_when_shown_again()
    {
        var effect = Place(new ParticleEffect { Burst = 4, Duration = 0f, Lifetime = 1f, Gravity = Vector3.Zero, SpeedMin = 1f, SpeedMax = 1f }, 0);
        host.Step();
        var before = effect.Particles.ToArray();
        effect.SceneObject.SetActive(false);
        // Two seconds hidden exceed the longest life of 1.3 s, so particles that aged while hidden
        // would be gone.
        host.Step(20);
        effect.SceneObject.SetActive(true);
        Assert.Equal(before, effect.Particles.ToArray());
        host.Step(20);
        Assert.Equal(0, effect.Count);
    }

    /// <summary>
    /// Sets the position before adding the effect, 10 units apart by index. Tests that compare
    /// positions exactly must use speed 0, no gravity and an index of their own.
    /// </summary>
    private ParticleEffect Place(ParticleEffect effect, int i)
    {
        var obj = SceneObject.Create($"effect {i}");
        obj.Position = new Vector3(10 * i, 0, 0);
        return obj.AddComponent(effect);
    }
}
