using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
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
        enemy.speed = 0f;
        var ammunition = battle.Account.ammunition;
        var energy = battle.Account.energy;
        battle.Host.StepSeconds(12f);

        var turret = references.GetPrefabInstance(battle.Templates.Turret.SceneObject)!;
        Assert.Equal(DefenceTemplates.TurretDamage, turret.GetComponent<BaseDefenderFireShotter>()!.GetDestructionChange());
        Assert.Equal(DefenceTemplates.TurretPrice.metal, turret.GetComponent<Building>()!.GetPrice().metal);
        Assert.DoesNotContain(battle.World.FindComponents<Bullet>(), b => b.targetTag == DefenceTemplates.EnemyTag);
        Assert.Equal(enemy.startHealth, enemy.CurrentHealth);
        Assert.Same(battle.Base.Transform, enemy.GetComponent<EnemyFireShotter>()!.GetTarget());
        Assert.Equal((ammunition, energy), (battle.Account.ammunition, battle.Account.energy));
        Assert.DoesNotContain(battle.World.FindWithTag(GameObjectFinder.BuildingTag), o => o.Transform.Parent == holder.Transform);
    }
}
