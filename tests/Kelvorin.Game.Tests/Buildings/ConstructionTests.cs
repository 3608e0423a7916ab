/*
 * Follows construction from the player's choice to the standing building: what is offered, when it
 * is charged and announced, and how selecting, repairing, upgrading and selling behave. Building
 * on a fresh site takes a fixed sequence: SelectSpotPreparation, SpotSelected to prepare the site,
 * a Select call for the building, SpotSelected again to place it, and one host step to start it.
 * Some tests spell this out and others use the battle's Build helper. Make creates a battle per
 * test, since scene and starting account differ.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Buildings;

public sealed class ConstructionTests
{
    /// <summary>
    /// The account defaults through null because a Resources object cannot be a default parameter
    /// value. The caller owns the battle and disposes it with using.
    /// </summary>
    private static DefenceBattle Make(string scene = Constants.SurvivalSceneName, Resources? account = null) =>
        new(new DefenceBattle.Options { Scene = scene, StartingAccount = account ?? new Resources(0, 1000, 100, 100) });

    private static (int, int, int, int) Fields(Resources r) => (r.ironOre, r.metal, r.ammunition, r.energy);

    [Theory]
    [InlineData(Constants.SurvivalSceneName, true)]
    [InlineData(DefenceBattle.CampaignBattleName, false)]
    public void Campaign_offers_three_buildings_and_no_upgrades_survival_everything(string scene, bool survival)
    {
        using var battle = Make(scene);
        var t = battle.Templates;
        var builder = battle.Builder;
        Assert.True(builder.IsBuildingAvailable(t.Turret));
        Assert.True(builder.IsBuildingAvailable(t.SolarPanel));
        Assert.True(builder.IsBuildingAvailable(t.AmmoFactory));
        foreach (var other in new[] { t.Wall, t.ElectricTurret, t.MissileLauncher, t.DefensiveCapsule })
            Assert.Equal(survival, builder.IsBuildingAvailable(other));
        Assert.Equal(survival, builder.IsUpgradeAvailable(t.TurretMk2));

        // Enabling twice must leave one entry, also in survival, where the wall is on offer from
        // the start.
        builder.EnableBuilding(t.Wall);
        builder.EnableBuilding(t.Wall);
        builder.EnableUpgrade(t.TurretMk2);
        Assert.True(builder.IsBuildingAvailable(t.Wall));
        Assert.True(builder.IsUpgradeAvailable(t.TurretMk2));
        Assert.Single(builder.availableBuildingPrefabsInstanceIds, id => id == TemplateIds.Of(t.Wall));
    }

    [Fact]
    public void A_building_is_charged_when_it_starts_and_gets_the_registered_bonuses()
    {
        using var battle = Make();
        var created = new List<object?>();
        SceneObject.Create("Probe").AddComponent<ListenerProbe>().Listen(BuildingEvents.BuildingCreated, created.Add);
        battle.Bonuses.RegisterBonus(new GlobalBonus("Armour", new GlobalBonus.SingleBonusElement(GlobalBonus.BonusType.Defense, 0.5f)));

        battle.Builder.SelectSpotPreparation();
        battle.Builder.SpotSelected(battle.Site(0));
        // Read after the site has been prepared, so the later difference is the wall's price
        // alone.
        var metal = battle.Account.metal;
        battle.Builder.SelectWallToBuild();
        battle.Builder.SpotSelected(battle.Site(0));
        var wall = battle.Site(0).GetBuliding()!;
        // Placing the wall neither charges nor announces it; both happen in its first frame, and
        // the second frame must not repeat the announcement.
        Assert.Equal(metal, battle.Account.metal);
        Assert.Empty(created);

        battle.Host.Step();
        Assert.Equal([wall], created);
        Assert.Equal(metal - DefenceTemplates.WallPrice.metal, battle.Account.metal);
        // The bonus covers the shield too, so the sum is multiplied by 1.5 and not just
        // WallHealth.
        Assert.Equal((DefenceTemplates.WallHealth + DefenceTemplates.WallShield) * 1.5f, wall.MaxHealth);
        Assert.True(wall.Transform.Position.Y > 0.6f);
        battle.Host.Step();
        Assert.Single(created);
    }

    [Fact]
    public void A_building_the_player_did_not_place_starts_without_being_announced_or_charged()
    {
        using var battle = Make();
        var created = new List<Building>();
        SceneObject.Create("Probe").AddComponent<ListenerProbe>().Listen(BuildingEvents.BuildingCreated, created.Add);
        var metal = battle.Account.metal;
        // Instantiate bypasses the builder, so even after two frames there is no event and no
        // charge.
        battle.World.Instantiate(battle.Templates.Wall, new System.Numerics.Vector3(40f, 0f, 40f), System.Numerics.Quaternion.Identity);
        battle.Host.Step(2);
        Assert.Empty(created);
        Assert.Equal(metal, battle.Account.metal);
    }

    [Fact]
    public void A_refused_choice_keeps_the_building_mode_and_the_earlier_choice_builds()
    {
        using var battle = Make(account: new Resources(0, 130, 0, 0));
        battle.Builder.SelectSpotPreparation();
        battle.Builder.SpotSelected(battle.Site(0));
        battle.Builder.SelectTurretToBuild();
        // At this balance the turret was accepted and the launcher is refused, and the refusal
        // must leave both the mode and the chosen template as they were.
        battle.Builder.SelectMissleLauncherToBuild();
        Assert.Equal(BuildingManager.BuildingMode.Building, battle.Builder.buildingMode);
        Assert.Same(battle.Templates.Turret, battle.Builder.objectToBuild);

        // Between the tap and the start the account drops; the charge still happens.
        battle.Builder.SpotSelected(battle.Site(0));
        battle.Account.metal = 50;
        battle.Host.Step();
        Assert.Equal("Turret", battle.Site(0).GetBuliding()!.GetName());
        // The turret's 100 metal is taken from 50, so the balance may go below zero.
        Assert.Equal(-50, battle.Account.metal);
    }

    [Fact]
    public void Tapping_selects_moves_and_closes_the_selection_with_the_site_highlight()
    {
        using var battle = Make();
        var a = battle.Build(b => b.SelectWallToBuild(), site: 0);
        var b = battle.Build(m => m.SelectWallToBuild(), site: 1);
        var builder = battle.Builder;
        builder.SelectBuilding(a);
        Assert.True(battle.Site(0).selectEffect!.ActiveSelf);
        builder.SelectBuilding(b);
        Assert.Same(b, builder.selectedBuilding);
        Assert.False(battle.Site(0).selectEffect!.ActiveSelf);
        Assert.True(battle.Site(1).selectEffect!.ActiveSelf);
        // A second tap on the same building acts as a toggle: it clears the selection and its
        // highlight.
        builder.SelectBuilding(b);
        Assert.Null(builder.selectedBuilding);
        Assert.False(battle.Site(1).selectEffect!.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_building_selecting_one_and_repairing_each_sound_their_own_clip()
    {
        using var battle = Make();
        var audio = Kelvorin.Game.Audio.AudioManager.audioManager!;
        // Four distinct clip objects let Assert.Same tell which one was played last; with the
        // error clip among them, a refused action that sounds it would show up as a mismatch.
        var ui = audio.uiAudioSource = SceneObject.Create("InterfaceSounds").AddComponent<AudioSource>();
        (audio.selectedClip, audio.buildingSelectedClip, audio.repairClip, audio.errorClip) =
            (new AudioClip("selected", new float[8]), new AudioClip("building selected", new float[8]), new AudioClip("repair", new float[8]), new AudioClip("error", new float[8]));
        var wall = battle.Build(b => b.SelectWallToBuild());

        battle.Builder.SelectTurretToBuild();
        Assert.Same(audio.selectedClip, ui.LastOneShot);
        battle.Builder.SelectBuilding(wall);
        Assert.Same(audio.buildingSelectedClip, ui.LastOneShot);
        // Damage comes first so that there is something to repair.
        wall.TakeDamage(10f, false);
        battle.Builder.RepairBuilding(wall);
        Assert.Same(audio.repairClip, ui.LastOneShot);
    }

    [Fact]
    public void Repair_upgrade_and_sale_pay_and_refuse_as_a_player_expects()
    {
        using var battle = Make();
        var turret = battle.Build(b => b.SelectTurretToBuild());
        var mk2 = battle.Templates.TurretMk2;

        turret.TakeDamage(0.5f, true);
        var metal = battle.Account.metal;
        // Half a point of damage is enough to refuse an upgrade: no metal is taken, and the
        // turret's element still offers Mk2.
        battle.Builder.UpgradeBuilding(turret, mk2);
        Assert.Equal(metal, battle.Account.metal);
        Assert.Single(turret.improvableElementsData, e => e.improvedVersion == mk2);

        var repair = turret.GetRepairPrice();
        battle.Builder.RepairBuilding(turret);
        Assert.True(turret.HasFullHealth());
        Assert.Equal(metal - repair.metal, battle.Account.metal);

        metal = battle.Account.metal;
        battle.Builder.UpgradeBuilding(turret, mk2);
        Assert.Equal(metal - mk2.price.metal, battle.Account.metal);
        // An element that improves nothing installed is refused, and costs nothing.
        battle.Builder.UpgradeBuilding(turret, mk2);
        Assert.Equal(metal - mk2.price.metal, battle.Account.metal);

        metal = battle.Account.metal;
        var sell = Fields(turret.GetSellPrice());
        // This is 80% of 180: the turret's 100 plus 80 for the upgrade, which counts toward the
        // sale.
        Assert.Equal((0, 144, 0, 0), sell);
        battle.Builder.SellBuilding(turret);
        // The step lets the removal take effect before the turret and its site are checked.
        battle.Host.Step();
        Assert.Equal(metal + 144, battle.Account.metal);
        Assert.False(turret.IsAlive());
        Assert.True(battle.Site(0).BuildPossible());
    }
}
