/*
 * Checks which enemy a turret aims at under each target priority, and when it lets a target go.
 * Most tests build a real turret, place motionless enemies at known distances and step the host
 * until the detector has run, then read GetTarget from the shooter. The last one calls
 * TargetChooser directly with a hand-made list, to reach states that last less than a frame.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Buildings;

/// <summary>The turret on site 0 stands at (0, 0, 8), the base at the origin; the turret's range is 18.</summary>
public sealed class TargetPriorityTests : IDisposable
{
    private readonly DefenceBattle battle = new(new DefenceBattle.Options { StartingAccount = new Resources(0, 1000, 500, 100) });

    public void Dispose() => battle.Dispose();

    /// <summary>One enemy of a scene: where it sits, its health and whether it flies.</summary>
    public sealed record Placed(string Name, float X, float Z, float Health, bool Flies = false);

    // Seen from the turret: "near" 8 away, "beside" 12 away but closest to the base, "far" 16 away,
    // "outside" 32 away, beyond the range.
    private static Placed Near(float health, bool flies = false) => new("near", 0f, 16f, health, flies);
    private static Placed Beside(float health, bool flies = false) => new("beside", 10f, 2f, health, flies);
    private static Placed Far(float health, bool flies = false) => new("far", 0f, 24f, health, flies);
    private static Placed Outside(float health, bool flies = false) => new("outside", 0f, 40f, health, flies);
    /// <summary>
    /// Exactly as far from the turret as "near", 8 units, but to the side, so that ties on distance
    /// can be tested.
    /// </summary>
    private static Placed Twin(float health, bool flies = false) => new("twin", 8f, 8f, health, flies);

    /// <summary>
    /// Each row holds a priority, the enemies in placement order and the expected name, or null
    /// when none is in range. Equal distances go to the one placed first, while equal health goes
    /// to the nearer one: with 200 each, "near" beats "far" although "far" was placed first. Aerial
    /// falls back to the nearer ground enemy when no flier is in range. "outside" has the winning
    /// health in several rows, which proves that range is applied before the priority.
    /// </summary>
    public static TheoryData<TargetPriority, Placed[], string?> Scenes => new()
    {
        { TargetPriority.Nearest, [Far(100), Near(100)], "near" },
        { TargetPriority.Nearest, [Near(100), Twin(100)], "near" },
        { TargetPriority.Nearest, [Twin(100), Near(100)], "twin" },
        { TargetPriority.Nearest, [Outside(100)], null },
        { TargetPriority.First, [Near(100), Far(100), Beside(100)], "beside" },
        { TargetPriority.First, [Outside(100), Far(100)], "far" },
        { TargetPriority.Strongest, [Near(100), Far(300), Outside(1000)], "far" },
        { TargetPriority.Strongest, [Far(200), Near(200)], "near" },
        { TargetPriority.Weakest, [Near(100), Far(50), Outside(10)], "far" },
        { TargetPriority.Weakest, [Far(50), Near(50)], "near" },
        { TargetPriority.Aerial, [Near(100), Far(100, flies: true)], "far" },
        { TargetPriority.Aerial, [Far(100, flies: true), Beside(100, flies: true), Near(100)], "beside" },
        { TargetPriority.Aerial, [Far(100), Near(100), Outside(100, flies: true)], "near" },
        { TargetPriority.Weakest, [Outside(10, flies: true)], null },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_priority_takes_its_enemy_among_those_in_range(TargetPriority priority, Placed[] scene, string? expected)
    {
        var shooter = Turret();
        shooter.SetTargetPriority(priority);
        // ToList forces the placements to happen now and in scene order. Left lazy, the enemies
        // would not exist until the assertion enumerated them.
        var enemies = scene.Select(Place).ToList();
        battle.Host.StepSeconds(1f);

        var target = shooter.GetTarget();
        // Single throws if the target is not exactly one of the placed enemies, so a turret aiming
        // at something else fails the test too.
        Assert.Equal(expected, target is null ? null : enemies.Single(e => e.Transform == target).Name);
    }

    [Fact]
    public void A_new_priority_lets_the_held_target_go_but_a_better_newcomer_does_not()
    {
        var shooter = Turret();
        var near = Place(Near(100));
        var far = Place(Far(300));
        battle.Host.StepSeconds(1f);
        Assert.Same(near.Transform, shooter.GetTarget());

        // Two steps on from Nearest is Strongest. The change drops the held target, and the
        // following search takes "far" with 300 health over "near" with 100.
        shooter.CycleTargetPriority(2);
        Assert.Equal(TargetPriority.Strongest, shooter.targetPriority);
        battle.Host.StepSeconds(0.6f);
        Assert.Same(far.Transform, shooter.GetTarget());

        // With 900 health at a closer spot this enemy would win a fresh search, yet the turret
        // keeps its held target. It changes over once that target is destroyed.
        var stronger = Place(Near(900));
        battle.Host.StepSeconds(1f);
        Assert.Same(far.Transform, shooter.GetTarget());
        SceneObject.Destroy(far);
        battle.Host.StepSeconds(0.6f);
        Assert.Same(stronger.Transform, shooter.GetTarget());
    }

    [Fact]
    public void The_priorities_cycle_both_ways_and_the_turret_names_its_own_overhead()
    {
        var turret = battle.Build(b => b.SelectTurretToBuild());
        var shooter = turret.GetComponent<BaseDefenderFireShotter>()!;
        var seen = new List<TargetPriority> { shooter.targetPriority };
        // Five steps visit every priority in declaration order and return to Nearest, so the list
        // holds six entries with Nearest at both ends.
        for (var i = 0; i < 5; i++)
        {
            shooter.CycleTargetPriority();
            seen.Add(shooter.targetPriority);
        }
        Assert.Equal(Enum.GetValues<TargetPriority>().Append(TargetPriority.Nearest), seen);
        // Stepping back from Nearest wraps round to the last priority.
        shooter.CycleTargetPriority(-1);
        Assert.Equal(TargetPriority.Aerial, shooter.targetPriority);
        Assert.Equal("Aerial first", TargetChooser.Name(shooter.targetPriority));

        battle.Builder.UpgradeBuilding(turret, battle.Templates.TurretMk2);
        battle.Host.Step();
        // The same shooter component survives the upgrade and keeps the priority chosen for it.
        Assert.Equal(TargetPriority.Aerial, shooter.targetPriority);
    }

    [Fact]
    public void An_enemy_dying_this_frame_is_passed_over_and_one_not_started_yet_counts_its_full_health()
    {
        var shooter = Turret();
        var dying = Place(Near(10));
        var hurt = Place(Far(40));
        // Instantiated with no step afterwards, so the enemy has not started when the chooser
        // looks at it.
        var fresh = battle.World.Instantiate(battle.Templates.GunTank, new Vector3(0f, 0f, 20f), Quaternion.Identity);
        // 50 damage against 10 health kills it, but no frame passes, so it is still in the list.
        // Without the check for dying enemies it would win as the weakest.
        dying.GetComponent<Enemy>()!.TakeDamage(50f, false);
        var candidates = new List<SceneObject> { dying, hurt, fresh };

        // If the unstarted enemy counted as having no health, it would be picked here instead of
        // the one with 40. Its full health is also what makes it the strongest below.
        Assert.Same(hurt.Transform, TargetChooser.Choose(TargetPriority.Weakest, candidates, shooter.Transform, null));
        Assert.Same(fresh.Transform, TargetChooser.Choose(TargetPriority.Strongest, candidates, shooter.Transform, null));
    }

    private BaseDefenderFireShotter Turret() => battle.Build(b => b.SelectTurretToBuild()).GetComponent<BaseDefenderFireShotter>()!;

    /// <summary>An enemy that stands still, cannot shoot and starts with the scene's health.</summary>
    private SceneObject Place(Placed placed)
    {
        var enemy = battle.Place(placed.Flies ? battle.Templates.Drone : battle.Templates.GunTank, new Vector3(placed.X, 0f, placed.Z));
        // Health and speed are set before the step below, so the enemy starts with them.
        enemy.startHealth = placed.Health;
        enemy.speed = 0f;
        enemy.SceneObject.Name = placed.Name;
        SceneObject.Destroy(enemy.GetComponent<EnemyFireShotter>());
        battle.Host.Step();
        return enemy.SceneObject;
    }
}
