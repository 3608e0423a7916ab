/*
 * Checks how gun and beam turrets get their stats, find targets, do damage and pay for it. A
 * turret's values come from the elements of its template, so tests that need special numbers or
 * bonuses set them before calling Build. They then place an enemy, step the host until something
 * observable happens, and compare bullets, health and the account with the expected sums.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Buildings;

public sealed class TurretTests : IDisposable
{
    private readonly DefenceBattle battle = new(new DefenceBattle.Options { StartingAccount = new Resources(0, 1000, 100, 100) });

    public void Dispose() => battle.Dispose();

    private static GlobalBonus Destruction(float rate) => new("Destruction", new GlobalBonus.SingleBonusElement(GlobalBonus.BonusType.Destruction, rate));

    /// <summary>An enemy that cannot die of the test's shots, sitting still where the turret can see it.</summary>
    private Enemy Dummy(Vector3 at)
    {
        // The huge health keeps the enemy alive however many shots land, and zero speed keeps its
        // distance fixed. Its shooter is removed so that it does not fire back during the
        // measurement.
        var enemy = battle.Place(battle.Templates.GunTank, at);
        enemy.startHealth = 100000f;
        enemy.speed = 0f;
        SceneObject.Destroy(enemy.GetComponent<EnemyFireShotter>());
        battle.Host.Step();
        return enemy;
    }

    [Fact]
    public void A_gun_turret_takes_an_enemy_entering_its_range_shoots_it_dead_and_pays_per_shot()
    {
        var turret = battle.Build(b => b.SelectTurretToBuild());
        var shooter = turret.GetComponent<BaseDefenderFireShotter>()!;
        Assert.Equal((DefenceTemplates.TurretRange, DefenceTemplates.TurretFireRate), (shooter.range, shooter.fireRate));
        // The shooter fires from the fire point of the turret's first element, not from one of its
        // own.
        Assert.Same(turret.improvableElementsData[0].GetComponent<ShottingGunElementData>()!.firePoint, shooter.firePoint);
        var ammunition = battle.Account.ammunition;
        // Placed beyond the turret's range and, unlike a dummy, left its speed, so it has to drive
        // into range before it is targeted.
        var enemy = battle.Place(battle.Templates.GunTank, new Vector3(0f, 0f, 40f));
        battle.Host.StepSeconds(2f);
        Assert.Null(shooter.GetTarget());

        Assert.True(battle.Host.StepUntil(() => shooter.GetTarget() is not null, 10f));
        Assert.True(battle.Host.StepUntil(() => !enemy.IsAlive(), 10f));
        // The kill pays ammunition back, so the reward is added to the drop to get the shots. For
        // example, 100 before, a reward of 5 and 102 after mean 3 shots.
        var shots = ammunition - battle.Account.ammunition + DefenceTemplates.GunTankRow.Reward.ammunition;
        // Rounded up because a last partial hit still costs a whole shot. Equality also shows that
        // no extra shot was paid for after the kill.
        Assert.Equal((int)MathF.Ceiling(DefenceTemplates.GunTankRow.Health / DefenceTemplates.TurretDamage), shots);
        battle.Host.Step();
        Assert.Null(shooter.GetTarget());
    }

    [Fact]
    public void Destruction_bonuses_registered_before_construction_give_13_damage_per_bullet_from_10()
    {
        // The rates add up before they are applied: 10 * (1 + 0.1 + 0.2) = 13. Applied one after
        // the other they would give 13.2.
        battle.Bonuses.RegisterBonus(Destruction(0.1f));
        battle.Bonuses.RegisterBonus(Destruction(0.2f));
        battle.Templates.Turret.improvableElementsData[0].GetComponent<GunElementData>()!.destructionChange = 10f;
        var shooter = battle.Build(b => b.SelectTurretToBuild()).GetComponent<BaseDefenderFireShotter>()!;
        Assert.Equal(0.3f, shooter.destructionBonusIncreaseRate, 5);
        Dummy(new Vector3(0f, 0f, 20f));
        Assert.True(battle.Host.StepUntil(() => battle.World.FindComponents<Bullet>().Length > 0, 3f));
        Assert.Equal(13f, battle.World.FindComponents<Bullet>()[0].destruction, 4);
    }

    /// <summary>
    /// There are four ticks a second, so the cost per tick is a quarter of the rate, cut to a whole
    /// number: 3 / 4 becomes 0 and the beam runs for free, while 8 / 4 is 2.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(8, 2)]
    public void A_beam_hits_a_quarter_of_its_damage_per_tick_and_pays_its_cost_truncated(int energyPerSecond, int paidPerTick)
    {
        var template = battle.Templates.ElectricTurret.improvableElementsData[0].GetComponent<BeamGunElementData>()!;
        template.destructionChange = 20f;
        template.consumedResourcesChange = new Resources(0, 0, 0, energyPerSecond);
        var beam = battle.Build(b => b.SelectElectricTurretToBuild()).GetComponent<BaseDefenderBeamShotter>()!;
        var enemy = Dummy(new Vector3(0f, 0f, 18f));
        // Waiting for the first hit starts the measurement just after a tick, so the next second
        // holds exactly four. Each takes 20 / 4 = 5 health.
        Assert.True(battle.Host.StepUntil(() => enemy.CurrentHealth < enemy.startHealth, 3f));
        var health = enemy.CurrentHealth;
        var energy = battle.Account.energy;

        battle.Host.StepSeconds(1f);
        Assert.Equal(health - 4 * 5f, enemy.CurrentHealth, 3);
        Assert.Equal(energy - 4 * paidPerTick, battle.Account.energy);
        Assert.True(beam.beamActivated);
        // Point 1 of the line is the beam's far end and has to lie on the enemy.
        Assert.Equal(enemy.Transform.Position, beam.beamLineRenderer!.GetPosition(1));
    }

    [Fact]
    public void Elements_of_the_other_kind_add_only_their_cost_and_a_negative_cost_stops_at_zero()
    {
        // A beam element in a gun turret: its energy cost is added to the shot, but its damage and
        // range are not.
        var beamGun = battle.Templates.ElectricTurret.improvableElementsData[0];
        battle.Templates.Turret.improvableElementsData.Add(beamGun);
        var refund = DefenceTemplates.AddElement<EnergyEnchanserElementData>(battle.Templates.Turret, "Cooler", new Resources());
        // A shot costs 1 ammunition, so this refund would bring it to -1. The cost stops at 0
        // instead of paying the player for shooting.
        refund.consumedResources = new Resources(0, 0, -2, 0);
        refund.destructionChange = 5;
        var shooter = battle.Build(b => b.SelectTurretToBuild()).GetComponent<BaseDefenderFireShotter>()!;

        // The extra 5 comes from the cooler, which belongs to neither kind of gun, so its damage
        // does count.
        Assert.Equal(DefenceTemplates.TurretDamage + 5f, shooter.destruction);
        Assert.Equal(DefenceTemplates.TurretRange, shooter.range);
        Assert.Equal((0, 0, 0, DefenceTemplates.BeamCostPerSecond.energy),
            (shooter.consumedShootResources.ironOre, shooter.consumedShootResources.metal, shooter.consumedShootResources.ammunition, shooter.consumedShootResources.energy));
        Assert.Null(shooter.GetProduced());
    }

    [Fact]
    public void A_short_account_holds_fire_and_a_held_target_is_kept_out_of_range()
    {
        var shooter = battle.Build(b => b.SelectTurretToBuild()).GetComponent<BaseDefenderFireShotter>()!;
        // An empty account stops the shooting but not the aiming: the turret still takes a target
        // and waits.
        battle.Account.ammunition = 0;
        var enemy = Dummy(new Vector3(0f, 0f, 20f));
        Assert.True(battle.Host.StepUntil(() => shooter.GetTarget() is not null, 2f));
        battle.Host.StepSeconds(2f);
        Assert.Empty(battle.World.FindComponents<Bullet>());

        // Far outside the range, but the range matters when a target is taken, not while it is
        // held. The turret has had time to reload, so one frame with ammunition is enough for one
        // bullet.
        enemy.Transform.Position = new Vector3(0f, 0f, 100f);
        battle.Account.ammunition = 10;
        battle.Host.Step();
        Assert.Single(battle.World.FindComponents<Bullet>());
        Assert.Same(enemy.Transform, shooter.GetTarget());

        shooter.IncreaseRange(2f);
        // The detector keeps its own range, so a raise on the shooter has to be passed on to it.
        Assert.Equal(DefenceTemplates.TurretRange + 2f, ((EnemyDetector)shooter.targetDetectorInvoker.targetDetector!).range);
    }

    [Fact]
    public void After_an_upgrade_the_turret_fires_from_the_new_gun_with_its_own_bullet()
    {
        var turret = battle.Build(b => b.SelectTurretToBuild());
        var shooter = turret.GetComponent<BaseDefenderFireShotter>()!;
        battle.Builder.UpgradeBuilding(turret, battle.Templates.TurretMk2);
        battle.Host.Step();
        // The upgrade appends its element, so the new gun is the last one in the list.
        var installed = (ShottingGunElementData)turret.improvableElementsData[^1];
        Assert.Same(installed.firePoint, shooter.firePoint);
        Assert.Same(installed.turret, shooter.turret);
        // The shooter holds the parent of the element's barrel, not the barrel itself.
        Assert.Same(installed.barrel!.Parent, shooter.barrel);
        // Upgrade values are added to the old ones, although aiming and firing move to the new gun
        // alone.
        Assert.Equal(DefenceTemplates.TurretDamage + DefenceTemplates.TurretMk2Damage, shooter.destruction);
        Assert.Equal(DefenceTemplates.TurretFireRate + DefenceTemplates.TurretMk2FireRate, shooter.fireRate);

        Dummy(new Vector3(0f, 0f, 20f));
        Assert.True(battle.Host.StepUntil(() => battle.World.FindComponents<Bullet>().Length > 0, 3f));
        var bullet = battle.World.FindComponents<Bullet>()[0];
        Assert.Equal(battle.Templates.PlayerBullet.Name + "(Clone)", bullet.Name);
        // The bullet may already have flown a little when it is found, so it has to be near the
        // new fire point, not exactly on it.
        Assert.True(Vector3.Distance(installed.firePoint!.Position, bullet.Transform.Position) < 4f);
    }
}
