/*
 * Exercises Enemy, its kamikaze and battering ram variants and a shooting enemy as they take
 * damage, die, steer and meet buildings. Place copies a template into the world and PlaceBuilding
 * makes a wall; the tests then step the host and read positions, effects and the deaths noted by
 * the battle's Recorder. Walls go in before the enemies, so the step inside Place also runs the
 * wall's first frame. Much of the action sits at X = 60, out of sight of the base, which would
 * otherwise become the target.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.Battle;

public sealed class EnemyTests : IDisposable
{
    private readonly TestBattle battle = new();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Heading is in degrees about Y, and 0 drives toward +Z. The closing step gives the new enemy
    /// one frame of life before a test acts on it, so it may already have moved a little from the
    /// given position.
    /// </summary>
    private T Place<T>(SceneObject template, Vector3 position, float heading = 0f) where T : Enemy
    {
        var enemy = battle.World.Instantiate(template.GetComponent<T>()!, position, Quaternion.Identity);
        enemy.rotateTarget.Rotation = MathUtil.FromEuler(0f, heading, 0f);
        battle.Host.Step();
        return enemy;
    }

    /// <summary>
    /// Size is the box's full edge, so a wall of size 2 reaches 1 unit to each side. No step is
    /// taken here, which leaves time to set further fields before the wall's first frame.
    /// </summary>
    private Building PlaceBuilding(Vector3 position, float health, float size = 2f)
    {
        var obj = SceneObject.Create("Wall");
        obj.Tag = GameObjectFinder.BuildingTag;
        obj.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        var building = obj.AddComponent<Building>();
        building.maxHealth = health;
        return building;
    }

    /// <summary>
    /// The tank starts with 100 health. A killing hit of exactly 100 is no headshot, nor is 60 on
    /// the remaining 50, but 101 on the remaining 50 is, because the hit is compared with the
    /// starting health and not with what is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, true)]
    [InlineData(0f, 100f, false)]
    [InlineData(50f, 60f, false)]
    [InlineData(50f, 101f, true)]
    public void The_killing_hit_is_a_headshot_only_when_it_alone_exceeds_the_starting_health(float earlier, float killing, bool headshot)
    {
        var enemy = Place<Enemy>(battle.LightTank, new Vector3(60, 0, 0));
        if (earlier > 0) enemy.TakeDamage(earlier, false);
        enemy.TakeDamage(killing, false);
        var death = Assert.Single(battle.Recorder.deaths);
        Assert.Equal(headshot, death.isHeadshot);
        Assert.Same(enemy.resourcesValue, death.resourcesWon);
    }

    [Fact]
    public void Hits_after_death_are_ignored()
    {
        var enemy = Place<Enemy>(battle.LightTank, new Vector3(60, 0, 0));
        enemy.TakeDamage(200f, true);
        enemy.TakeDamage(200f, true);
        enemy.Die(false);
        battle.Host.Step();
        Assert.Single(battle.Recorder.deaths);
        Assert.False(enemy.IsAlive());
    }

    [Fact]
    public void A_badly_hit_enemy_gets_one_partial_destruction_effect_that_travels_with_it()
    {
        var enemy = Place<Enemy>(battle.LightTank, new Vector3(60, 0, 0));
        enemy.TakeDamage(70f, false);
        Assert.Null(enemy.PartialDestructionEffect);
        // The first hit left 30 health with the flag off, so nothing showed; this one leaves 20
        // with it on and creates the effect. A third hit must keep that instance and not stack a
        // second.
        enemy.TakeDamage(10f, true);
        var effect = enemy.PartialDestructionEffect;
        Assert.NotNull(effect);
        Assert.Same(enemy.Transform, effect.Transform.Parent);
        Assert.Equal(enemy.Transform.Position + enemy.effectsOffset, effect.Transform.Position);
        enemy.TakeDamage(10f, true);
        Assert.Same(effect, enemy.PartialDestructionEffect);
        Assert.Single(enemy.Transform.Children, c => c.SceneObject.Name == "Smoke(Clone)");
    }

    [Fact]
    public void Without_partial_destruction_no_effect_appears_however_low_the_health()
    {
        var enemy = Place<Enemy>(battle.LightTank, new Vector3(60, 0, 0));
        enemy.TakeDamage(99f, false);
        Assert.Null(enemy.PartialDestructionEffect);
        Assert.Equal(1f, enemy.CurrentHealth);
    }

    [Fact]
    public void Death_leaves_an_effect_for_four_seconds_and_the_reward_four_units_up_for_two_and_a_half()
    {
        var enemy = Place<Enemy>(battle.LightTank, new Vector3(60, 0, 0));
        battle.Host.StepSeconds(1f);
        // Read after the tank has been driving and before the killing hit, because the canvas and
        // the effect are both placed relative to where it dies.
        var position = enemy.Transform.Position;
        enemy.TakeDamage(100f, false);
        battle.Host.Step();
        Assert.False(enemy.IsAlive());
        var canvas = Assert.Single(battle.Clones(battle.DeathCanvas));
        Assert.Equal(position + new Vector3(0, 4, 0), canvas.Transform.Position);
        Assert.Same(enemy.resourcesValue, canvas.GetComponentInChildren<UIResource>()!.GetResources());
        var effect = Assert.Single(battle.Clones(battle.DeathEffect));
        Assert.Equal(position + enemy.effectsOffset, effect.Transform.Position);

        // The canvas is already up at this point, so 2.5 s more takes it past its lifetime, and
        // another 1.5 s takes the effect past 4 s.
        battle.Host.StepSeconds(2.5f);
        Assert.False(canvas.IsAlive());
        Assert.True(effect.IsAlive());
        battle.Host.StepSeconds(1.5f);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void An_enemy_turns_toward_the_nearest_building_it_can_see_and_drives_at_it()
    {
        var enemy = Place<Enemy>(battle.LightTank, new Vector3(20, 0, -20));
        battle.Host.StepSeconds(2f);
        Assert.Same(battle.Base.Transform, enemy.Target);
        var toBase = Vector3.Normalize(battle.Base.Transform.Position - enemy.Transform.Position);
        // A dot product above 0.99 means the heading is within about 8 degrees of the base.
        Assert.True(Vector3.Dot(enemy.rotateTarget.Forward, toBase) > 0.99f);
        Assert.True(battle.Host.StepUntil(() => Vector3.Distance(enemy.Transform.Position, Vector3.Zero) < 3f, 10f));
    }

    [Fact]
    public void Out_of_sight_an_enemy_keeps_its_heading()
    {
        var enemy = Place<Enemy>(battle.LightTank, new Vector3(60, 0, -20));
        battle.Host.StepSeconds(2f);
        Assert.Null(enemy.Target);
        Assert.Equal(60f, enemy.Transform.Position.X, 3);
        Assert.InRange(enemy.Transform.Position.Z, -20f + 9.5f, -20f + 10.5f);
    }

    /// <summary>
    /// The wall's 80 health outlasts one explosion but not two, so a kamikaze deals at least 40 and
    /// less than 80. The first one must die on contact and still earn its 10 metal.
    /// </summary>
    [Fact]
    public void A_kamikaze_hurts_the_building_it_touches_dies_without_headshot_and_still_pays()
    {
        var wall = PlaceBuilding(new Vector3(60, 0, 0), 80f);
        var kamikaze = Place<EnemyKamikaze>(battle.Kamikaze, new Vector3(60, 0, -5));
        var before = battle.Account.playerResources.metal;
        Assert.True(battle.Host.StepUntil(() => !kamikaze.IsAlive(), 3f));
        var death = Assert.Single(battle.Recorder.deaths);
        Assert.False(death.isHeadshot);
        Assert.Equal(before + 10, battle.Account.playerResources.metal);
        Assert.True(wall.IsAlive());
        var second = Place<EnemyKamikaze>(battle.Kamikaze, new Vector3(60, 0, -5));
        Assert.True(battle.Host.StepUntil(() => !second.IsAlive(), 3f));
        battle.Host.Step();
        Assert.False(wall.IsAlive());
    }

    [Fact]
    public void A_kamikaze_touching_two_buildings_at_once_explodes_once()
    {
        // Walls of size 1 at 59.2 and 60.8 leave a gap of 0.6 around X = 60, so a kamikaze driving
        // up the middle meets both together.
        var left = PlaceBuilding(new Vector3(59.2f, 0, 0), 50f, size: 1f);
        var right = PlaceBuilding(new Vector3(60.8f, 0, 0), 50f, size: 1f);
        var kamikaze = Place<EnemyKamikaze>(battle.Kamikaze, new Vector3(60, 0, -3));
        Assert.True(battle.Host.StepUntil(() => !kamikaze.IsAlive(), 3f));
        battle.Host.Step();
        Assert.Single(battle.Recorder.deaths);
        Assert.Single(battle.Recorder.increases);
        Assert.Equal(1, new[] { left, right }.Count(b => !b.IsAlive()));
    }

    [Fact]
    public void A_ram_stops_at_a_building_rams_it_every_second_and_drives_on_once_it_falls()
    {
        var template = new SceneObject("Ram") { Tag = "Enemy" };
        var ram = template.AddComponent<EnemyBatteringRam>();
        ram.ramDamage = 10f;
        ram.rammerAnimator = template.AddComponent<AnimationController>();
        template.AddComponent<SphereCollider>().IsTrigger = true;
        var wall = PlaceBuilding(new Vector3(60, 0, 0), 25f);

        var placed = Place<EnemyBatteringRam>(template, new Vector3(60, 0, -4));
        Assert.True(battle.Host.StepUntil(() => placed.RammingTarget is not null, 2f));
        var stoppedAt = placed.Transform.Position;
        // Rams of 10 against 25 health need three hits: 10, 20 and 30. After 1.5 s the wall has
        // not yet taken the third, so it still stands.
        battle.Host.StepSeconds(1.5f);
        Assert.Equal(stoppedAt, placed.Transform.Position);
        Assert.True(wall.IsAlive());
        Assert.True(battle.Host.StepUntil(() => !wall.IsAlive(), 2f));
        Assert.Equal(["Ramming"], placed.rammerAnimator!.Fired);

        // Waits slightly more than one ramming interval, enough for the repeating RamTarget call
        // to come round once more, fire EndRamming and stop.
        battle.Host.StepSeconds(1.1f);
        Assert.Equal(["Ramming", "EndRamming"], placed.rammerAnimator.Fired);
        Assert.False(placed.IsInvoking(nameof(EnemyBatteringRam.RamTarget)));
        battle.Host.StepSeconds(1f);
        Assert.True(placed.Transform.Position.Z > stoppedAt.Z + 4f);
    }

    [Fact]
    public void A_shooting_enemy_halts_while_its_gun_has_a_target_in_range_and_drives_on_once_it_is_gone()
    {
        var template = new SceneObject("Shooter") { Tag = "Enemy" };
        template.AddComponent<Enemy>();
        var gun = template.AddComponent<EnemyFireShotter>();
        gun.range = 10f;
        gun.fireRate = 1f;
        template.AddComponent<SphereCollider>().IsTrigger = true;
        var wall = PlaceBuilding(new Vector3(60, 0, 0), 1000f);
        wall.buildingType = BuildingEnum.DefensiveStatic;

        var shooter = Place<Enemy>(template, new Vector3(60, 0, -20));
        battle.Host.StepSeconds(3f);
        Assert.Same(wall.Transform, shooter.Target);
        var halted = shooter.Transform.Position;
        // The wall's near face is at Z = -1, so this range leaves 10 to 11 units to it, in line
        // with the gun's range of 10.
        Assert.InRange(halted.Z, -12f, -11f);
        battle.Host.StepSeconds(1f);
        Assert.Equal(halted, shooter.Transform.Position);

        SceneObject.Destroy(wall.SceneObject);
        battle.Host.StepSeconds(1f);
        Assert.True(shooter.Transform.Position.Z > halted.Z + 3f);
    }
}
