/*
 * Checks that the enemy rows and all that is made from them agree: models, icons, templates,
 * battle waves and the campaign's step panel. The first two tests compare tables and shared
 * templates without a scene; the last loads the campaign scene and reads what its panel shows. The
 * rows in EnemyDesign.Kinds are the reference throughout, and their order matters, because the
 * templates are matched to them by position.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Content.Campaign;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Content.Templates;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Tables;

/// <summary>An enemy kind is its row: the model, the icon, the template, the waves and the screens all take it from there, name included.</summary>
public sealed class EnemyKindsTests
{
    [Fact]
    public void Every_row_reaches_its_model_icon_and_template_and_the_template_carries_its_name_and_figures()
    {
        var kinds = EnemyDesign.Kinds;
        // Collects the public EnemyKind fields by reflection, so a kind that is declared but left
        // out of Kinds fails the comparison.
        var rows = typeof(EnemyDesign).GetFields().Where(f => f.FieldType == typeof(EnemyKind)).Select(f => (EnemyKind)f.GetValue(null)!);
        Assert.Equal(rows.ToHashSet(), kinds.ToHashSet());
        Assert.Equal(kinds.Count, kinds.Select(k => k.Key).Distinct().Count());
        var names = kinds.Select(k => k.Name).ToList();
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.All(kinds, k => Assert.False(string.IsNullOrWhiteSpace(k.Advice), k.Key + " has no advice"));
        // Names that differ only in case count as the same, since a player could hardly tell them
        // apart.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());

        var models = ModelCatalog.All().Select(m => m.name).ToHashSet();
        var templates = GameTemplates.Shared.Enemies;
        Assert.Equal(kinds.Count, templates.Count);
        for (var i = 0; i < kinds.Count; i++)
        {
            // Row and template are paired by index, so GameTemplates must list its enemies in the
            // order of Kinds.
            var (kind, figures, enemy) = (kinds[i], kinds[i].Figures, templates[i]);
            Assert.Contains("Enemy/" + kind.Key, models);
            Assert.Equal(kind.Key, EnemyModels.Build(kind).Root.Name);
            Assert.Equal(kind.IconName, IconLibrary.Get(kind.IconName).Name);

            Assert.Equal(kind.Id, enemy.EnemyInfo);
            // the wave preview and the enemy's panel read the template's name
            Assert.Equal(kind.Name, enemy.DisplayName);
            Assert.Equal((figures.Health, figures.Speed, figures.Strength, figures.Movement), (enemy.startHealth, enemy.speed, enemy.strength, enemy.type));
            Assert.True(figures.Reward.HasSameAmounts(enemy.resourcesValue), kind.Key);
            var gun = enemy.GetComponent<EnemyFireShotter>();
            // Where the damage is stored depends on the attack: on the enemy itself for exploding
            // and ramming kinds, on the gun for the rest. A kind of the last sort must therefore
            // have a gun. IsType also pins the exact class that the attack calls for.
            var damage = figures.Attack switch
            {
                EnemyAttack.Explode => Assert.IsType<EnemyKamikaze>(enemy).destruction,
                EnemyAttack.Ram => Assert.IsType<EnemyBatteringRam>(enemy).ramDamage,
                _ => gun!.destruction,
            };
            Assert.Equal(figures.Damage, damage);
            // Checked for the exploding and ramming kinds too, which may or may not carry a gun
            // besides their own attack.
            Assert.Equal(figures.HasGun, gun is not null);
            if (gun is not null) Assert.Equal((figures.GunRange, figures.FireRate), (gun.range, gun.fireRate));
        }
    }

    [Fact]
    public void Every_wave_draws_from_the_rows_and_every_row_comes_in_some_wave()
    {
        var drawn = BattleMaps.All.SelectMany(m => m.Waves).SelectMany(w => w.Kinds).ToHashSet();
        // The two assertions look in opposite directions: this one fails on a wave with a kind
        // outside the rows, the next on a row that no wave uses.
        Assert.Subset(EnemyDesign.Kinds.ToHashSet(), drawn);
        Assert.Superset(EnemyDesign.Kinds.ToHashSet(), drawn);
    }

    [Fact]
    public void The_campaign_step_panel_pictures_and_names_each_steps_enemies_as_their_rows_do()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Constants.CampaignSceneName);
        var campaign = UIManager.uiManager!.Screen<UICampaign>()!;
        var steps = run.World.FindComponents<CampaignStep>();
        foreach (var design in CampaignSteps.All)
        {
            var step = steps.Single(s => s.number == design.Number);
            // Compared in order, since the names and icons below are expected in the order of the
            // design.
            Assert.Equal(design.EnemyKinds.Select(k => k.Id), step.enemyKinds);
            campaign.ShowCampaignStepPanel(step);
            Assert.Equal(string.Join(", ", design.EnemyKinds.Select(k => k.Name)), campaign.campaignStepEnemyNamesText!.Value);
            // One panel is reused for all the steps, so only active icons are read. An icon left
            // active from a step with more enemies would show up here as an extra picture.
            var shown = campaign.campaignStepEnemyIcons.Where(i => i.SceneObject.ActiveSelf).Select(i => i.Picture).ToList();
            Assert.Equal(design.EnemyKinds.Select(k => IconLibrary.Get(k.IconName)), shown);
        }
    }
}
