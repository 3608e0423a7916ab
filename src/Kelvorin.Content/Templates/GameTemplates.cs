using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Content.Templates;

/// <summary>
/// Every battle template of the game, built once for the run: templates are inert, so worlds and
/// battle scenes share them, and each keeps its identity (the building manager knows templates by it).
/// </summary>
public sealed class GameTemplates
{
    private static GameTemplates? shared;

    public static GameTemplates Shared => shared ??= new GameTemplates();

    public readonly EffectTemplates Effects = new();
    public readonly ProjectileTemplates Projectiles;
    public readonly Building Turret;
    public readonly Building BeamTurret;
    public readonly Building MissileTurret;
    public readonly Building Wall;
    public readonly Building SolarPanel;
    public readonly Building AmmoFactory;
    public readonly Building DefensiveCapsule;
    public readonly Building Base;
    /// <summary>The enemy catalogue, one template per kind in the order of <see cref="EnemyDesign.Rows"/>.</summary>
    public readonly IReadOnlyList<Enemy> Enemies;
    private readonly BuildingTemplates buildings;

    private GameTemplates()
    {
        Projectiles = new ProjectileTemplates(Effects);
        buildings = new BuildingTemplates(Effects, Projectiles);
        Turret = buildings.Build(BuildingDesign.Turret, BuildingModels.Turret);
        BeamTurret = buildings.Build(BuildingDesign.BeamTurret, BuildingModels.BeamTurret);
        MissileTurret = buildings.Build(BuildingDesign.MissileTurret, BuildingModels.MissileLauncher);
        Wall = buildings.Build(BuildingDesign.Wall, BuildingModels.Wall);
        SolarPanel = buildings.Build(BuildingDesign.SolarPanel, BuildingModels.SolarPanel);
        AmmoFactory = buildings.Build(BuildingDesign.AmmoFactory, BuildingModels.AmmunitionFactory);
        DefensiveCapsule = buildings.Build(BuildingDesign.DefensiveCapsule, BuildingModels.DefensiveCapsule);
        Base = buildings.Build(BuildingDesign.Base, BuildingModels.PlayerBase);
        Enemies = EnemyDesign.Rows.Select(row => EnemyTemplates.Build(row, Effects, Projectiles)).ToList();
    }

    /// <summary>The seven buildings of the build bar.</summary>
    public IReadOnlyList<Building> BuildBar => [Turret, BeamTurret, MissileTurret, Wall, SolarPanel, AmmoFactory, DefensiveCapsule];

    /// <summary>Every element template: the first levels installed in the buildings and all their upgrades.</summary>
    public IReadOnlyList<ImprovableBuildingElementData> Elements => buildings.Elements;

    /// <summary>Gives the building manager its seven templates.</summary>
    public void Equip(BuildingManager manager) =>
        manager.SetBuildBar(Turret, BeamTurret, MissileTurret, Wall, SolarPanel, AmmoFactory, DefensiveCapsule);

    /// <summary>An element template by its code ("TUR_GUN2", ...), or none.</summary>
    public ImprovableBuildingElementData? FindElement(string code) => Elements.FirstOrDefault(e => e.code == code);
}
