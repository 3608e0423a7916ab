/*
 * Builds a headless battle for each combination of parameters and measures a single host step of
 * it. Setup creates the managers, steps once, places turrets from one template in a ring and
 * enemies in a grid around its centre, then steps on before measuring starts. The template comes
 * from BeamTurret or FireTurret, which both call Turret for the body and finish with Arm. Calls to
 * Frame share one host, so each continues from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Bench;

/// <summary>
/// One frame of a defended battle: a ring of turrets holding targets among a crowd of enemies that
/// never die. Beam turrets should add no allocation to the row without turrets; gun turrets add only
/// the bullets they fire.
/// </summary>
[MemoryDiagnoser]
public class DefenceFrameBenchmark
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Guns { get; set; }

    [Params(0, 16)]
    public int Turrets { get; set; }

    [Params(60)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        SceneObject.Create("EventManager").AddComponent<EventManager>();
        var ui = SceneObject.Create("UI").AddComponent<UIManager>();
        SceneObject.Create("Screen").AddComponent<UIBattle>().RegisterWith(ui);
        SceneObject.Create("BonusManager").AddComponent<BonusManager>();
        // Stocks this large outlast the small costs set in Arm, so spending does not empty them
        // during a run; half of int.MaxValue also leaves room for additions without overflow.
        SceneObject.Create("Account").AddComponent<ResourcesManager>().playerResources = new Resources(0, 0, int.MaxValue / 2, int.MaxValue / 2);
        host.Step();

        var template = Guns ? FireTurret() : BeamTurret();
        for (var i = 0; i < Turrets; i++)
        {
            // With 16 turrets the spacing is 22.5 degrees, so turret 4 stands at about (10, 1, 0);
            // with 0 the loop body never runs.
            var angle = i * MathF.Tau / Turrets;
            host.World.Instantiate(template, new Vector3(MathF.Sin(angle) * 10f, 1f, MathF.Cos(angle) * 10f), Quaternion.Identity);
        }
        for (var i = 0; i < Enemies; i++)
        {
            var enemy = SceneObject.Create("enemy" + i);
            enemy.Tag = "Enemy";
            // Integer division makes rows of ten, 3 units apart: enemy 37 gets x = 7 * 3 - 15 = 6
            // and z = 3 * 3 - 9 = 0.
            enemy.Position = new Vector3(i % 10 * 3f - 15f, 0f, i / 10 * 3f - 9f);
            enemy.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
            enemy.AddComponent<Armour>();
        }
        // At 1/60 s a frame this is two seconds of game time, kept out of the measurement.
        host.Step(120);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A target that takes every hit and never dies, so targets stay held.</summary>
    private sealed class Armour : Component, Destroyable
    {
        public float taken;

        public void TakeDamage(float damage, bool withPartialDestruction) => taken += damage;
    }

    private static SceneObject BeamTurret()
    {
        var (root, gunObject) = Turret<BaseDefenderBeamShotter>();
        var gun = gunObject.AddComponent<BeamGunElementData>();
        gun.beamLineRenderer = gunObject.AddComponent<LineRenderer>();
        Arm(root, gun, gunObject);
        return root.SceneObject;
    }

    private static SceneObject FireTurret()
    {
        var (root, gunObject) = Turret<BaseDefenderFireShotter>();
        var bullet = new SceneObject("bullet");
        bullet.AddComponent<Bullet>();
        bullet.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        root.GetComponent<BaseDefenderFireShotter>()!.bullet = bullet;
        var gun = gunObject.AddComponent<ShottingGunElementData>();
        gun.fireRateChange = 4f;
        Arm(root, gun, gunObject);
        return root.SceneObject;
    }

    /// <summary>
    /// The gun comes back without its data: the caller adds that component, then passes it to Arm,
    /// which registers it with the building.
    /// </summary>
    private static (Building root, SceneObject gun) Turret<T>() where T : DefenderShotter, new()
    {
        var root = new SceneObject("turret") { Tag = GameObjectFinder.BuildingTag };
        root.AddComponent(new BoxCollider { Size = new Vector3(2f) });
        var building = root.AddComponent<Building>();
        building.maxHealth = 100f;
        root.AddComponent<T>().targetTag = "Enemy";
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(root.Transform, false);
        return (building, gun);
    }

    /// <summary>
    /// Nests the fire point under the barrel and the barrel under the gun, so the fire point moves
    /// with the barrel, which also serves as the turret transform.
    /// </summary>
    private static void Arm(Building building, GunElementData gun, SceneObject gunObject)
    {
        var barrel = new SceneObject("barrel");
        barrel.Transform.SetParent(gunObject.Transform, false);
        var firePoint = new SceneObject("firePoint");
        firePoint.Transform.SetParent(barrel.Transform, false);
        gun.destructionChange = 10f;
        // The farthest enemy is about 17.5 from the centre and the ring's radius is 10, so no pair
        // is more than about 28 apart.
        gun.rangeChange = 40f;
        gun.turnSpeedChange = 5;
        gun.consumedResourcesChange = new Resources(0, 0, 1, 4);
        gun.barrel = barrel.Transform;
        gun.turret = barrel.Transform;
        gun.firePoint = firePoint.Transform;
        building.improvableElementsData.Add(gun);
    }
}
