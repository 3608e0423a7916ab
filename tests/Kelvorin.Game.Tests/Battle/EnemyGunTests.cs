/*
 * Checks enemy guns and their bullets in a running battle: when a gun halts its enemy and fires,
 * what it may target, and what a bullet hits. Shooter places an enemy from a template and sets its
 * fire rate and speed. Tests then step the host until the gun has acted, and read the gun, the
 * bullets or the health of buildings. The last test needs no gun and launches a bullet by hand
 * along a row of walls.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Battle;

public sealed class EnemyGunTests : IDisposable
{
    /// <summary>
    /// The huge base health keeps the base standing under fire, so the battle does not end in the
    /// middle of a test.
    /// </summary>
    private readonly DefenceBattle battle = new(new DefenceBattle.Options { StartingAccount = new Resources(0, 1000, 100, 100), BaseHealth = 100000f });

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Fire rate and speed are set before the first step, so the enemy never runs with the
    /// template's values. Without a speed it keeps the template's; zero pins it in place so that
    /// distances stay exact.
    /// </summary>
    private Enemy Shooter(SceneObject template, Vector3 at, float fireRate = 1f, float? speed = null)
    {
        var enemy = battle.Place(template, at);
        enemy.GetComponent<EnemyFireShotter>()!.fireRate = fireRate;
        enemy.speed = speed ?? enemy.speed;
        battle.Host.Step();
        return enemy;
    }

    /// <summary>
    /// Counts only bullets aimed at the building tag.
    /// </summary>
    private int EnemyBullets() => battle.World.FindComponents<Bullet>().Count(b => b.targetTag == Kelvorin.Game.Buildings.GameObjectFinder.BuildingTag);

    [Fact]
    public void A_gun_in_range_halts_its_enemy_and_fires_at_its_rate_from_the_first_frame_it_can()
    {
        var enemy = Shooter(battle.Templates.GunTank, new Vector3(0f, 0f, 20f), fireRate: 2f);
        var gun = enemy.GetComponent<EnemyFireShotter>()!;
        Assert.True(battle.Host.StepUntil(gun.CanShoot, 10f));
        Assert.False(enemy.CanMove());
        var halted = enemy.Transform.Position;
        // The first bullet exists in the same frame in which the gun first can shoot.
        Assert.Equal(1, EnemyBullets());

        // The countdown runs out after ten frames of 0.05 s and the shot comes in the frame after: one every eleven.
        // bullets are pooled: a reused one is a new shot in a later life
        var shots = new HashSet<(Bullet, int)>(battle.World.FindComponents<Bullet>().Select(b => (b, b.SceneObject.Life)));
        var first = shots.Count;
        // 44 frames hold four cycles of eleven, hence the four new shots expected below.
        for (var frame = 0; frame < 44; frame++)
        {
            battle.Host.Step();
            foreach (var bullet in battle.World.FindComponents<Bullet>()) shots.Add((bullet, bullet.SceneObject.Life));
        }
        // The enemy has not crept forward between shots.
        Assert.Equal(halted, enemy.Transform.Position);
        Assert.Equal(4, shots.Count - first);
        Assert.True(battle.Base.CurrentHealth < battle.Base.MaxHealth);
    }

    [Fact]
    public void A_target_exactly_at_the_range_is_not_shot_and_the_enemy_drives_on()
    {
        var enemy = Shooter(battle.Templates.GunTank, new Vector3(0f, 0f, 30f), speed: 0f);
        var gun = enemy.GetComponent<EnemyFireShotter>()!;
        // Time for the gun to pick its target; until it has one, the range checks below would
        // prove nothing.
        battle.Host.StepSeconds(0.6f);
        Assert.NotNull(gun.GetTarget());
        // Surface distance: centres less the half-widths of the base (2) and the enemy (1.2).
        gun.range = 30f - 2f - DefenceTemplates.EnemyRadius;
        // The range is now 30 - 2 - 1.2 = 26.8, equal to the surface distance. The gun needs the
        // target to be strictly nearer, so it holds fire and the enemy may drive; 0.01 more is
        // enough.
        Assert.False(gun.CanShoot());
        Assert.True(enemy.CanMove());
        gun.range += 0.01f;
        Assert.True(gun.CanShoot());
    }

    [Theory]
    [InlineData(EnemyEnum.Terrestial, true)]
    [InlineData(EnemyEnum.Aerial, false)]
    public void Only_terrestrial_guns_take_static_defences(EnemyEnum movement, bool takesWall)
    {
        var wall = battle.Build(b => b.SelectWallToBuild(), site: 4);
        var template = movement == EnemyEnum.Aerial ? battle.Templates.Drone : battle.Templates.GunTank;
        // Both kinds stand still twelve units from the wall, so only the movement type can explain
        // a different target.
        var enemy = Shooter(template, wall.Transform.Position + new Vector3(0f, 0f, -12f), speed: 0f);
        battle.Host.StepSeconds(0.6f);
        var target = enemy.GetComponent<EnemyFireShotter>()!.GetTarget();
        // The aerial gun passes over the wall and takes the base.
        Assert.Equal(takesWall ? wall.Transform : battle.Base.Transform, target);
    }

    [Fact]
    public void A_bullet_flies_to_where_its_target_was_passes_other_tags_and_hits_the_first_tagged_object()
    {
        var far = battle.World.Instantiate(battle.Templates.Wall, new Vector3(30f, 1f, 0f), Quaternion.Identity);
        var near = battle.World.Instantiate(battle.Templates.Wall, new Vector3(20f, 1f, 0f), Quaternion.Identity);
        // Without the building tag this first wall on the path must let the bullet through.
        near.SceneObject.Tag = "Untagged";
        var between = battle.World.Instantiate(battle.Templates.Wall, new Vector3(25f, 1f, 0f), Quaternion.Identity);
        battle.Host.Step();
        var bullet = battle.World.Instantiate(battle.Templates.EnemyBullet, new Vector3(10f, 1f, 0f), Quaternion.Identity).GetComponent<Bullet>()!;
        bullet.Seek(far.Transform, Kelvorin.Game.Buildings.GameObjectFinder.BuildingTag, 40f);
        // Moved aside after the launch. A bullet that followed it would leave the line and miss
        // the wall at 25; flying on to the old position, it meets that wall.
        far.Transform.Position = new Vector3(30f, 1f, 50f);

        battle.Host.StepSeconds(1f);
        Assert.False(bullet.IsAlive());
        Assert.Equal(near.MaxHealth, near.CurrentHealth);
        // The 40 is the damage handed to Seek, taken once by the first tagged wall in the way.
        Assert.Equal(between.MaxHealth - 40f, between.CurrentHealth);
        Assert.Equal(far.MaxHealth, far.CurrentHealth);
    }
}
