using System.Numerics;
using Kelvorin.Content.Effects;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Content.Screens;
using Kelvorin.Content.Sounds;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>
/// Builds a building template from its row: the body with its collider, model, overhead panel and
/// effects, the components its role adds, and each element chain (the first level installed as a
/// child, the later levels as templates linked through <c>improvedVersion</c>).
/// </summary>
public sealed class BuildingTemplates
{
    /// <summary>Construction raises a new building by half its collider's height and this much.</summary>
    public const float ConstructionLift = 0.6f;
    public const string EnemyTag = "Enemy";
    /// <summary>How high above a damaged building's position its smoke rises from.</summary>
    private const float EffectsHeight = 0.5f;

    private readonly EffectTemplates effects;
    private readonly ProjectileTemplates projectiles;
    private readonly List<ImprovableBuildingElementData> elements = new();

    public BuildingTemplates(EffectTemplates effects, ProjectileTemplates projectiles)
    {
        this.effects = effects;
        this.projectiles = projectiles;
    }

    /// <summary>Every element template built so far, installed first levels and upgrades alike.</summary>
    public IReadOnlyList<ImprovableBuildingElementData> Elements => elements;

    /// <summary>How far above the ground a building's position sits, so that its model stands on the ground.</summary>
    public static float GroundLift(Building building) =>
        building.GetComponent<BoxCollider>()!.Size.Y / 2f + ConstructionLift - SiteModels.PadHeight;

    public Building Build(BuildingRow row, Func<BuildingRig> model, BuildingRole role)
    {
        var rig = model();
        var height = rig.Height;
        // Models stand on y = 0; construction places the position half a collider plus the lift above the site.
        var standing = new Vector3(0f, SiteModels.PadHeight - (height / 2f + ConstructionLift), 0f);
        var root = new SceneObject(row.Name) { Tag = GameObjectFinder.BuildingTag };
        var building = AddBody(root, row, role);
        root.AddComponent(new BoxCollider { Size = new Vector3(rig.Radius * 2f, height, rig.Radius * 2f), Center = standing + new Vector3(0, height / 2f, 0) });
        role.AddComponents(root, effects, projectiles);
        rig.Root.Name = "Model";
        rig.Root.Transform.LocalPosition = standing;
        rig.Root.Transform.SetParent(root.Transform, false);
        if (row.Type != BuildingEnum.Base)
        {
            // Dust rises where a new building lands; upgrades swap elements inside it and raise none.
            var dust = BattleEffects.ConstructionDust();
            dust.Transform.LocalPosition = standing;
            dust.Transform.SetParent(root.Transform, false);
        }

        foreach (var chain in row.Chains)
        {
            ImprovableBuildingElementData? next = null;
            for (var i = chain.Levels.Count - 1; i >= 0; i--)
            {
                var element = MakeElement(chain.Kind, chain.Levels[i], i + 1, rig, standing);
                element.improvedVersion = next;
                elements.Add(element);
                next = element;
            }
            next!.Transform.SetParent(root.Transform, false);
            building.improvableElementsData.Add(next);
        }
        return building;
    }

    private Building AddBody(SceneObject root, BuildingRow row, BuildingRole role)
    {
        var building = role.NewBody();
        building.name = row.Title;
        building.description = row.Description;
        building.buildingType = row.Type;
        building.maxHealth = row.Health;
        building.oldToNewPriceRate = BuildingDesign.SellRate;
        building.destroyEffect = effects.Explosion;
        building.partialDestructionEffectPrefab = effects.Smoke;
        building.effectsOffset = new Vector3(0f, EffectsHeight, 0f);
        building.buildingUIPrefab = BattleTemplates.BuildingOverhead;
        building.sprite = IconLibrary.Get(row.Icon);
        return root.AddComponent(building);
    }

