using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Xunit;

namespace Kelvorin.Content.Tests.Battles;

public class TemplatesTests
{
    /// <summary>
    /// Survival, where every building and upgrade is available: each building of the catalogue is built
    /// on a site (through its named selector where the building manager has one) and upgraded to the end of every chain, and one enemy of each kind drives in, while the
    /// first wave runs. Everything starts and fights; the buildings shoot, produce and take upgrades.
    /// </summary>
    [Fact]
    public void Every_building_element_and_enemy_starts_and_fights_in_a_battle()
    {
        using var battle = new SimulatedBattle(BattleMaps.Survival.SceneName, new SimulationOptions { Player = SimulatedPlayer.Idle });
        var builder = BuildingManager.buildManager!;
        var sites = SpotsManager.spotsManager!;
        var account = ResourcesManager.resourcesManager!.playerResources;
        account.Add(new Resources(0, 50000, 5000, 5000));
        var templates = GameTemplates.Shared;
        var named = new Dictionary<string, Action>
        {
            ["Turret"] = builder.SelectTurretToBuild,
            ["BeamTurret"] = builder.SelectElectricTurretToBuild,
            ["MissileTurret"] = builder.SelectMissleLauncherToBuild,
            ["Wall"] = builder.SelectWallToBuild,
            ["SolarPanel"] = builder.SelectSolarPanelToBuild,
            ["AmmoFactory"] = builder.SelectAmmoFactoryToBuild,
            ["DefensiveCapsule"] = builder.SelectDefensiveCapsuleToBuild,
        };
        Assert.Subset(BuildingCatalogue.Rows.Select(r => r.Name).ToHashSet(), named.Keys.ToHashSet());
        var built = new List<Building>();
        for (var i = 0; i < BuildingCatalogue.Rows.Count; i++)
        {
            var name = BuildingCatalogue.Rows[i].Name;
            var site = sites.spots[i];
            builder.SelectSpotPreparation();
            builder.SpotSelected(site);
            if (named.TryGetValue(name, out var select)) select();
            else builder.SelectToBuild(name);
            builder.SpotSelected(site);
            battle.Step();
            built.Add(site.GetBuliding()!);
        }
        Assert.Equal(templates.BuildBar.Select(t => t.name), built.Select(b => b.name));

        foreach (var building in built)
            while (building.GetPossibleImprovements() is [var next, ..])
            {
                building.Repair();
                builder.UpgradeBuilding(building, next);
                battle.Step();
            }
        Assert.All(built, b => Assert.All(b.improvableElementsData, e => Assert.Null(e.improvedVersion)));

        var home = Flat(World(battle).FindComponent<Base>()!.Transform.Position);
        foreach (var enemy in templates.Enemies)
        {
            var at = home + new Vector3(0f, enemy.type == EnemyEnum.Aerial ? 3.5f : 0f, 30f);
            var placed = World(battle).Instantiate(enemy, at, Quaternion.Identity);
            placed.rotateTarget.Rotation = MathUtil.LookRotation(home - Flat(at));
        }
        battle.Step((int)(40f / (1f / 30f)));

        Assert.True(battle.Tally.enemiesKilled >= templates.Enemies.Count / 2, $"only {battle.Tally.enemiesKilled} enemies died");
        // The enemies fought back: something of the player's was hit.
        Assert.Contains(World(battle).FindComponents<Building>().Concat(built), b => !b.IsAlive() || !b.HasFullHealth());
        Assert.True(account.ammunition != 5000 + BattleMaps.Survival.StartingAccount.ammunition, "turrets paid nothing for their shots");
    }

    private static World World(SimulatedBattle battle) => battle.World;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
