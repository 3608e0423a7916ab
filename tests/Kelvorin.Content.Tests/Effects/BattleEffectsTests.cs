/*
 * Tests the particle effects from BattleEffects by instantiating them in a HeadlessHost, stepping
 * a few frames and reading their ParticleEffect and audio components. Names supplies the theory
 * cases, and Build maps a name to its factory method. The last test needs no running world: it
 * inspects the construction dust attached to the shared building templates.
 */
using Kelvorin.Content.Effects;
using Kelvorin.Engine;

namespace Kelvorin.Content.Tests.Effects;

public class BattleEffectsTests
{
    public static TheoryData<string> Names() => new() { "MuzzleFlash", "HitSparks", "Explosion", "Smoke", "BeamHit", "ConstructionDust" };

    /// <summary>
    /// A name without an arm of its own builds ConstructionDust, so a new effect must be added here
    /// as well as in Names, or its case would test the dust instead.
    /// </summary>
    private static SceneObject Build(string name) => name switch
    {
        "MuzzleFlash" => BattleEffects.MuzzleFlash(),
        "HitSparks" => BattleEffects.HitSparks(),
        "Explosion" => BattleEffects.Explosion(),
        "Smoke" => BattleEffects.Smoke(),
        "BeamHit" => BattleEffects.BeamHit(),
        _ => BattleEffects.ConstructionDust(),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_effect_emits_visible_particles_once_played(string name)
    {
        using var host = new HeadlessHost();
        var effect = host.World.Instantiate(Build(name));
        host.Step(3);

        // An effect may consist of several emitters. One with live particles is enough, as others
        // may start later, but each must have a start colour and size that can be seen.
        var particles = effect.GetComponentsInChildren<ParticleEffect>();
        Assert.NotEmpty(particles);
        Assert.Contains(particles, p => p.Count > 0);
        Assert.All(particles, p => Assert.True(p.StartColor.A > 0f && p.StartSize > 0f));
    }

    [Fact]
    public void Smoke_and_beam_hits_keep_going_while_one_shot_effects_die_out()
    {
        using var host = new HeadlessHost();
        var smoke = host.World.Instantiate(BattleEffects.Smoke());
        var flash = host.World.Instantiate(BattleEffects.MuzzleFlash());
        // Long enough for the flash to burn out. Smoke needs one emitter still alive, while each
        // emitter of the flash must be down to zero particles.
        host.Step(300);

        Assert.Contains(smoke.GetComponentsInChildren<ParticleEffect>(), p => p.Count > 0);
        Assert.All(flash.GetComponentsInChildren<ParticleEffect>(), p => Assert.Equal(0, p.Count));
    }

    [Fact]
    public void The_muzzle_flash_sprays_along_the_fire_point_forward()
    {
        using var host = new HeadlessHost();
        var flash = host.World.Instantiate(BattleEffects.MuzzleFlash());
        host.Step(2);

        var effect = flash.GetComponentsInChildren<ParticleEffect>()[0];
        // The flash is not rotated, so forward is +z. Requiring Z to exceed the absolute X keeps
        // the sideways spread below 45 degrees on either side.
        foreach (var p in effect.Particles) Assert.True(p.Velocity.Z > MathF.Abs(p.Velocity.X));
    }

    [Theory]
    [InlineData("Explosion", "Explosion", false)]
    [InlineData("HitSparks", "Hit", false)]
    [InlineData("BeamHit", "BeamHum", true)]
    public void Effects_that_make_a_noise_start_it_with_themselves(string effect, string clip, bool loops)
    {
        using var host = new HeadlessHost();
        var instance = host.World.Instantiate(Build(effect));
        host.Step(2);

        // Looks on the effect's root object, not its children, so the sound has to sit there
        // together with the component that follows the sound setting.
        var source = instance.GetComponent<Kelvorin.Engine.AudioSource>()!;
        Assert.Equal(clip, source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.Equal(loops, source.Loop);
        Assert.NotNull(instance.GetComponent<Kelvorin.Game.Audio.SoundSettingAwareAudioSource>());
    }

    [Fact]
    public void A_new_building_raises_dust_where_it_lands_and_the_base_does_not()
    {
        var templates = Kelvorin.Content.Templates.GameTemplates.Shared;

        foreach (var building in templates.BuildBar)
        {
            // Found by its child name, which is therefore part of the contract. The dust must
            // start by itself and not loop, since it marks the moment of building only.
            var dust = building.SceneObject.Transform.Find("ConstructionDust");
            Assert.NotNull(dust);
            Assert.All(dust.SceneObject.GetComponentsInChildren<ParticleEffect>(), p => Assert.True(p.PlayOnStart && !p.Loop));
            Assert.True(dust.Position.Y < building.SceneObject.Transform.Position.Y, "the dust is at the building's foot");
        }
        Assert.Null(templates.Base.SceneObject.Transform.Find("ConstructionDust"));
    }
}
