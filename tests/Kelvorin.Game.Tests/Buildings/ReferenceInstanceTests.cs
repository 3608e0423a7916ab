/*
 * Checks the copies that PrefabInstancesManager makes of building templates so that prices and
 * stats can be read from them. The tests attach the manager to a kept-alive holder, set its
 * prefabs, call InitializePrefabs and then fetch a copy by its template object. One test runs a
 * wave beside the copies to show that they neither fight nor get targeted, and the other follows a
 * health bonus through several battles.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Buildings;

public sealed class ReferenceInstanceTests
{
    [Fact]
    public void Reference_copies_describe_their_template_but_take_no_part_in_the_battle()
    {
        using var battle = new DefenceBattle(new DefenceBattle.Options { StartingAccount = new Resources(0, 100, 100, 100) });
        var holder = SceneObject.Create("PrefabInstances");
        battle.World.KeepAlive(holder);
        var references = holder.AddComponent<PrefabInstancesManager>();
        references.prefabs = [battle.Templates.Turret.SceneObject, battle.Templates.ElectricTurret.SceneObject, battle.Templates.SolarPanel.SceneObject];
        references.InitializePrefabs();
        battle.StartQuietWave();
        var enemy = battle.Place(battle.Templates.GunTank, new Vector3(0f, 0f, 6f));
        // The enemy stands still near the copies for twelve seconds, long enough for a working
        // turret to shoot, spend resources or draw its aim.
        enemy.speed = 0f;
        var ammunition = battle.Account.ammunition;
        var energy = battle.Account.energy;
        battle.Host.StepSeconds(12f);

        var turret = references.GetPrefabInstance(battle.Templates.Turret.SceneObject)!;
        Assert.Equal(DefenceTemplates.TurretDamage, turret.GetComponent<BaseDefenderFireShotter>()!.GetDestructionChange());
        Assert.Equal(DefenceTemplates.TurretPrice.metal, turret.GetComponent<Building>()!.GetPrice().metal);
        // Filtered by target tag, since the enemy may have bullets of its own in the world.
        Assert.DoesNotContain(battle.World.FindComponents<Bullet>(), b => b.targetTag == DefenceTemplates.EnemyTag);
        Assert.Equal(enemy.startHealth, enemy.CurrentHealth);
        Assert.Same(battle.Base.Transform, enemy.GetComponent<EnemyFireShotter>()!.GetTarget());
        Assert.Equal((ammunition, energy), (battle.Account.ammunition, battle.Account.energy));
        // The copies are children of the holder, so a tag search that returned one would let
        // enemies and finders treat it as a real building.
        Assert.DoesNotContain(battle.World.FindWithTag(GameObjectFinder.BuildingTag), o => o.Transform.Parent == holder.Transform);
    }

    [Fact]
    public void A_reference_copy_carries_the_coming_battles_bonuses_once_however_many_battles_pass()
    {
        using var battle = new DefenceBattle();
        var holder = SceneObject.Create("PrefabInstances");
        battle.World.KeepAlive(holder);
        var references = holder.AddComponent<PrefabInstancesManager>();
        references.prefabs = [battle.Templates.Wall.SceneObject];
        var toughness = new GlobalBonus("Toughness", new GlobalBonus.SingleBonusElement(GlobalBonus.BonusType.Defense, 0.1f));
        const float built = DefenceTemplates.WallHealth + DefenceTemplates.WallShield;
        // Looks the copy up on every call, so a reading never relies on a component held from
        // before a new InitializePrefabs.
        float WallCopyHealth() => references.GetPrefabInstance(battle.Templates.Wall.SceneObject)!.GetComponent<Building>()!.MaxHealth;

        references.InitializePrefabs([toughness]);
        battle.Host.Step();
        for (var battles = 0; battles < 2; battles++)
        {
            battle.Bonuses.Initialize();
            battle.Bonuses.RegisterBonus(toughness);
            battle.Host.Step();
            // A 0.1 defence bonus gives 1.1 times the built health. If the second battle applied
            // it again, the factor would be 1.21 and this would fail.
            Assert.Equal(built * 1.1f, WallCopyHealth(), 3);
        }

        // Initializing without bonuses brings the copy back to its built health, and a bonus
        // registered afterwards must not reach it.
        references.InitializePrefabs();
        battle.Host.Step();
        battle.Bonuses.RegisterBonus(toughness);
        Assert.Equal(built, WallCopyHealth());
    }
}
