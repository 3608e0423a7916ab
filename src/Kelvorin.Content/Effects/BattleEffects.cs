using System.Numerics;
using Kelvorin.Content.Models;
using Kelvorin.Content.Sounds;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;

namespace Kelvorin.Content.Effects;

/// <summary>
/// The battle's effect templates as inert objects: each call builds a fresh one, to be stored once
/// as a template and instantiated per use. Particles leave along the object's up axis, so effects
/// created at a fire point's rotation are turned to spray along its forward axis.
/// </summary>
public static class BattleEffects
{
    /// <summary>A short cone of fire from a muzzle, along the object's forward axis.</summary>
    public static SceneObject MuzzleFlash()
    {
        var root = new SceneObject("MuzzleFlash");
        var flash = Forward(root, "Flash");
        Configure(flash, burst: 12, lifetime: 0.12f, speed: (2f, 6f), spread: 18f, size: (0.55f, 0.1f), Palette.FireCore, Palette.Fire.WithAlpha(0f), gravity: 0f);
        var sparks = Forward(root, "Sparks");
        Configure(sparks, burst: 6, lifetime: 0.25f, speed: (5f, 9f), spread: 25f, size: (0.08f, 0.02f), Palette.Fire, Palette.Fire.WithAlpha(0f), gravity: -4f);
        return root;
    }

    /// <summary>Sparks and a clank where a bullet strikes.</summary>
    public static SceneObject HitSparks()
    {
        var root = new SceneObject("HitSparks");
        Configure(Child(root, "Sparks"), burst: 16, lifetime: 0.35f, speed: (3f, 7f), spread: 75f, size: (0.15f, 0.02f), Palette.FireCore, Palette.Fire.WithAlpha(0f), gravity: -9f);
        Sound(root, SoundNames.Hit, loop: false);
        Configure(Child(root, "Puff"), burst: 4, lifetime: 0.5f, speed: (0.3f, 0.8f), spread: 180f, size: (0.3f, 0.6f), Palette.Smoke, Palette.Smoke.WithAlpha(0f), gravity: 0.5f, additive: false);
        return root;
    }

    /// <summary>A fireball, flying debris, a rising smoke cloud and a boom: the death of a vehicle or building.</summary>
    public static SceneObject Explosion()
    {
        var root = new SceneObject("Explosion");
        Configure(Child(root, "Fireball"), burst: 40, lifetime: 0.7f, speed: (1.5f, 6f), spread: 180f, size: (1.1f, 0.2f), Palette.FireCore, Palette.Fire.WithAlpha(0f), gravity: 1f);
        Configure(Child(root, "Debris"), burst: 24, lifetime: 1.1f, speed: (5f, 11f), spread: 60f, size: (0.16f, 0.08f), Palette.Fire, Palette.Gunmetal.WithAlpha(0f), gravity: -12f);
        Sound(root, SoundNames.Explosion, loop: false);
        Configure(Child(root, "Smoke"), burst: 22, lifetime: 2.6f, speed: (0.6f, 2f), spread: 70f, size: (0.8f, 2.2f), Palette.Smoke, Palette.Smoke.WithAlpha(0f), gravity: 0.8f, additive: false);
        return root;
    }

    /// <summary>Steady black smoke with a flicker of flame, for a badly damaged vehicle or building.</summary>
    public static SceneObject Smoke()
    {
        var root = new SceneObject("Smoke");
        var smoke = Configure(Child(root, "Plume"), burst: 2, lifetime: 2.2f, speed: (0.7f, 1.5f), spread: 14f, size: (0.35f, 1.3f), Palette.Smoke, Palette.Smoke.WithAlpha(0f), gravity: 0.4f, additive: false);
        Loop(smoke, rate: 12f);
        var flame = Configure(Child(root, "Flame"), burst: 1, lifetime: 0.35f, speed: (0.4f, 1f), spread: 20f, size: (0.3f, 0.05f), Palette.Fire, Palette.Fire.WithAlpha(0f), gravity: 1f);
        Loop(flame, rate: 10f);
        return root;
    }

    /// <summary>A crackle of beam-coloured sparks and the beam's hum on the target while a beam holds it.</summary>
    public static SceneObject BeamHit()
    {
        var root = new SceneObject("BeamHit");
        var sparks = Configure(Child(root, "Crackle"), burst: 6, lifetime: 0.3f, speed: (1f, 3.5f), spread: 180f, size: (0.22f, 0.02f), Palette.FireCore with { R = 0.85f }, Palette.Beam.WithAlpha(0f), gravity: 0f);
        Loop(sparks, rate: 40f);
        Sound(root, SoundNames.BeamHum, loop: true);
        return root;
    }

    /// <summary>A ring of dust thrown out low over the ground when something is built or a site prepared.</summary>
    public static SceneObject ConstructionDust()
    {
        var root = new SceneObject("ConstructionDust");
        Configure(Child(root, "Dust"), burst: 34, lifetime: 1.3f, speed: (1.5f, 3.5f), spread: 85f, size: (0.5f, 1.4f), Palette.Dust, Palette.Dust.WithAlpha(0f), gravity: -0.3f, additive: false);
        Configure(Child(root, "Glints"), burst: 10, lifetime: 0.6f, speed: (2f, 4f), spread: 40f, size: (0.1f, 0.02f), Palette.TeamGlow, Palette.TeamGlow.WithAlpha(0f), gravity: -5f);
        return root;
    }

    /// <summary>An object carrying the beam line, two points, collapsed until the turret aims it.</summary>
    public static SceneObject Beam()
    {
        var root = new SceneObject("Beam");
        ConfigureBeam(root.AddComponent<LineRenderer>());
        return root;
    }

    public static void ConfigureBeam(LineRenderer line)
    {
        line.PositionCount = 2;
        line.Width = 0.14f;
        line.Color = Palette.Beam;
        line.Glow = 1.6f;
    }

    /// <summary>A sound that starts with the effect and follows the player's sounds volume.</summary>
    private static void Sound(SceneObject root, string clip, bool loop)
    {
        root.AddComponent(new AudioSource { Clip = SoundLibrary.Get(clip), PlayOnStart = true, Loop = loop });
        root.AddComponent<SoundSettingAwareAudioSource>();
    }

    private static SceneObject Child(SceneObject root, string name) => ModelKit.Node(name, root.Transform, Vector3.Zero);

    /// <summary>A child turned so its up axis (the particles' direction) is the parent's forward.</summary>
    private static SceneObject Forward(SceneObject root, string name) => ModelKit.Node(name, root.Transform, Vector3.Zero, new Vector3(90, 0, 0));

    private static ParticleEffect Configure(SceneObject node, int burst, float lifetime, (float min, float max) speed, float spread,
        (float start, float end) size, Color start, Color end, float gravity, bool additive = true)
    {
        var effect = node.AddComponent<ParticleEffect>();
        effect.Burst = burst;
        effect.Lifetime = lifetime;
        effect.SpeedMin = speed.min;
        effect.SpeedMax = speed.max;
        effect.Spread = spread;
        effect.StartSize = size.start;
        effect.EndSize = size.end;
        effect.StartColor = start;
        effect.EndColor = end;
        effect.Gravity = new Vector3(0, gravity, 0);
        effect.Additive = additive;
        effect.Duration = 0.1f;
        return effect;
    }

    private static void Loop(ParticleEffect effect, float rate)
    {
        effect.Rate = rate;
        effect.Duration = 1f;
        effect.Loop = true;
    }
}
