using System.Numerics;
using Kelvorin.Content.Effects;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Content.Screens;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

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
    public const string EnemyTag = BuildingFactory.EnemyTag;
    /// <summary>How high above a damaged building's position its smoke rises from.</summary>
    private const float EffectsHeight = 0.5f;

    private readonly EffectTemplates effects;
    private readonly ProjectileTemplates projectiles;
    /// <summary>
    /// Filled from the last level of a chain to the first, so the turret's cannons stand as
    /// TUR_GUN3, TUR_GUN2, TUR_GUN1. It is not cleared between builds: building a row twice lists
    /// its elements twice.
    /// </summary>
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
        var root = new SceneObject(row.Name);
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
            // made from the last level back, as the upgrades' templates were always made
            var levels = new ImprovableBuildingElementData[chain.Levels.Count];
            for (var i = levels.Length - 1; i >= 0; i--)
            {
                levels[i] = MakeElement(chain.Levels[i], i + 1, rig, standing);
                elements.Add(levels[i]);
            }
            BuildingFactory.AddChain(building, levels);
        }
        return building;
    }

    private Building AddBody(SceneObject root, BuildingRow row, BuildingRole role)
    {
        var building = BuildingFactory.AddBuilding(root, role.NewBody(), row.Title, row.Type, row.Health);
        building.description = row.Description;
        building.oldToNewPriceRate = BuildingDesign.SellRate;
        building.destroyEffect = effects.Explosion;
        building.partialDestructionEffectPrefab = effects.Smoke;
        building.effectsOffset = new Vector3(0f, EffectsHeight, 0f);
        building.buildingUIPrefab = BattleTemplates.BuildingOverhead;
        building.sprite = IconLibrary.Get(row.Icon);
        return building;
    }

    private ImprovableBuildingElementData MakeElement(ElementLevel row, int level, BuildingRig rig, Vector3 standing)
    {
        var (root, element) = row.Make(level, rig, effects, projectiles);
        root.Name = row.Code;
        root.Transform.LocalPosition = standing;
        element.name = row.Title;
        element.code = row.Code;
        element.description = row.Description;
        element.level = level;
        element.icon = IconLibrary.Get(row.Icon(level));
        element.price = row.Price.Copy();
        return element;
    }
}
