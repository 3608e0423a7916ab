/*
 * Checks the widgets placed in the battle's world against the numbers set up in BattleScreenWorld.
 * Each test makes its own world, changes the battle through a manager, a key or the pointer, steps
 * the host and then reads the widget. Changing a price, range, health or reward in that fixture
 * therefore changes the values expected here.
 */
using System.Numerics;
using Kelvorin.Content.Screens;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>The widgets that live in the world: over buildings, where enemies die, and on the ground.</summary>
public sealed class BattleWorldWidgetsTests
{
    [Fact]
    public void A_built_turret_carries_its_level_and_a_health_bar_that_follows_damage()
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        var overhead = turret.GetUIBuilding()!;
        Assert.Same(turret.Transform, overhead.Transform.Parent);
        Assert.Equal("1", overhead.levelText!.Value);
        Assert.Equal(1f, overhead.healthBar!.FillAmount);

        // 75 of the turret's 300 health is lost, so the bar should stand at 225 / 300 = 0.75.
        turret.TakeDamage(75f, true);
        Assert.Equal(0.75f, overhead.healthBar.FillAmount, 4);
    }

    [Fact]
    public void An_enemy_leaves_its_reward_in_green_where_it_dies()
    {
        using var battle = new BattleScreenWorld();
        // Space starts the wave, and a single step is enough for its first enemy to be in the
        // world.
        battle.Host.PressKey(Key.Space);
        battle.Host.Step();
        var enemy = battle.World.FindComponent<Enemy>()!;
        // Damage equal to the starting health kills in one blow, so the reward appears without
        // waiting for a turret.
        enemy.TakeDamage(enemy.startHealth, false);

        // Single also proves that one death leaves just one reward; the name is that of a copy
        // made from the template.
        var reward = battle.World.Roots.Single(r => r.Name == "RewardDisplay(Clone)").GetComponentInChildren<UIResource>()!;
        var metal = SceneTree.Find(reward.SceneObject, "PanelMetal")!;
        Assert.True(metal.ActiveSelf);
        Assert.Equal("10", metal.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(Color.Green, metal.GetComponentInChildren<Text>()!.Color);
        // The enemy is worth no energy, and a resource of zero hides its panel instead of showing
        // a 0.
        Assert.False(SceneTree.Find(reward.SceneObject, "PanelEnergy")!.ActiveSelf);
    }

    [Fact]
    public void The_turret_being_placed_shows_its_range_around_the_free_site_under_the_pointer()
    {
        using var battle = new BattleScreenWorld();
        var camera = SceneObject.Create("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10, 30, -12);
        // The camera stands 30 up and 12 back from the prepared site at x = 10 and looks straight
        // at it, so the site projects inside the window.
        camera.Transform.Rotation = MathUtil.LookRotation(new Vector3(10, 0, 0) - camera.Transform.Position);
        var site = battle.Spots.spots.First(s => s.BuildPossible());
        var ring = battle.World.FindComponent<UIRangeIndicator>()!;

        var onScreen = battle.World.MainCamera!.WorldToScreenPoint(site.Transform.Position);
        battle.Host.MovePointer(onScreen.X, onScreen.Y);
        battle.Host.Step(2);
        // The pointer already rests on the free site, so a hidden ring here shows that hovering
        // alone is not enough.
        Assert.False(ring.IsShown);

        battle.Buildings.SelectTurretToBuild();
        battle.Host.Step();
        Assert.True(ring.IsShown);
        var point = ring.ring!.GetPosition(0);
        // Height is dropped, so this is the distance along the ground from the site's centre to
        // the ring's first point: 9 from the turret plus 3 from its cannon.
        Assert.Equal(12f, Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(site.Transform.Position.X, site.Transform.Position.Z)), 3);

        // The window's corner is away from the site, and the turret is still being placed, so the
        // pointer alone hides the ring.
        battle.Host.MovePointer(2, 2);
        battle.Host.Step();
        Assert.False(ring.IsShown);
    }

    [Fact]
    public void The_site_button_shows_the_preparation_price_as_it_grows()
    {
        using var battle = new BattleScreenWorld();
        var price = battle.Widget("PrepareSite").GetComponentInChildren<UIResource>()!;
        Assert.Equal("50", SceneTree.Find(price.SceneObject, "PanelMetal")!.GetComponentInChildren<Text>()!.Value);

        // Preparing the second site raises the price by half, from 50 to 75. The button is read
        // after a step because it is refreshed by the frame.
        battle.Spots.PrepareSpotToBuild(battle.Spots.spots.First(s => !s.IsPreparedToBuild()));
        battle.Host.Step();
        Assert.Equal("75", SceneTree.Find(price.SceneObject, "PanelMetal")!.GetComponentInChildren<Text>()!.Value);
    }
}