    private ImprovableBuildingElementData MakeElement(ElementKind kind, ElementLevel row, int level, BuildingRig rig, Vector3 standing)
    {
        var (root, element) = kind switch
        {
            ElementKind.Cannon => Gun(GunModels.Cannon(level, rig.Top), new ShottingGunElementData { fireRateChange = row.FireRate, bullet = projectiles.Shell, fireEffect = effects.MuzzleFlash }, row, SoundNames.GunShot),
            ElementKind.MissilePod => Gun(GunModels.MissilePod(level, rig.Top), new ShottingGunElementData { fireRateChange = row.FireRate, bullet = projectiles.Missile, fireEffect = effects.MuzzleFlash }, row, SoundNames.MissileLaunch),
            ElementKind.BeamEmitter => Beam(GunModels.BeamEmitter(level, rig.Top), row),
            ElementKind.RangeFinder => Part(ElementParts.RangeAntenna(level, rig), new RangeEnchanserElementData { rangeChange = row.Range }),
            ElementKind.EnergyCell => Part(ElementParts.EnergyCell(level, rig), new EnergyEnchanserElementData { consumedResources = Amount(row.Consumed), destructionChange = (int)row.Damage }),
            ElementKind.ArmourPlating => Part(ElementParts.ArmourPlates(level, rig), new ShieldElement { healthChange = row.Health }),
            ElementKind.ForceField => Part(ElementParts.ShieldRing(level, rig), new ShieldElement { healthChange = row.Health }),
            ElementKind.ProductionUnit => Part(ElementParts.ProductionModule(level, rig), new ResourcesManipulatorElementData { producedResources = Amount(row.Produced), consumedResources = Amount(row.Consumed) }),
            ElementKind.BonusSupplier => Part(ElementParts.BonusBeacon(level, rig), new GlobalBonusSupplierElementData { bonus = Bonus(row) }),
            ElementKind.CapsuleCore => Part(ElementParts.ShieldRing(level, rig), new DefensiveCapsuleImprovableElementData { healthChange = row.Health, producedResources = Amount(row.Produced), consumedResources = Amount(row.Consumed) }),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No element of this kind."),
        };
        root.Name = row.Code;
        root.Transform.LocalPosition = standing;
        element.name = row.Title;
        element.code = row.Code;
        element.description = row.Description;
        element.level = level;
        element.icon = IconLibrary.Get(IconOf(kind, level));
        element.price = row.Price.Copy();
        return element;
    }

    private static (SceneObject, ImprovableBuildingElementData) Gun(GunRig rig, GunElementData gun, ElementLevel row, string shot)
    {
        gun.shootSound = SoundLibrary.Get(shot);
        gun.destructionChange = row.Damage;
        gun.rangeChange = row.Range;
        gun.turnSpeedChange = row.TurnSpeed;
        gun.consumedResourcesChange = Amount(row.Consumed);
        gun.firePoint = rig.FirePoint;
        // The turret turns the barrel's parent (the head) about the vertical axis and pitches the barrel.
        gun.barrel = rig.Barrel;
        gun.turret = rig.Barrel;
        return (rig.Root, rig.Root.AddComponent(gun));
    }

    private (SceneObject, ImprovableBuildingElementData) Beam(GunRig rig, ElementLevel row)
    {
        var beam = new BeamGunElementData { hitEffect = effects.BeamHit, beamLineRenderer = rig.Beam };
        return Gun(rig, beam, row, SoundNames.BeamHum);
    }

    private static (SceneObject, ImprovableBuildingElementData) Part(SceneObject part, ImprovableBuildingElementData element) =>
        (part, part.AddComponent(element));

    /// <summary>The picture of an element on upgrade buttons and in the descriptor.</summary>
    private static string IconOf(ElementKind kind, int level) => kind switch
    {
        ElementKind.Cannon => level == 1 ? IconNames.Cannon : IconNames.TwinCannon,
        ElementKind.MissilePod => IconNames.MissilePod,
        ElementKind.BeamEmitter => IconNames.BeamGun,
        ElementKind.RangeFinder => IconNames.RangeAntenna,
        ElementKind.EnergyCell => IconNames.EnergyCell,
        ElementKind.ArmourPlating => IconNames.Armour,
        ElementKind.ForceField or ElementKind.CapsuleCore => IconNames.Shield,
        ElementKind.ProductionUnit => IconNames.ProductionModule,
        _ => IconNames.BonusBeacon,
    };

    private static Resources Amount(Resources? amount) => amount?.Copy() ?? new Resources();

    private static GlobalBonus? Bonus(ElementLevel row) =>
        row.Bonus is { } type ? new GlobalBonus(row.Title, new GlobalBonus.SingleBonusElement(type, row.BonusRate)) : null;
}
