/*
 * Checks that the shared templates pair each weapon with a sound and with an AudioSource on the
 * same scene object. Player guns are checked by clip name, build bar shooters and armed enemies by
 * their components.
 */
using Kelvorin.Content.Sounds;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Content.Tests.Sounds;

public class TemplateSoundTests
{
    [Fact]
    public void Every_gun_element_brings_its_shot_and_every_shooter_a_source_to_play_it_on()
    {
        var templates = GameTemplates.Shared;

        var guns = templates.Elements.OfType<GunElementData>().ToList();
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(guns);
        Assert.All(guns, g => Assert.Contains(g.shootSound!.Name, new[] { SoundNames.GunShot, SoundNames.MissileLaunch, SoundNames.BeamHum }));
        foreach (var building in templates.BuildBar)
            if (building.SceneObject.GetComponent<Shotter>() is not null)
                Assert.NotNull(building.SceneObject.GetComponent<AudioSource>());
    }

    [Fact]
    public void Armed_enemies_fire_with_a_sound()
    {
        // OfType drops the nulls of enemies that carry no EnemyFireShotter.
        var armed = GameTemplates.Shared.Enemies.Select(e => e.SceneObject.GetComponent<EnemyFireShotter>()).OfType<EnemyFireShotter>().ToList();

        Assert.NotEmpty(armed);
        Assert.All(armed, gun =>
        {
            Assert.NotNull(gun.shootSound);
            Assert.NotNull(gun.SceneObject.GetComponent<AudioSource>());
        });
    }
}
